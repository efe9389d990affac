using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The radio's switch and dial, the magnifier, the screen buttons, the message pop-ups and the title.</summary>
internal static class InterfaceSounds
{
    /// <summary>The radio switched on: a click, a breath of static and a bright rising bloop.</summary>
    public static SoundRecipe RadioOn()
    {
        var click = SoundParts.Burst(0, 0.001f, 0.02f, 2000, 1.5f, 0.7f);
        var knock = SoundParts.Thud(0, 260, 160, 0.04f, 0.4f);
        var crackle = new SoundLayer(new Noise() { Grain = 0.6f }, 0.02f, 0.06f, Envelope.Adsr(0.02f, 0, 1, 0.08f)) { Gain = 0.3f }
            .Filtered(Filter.BandPass(2500, 0.9f), Filter.LowPass(5000));
        var bloop = SoundParts.Blip(0.06f, 440, 880, 0.06f, 0.16f, 0.8f);
        return SoundRecipe.Of(click, knock, crackle, bloop) with { Seed = 1300, Loudness = SoundLevels.Button };
    }

    /// <summary>The radio switched off: a click and a bloop falling away as the sound closes down.</summary>
    public static SoundRecipe RadioOff()
    {
        var click = SoundParts.Burst(0, 0.001f, 0.02f, 1800, 1.5f, 0.7f);
        var knock = SoundParts.Thud(0, 240, 150, 0.04f, 0.4f);
        var fall = new SoundLayer(Tone.Sweep(Waveform.Triangle, 700, 250, 0.2f), 0.02f, 0, Envelope.Pluck(0.004f, 0.22f)) { Gain = 0.8f }
            .Filtered(Filter.Moving(FilterKind.LowPass, SoundCurve.Of(0, 2400, 0.22f, 500)));
        return SoundRecipe.Of(click, knock, fall) with { Seed = 1310, Loudness = SoundLevels.Button - 1 };
    }

    /// <summary>The radio dial turned to the next station: soft static sweeping past with a whistle gliding through it.</summary>
    public static SoundRecipe RadioTuning()
    {
        var statics = new SoundLayer(new Noise() { Grain = 0.4f }, 0, 0.35f, Envelope.Adsr(0.08f, 0, 1, 0.15f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 800, 0.25f, 3000, 0.5f, 1200), 1.1f), Filter.LowPass(5000));
        var whistle = new SoundLayer(new Tone(Waveform.Sine, SoundCurve.Pitch(0, 900, 0.25f, 1600, 0.5f, 1100)), 0, 0.35f, Envelope.Adsr(0.1f, 0, 1, 0.15f))
        {
            Gain = 0.15f,
        };
        return SoundRecipe.Of(statics, whistle) with { Seed = 1320, Loudness = SoundLevels.Radio };
    }

    /// <summary>A finger pressing a screen button: a small, soft, low "dup".</summary>
    public static SoundRecipe ButtonIn() =>
        SoundRecipe.Of(SoundParts.Blip(0, 520, 380, 0.03f, 0.06f), SoundParts.Blip(0, 260, 200, 0.03f, 0.05f, 0.3f)) with
        {
            Seed = 1330,
            Loudness = SoundLevels.Button - 3,
        };

    /// <summary>A finger lifting off a screen button: the press answered a little higher, "pip".</summary>
    public static SoundRecipe ButtonOut() =>
        SoundRecipe.Of(SoundParts.Blip(0, 480, 720, 0.03f, 0.07f)) with { Seed = 1340, Loudness = SoundLevels.Button - 3 };

    /// <summary>A screen button popping into view: a springy upward pop with a glint on top.</summary>
    public static SoundRecipe ButtonAppear()
    {
        var pop = SoundParts.Blip(0, 300, 900, 0.06f, 0.12f);
        var glint = SoundParts.Blip(0.03f, 1800, 1900, 0.02f, 0.08f, 0.12f) with { Source = Tone.Sweep(Waveform.Triangle, 1800, 1900, 0.02f) };
        return SoundRecipe.Of(pop, glint) with { Seed = 1350, Loudness = SoundLevels.Button - 2 };
    }

    /// <summary>The magnifier lowering over the face: a falling breath of air that settles with a soft touch.</summary>
    public static SoundRecipe MagnifierDown()
    {
        var air = SoundParts.Whoosh(0, 0.4f, 2200, 1400, 500);
        var settle = SoundParts.Thud(0.36f, 220, 130, 0.08f, 0.6f);
        var glint = SoundParts.Bell(0.38f, 1760, 0.25f, 0.1f, 2.5f);
        return SoundRecipe.Of(air, settle, glint) with { Seed = 1360, Loudness = SoundLevels.Whoosh };
    }

    /// <summary>The magnifier's lights coming on: two warm little tinks over a soft electric glow.</summary>
    public static SoundRecipe MagnifierLights()
    {
        var glow = new SoundLayer(Tone.Steady(Waveform.Sine, 120), 0, 0.3f, Envelope.Adsr(0.1f, 0, 1, 0.3f)) { Gain = 0.2f };
        // The bells' brightest overtones are cut so the lights glow rather than glint.
        var first = SoundParts.Bell(0, 1760, 0.3f, 0.5f, 2).Filtered(Filter.LowPass(6500)) with { Pan = SoundCurve.Constant(-0.2f) };
        var second = SoundParts.Bell(0.08f, 2637, 0.35f, 0.4f, 2).Filtered(Filter.LowPass(6500)) with { Pan = SoundCurve.Constant(0.2f) };
        return SoundRecipe.Of(glow, first, second) with { Seed = 1370, Room = 0.2f, Loudness = SoundLevels.Button - 4 };
    }

    /// <summary>A happy message: three mallet notes leaping up a major chord to a ringing top, with a sparkle.</summary>
    public static SoundRecipe PopupSuccess()
    {
        var notes = new[] { 523.25f, 659.25f, 783.99f, 1046.5f }
            .Select((hertz, i) => new SoundLayer(new Tone(Waveform.Sine, SoundCurve.Constant(hertz)) { FmRatio = 1, FmIndex = SoundCurve.Of(0, 0.9f, 0.2f, 0.1f) },
                i * 0.08f, 0, Envelope.Pluck(0.004f, i == 3 ? 0.7f : 0.25f))
            { Gain = i == 3 ? 0.8f : 0.6f });
        var sparkle = SoundParts.Bell(0.26f, 2093, 0.5f, 0.15f, 2).Filtered(Filter.LowPass(7000));
        return SoundRecipe.Of([.. notes, sparkle]) with { Seed = 1380, Room = 0.2f, Loudness = SoundLevels.Button };
    }

    /// <summary>A gentle "uh-oh": two soft round notes stepping down, never a buzzer.</summary>
    public static SoundRecipe PopupError()
    {
        var first = new SoundLayer(Tone.Steady(Waveform.Triangle, 392), 0, 0.12f, Envelope.Adsr(0.01f, 0.08f, 0.6f, 0.1f)).Filtered(Filter.LowPass(1400));
        var second = new SoundLayer(Tone.Sweep(Waveform.Triangle, 330, 311, 0.3f), 0.2f, 0.2f, Envelope.Adsr(0.01f, 0.1f, 0.6f, 0.2f)).Filtered(Filter.LowPass(1200));
        var under = SoundParts.Blip(0.2f, 165, 155, 0.2f, 0.3f, 0.3f);
        return SoundRecipe.Of(first, second, under) with { Seed = 1390, Room = 0.15f, Loudness = SoundLevels.Button - 1 };
    }

    /// <summary>The game's title arriving: a shimmer of air with bells running up a bright scale onto a warm low bloom.</summary>
    public static SoundRecipe TitleAppear()
    {
        var air = SoundParts.Whoosh(0, 0.5f, 600, 2400, 1600, -0.3f, 0.3f) with { Gain = 0.6f };
        var bells = new[] { 587.33f, 659.25f, 739.99f, 880f, 987.77f, 1174.66f }
            .Select((hertz, i) => SoundParts.Bell(0.1f + i * 0.06f, hertz, i == 5 ? 0.9f : 0.35f, i == 5 ? 0.5f : 0.3f, 2) with
            {
                Pan = SoundCurve.Constant(-0.4f + i * 0.16f),
            });
        var bloom = new SoundLayer(new Tone(Waveform.Sine, SoundCurve.Constant(146.83f)) { FmRatio = 2, FmIndex = SoundCurve.Of(0, 0.6f, 0.5f, 0.1f) },
            0.4f, 0.2f, Envelope.Adsr(0.05f, 0.3f, 0.5f, 0.6f))
        { Gain = 0.4f };
        return SoundRecipe.Of([air, .. bells, bloom]) with { Seed = 1400, Room = 0.3f, Loudness = SoundLevels.Button - 1 };
    }
}
