using Glimora.Engine;

namespace Glimora.Content;

/// <summary>
/// The colour sprays, the mascara wands and the photo studio's camera and background cards. Sprays hiss, wands brush,
/// the camera clicks and whirrs; everything stays soft, as the make-up does.
/// </summary>
internal static class StudioSounds
{
    /// <summary>A spray can picked up: a little hollow knock and the rattle of the ball inside.</summary>
    public static SoundRecipe SpraySelect()
    {
        var knock = SoundParts.Thud(0, 520, 380, 0.06f, 0.6f);
        var rattle1 = SoundParts.Burst(0.03f, 0.001f, 0.03f, 3600, 2.5f, 0.45f) with { Seed = 1 };
        var rattle2 = SoundParts.Burst(0.09f, 0.001f, 0.025f, 4100, 2.5f, 0.3f) with { Seed = 2 };
        var ring = SoundParts.Bell(0.01f, 1760, 0.12f, 0.15f);
        return SoundRecipe.Of(knock, rattle1, rattle2, ring) with { Seed = 8200, Loudness = SoundLevels.Button - 2 };
    }

    /// <summary>The nozzle pressed: a quick puff that opens into the hiss.</summary>
    public static SoundRecipe SprayStart()
    {
        var puff = SoundParts.Burst(0, 0.004f, 0.08f, 2600, 0.9f, 1, NoiseColor.Pink);
        var click = SoundParts.Burst(0, 0.001f, 0.012f, 5200, 3, 0.3f) with { Seed = 1 };
        return SoundRecipe.Of(puff, click) with { Seed = 8210, Loudness = SoundLevels.ToolStroke - 2 };
    }

    /// <summary>The nozzle let go: the hiss breathes out and the valve taps shut.</summary>
    public static SoundRecipe SprayEnd()
    {
        var sigh = new SoundLayer(new Noise(NoiseColor.Pink), 0, 0.02f, Envelope.Adsr(0.005f, 0, 1, 0.14f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 4200, 0.16f, 2400), 0.8f), Filter.LowPass(7000));
        var tap = SoundParts.Burst(0.05f, 0.001f, 0.015f, 3000, 2.5f, 0.35f) with { Seed = 1 };
        return SoundRecipe.Of(sigh, tap) with { Seed = 8220, Loudness = SoundLevels.ToolStroke - 3 };
    }

    /// <summary>Colour spray held down, as a loop: a fine, even mist with a slow waver.</summary>
    public static SoundRecipe SprayHiss() => Looped(
    [
        Held(new Noise(NoiseColor.Pink), 1, 1, 0.15f).Filtered(Filter.HighPass(1800), Filter.BandPass(5200, 0.5f), Filter.LowPass(9000)),
        Held(new Noise(), 0.18f, seed: 1).Filtered(Filter.BandPass(8000, 0.9f), Filter.LowPass(10000)),
    ], 2, 8230);

    /// <summary>The mascara wand combing lashes, as a loop: tiny bristle flicks, three to a second, over a soft brush.</summary>
    public static SoundRecipe MascaraBrush()
    {
        var layers = new List<SoundLayer>
        {
            Held(new Noise(NoiseColor.Pink) { Grain = 0.3f }, 0.35f, 3, 0.5f).Filtered(Filter.BandPass(3800, 0.9f), Filter.LowPass(7000)),
        };
        for (var i = 0; i < 3; i++)
        {
            layers.Add(SoundParts.Burst(i / 3f + 0.05f, 0.004f, 0.05f, 4400 + 300 * i, 1.4f, 0.5f, NoiseColor.Pink) with { Seed = 10 + i });
        }
        return Looped(layers, 1, 8240);
    }

    /// <summary>The lash wipe rubbing lashes off, as a loop: a soft cloth rub, back and forth twice a second.</summary>
    public static SoundRecipe MascaraWipe() => Looped(
    [
        Held(new Noise(NoiseColor.Pink), 0.8f, 2, 0.6f).Filtered(Filter.BandPass(1600, 0.8f), Filter.LowPass(4500)),
        Held(new Noise(NoiseColor.Brown), 0.25f, 2, 0.4f, seed: 1).Filtered(Filter.LowPass(700), Filter.HighPass(90)),
    ], 1, 8250);

    /// <summary>A mascara wand meeting the lashes: a tiny tick of the wand and a short brush of bristles.</summary>
    public static SoundRecipe WandTouch()
    {
        var tick = SoundParts.Burst(0, 0.001f, 0.012f, 3600, 1.6f, 0.5f);
        var bristles = new SoundLayer(new Noise(NoiseColor.Pink), 0.01f, 0.06f, Envelope.Adsr(0.01f, 0, 1, 0.05f)) { Gain = 0.4f }
            .Filtered(Filter.BandPass(4200, 0.9f), Filter.LowPass(7500));
        return SoundRecipe.Of(tick, bristles) with { Seed = 8252, Loudness = SoundLevels.Soft };
    }

    /// <summary>The wand lifted off the lashes: a light flick upwards.</summary>
    public static SoundRecipe WandLift()
    {
        var flick = SoundParts.Blip(0, 900, 1500, 0.03f, 0.04f, 0.35f);
        var bristles = SoundParts.Burst(0.005f, 0.003f, 0.03f, 5000, 1.2f, 0.35f, NoiseColor.Pink);
        return SoundRecipe.Of(flick, bristles) with { Seed = 8254, Loudness = SoundLevels.Soft - 2 };
    }

    /// <summary>A finger on the camera: a soft rubbery press.</summary>
    public static SoundRecipe CameraTouchIn() =>
        SoundRecipe.Of(SoundParts.Thud(0, 300, 220, 0.07f), SoundParts.Burst(0, 0.002f, 0.02f, 1800, 1.5f, 0.3f)) with { Seed = 8260, Loudness = SoundLevels.Button - 3 };

    /// <summary>The finger lifted: the press springs back, a little higher.</summary>
    public static SoundRecipe CameraTouchOut() =>
        SoundRecipe.Of(SoundParts.Thud(0, 340, 420, 0.06f), SoundParts.Burst(0, 0.002f, 0.015f, 2400, 1.5f, 0.25f)) with { Seed = 8270, Loudness = SoundLevels.Button - 4 };

    /// <summary>The picture taken: a two-part click of the shutter and a bright little chime.</summary>
    public static SoundRecipe CameraShutter()
    {
        var open = SoundParts.Burst(0, 0.001f, 0.02f, 3000, 2, 0.9f);
        var close = SoundParts.Burst(0.07f, 0.001f, 0.03f, 2200, 2, 0.8f) with { Seed = 1 };
        var body = SoundParts.Thud(0.07f, 260, 180, 0.05f, 0.4f);
        var chime = SoundParts.Bell(0.12f, 1568, 0.35f, 0.3f);
        return SoundRecipe.Of(open, close, body, chime) with { Seed = 8280, Loudness = SoundLevels.Button };
    }

    /// <summary>The photo printing: a small motor whirrs up and down as the picture slides out.</summary>
    public static SoundRecipe CameraPrint()
    {
        var motor = new SoundLayer(Tone.Sweep(Waveform.Triangle, 180, 240, 0.5f) with { VibratoRate = 30, VibratoDepth = 0.3f }, 0, 0.5f, Envelope.Adsr(0.08f, 0, 1, 0.2f))
        {
            Gain = 0.5f,
        }.Filtered(Filter.LowPass(1400));
        var paper = new SoundLayer(new Noise(NoiseColor.Pink), 0.05f, 0.5f, Envelope.Adsr(0.1f, 0, 1, 0.15f)) { Gain = 0.35f }
            .Filtered(Filter.BandPass(2600, 0.8f), Filter.LowPass(6000));
        return SoundRecipe.Of(motor, paper) with { Seed = 8290, Loudness = SoundLevels.ToolStroke - 2 };
    }

    /// <summary>The printed photo springing up big: an upward whoosh and a pop.</summary>
    public static SoundRecipe CameraPrintAppear() =>
        SoundRecipe.Of(SoundParts.Whoosh(0, 0.25f, 500, 1600, 1200), SoundParts.Blip(0.18f, 620, 880, 0.05f, 0.12f, 0.6f)) with { Seed = 8300, Loudness = SoundLevels.Whoosh + 2 };

    /// <summary>The big photo sent away: a downward whoosh that fades off to one side.</summary>
    public static SoundRecipe CameraPrintAway() =>
        SoundRecipe.Of(SoundParts.Whoosh(0, 0.3f, 1400, 1100, 400, 0, 0.4f)) with { Seed = 8310, Loudness = SoundLevels.Whoosh };

    /// <summary>A finger on a background card: a soft papery tap.</summary>
    public static SoundRecipe CardTouchIn() =>
        SoundRecipe.Of(SoundParts.Burst(0, 0.002f, 0.04f, 2000, 1.2f, 1, NoiseColor.Pink), SoundParts.Thud(0, 240, 200, 0.04f, 0.4f)) with { Seed = 8320, Loudness = SoundLevels.Button - 4 };

    /// <summary>The finger lifted from the card: a lighter flick.</summary>
    public static SoundRecipe CardTouchOut() =>
        SoundRecipe.Of(SoundParts.Burst(0, 0.002f, 0.03f, 2800, 1.2f, 1, NoiseColor.Pink)) with { Seed = 8330, Loudness = SoundLevels.Button - 5 };

    /// <summary>A new background slid in behind the character: a card flipping past and a soft landing.</summary>
    public static SoundRecipe CardChange()
    {
        var flip = SoundParts.Whoosh(0, 0.18f, 900, 2600, 1500);
        var flap = SoundParts.Burst(0.14f, 0.002f, 0.04f, 1800, 1.3f, 0.6f, NoiseColor.Pink);
        var land = SoundParts.Thud(0.16f, 260, 190, 0.06f, 0.4f);
        return SoundRecipe.Of(flip, flap, land) with { Seed = 8340, Loudness = SoundLevels.Whoosh + 1 };
    }

    private static SoundLayer Held(ISoundSource source, float gain, float tremoloRate = 0, float tremoloDepth = 0, LoopFade fade = LoopFade.EqualPower, int seed = 0) =>
        new(source, 0, 0, default) { Hold = fade, Gain = gain, TremoloRate = tremoloRate, TremoloDepth = tremoloDepth, Seed = seed };

    private static SoundRecipe Looped(List<SoundLayer> layers, float seconds, ulong seed) =>
        new SoundRecipe([.. layers]) with { Loop = true, LoopLength = seconds, LoopCrossfade = MathF.Min(0.4f, seconds / 4), Seed = seed, Loudness = SoundLevels.ToolLoop };
}
