using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The hand tools' sounds: each should sound like the tool, softly, even on the hundredth use.</summary>
internal static class ToolSounds
{
    /// <summary>A comb drawn through hair: a brushing swish with the faint tick of its teeth.</summary>
    public static SoundRecipe CombSwish(int variant)
    {
        var (seconds, low, high) = variant switch
        {
            1 => (0.26f, 1400f, 3800f),
            2 => (0.32f, 1100f, 3200f),
            _ => (0.22f, 1700f, 4400f),
        };
        var brush = new SoundLayer(new Noise(NoiseColor.Pink), 0, seconds * 0.35f, Envelope.Adsr(seconds * 0.35f, 0, 1, seconds * 0.65f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, low, seconds * 0.4f, high, seconds, low * 1.3f), 1.1f), Filter.LowPass(7000));
        var teeth = new SoundLayer(new Noise() { Grain = 0.7f }, 0.02f, seconds * 0.3f, Envelope.Adsr(seconds * 0.3f, 0, 1, seconds * 0.5f))
        {
            Gain = 0.35f,
        }.Filtered(Filter.BandPass(high * 1.2f, 1.5f), Filter.LowPass(8000));
        return SoundRecipe.Of(brush, teeth) with { Seed = (ulong)(100 + variant), Loudness = SoundLevels.ToolStroke };
    }

    /// <summary>Scissors closing: a short slide of blade on blade, then a soft, small ring as they meet.</summary>
    public static SoundRecipe ScissorsSnip(int variant)
    {
        var ring = 2300f + variant * 260;
        var close = 0.035f + variant % 2 * 0.008f;
        var slide = new SoundLayer(new Noise(), 0, close * 0.8f, Envelope.Adsr(close * 0.8f, 0, 1, 0.012f))
        {
            Gain = 0.5f,
        }.Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 3200, close, 5200), 1.6f), Filter.LowPass(8000));
        // The blades meeting is the crisp part; keeping it under 7 kHz stops it turning sharp after many cuts.
        var meet = SoundParts.Burst(close, 0.0015f, 0.03f, 4200 + variant * 150, 1.6f, 1.0f).Filtered(Filter.LowPass(7000));
        var tink = SoundParts.Bell(close, ring, 0.07f, 0.2f, 2.76f) with
        {
            Source = new Tone(Waveform.Sine, SoundCurve.Constant(ring)) { FmRatio = 2.76f, FmIndex = SoundCurve.Of(0, 0.5f, 0.03f, 0) },
        };
        var body = SoundParts.Thud(close, 520, 260, 0.035f, 0.35f);
        return SoundRecipe.Of(slide, meet, tink, body) with { Seed = (ulong)(200 + variant), Loudness = SoundLevels.Snip };
    }

    /// <summary>Cut hair landing: a feather-light puff.</summary>
    public static SoundRecipe HairLand(int variant)
    {
        var puff = SoundParts.Burst(0, 0.012f, 0.09f + variant * 0.015f, 700 + variant * 120, 0.6f, 1, NoiseColor.Pink)
            .Filtered(Filter.LowPass(1600));
        var touch = SoundParts.Thud(0.005f, 210 - variant * 15, 140, 0.05f, 0.25f);
        return SoundRecipe.Of(puff, touch) with { Seed = (ulong)(300 + variant), Loudness = SoundLevels.Soft };
    }

    /// <summary>
    /// The trimmer's motor as a loop. Its frequencies are whole hertz over a one-second loop, so each cycle meets the seam
    /// in phase; <paramref name="working"/> is the lower, busier note of blades in hair.
    /// </summary>
    public static SoundRecipe TrimmerBuzz(bool working)
    {
        var hertz = working ? 104f : 122f;
        var motor = new SoundLayer(Tone.Steady(Waveform.Saw, hertz), 0, 0, default)
        {
            Hold = LoopFade.Linear,
            TremoloRate = working ? 6 : 4,
            TremoloDepth = working ? 0.25f : 0.12f,
        }.Filtered(Filter.LowPass(working ? 1700 : 2200, 1.2f), Filter.HighPass(90));
        var hum = new SoundLayer(Tone.Steady(Waveform.Sine, hertz), 0, 0, default) { Hold = LoopFade.Linear, Gain = 0.5f };
        var rattle = new SoundLayer(Tone.Steady(Waveform.Square, hertz * 2), 0, 0, default)
        {
            Hold = LoopFade.Linear,
            Gain = working ? 0.3f : 0.2f,
        }.Filtered(Filter.BandPass(2400, 2), Filter.LowPass(4000));
        var blades = new SoundLayer(new Noise(), 0, 0, default)
        {
            Hold = LoopFade.EqualPower,
            Gain = working ? 0.35f : 0.16f,
            TremoloRate = hertz,
            TremoloDepth = 0.8f,
        }.Filtered(Filter.BandPass(3500, 1.2f), Filter.LowPass(6000));
        return SoundRecipe.Of(motor, hum, rattle, blades) with
        {
            Loop = true,
            LoopLength = 1,
            LoopCrossfade = 0.25f,
            Seed = working ? 401UL : 400UL,
            Loudness = SoundLevels.ToolLoop,
        };
    }

    /// <summary>The trimmer switching on: a little rising whirr into its buzz.</summary>
    public static SoundRecipe TrimmerStart()
    {
        var whirr = new SoundLayer(Tone.Sweep(Waveform.Saw, 60, 122, 0.18f), 0, 0.2f, Envelope.Adsr(0.06f, 0, 1, 0.1f))
            .Filtered(Filter.LowPass(1200, 1.1f), Filter.HighPass(80));
        var click = SoundParts.Burst(0, 0.001f, 0.02f, 1800, 1.5f, 0.6f);
        return SoundRecipe.Of(whirr, click) with { Seed = 402, Loudness = SoundLevels.ToolStroke };
    }

    /// <summary>A razor across skin: a short, gritty, gentle scrape.</summary>
    public static SoundRecipe RazorScrape(int variant)
    {
        var seconds = variant == 1 ? 0.3f : 0.38f;
        var scrape = new SoundLayer(new Noise() { Grain = 0.6f }, 0, seconds * 0.3f, Envelope.Adsr(seconds * 0.25f, 0, 1, seconds * 0.7f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 2000, seconds, variant == 1 ? 4200 : 3600), 1.3f), Filter.LowPass(6000), Filter.LowPass(8000));
        var hiss = new SoundLayer(new Noise(NoiseColor.Pink), 0, seconds * 0.3f, Envelope.Adsr(seconds * 0.3f, 0, 1, seconds * 0.6f))
        {
            Gain = 0.4f,
        }.Filtered(Filter.BandPass(4500, 0.9f), Filter.LowPass(7000));
        return SoundRecipe.Of(scrape, hiss) with { Seed = (ulong)(500 + variant), Loudness = SoundLevels.ToolStroke };
    }

    /// <summary>Lotion worked into hair, as a loop: a wet bed with squelches and small bubbles scattered through it.</summary>
    public static SoundRecipe LotionSquelch()
    {
        const float loop = 2.4f;
        var random = new Random(600);
        var layers = new List<SoundLayer>
        {
            new SoundLayer(new Noise(NoiseColor.Brown), 0, 0, default) { Hold = LoopFade.EqualPower, Gain = 0.35f }
                .Filtered(Filter.LowPass(500), Filter.HighPass(80)),
        };
        for (var i = 0; i < 7; i++)
        {
            var at = i * loop / 7 + (float)random.NextDouble() * 0.12f;
            var low = 280 + (float)random.NextDouble() * 200;
            var squelch = new SoundLayer(new Noise(NoiseColor.Pink), at, 0.05f, Envelope.Adsr(0.02f, 0.04f, 0.6f, 0.1f))
            {
                Pan = SoundCurve.Constant((float)random.NextDouble() * 0.4f - 0.2f),
                Seed = i,
            }.Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, low, 0.06f, low * 3.2f, 0.16f, low * 1.4f), 5), Filter.LowPass(2500));
            layers.Add(squelch);
            if (i % 2 == 0)
                layers.Add(SoundParts.Blip(at + 0.09f, 380 + i * 40, 900 + i * 60, 0.035f, 0.05f, 0.35f));
        }
        return new SoundRecipe([.. layers]) with { Loop = true, LoopLength = loop, LoopCrossfade = 0.4f, Seed = 600, Loudness = SoundLevels.ToolLoop };
    }

    /// <summary>A pump bottle pressed: a soft plastic click, then a short squirt.</summary>
    public static SoundRecipe LotionPump()
    {
        var click = SoundParts.Burst(0, 0.001f, 0.025f, 1400, 2, 0.6f);
        var knock = SoundParts.Thud(0, 380, 220, 0.04f, 0.5f);
        var squirt = new SoundLayer(new Noise(NoiseColor.Pink), 0.05f, 0.06f, Envelope.Adsr(0.015f, 0.03f, 0.7f, 0.08f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 1600, 0.14f, 520), 3.5f), Filter.LowPass(3000));
        var bubble = SoundParts.Blip(0.16f, 420, 980, 0.03f, 0.05f, 0.3f);
        return SoundRecipe.Of(click, knock, squirt, bubble) with { Seed = 610, Loudness = SoundLevels.ToolStroke };
    }

    /// <summary>The lotion bottle lifted off the hair: a soft wet pat and the little suck of the cap.</summary>
    public static SoundRecipe LotionDab()
    {
        var pat = SoundParts.Thud(0, 240, 150, 0.05f, 0.6f);
        var wet = SoundParts.Burst(0, 0.003f, 0.04f, 900, 1.5f, 0.4f, NoiseColor.Pink);
        var suck = SoundParts.Blip(0.05f, 520, 760, 0.03f, 0.04f, 0.25f);
        return SoundRecipe.Of(pat, wet, suck) with { Seed = 612, Loudness = SoundLevels.Soft };
    }

    /// <summary>A tool picked up: a round, happy pop.</summary>
    public static SoundRecipe SelectPop()
    {
        var pop = SoundParts.Blip(0, 420, 880, 0.045f, 0.1f);
        var shine = SoundParts.Blip(0.01f, 1320, 1760, 0.04f, 0.07f, 0.18f) with { Source = Tone.Sweep(Waveform.Triangle, 1320, 1760, 0.04f) };
        return SoundRecipe.Of(pop, shine) with { Seed = 700, Loudness = SoundLevels.Button };
    }

    /// <summary>A tool put down: the pop played backwards in spirit, lower and quieter.</summary>
    public static SoundRecipe Deselect()
    {
        var drop = SoundParts.Blip(0, 700, 360, 0.07f, 0.1f);
        return SoundRecipe.Of(drop) with { Seed = 710, Loudness = SoundLevels.Button - 3 };
    }

    /// <summary>A tool control arriving on the table: a quick airy rise with a glint.</summary>
    public static SoundRecipe ControlAppear()
    {
        var air = SoundParts.Whoosh(0, 0.26f, 700, 2600, 1800, -0.15f, 0.15f);
        var glint = SoundParts.Blip(0.16f, 1400, 1500, 0.02f, 0.09f, 0.12f);
        return SoundRecipe.Of(air, glint) with { Seed = 720, Loudness = SoundLevels.Whoosh };
    }

    /// <summary>A tool control leaving: a short falling breath of air.</summary>
    public static SoundRecipe ControlDisappear()
    {
        var air = SoundParts.Whoosh(0, 0.22f, 2400, 1800, 600, 0.15f, -0.15f);
        return SoundRecipe.Of(air) with { Seed = 730, Loudness = SoundLevels.Whoosh - 1 };
    }
}
