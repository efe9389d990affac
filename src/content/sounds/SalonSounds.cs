using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon's own sounds: its room, its chair, its buttons and pages, and footsteps.</summary>
internal static class SalonSounds
{
    /// <summary>
    /// A friendly salon heard from the chair, as a loop: soft room air, a far-off murmur with no words in it, and a few
    /// gentle clinks of bottles and cups in another corner.
    /// </summary>
    public static SoundRecipe Ambience()
    {
        const float loop = 16;
        var random = new Random(800);
        var layers = new List<SoundLayer>
        {
            new SoundLayer(new Noise(NoiseColor.Pink), 0, 0, default) { Hold = LoopFade.EqualPower, TremoloRate = 0.25f, TremoloDepth = 0.2f }
                .Filtered(Filter.LowPass(420), Filter.HighPass(60)),
            new SoundLayer(new Noise(NoiseColor.Brown), 0, 0, default) { Hold = LoopFade.EqualPower, Gain = 0.5f, Seed = 1 }
                .Filtered(Filter.LowPass(180)),
        };
        AddMurmur(layers, random, loop);
        var clinks = new[] { 1.3f, 4.1f, 6.8f, 9.9f, 12.2f, 14.6f };
        foreach (var at in clinks)
        {
            var hertz = 2100 + (float)random.NextDouble() * 1400;
            var pan = (float)random.NextDouble() * 1.2f - 0.6f;
            // Far away, so the clink keeps its ring but loses its edge.
            layers.Add(SoundParts.Bell(at, hertz, 0.35f, 0.16f, 2.4f + (float)random.NextDouble()).Filtered(Filter.LowPass(4500)) with { Pan = SoundCurve.Constant(pan) });
            if (random.NextDouble() < 0.5)
                layers.Add(SoundParts.Bell(at + 0.11f, hertz * 1.19f, 0.25f, 0.1f, 2.9f).Filtered(Filter.LowPass(4500)) with { Pan = SoundCurve.Constant(pan) });
        }
        return new SoundRecipe([.. layers]) with
        {
            Loop = true,
            LoopLength = loop,
            LoopCrossfade = 2,
            Room = 0.35f,
            Seed = 800,
            Loudness = SoundLevels.Ambience,
        };
    }

    // Voices far away through a wall: deeply low-passed so only their rise and fall is left, never a word.
    private static void AddMurmur(List<SoundLayer> layers, Random random, float loop)
    {
        var at = 0.4f;
        var speaker = 0;
        while (at < loop - 1.5f)
        {
            var seconds = 0.9f + (float)random.NextDouble() * 1.4f;
            var pitch = speaker % 2 == 0 ? 210f : 140f;
            var points = new List<float>();
            var vowels = new List<VowelPoint>();
            for (var t = 0f; t <= seconds; t += 0.16f)
            {
                points.Add(t);
                points.Add(pitch * (1 + ((float)random.NextDouble() - 0.5f) * 0.25f));
                vowels.Add(new VowelPoint(t, (Vowel)random.Next(0, 6)));
            }
            var voice = new FormantVoice(SoundCurve.Of([.. points]) with { Logarithmic = true }, [.. vowels]) { FormantScale = speaker % 2 == 0 ? 1.15f : 1, Formants = 3 };
            layers.Add(new SoundLayer(voice, at, seconds, Envelope.Adsr(0.25f, 0, 1, 0.35f))
            {
                Gain = 1.3f,
                Pan = SoundCurve.Constant(speaker % 2 == 0 ? -0.4f : 0.35f),
                TremoloRate = 5,
                TremoloDepth = 0.5f,
                Seed = 10 + speaker,
            }.Filtered(Filter.LowPass(520), Filter.LowPass(700)));
            at += seconds + 0.6f + (float)random.NextDouble() * 2.2f;
            speaker++;
        }
    }

    /// <summary>The salon chair sinking on its hydraulics: a soft sigh of air over a low slide.</summary>
    public static SoundRecipe ChairLower()
    {
        var sigh = new SoundLayer(new Noise(NoiseColor.Pink), 0, 0.4f, Envelope.Adsr(0.08f, 0, 1, 0.18f))
        {
            Gain = 0.4f,
        }.Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 1600, 0.58f, 700), 1.2f));
        var slide = new SoundLayer(Tone.Sweep(Waveform.Triangle, 96, 72, 0.58f), 0, 0.42f, Envelope.Adsr(0.06f, 0, 1, 0.16f))
            .Filtered(Filter.LowPass(300));
        var settle = SoundParts.Thud(0.5f, 110, 70, 0.09f, 0.6f);
        return SoundRecipe.Of(sigh, slide, settle) with { Seed = 900, Loudness = SoundLevels.Chair };
    }

    /// <summary>The chair pumped up: three soft pushes, each a little higher.</summary>
    public static SoundRecipe ChairRaise()
    {
        var layers = new List<SoundLayer>();
        for (var i = 0; i < 3; i++)
        {
            var at = i * 0.18f;
            layers.Add(SoundParts.Thud(at, 84 + i * 10, 64 + i * 8, 0.12f, 0.8f));
            layers.Add(new SoundLayer(new Noise(NoiseColor.Pink), at + 0.01f, 0.05f, Envelope.Adsr(0.03f, 0, 1, 0.08f))
            {
                Gain = 0.25f,
                Seed = i,
            }.Filtered(Filter.BandPass(500 + i * 120, 1.5f)));
        }
        layers.Add(new SoundLayer(Tone.Sweep(Waveform.Triangle, 70, 92, 0.55f), 0, 0.45f, Envelope.Adsr(0.06f, 0, 0.5f, 0.12f)) { Gain = 0.4f }
            .Filtered(Filter.LowPass(260)));
        return new SoundRecipe([.. layers]) with { Seed = 910, Loudness = SoundLevels.Chair };
    }

    /// <summary>The back button: a soft, round "bop".</summary>
    public static SoundRecipe BackPress()
    {
        var bop = new SoundLayer(Tone.Sweep(Waveform.Triangle, 560, 380, 0.06f), 0, 0, Envelope.Pluck(0.003f, 0.09f)).Filtered(Filter.LowPass(2400));
        var body = SoundParts.Blip(0, 280, 190, 0.05f, 0.07f, 0.5f);
        return SoundRecipe.Of(bop, body) with { Seed = 920, Loudness = SoundLevels.Button };
    }

    /// <summary>A page or picture sliding over the salon: a wide, slow breath of air.</summary>
    public static SoundRecipe OverlayWhoosh() =>
        SoundRecipe.Of(SoundParts.Whoosh(0, 0.42f, 450, 1900, 800)) with { Seed = 930, Loudness = SoundLevels.Whoosh };

    /// <summary>A page dot touched: a tiny drop of a tick.</summary>
    public static SoundRecipe PageDotTap()
    {
        var tick = SoundParts.Blip(0, 1250, 1100, 0.02f, 0.045f);
        var under = SoundParts.Blip(0, 620, 560, 0.02f, 0.04f, 0.3f);
        return SoundRecipe.Of(tick, under) with { Seed = 940, Loudness = SoundLevels.Button - 3 };
    }

    /// <summary>The salon sliding to its next corner: air moving across from one side to the other.</summary>
    public static SoundRecipe SlideWhoosh() =>
        SoundRecipe.Of(SoundParts.Whoosh(0, 0.36f, 650, 2100, 900, -0.5f, 0.5f)) with { Seed = 950, Loudness = SoundLevels.Whoosh };

    /// <summary>One step of soft shoes on the salon floor.</summary>
    public static SoundRecipe Footstep(int variant)
    {
        var heel = SoundParts.Thud(0, 120 - variant * 6, 70, 0.06f);
        var scuff = SoundParts.Burst(0.012f, 0.01f, 0.07f + variant * 0.01f, 650 + variant * 90, 0.8f, 0.45f, NoiseColor.Pink).Filtered(Filter.LowPass(1400));
        return SoundRecipe.Of(heel, scuff) with { Seed = (ulong)(960 + variant), Loudness = SoundLevels.Footstep };
    }

    /// <summary>The salon chair rolled across the floor, as a loop: a low rumble of casters with the soft bump of each turn.</summary>
    public static SoundRecipe ChairRolling()
    {
        var layers = new List<SoundLayer>
        {
            new SoundLayer(new Noise(NoiseColor.Brown), 0, 0, default) { Hold = LoopFade.EqualPower, TremoloRate = 4, TremoloDepth = 0.3f }
                .Filtered(Filter.LowPass(300), Filter.HighPass(50)),
            new SoundLayer(new Noise(NoiseColor.Pink), 0, 0, default) { Hold = LoopFade.EqualPower, Gain = 0.12f, Seed = 1 }
                .Filtered(Filter.BandPass(900, 0.8f)),
        };
        for (var i = 0; i < 4; i++)
            layers.Add(SoundParts.Thud(i * 0.25f + (i % 2) * 0.015f, 140 - i * 5, 90, 0.06f, 0.3f));
        return new SoundRecipe([.. layers]) with { Loop = true, LoopLength = 1, LoopCrossfade = 0.25f, Seed = 970, Loudness = SoundLevels.Chair - 2 };
    }

    /// <summary>A child hopping up: a quick springy rise with a brush of air.</summary>
    public static SoundRecipe Jump()
    {
        var spring = new SoundLayer(Tone.Sweep(Waveform.Sine, 220, 560, 0.16f), 0, 0.1f, Envelope.Adsr(0.01f, 0, 1, 0.1f));
        var push = SoundParts.Thud(0, 150, 90, 0.05f, 0.5f);
        var air = SoundParts.Whoosh(0.02f, 0.2f, 600, 1600, 1200) with { Gain = 0.5f };
        return SoundRecipe.Of(spring, push, air) with { Seed = 980, Loudness = SoundLevels.Body };
    }

    /// <summary>A child landing on the floor: a soft cushioned thump and a little scuff.</summary>
    public static SoundRecipe Land()
    {
        var thump = SoundParts.Thud(0, 140, 60, 0.14f);
        var scuff = SoundParts.Burst(0.01f, 0.01f, 0.08f, 700, 0.8f, 0.4f, NoiseColor.Pink).Filtered(Filter.LowPass(1500));
        return SoundRecipe.Of(thump, scuff) with { Seed = 990, Loudness = SoundLevels.Body };
    }

    /// <summary>A child sitting into the chair: the cushion sighs, and a spring answers with a tiny creak.</summary>
    public static SoundRecipe Sit()
    {
        var thump = SoundParts.Thud(0, 120, 70, 0.1f, 0.8f);
        var cushion = new SoundLayer(new Noise(NoiseColor.Pink), 0, 0.12f, Envelope.Adsr(0.02f, 0, 1, 0.16f)) { Gain = 0.6f }
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 900, 0.28f, 400), 1.2f), Filter.LowPass(2000));
        var creak = new SoundLayer(Tone.Sweep(Waveform.Triangle, 300, 260, 0.15f) with { VibratoRate = 14, VibratoDepth = 0.4f }, 0.08f, 0.08f, Envelope.Adsr(0.03f, 0, 1, 0.08f))
        {
            Gain = 0.08f,
        }.Filtered(Filter.LowPass(1400));
        return SoundRecipe.Of(thump, cushion, creak) with { Seed = 1000, Loudness = SoundLevels.Body };
    }
}
