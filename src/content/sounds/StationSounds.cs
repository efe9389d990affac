using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon's corners and props: the book of characters, the shelf's boxes, the packages, the palette and the beard flap.</summary>
internal static class StationSounds
{
    /// <summary>The beard flap arriving: a quick airy rise with a glint.</summary>
    public static SoundRecipe BeardFlapAppear() =>
        SoundRecipe.Of(SoundParts.Whoosh(0, 0.24f, 800, 2400, 1600, 0.15f, -0.15f), SoundParts.Blip(0.14f, 1500, 1600, 0.02f, 0.08f, 0.12f)) with
        {
            Seed = 1600,
            Loudness = SoundLevels.Whoosh,
        };

    /// <summary>The beard flap swinging open: a soft swing of air, a padded stop and a little bell.</summary>
    public static SoundRecipe BeardFlapOpen() =>
        SoundRecipe.Of(SoundParts.Whoosh(0, 0.3f, 500, 1600, 700), SoundParts.Thud(0.25f, 200, 120, 0.08f, 0.8f), SoundParts.Bell(0.27f, 1568, 0.4f, 0.2f, 2).Filtered(Filter.LowPass(6500))) with
        {
            Seed = 1610,
            Loudness = SoundLevels.Button - 2,
        };

    /// <summary>The notes of each station's greeting, from one pentatonic scale so that any two heard close together agree; each corner shares a first note.</summary>
    static readonly Dictionary<StationType, float[]> IntroNotes = new()
    {
        [StationType.Photo] = [784f, 1047f, 1319f],
        [StationType.HatsGlasses] = [659f, 784f, 1047f],
        [StationType.Accessories] = [659f, 880f, 1175f],
        [StationType.Clothes] = [659f, 587f, 784f],
        [StationType.MakeUp] = [880f, 1047f, 1319f],
        [StationType.Eyelashes] = [880f, 1175f, 1568f],
        [StationType.FacePaint] = [880f, 784f, 1047f],
        [StationType.Cutting] = [523f, 659f, 784f],
        [StationType.Curling] = [523f, 587f, 880f],
        [StationType.Braiding] = [523f, 784f, 659f],
        [StationType.Colour] = [523f, 880f, 1047f],
        [StationType.Bands] = [523f, 659f, 587f],
        [StationType.Shower] = [440f, 523f, 659f],
        [StationType.Beard] = [392f, 523f, 587f],
    };

    /// <summary>The stations that greet the child with a sound of their own.</summary>
    public static IEnumerable<StationType> IntroStations => IntroNotes.Keys;

    /// <summary>A station met for the first time in a visit: three round notes rising under a soft low hum, over in half a second.</summary>
    public static SoundRecipe StationIntro(StationType station)
    {
        var notes = IntroNotes[station];
        // A slow attack and a gentle modulation that dies quickly: the notes swell rather than strike.
        var chime = notes.Select((hertz, i) => new SoundLayer(new Tone(Waveform.Sine, SoundCurve.Constant(hertz)) { FmRatio = 2f, FmIndex = SoundCurve.Of(0, 0.5f, 0.12f, 0f) },
            i * 0.085f, 0, Envelope.Pluck(0.012f, 0.34f - i * 0.04f))
        { Gain = 0.8f - i * 0.12f, Pan = SoundCurve.Constant(-0.12f + i * 0.12f) });
        var hum = new SoundLayer(new Tone(Waveform.Sine, SoundCurve.Constant(notes[0] / 2f)), 0, 0.05f, Envelope.Adsr(0.04f, 0.05f, 0.5f, 0.3f)) { Gain = 0.35f };
        return SoundRecipe.Of([.. chime.Select(c => c.Filtered(Filter.LowPass(4200))), hum]) with
        {
            Seed = 1900 + (ulong)station,
            Loudness = SoundLevels.Button - 4,
        };
    }

    /// <summary>Holding to delete let go too soon: a gentle falling "bwoop".</summary>
    public static SoundRecipe BookDeleteAbort() =>
        SoundRecipe.Of(SoundParts.Blip(0, 600, 380, 0.1f, 0.16f), SoundParts.Blip(0, 300, 190, 0.1f, 0.12f, 0.3f)) with { Seed = 1620, Loudness = SoundLevels.Button - 3 };

    /// <summary>The delete hold filling up: a rising tone as long as the hold, played backwards when let go.</summary>
    public static SoundRecipe BookDeleteProgress() =>
        SoundRecipe.Of(new SoundLayer(Tone.Sweep(Waveform.Triangle, 330, 660, 1.2f), 0, 1.15f, Envelope.Adsr(0.03f, 0, 1, 0.05f)) { Gain = 0.6f, TremoloRate = 9f, TremoloDepth = 0.2f }
            .Filtered(Filter.LowPass(2200))) with
        { Seed = 1630, Loudness = SoundLevels.ToolLoop };

    /// <summary>A page deleted: a soft puff of cloud and a sprinkle of little bells.</summary>
    public static SoundRecipe BookDeletePuff()
    {
        var puff = new SoundLayer(new Noise(NoiseColor.Pink), 0, 0.12f, Envelope.Adsr(0.02f, 0.05f, 0.6f, 0.25f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 400, 0.12f, 1500, 0.4f, 600), 0.9f), Filter.LowPass(3000));
        var sparkle = new[] { 2093f, 1760f, 2349f }.Select((hertz, i) => SoundParts.Bell(0.1f + i * 0.06f, hertz, 0.3f, 0.15f, 2).Filtered(Filter.LowPass(7000)));
        return SoundRecipe.Of([puff, .. sparkle]) with { Seed = 1640, Loudness = SoundLevels.ToolStroke };
    }

    /// <summary>A page of the book turning: a papery flick of air travelling across, the other way when turning back.</summary>
    public static SoundRecipe BookPage(bool forward)
    {
        var side = forward ? 1f : -1f;
        var flick = new SoundLayer(new Noise(NoiseColor.Pink) { Grain = 0.3f }, 0, 0.12f, Envelope.Adsr(0.06f, 0, 1, 0.16f))
        {
            Pan = SoundCurve.Line(0.4f * side, -0.4f * side, 0.3f),
        }.Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, forward ? 1500 : 1300, 0.12f, forward ? 3200 : 2800, 0.3f, 1800), 1), Filter.LowPass(6000));
        var settle = SoundParts.Burst(0.24f, 0.004f, 0.04f, 1200, 0.8f, 0.35f, NoiseColor.Pink);
        return SoundRecipe.Of(flick, settle) with { Seed = forward ? 1650UL : 1651UL, Loudness = SoundLevels.Whoosh };
    }

    /// <summary>A photo landing in the book: a soft papery pat.</summary>
    public static SoundRecipe BookPictureLand() =>
        SoundRecipe.Of(SoundParts.Burst(0, 0.003f, 0.06f, 1200, 0.8f, 1, NoiseColor.Pink), SoundParts.Thud(0, 200, 120, 0.07f, 0.6f)) with
        {
            Seed = 1660,
            Loudness = SoundLevels.Button - 3,
        };

    /// <summary>A photo sliding in: a short rising slide of paper.</summary>
    public static SoundRecipe BookPolaroidIn() =>
        SoundRecipe.Of(SoundParts.Whoosh(0, 0.26f, 900, 2600, 2000, -0.2f, 0.1f)) with { Seed = 1670, Loudness = SoundLevels.Whoosh };

    /// <summary>A photo sliding away: the slide falling.</summary>
    public static SoundRecipe BookPolaroidOut() =>
        SoundRecipe.Of(SoundParts.Whoosh(0, 0.24f, 2400, 1800, 700, 0.1f, -0.2f)) with { Seed = 1680, Loudness = SoundLevels.Whoosh - 1 };

    /// <summary>A photo pressed: a soft click and a round pop.</summary>
    public static SoundRecipe BookPolaroidPress() =>
        SoundRecipe.Of(SoundParts.Burst(0, 0.001f, 0.02f, 1800, 1.5f, 0.5f), SoundParts.Blip(0.01f, 380, 700, 0.04f, 0.1f)) with
        {
            Seed = 1690,
            Loudness = SoundLevels.Button,
        };

    /// <summary>A character saved into the book: two bright mallet notes rising a fourth, then a sparkle.</summary>
    public static SoundRecipe BookSave()
    {
        var notes = new[] { 783.99f, 1046.5f }.Select((hertz, i) =>
            new SoundLayer(new Tone(Waveform.Sine, SoundCurve.Constant(hertz)) { FmRatio = 1, FmIndex = SoundCurve.Of(0, 0.9f, 0.2f, 0.1f) }, i * 0.12f, 0, Envelope.Pluck(0.004f, i == 1 ? 0.7f : 0.3f))
            {
                Gain = 0.7f,
            });
        var sparkle = SoundParts.Bell(0.2f, 2093, 0.5f, 0.15f, 2).Filtered(Filter.LowPass(7000));
        return SoundRecipe.Of([.. notes, sparkle]) with { Seed = 1700, Room = 0.2f, Loudness = SoundLevels.Button };
    }

    /// <summary>A menu opening: air rising with a little upward blip.</summary>
    public static SoundRecipe MenuOpen() =>
        SoundRecipe.Of(SoundParts.Whoosh(0, 0.28f, 600, 2200, 1500), SoundParts.Blip(0.12f, 600, 900, 0.04f, 0.08f, 0.3f)) with { Seed = 1710, Loudness = SoundLevels.Whoosh };

    /// <summary>A menu closing: air falling with a little downward blip.</summary>
    public static SoundRecipe MenuClose() =>
        SoundRecipe.Of(SoundParts.Whoosh(0, 0.24f, 2000, 1500, 600), SoundParts.Blip(0.1f, 800, 520, 0.04f, 0.08f, 0.3f)) with { Seed = 1720, Loudness = SoundLevels.Whoosh - 1 };

    /// <summary>A package bursting open: a round pop, a flurry of paper and a run of bells.</summary>
    public static SoundRecipe PackageBurst()
    {
        var pop = SoundParts.Blip(0, 200, 520, 0.05f, 0.14f);
        var paper = new SoundLayer(new Noise(NoiseColor.Pink) { Grain = 0.5f }, 0.01f, 0.15f, Envelope.Adsr(0.01f, 0.05f, 0.5f, 0.3f)) { Gain = 0.6f }
            .Filtered(Filter.BandPass(2500, 0.8f), Filter.LowPass(6000));
        var bells = new[] { 1046.5f, 1318.5f, 1568f, 2093f, 2637f }
            .Select((hertz, i) => SoundParts.Bell(0.06f + i * 0.05f, hertz, 0.4f, 0.25f, 2).Filtered(Filter.LowPass(7000)) with { Pan = SoundCurve.Constant(-0.4f + i * 0.2f) });
        return SoundRecipe.Of([pop, paper, .. bells]) with { Seed = 1730, Room = 0.2f, Loudness = SoundLevels.Button };
    }

    /// <summary>A package shaken: cardboard knocking and something soft rattling inside.</summary>
    public static SoundRecipe PackageShake(int variant)
    {
        var layers = new List<SoundLayer>();
        for (var i = 0; i < 3; i++)
        {
            var at = i * (variant == 1 ? 0.09f : 0.11f);
            var side = i % 2 == 0 ? -0.25f : 0.25f;
            layers.Add(SoundParts.Thud(at, 180 + variant * 20, 110, 0.06f, 0.7f - i * 0.15f) with { Pan = SoundCurve.Constant(side) });
            layers.Add(SoundParts.Burst(at + 0.01f, 0.003f, 0.05f, 700 + variant * 150, 1.2f, 0.5f, NoiseColor.Pink) with { Pan = SoundCurve.Constant(side), Seed = i });
        }
        return new SoundRecipe([.. layers]) with { Seed = (ulong)(1740 + variant), Loudness = SoundLevels.ToolStroke };
    }

    /// <summary>The palette's marker stepping: a soft mallet note, one of two pitches a sixth apart.</summary>
    public static SoundRecipe PaletteNote(int variant)
    {
        var hertz = variant == 1 ? 659.25f : 1046.5f;
        var note = new SoundLayer(new Tone(Waveform.Sine, SoundCurve.Constant(hertz)) { FmRatio = 1, FmIndex = SoundCurve.Of(0, 0.6f, 0.1f, 0.05f) }, 0, 0, Envelope.Pluck(0.004f, 0.18f));
        return SoundRecipe.Of(note) with { Seed = (ulong)(1750 + variant), Loudness = SoundLevels.Button - 4 };
    }

    /// <summary>The palette strip being swept, as a loop: the fine soft hiss of an airbrush.</summary>
    public static SoundRecipe PaletteStripSpray() => new SoundRecipe(
    [
        new SoundLayer(new Noise(NoiseColor.Pink), 0, 0, default) { Hold = LoopFade.EqualPower, TremoloRate = 2, TremoloDepth = 0.15f }
            .Filtered(Filter.BandPass(3500, 0.7f), Filter.LowPass(7000)),
        new SoundLayer(new Noise() { Grain = 0.6f }, 0, 0, default) { Hold = LoopFade.EqualPower, Gain = 0.25f, Seed = 1 }
            .Filtered(Filter.BandPass(5000, 1), Filter.LowPass(8000)),
    ]) with
    {
        Loop = true,
        LoopLength = 1,
        LoopCrossfade = 0.25f,
        Seed = 1760,
        Loudness = SoundLevels.ToolLoop,
    };

    /// <summary>A shelf box opening: a cardboard knock, its lid lifting on a breath of air, and an upward blip.</summary>
    public static SoundRecipe ShelfBoxOpen() =>
        SoundRecipe.Of(SoundParts.Thud(0, 220, 140, 0.06f), SoundParts.Whoosh(0.03f, 0.22f, 700, 1800, 1200) with { Gain = 0.6f }, SoundParts.Blip(0.1f, 500, 850, 0.04f, 0.09f, 0.4f)) with
        {
            Seed = 1770,
            Loudness = SoundLevels.Button - 2,
        };

    /// <summary>A shelf box closing: the lid falling on a breath of air and settling with a soft knock.</summary>
    public static SoundRecipe ShelfBoxClose() =>
        SoundRecipe.Of(SoundParts.Whoosh(0, 0.2f, 1600, 1200, 600) with { Gain = 0.6f }, SoundParts.Thud(0.16f, 200, 120, 0.07f)) with
        {
            Seed = 1780,
            Loudness = SoundLevels.Button - 3,
        };

    /// <summary>An open box wiggling: three quick small knocks, side to side.</summary>
    public static SoundRecipe ShelfBoxWiggle()
    {
        var layers = new List<SoundLayer>();
        for (var i = 0; i < 3; i++)
        {
            var side = i % 2 == 0 ? -0.3f : 0.3f;
            layers.Add(SoundParts.Thud(i * 0.08f, 260 + i * 20, 170, 0.04f, 0.8f) with { Pan = SoundCurve.Constant(side) });
            layers.Add(SoundParts.Burst(i * 0.08f, 0.002f, 0.03f, 1100, 1.2f, 0.3f, NoiseColor.Pink) with { Pan = SoundCurve.Constant(side), Seed = i });
        }
        return new SoundRecipe([.. layers]) with { Seed = 1790, Loudness = SoundLevels.Button - 3 };
    }
}
