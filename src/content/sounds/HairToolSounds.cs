using Glimora.Engine;

namespace Glimora.Content;

/// <summary>
/// The styling, washing and drying tools: hot irons, water, air and towels. Every tremolo and tone in a loop makes whole
/// cycles over the loop, so the seam meets itself in phase.
/// </summary>
internal static class HairToolSounds
{
    /// <summary>The curling iron on hair, as a loop: a crackly little sizzle over a soft breath of steam.</summary>
    public static SoundRecipe CurlerSizzle()
    {
        const float loop = 2;
        var random = new Random(1100);
        var layers = new List<SoundLayer>
        {
            // The crackle is kept under the steam and its top rolled off, so it sizzles without spitting.
            Held(new Noise() { Grain = 0.75f }, 0.7f, 3, 0.3f).Filtered(Filter.BandPass(4800, 0.8f), Filter.LowPass(7000), Filter.LowPass(8000)),
            Held(new Noise(NoiseColor.Pink), 0.55f, 0.5f, 0.4f, seed: 1).Filtered(Filter.BandPass(2800, 0.7f), Filter.LowPass(6000)),
            Held(new Noise(NoiseColor.Brown), 0.15f, seed: 2).Filtered(Filter.LowPass(400), Filter.HighPass(70)),
        };
        for (var i = 0; i < 8; i++)
        {
            var at = i * loop / 8 + (float)random.NextDouble() * 0.15f;
            layers.Add(SoundParts.Burst(at, 0.001f, 0.018f, 3200 + (float)random.NextDouble() * 1600, 2, 0.35f) with { Seed = 10 + i });
        }
        return Looped(layers, loop, 1100);
    }

    /// <summary>The crimping iron, as a loop: a warm electric hum, a faint buzz, and the soft press of its plates twice a second.</summary>
    public static SoundRecipe FrizzerHum()
    {
        var layers = new List<SoundLayer>
        {
            Held(Tone.Steady(Waveform.Triangle, 110), 0.7f, 2, 0.15f, LoopFade.Linear).Filtered(Filter.LowPass(900)),
            Held(Tone.Steady(Waveform.Sine, 220), 0.25f, fade: LoopFade.Linear),
            Held(new Noise() { Grain = 0.5f }, 0.15f, 110, 0.6f, seed: 1).Filtered(Filter.BandPass(3000, 1.2f), Filter.LowPass(5000)),
        };
        foreach (var at in new[] { 0.1f, 0.6f })
        {
            layers.Add(SoundParts.Burst(at, 0.004f, 0.06f, 1100, 1.2f, 0.5f, NoiseColor.Pink) with { Seed = (int)(at * 10) });
            layers.Add(SoundParts.Thud(at, 300, 180, 0.05f, 0.35f));
        }
        return Looped(layers, 1, 1110);
    }

    /// <summary>The straightening iron gliding down hair, as a loop: a smooth hiss of steam that swells with each stroke.</summary>
    public static SoundRecipe StraightenerHiss() => Looped(
    [
        Held(new Noise(NoiseColor.Pink), 1, 0.5f, 0.35f).Filtered(Filter.HighPass(2500), Filter.BandPass(4500, 0.6f), Filter.LowPass(8000)),
        Held(new Noise(), 0.2f, seed: 1).Filtered(Filter.BandPass(7000, 0.8f), Filter.LowPass(9000)),
        Held(new Noise(NoiseColor.Pink), 0.3f, 1, 0.6f, seed: 2).Filtered(Filter.BandPass(1200, 0.9f)),
    ], 2, 1120);

    /// <summary>The afro pick fluffing hair up, as a loop: springy puffs of air with a tiny boing in each.</summary>
    public static SoundRecipe AfroPuff()
    {
        var layers = new List<SoundLayer>
        {
            Held(new Noise(NoiseColor.Pink), 0.15f).Filtered(Filter.LowPass(900), Filter.HighPass(120)),
        };
        for (var i = 0; i < 3; i++)
        {
            var at = i * 0.4f;
            layers.Add(new SoundLayer(new Noise(NoiseColor.Pink), at, 0.06f, Envelope.Adsr(0.02f, 0.05f, 0.6f, 0.12f))
            {
                Pan = SoundCurve.Constant(i == 1 ? 0.2f : -0.15f),
                Seed = 10 + i,
            }.Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 500, 0.08f, 1400, 0.2f, 700), 1.2f), Filter.LowPass(2500)));
            layers.Add(SoundParts.Blip(at + 0.02f, 230 + i * 20, 420 + i * 30, 0.06f, 0.12f, 0.3f));
        }
        return Looped(layers, 1.2f, 1130);
    }

    /// <summary>
    /// Braiding, as a loop, one per braid style: locks of hair rustling over each other left and right with a faint
    /// creak; the tuft's twists are slower and lower, and the bubble braid's bands squeak on as little bubbles.
    /// </summary>
    public static SoundRecipe BraidTwist(int style)
    {
        var (twists, seconds, low, high, creak) = style switch
        {
            2 => (2, 1.6f, 1100f, 2600f, 330f),
            3 => (3, 1.5f, 1700f, 3800f, 470f),
            _ => (3, 1.5f, 1500f, 3500f, 420f),
        };
        var layers = new List<SoundLayer>
        {
            Held(new Noise(NoiseColor.Pink), 0.12f).Filtered(Filter.BandPass((low + high) / 2, 0.8f), Filter.LowPass(6000)),
        };
        var step = seconds / twists;
        for (var i = 0; i < twists; i++)
        {
            var at = i * step;
            var pan = i % 2 == 0 ? -0.3f : 0.3f;
            layers.Add(new SoundLayer(new Noise(NoiseColor.Pink) { Grain = 0.4f }, at, step * 0.28f, Envelope.Adsr(step * 0.12f, 0, 1, step * 0.28f))
            {
                Pan = SoundCurve.Line(pan, -pan, step * 0.6f),
                Seed = 10 + i,
            }.Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, low, step * 0.56f, high), 1.1f), Filter.LowPass(6000)));
            layers.Add(new SoundLayer(Tone.Sweep(Waveform.Triangle, creak + i * 30, creak + 100 + i * 30, 0.12f), at + 0.08f, 0.06f, Envelope.Adsr(0.02f, 0, 1, 0.06f))
            {
                Gain = 0.1f,
            }.Filtered(Filter.LowPass(1200)));
            if (style == 3)
            {
                layers.Add(SoundParts.Blip(at + step * 0.6f, 520 + i * 90, 880 + i * 90, 0.05f, 0.08f, 0.22f));
            }
        }
        return Looped(layers, seconds, (ulong)(1140 + style));
    }

    /// <summary>A braid style picked: a soft pop and two little notes, a different pair for each style.</summary>
    public static SoundRecipe BraidSelect(int style)
    {
        var (first, second) = style switch
        {
            2 => (784f, 1046.5f),
            3 => (880f, 1318.5f),
            _ => (659.3f, 987.8f),
        };
        var pop = SoundParts.Blip(0, 380, 760, 0.04f, 0.09f, 0.7f);
        var notes = new[] { first, second }.Select((hertz, i) => SoundParts.Bell(0.03f + i * 0.08f, hertz, 0.22f, 0.3f, 2).Filtered(Filter.LowPass(6000)) with
        {
            Pan = SoundCurve.Constant(i == 0 ? -0.15f : 0.15f),
        });
        return SoundRecipe.Of([pop, .. notes]) with { Seed = (ulong)(1280 + style), Loudness = SoundLevels.Button };
    }

    /// <summary>A braid begun: hair gathered in the fingers with a soft rustle, then tucked with a small round knock.</summary>
    public static SoundRecipe BraidStart(int style)
    {
        var hertz = style switch
        {
            2 => 1400f,
            3 => 2200f,
            _ => 1800f,
        };
        var gather = new SoundLayer(new Noise(NoiseColor.Pink) { Grain = 0.3f }, 0, 0.08f, Envelope.Adsr(0.05f, 0, 1, 0.12f))
        {
            Pan = SoundCurve.Line(-0.2f, 0.2f, 0.25f),
        }.Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, hertz * 0.6f, 0.2f, hertz * 1.6f), 1.1f), Filter.LowPass(6000));
        var tuck = SoundParts.Thud(0.16f, 320, 200, 0.07f, 0.5f);
        var lift = SoundParts.Blip(0.17f, hertz * 0.3f, hertz * 0.4f, 0.03f, 0.06f, 0.25f);
        return SoundRecipe.Of(gather, tuck, lift) with { Seed = (ulong)(1290 + style), Loudness = SoundLevels.ToolStroke - 2 };
    }

    /// <summary>The shower spraying into the air, as a loop: a bright fine spray over a fuller rush, glittering with droplets.</summary>
    public static SoundRecipe ShowerWater() => Looped(
    [
        Held(new Noise(), 1, 2, 0.08f).Filtered(Filter.HighPass(1200), Filter.BandPass(4000, 0.5f), Filter.LowPass(9000)),
        Held(new Noise(NoiseColor.Pink), 0.45f, seed: 1).Filtered(Filter.BandPass(1500, 0.7f)),
        Held(new Noise() { Grain = 0.9f }, 0.5f, seed: 2).Filtered(Filter.BandPass(3000, 1), Filter.LowPass(7000)),
    ], 3, 1150);

    /// <summary>The shower turned on: the tap knocks open and the water rushes out before it settles into its spray.</summary>
    public static SoundRecipe ShowerOn()
    {
        var tap = SoundParts.Thud(0, 200, 120, 0.06f, 0.6f);
        var rush = new SoundLayer(new Noise(), 0.02f, 0.3f, Envelope.Adsr(0.08f, 0.1f, 0.6f, 0.15f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 1500, 0.3f, 4000), 0.5f), Filter.LowPass(9000));
        var gush = new SoundLayer(new Noise(NoiseColor.Pink), 0.02f, 0.25f, Envelope.Adsr(0.05f, 0.1f, 0.5f, 0.12f)) { Gain = 0.5f }
            .Filtered(Filter.BandPass(900, 0.8f));
        return SoundRecipe.Of(tap, rush, gush) with { Seed = 1152, Loudness = SoundLevels.ToolStroke - 2 };
    }

    /// <summary>The shower on the head, as a loop: water patting on hair, muffled and lower than the spray, with drops plinking off.</summary>
    public static SoundRecipe ShowerOnHead()
    {
        const float loop = 3;
        var random = new Random(1160);
        var layers = new List<SoundLayer>
        {
            Held(new Noise(NoiseColor.Pink), 1, 1, 0.12f).Filtered(Filter.BandPass(900, 0.6f), Filter.LowPass(1800)),
            Held(new Noise(NoiseColor.Brown), 0.4f, seed: 1).Filtered(Filter.LowPass(400), Filter.HighPass(60)),
            Held(new Noise(NoiseColor.Pink) { Grain = 0.8f }, 0.5f, seed: 2).Filtered(Filter.BandPass(1800, 1), Filter.LowPass(3500)),
        };
        for (var i = 0; i < 6; i++)
        {
            var at = i * loop / 6 + (float)random.NextDouble() * 0.3f;
            var hertz = 800 + (float)random.NextDouble() * 500;
            layers.Add(SoundParts.Blip(at, hertz, hertz * 1.6f, 0.02f, 0.04f, 0.12f) with { Pan = SoundCurve.Constant((float)random.NextDouble() * 0.6f - 0.3f) });
        }
        return Looped(layers, loop, 1160);
    }

    /// <summary>The hair dryer blowing, as a loop: a soft rush of air over its fan's flutter and the low song of its motor.</summary>
    public static SoundRecipe DryerBlow() => Looped(
    [
        Held(new Noise(NoiseColor.Pink), 1).Filtered(Filter.BandPass(1100, 0.5f), Filter.LowPass(3500)),
        Held(new Noise(NoiseColor.Pink), 0.3f, 20, 0.3f, seed: 1).Filtered(Filter.BandPass(500, 0.8f)),
        Held(Tone.Steady(Waveform.Triangle, 320), 0.12f, fade: LoopFade.Linear).Filtered(Filter.LowPass(1500)),
        Held(Tone.Steady(Waveform.Sine, 160), 0.15f, fade: LoopFade.Linear),
    ], 2, 1170);

    /// <summary>The shower head let go: it swings back through the air on its hose, shedding a couple of drops.</summary>
    public static SoundRecipe ShowerRelease()
    {
        var swing = SoundParts.Whoosh(0, 0.3f, 600, 1800, 700, 0.2f, -0.2f);
        var hose = new SoundLayer(Tone.Sweep(Waveform.Sine, 180, 120, 0.3f) with { VibratoRate = 9, VibratoDepth = 0.8f }, 0.02f, 0.2f, Envelope.Adsr(0.04f, 0, 1, 0.12f))
        {
            Gain = 0.35f,
        };
        var drop1 = SoundParts.Blip(0.12f, 900, 1500, 0.02f, 0.04f, 0.2f);
        var drop2 = SoundParts.Blip(0.22f, 1100, 1700, 0.02f, 0.04f, 0.15f);
        return SoundRecipe.Of(swing, hose, drop1, drop2) with { Seed = 1180, Loudness = SoundLevels.ToolStroke - 2 };
    }

    /// <summary>The shower head landing in its holder: a plastic clunk and two smaller bounces.</summary>
    public static SoundRecipe ShowerBounce()
    {
        var layers = new List<SoundLayer>();
        var hits = new[] { (0f, 1f), (0.14f, 0.5f), (0.23f, 0.25f) };
        foreach (var (at, gain) in hits)
        {
            layers.Add(SoundParts.Thud(at, 320, 200, 0.06f, gain));
            layers.Add(SoundParts.Burst(at, 0.001f, 0.02f, 1600, 2, 0.5f * gain) with { Seed = (int)(at * 100) });
        }
        return new SoundRecipe([.. layers]) with { Seed = 1190, Loudness = SoundLevels.ToolStroke };
    }

    /// <summary>A towel rubbing hair: three soft strokes of terry cloth, back and forth.</summary>
    public static SoundRecipe TowelRub()
    {
        var layers = new List<SoundLayer>();
        for (var i = 0; i < 3; i++)
        {
            var at = i * 0.2f;
            var pan = i % 2 == 0 ? -0.2f : 0.2f;
            layers.Add(new SoundLayer(new Noise(NoiseColor.Pink) { Grain = 0.3f }, at, 0.09f, Envelope.Adsr(0.05f, 0, 1, 0.1f))
            {
                Gain = i == 2 ? 0.8f : 1,
                Pan = SoundCurve.Line(pan, -pan, 0.2f),
                Seed = i,
            }.Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 900, 0.08f, 2000, 0.2f, 1200), 1), Filter.LowPass(4500)));
        }
        return new SoundRecipe([.. layers]) with { Seed = 1200, Loudness = SoundLevels.ToolStroke };
    }

    /// <summary>The hair dryer switched on: a click, then its motor spins up as the air rises.</summary>
    public static SoundRecipe DryerStart()
    {
        var click = SoundParts.Burst(0, 0.001f, 0.02f, 1800, 1.5f, 0.6f);
        var motor = new SoundLayer(Tone.Sweep(Waveform.Triangle, 60, 320, 0.5f), 0.02f, 0.5f, Envelope.Adsr(0.2f, 0, 1, 0.15f)) { Gain = 0.35f }
            .Filtered(Filter.LowPass(1500));
        var air = new SoundLayer(new Noise(NoiseColor.Pink), 0.02f, 0.5f, Envelope.Adsr(0.45f, 0, 1, 0.15f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 300, 0.5f, 1100), 0.6f), Filter.LowPass(3500));
        return SoundRecipe.Of(click, motor, air) with { Seed = 1210, Loudness = SoundLevels.ToolStroke - 1 };
    }

    /// <summary>The hair dryer switched off: a click, then the motor and the air wind down together.</summary>
    public static SoundRecipe DryerEnd()
    {
        var click = SoundParts.Burst(0, 0.001f, 0.02f, 1600, 1.5f, 0.6f);
        var motor = new SoundLayer(Tone.Sweep(Waveform.Triangle, 320, 70, 0.6f), 0, 0.35f, Envelope.Adsr(0.01f, 0, 1, 0.3f)) { Gain = 0.35f }
            .Filtered(Filter.LowPass(1500));
        var air = new SoundLayer(new Noise(NoiseColor.Pink), 0, 0.3f, Envelope.Adsr(0.01f, 0, 1, 0.35f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 1100, 0.6f, 300), 0.6f), Filter.LowPass(3500));
        return SoundRecipe.Of(click, motor, air) with { Seed = 1220, Loudness = SoundLevels.ToolStroke - 1 };
    }

    /// <summary>Foam from a can: a short hiss with the fizz of bubbles forming and a last soft bubble.</summary>
    public static SoundRecipe FoamSquirt()
    {
        var hiss = new SoundLayer(new Noise(), 0, 0.22f, Envelope.Adsr(0.02f, 0, 1, 0.12f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 3500, 0.3f, 2400), 0.9f), Filter.LowPass(7000));
        var fizz = new SoundLayer(new Noise() { Grain = 0.7f }, 0.05f, 0.25f, Envelope.Adsr(0.05f, 0, 1, 0.15f)) { Gain = 0.4f }
            .Filtered(Filter.BandPass(2000, 1), Filter.LowPass(5000));
        var bubble = SoundParts.Blip(0.34f, 500, 1000, 0.03f, 0.06f, 0.3f);
        return SoundRecipe.Of(hiss, fizz, bubble) with { Seed = 1230, Loudness = SoundLevels.ToolStroke - 2 };
    }

    /// <summary>A dab of foam landing on the beard: a soft, wet pat with a tiny bubble.</summary>
    public static SoundRecipe FoamDab()
    {
        var pat = new SoundLayer(new Noise(NoiseColor.Pink), 0, 0.04f, Envelope.Adsr(0.01f, 0.03f, 0.5f, 0.08f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 700, 0.05f, 1500, 0.13f, 800), 3.5f), Filter.LowPass(2800));
        var body = SoundParts.Thud(0, 300, 190, 0.05f, 0.3f);
        var bubble = SoundParts.Blip(0.07f, 520, 1100, 0.025f, 0.04f, 0.25f);
        return SoundRecipe.Of(pat, body, bubble) with { Seed = 1232, Loudness = SoundLevels.ToolStroke - 3 };
    }

    /// <summary>The foam can let go: the hiss stops on a small puff, and the last foam settles with two bubbles.</summary>
    public static SoundRecipe FoamEnd()
    {
        var puff = SoundParts.Burst(0, 0.004f, 0.07f, 2600, 0.9f, 0.6f, NoiseColor.Pink);
        var settle = new SoundLayer(new Noise(NoiseColor.Pink), 0.03f, 0.05f, Envelope.Adsr(0.02f, 0.04f, 0.4f, 0.12f)) { Gain = 0.5f }
            .Filtered(Filter.BandPass(900, 2.5f), Filter.LowPass(2200));
        var bubble1 = SoundParts.Blip(0.1f, 600, 1200, 0.025f, 0.04f, 0.25f);
        var bubble2 = SoundParts.Blip(0.17f, 480, 1000, 0.025f, 0.04f, 0.2f);
        return SoundRecipe.Of(puff, settle, bubble1, bubble2) with { Seed = 1234, Loudness = SoundLevels.Soft };
    }

    /// <summary>The razor through foam: a wet, creamy swipe, softer and lower than its scrape on bare skin.</summary>
    public static SoundRecipe RazorThroughFoam()
    {
        const float seconds = 0.34f;
        var swipe = new SoundLayer(new Noise(NoiseColor.Pink), 0, seconds * 0.3f, Envelope.Adsr(seconds * 0.25f, 0, 1, seconds * 0.65f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 900, seconds * 0.5f, 1800, seconds, 1100), 2.2f), Filter.LowPass(3500));
        var squelch = new SoundLayer(new Noise(NoiseColor.Brown), 0.05f, 0.06f, Envelope.Adsr(0.02f, 0.05f, 0.5f, 0.1f)) { Gain = 0.5f }
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 350, 0.08f, 900, 0.2f, 450), 4), Filter.LowPass(2000));
        var grit = new SoundLayer(new Noise() { Grain = 0.6f }, 0, seconds * 0.3f, Envelope.Adsr(seconds * 0.3f, 0, 1, seconds * 0.6f)) { Gain = 0.18f }
            .Filtered(Filter.BandPass(3000, 1.2f), Filter.LowPass(5000));
        var bubble = SoundParts.Blip(seconds * 0.8f, 500, 1050, 0.025f, 0.04f, 0.2f);
        return SoundRecipe.Of(swipe, squelch, grit, bubble) with { Seed = 510, Loudness = SoundLevels.ToolStroke };
    }

    /// <summary>Shampoo lather left to itself: three small bubbles popping one after another.</summary>
    public static SoundRecipe ShampooBubbles()
    {
        var bubbles = new[] { (0f, 440f, 950f), (0.07f, 560f, 1150f), (0.15f, 400f, 880f) }
            .Select(b => SoundParts.Blip(b.Item1, b.Item2, b.Item3, 0.025f, 0.045f, 0.3f));
        return SoundRecipe.Of([.. bubbles]) with { Seed = 1242, Loudness = SoundLevels.Soft };
    }

    /// <summary>A shampoo bottle squeezed: a wet squish, a little puff of air and two bubbles.</summary>
    public static SoundRecipe ShampooSquish()
    {
        var squish = new SoundLayer(new Noise(NoiseColor.Pink), 0, 0.08f, Envelope.Adsr(0.015f, 0.04f, 0.7f, 0.1f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 400, 0.07f, 1300, 0.18f, 600), 4), Filter.LowPass(2500));
        var puff = SoundParts.Burst(0.01f, 0.01f, 0.06f, 900, 0.7f, 0.3f, NoiseColor.Pink);
        var bubble1 = SoundParts.Blip(0.12f, 380, 850, 0.03f, 0.05f, 0.3f);
        var bubble2 = SoundParts.Blip(0.19f, 460, 1000, 0.03f, 0.05f, 0.22f);
        return SoundRecipe.Of(squish, puff, bubble1, bubble2) with { Seed = 1240, Loudness = SoundLevels.ToolStroke };
    }

    /// <summary>A new tool unlocked: four bright little bells climbing a major chord, over a round pop.</summary>
    public static SoundRecipe Unlock()
    {
        var pop = SoundParts.Blip(0, 400, 800, 0.04f, 0.1f, 0.6f);
        var bells = new[] { 1046.5f, 1318.5f, 1568f, 2093f }
            .Select((hertz, i) => SoundParts.Bell(0.04f + i * 0.07f, hertz, i == 3 ? 0.6f : 0.35f, i == 3 ? 0.4f : 0.3f, 2).Filtered(Filter.LowPass(7000)) with
            {
                Pan = SoundCurve.Constant(-0.3f + i * 0.2f),
            });
        return SoundRecipe.Of([pop, .. bells]) with { Seed = 1250, Room = 0.2f, Loudness = SoundLevels.Button };
    }

    /// <summary>A hot iron closing on hair: the plates meet with a plastic click and a small knock, and steam puffs out.</summary>
    public static SoundRecipe IronClamp()
    {
        var click = SoundParts.Burst(0, 0.001f, 0.015f, 2600, 1.6f, 0.7f);
        var knock = SoundParts.Thud(0.004f, 260, 150, 0.05f, 0.5f);
        var steam = new SoundLayer(new Noise(NoiseColor.Pink), 0.02f, 0.14f, Envelope.Adsr(0.03f, 0, 1, 0.1f)) { Gain = 0.35f }
            .Filtered(Filter.BandPass(3400, 0.7f), Filter.LowPass(7000));
        return SoundRecipe.Of(click, knock, steam) with { Seed = 1280, Loudness = SoundLevels.ToolStroke - 2 };
    }

    /// <summary>A hot iron let go: the plates spring apart with a lighter, higher click and a last breath of steam.</summary>
    public static SoundRecipe IronRelease()
    {
        var click = SoundParts.Burst(0, 0.001f, 0.012f, 3300, 1.8f, 0.6f);
        var spring = SoundParts.Blip(0.006f, 700, 1100, 0.03f, 0.05f, 0.25f);
        var steam = new SoundLayer(new Noise(NoiseColor.Pink), 0.01f, 0.1f, Envelope.Adsr(0.01f, 0, 1, 0.12f)) { Gain = 0.25f }
            .Filtered(Filter.BandPass(3000, 0.7f), Filter.LowPass(6500));
        return SoundRecipe.Of(click, spring, steam) with { Seed = 1290, Loudness = SoundLevels.ToolStroke - 4 };
    }

    /// <summary>Hair popping into place: a round, springy pop with a wisp of air.</summary>
    public static SoundRecipe HairPop()
    {
        var pop = SoundParts.Blip(0, 300, 700, 0.04f, 0.09f);
        var wisp = SoundParts.Burst(0, 0.006f, 0.05f, 1800, 0.8f, 0.2f, NoiseColor.Pink);
        return SoundRecipe.Of(pop, wisp) with { Seed = 1260, Loudness = SoundLevels.Button - 2 };
    }

    /// <summary>Hair popping away: the pop turned downwards, softer.</summary>
    public static SoundRecipe HairUnpop()
    {
        var pop = SoundParts.Blip(0, 650, 280, 0.06f, 0.09f);
        var wisp = SoundParts.Burst(0.01f, 0.006f, 0.05f, 1300, 0.8f, 0.2f, NoiseColor.Pink);
        return SoundRecipe.Of(pop, wisp) with { Seed = 1270, Loudness = SoundLevels.Button - 3 };
    }

    // A layer held through the whole loop; a tremolo rate must make whole cycles over the loop's length.
    private static SoundLayer Held(ISoundSource source, float gain, float tremoloRate = 0, float tremoloDepth = 0, LoopFade fade = LoopFade.EqualPower, int seed = 0) =>
        new(source, 0, 0, default) { Hold = fade, Gain = gain, TremoloRate = tremoloRate, TremoloDepth = tremoloDepth, Seed = seed };

    private static SoundRecipe Looped(List<SoundLayer> layers, float seconds, ulong seed) =>
        new SoundRecipe([.. layers]) with { Loop = true, LoopLength = seconds, LoopCrossfade = MathF.Min(0.4f, seconds / 4), Seed = seed, Loudness = SoundLevels.ToolLoop };
}
