using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The main menu's sounds: the start screen's song and jingle, and the book's pages, pictures, saving and deleting.</summary>
/// <remarks>Rows for the sound catalogue, by the names the menu's scene asks for.</remarks>
public static class BookSounds
{
    public static IReadOnlyList<CatalogSound> Rows { get; } =
    [
        new("music-start-screen", StartScreenSong()),
        new("ui-title-appear", TitleAppear()),
        new("book-page-forward", PageTurn(forward: true)),
        new("book-page-backward", PageTurn(forward: false)),
        new("book-polaroid-in", PolaroidIn()),
        new("book-polaroid-out", PolaroidOut()),
        new("book-polaroid-press", PolaroidPress()),
        new("book-save", Save()),
        new("book-picture-land", PictureLand()),
        new("book-delete-progress", DeleteProgress()),
        new("book-delete-abort", DeleteAbort()),
        new("book-delete-puff", DeletePuff()),
    ];

    /// <summary>
    /// "Picture Book": a gentle, bouncy tune in G at 88 beats a minute. Verse (A) and a brighter chorus (B), played
    /// A B A B; the chorus ends on D so the loop falls back home to G.
    /// </summary>
    public static SoundRecipe StartScreenSong() =>
        SoundRecipe.Of(StartScreenTune(), seed: 3) with { Seed = 3000, Room = 0.25f, Loudness = SoundLevels.Music };

    public static Song StartScreenTune()
    {
        var verse = new Section(8,
        [
            new Track(Instruments.Mallet,
                "D5:0.5 B4 G4:1 B4:0.5 D5 G5:1 | E5:0.5 D5 C5:1 B4:0.5 C5 D5:1 | C5:1 E5:0.5 D5 C5:1 A4 | B4:1.5 A4:0.5 G4:1 r |"
                + " D5:0.5 B4 G4:1 B4:0.5 D5 G5:1 | A5:0.5 G5 F#5:1 E5 D5 | C5:1 A4 B4 C5 | D5:2 r:2") { Gain = 0.8f, Pan = 0.1f },
            Chords("[G3 B3 D4]", "[C4 E4 G4]", "[A3 C4 E4]", "[G3 B3 D4]", "[G3 B3 D4]", "[D4 F#4 A4]", "[A3 C4 E4]:2 [F#3 A3 D4]:2", "[D4 F#4 A4]"),
            Bass("G2 D3 B2", "C3 G3 E3", "A2 E3 C3", "G2 D3 B2", "G2 D3 B2", "D3 A3 F#3", "A2:1 E3:1 D3:1 A2:1", "D3 A3 F#3"),
            .. Percussion(8, busy: false),
        ]);
        var chorus = new Section(8,
        [
            new Track(Instruments.Mallet,
                "G5:1.5 F#5:0.5 E5:1 D5 | E5:1.5 D5:0.5 B4:2 | C5:1 E5:0.5 G5 A5:1 G5 | F#5:2 D5:1 r |"
                + " G5:0.5 F#5 E5:1 D5:0.5 E5 G5:1 | A5:1 G5 E5 D5 | C5:1 E5 D5 C5:0.5 B4 | A4:1 B4 D5 r") { Gain = 0.8f, Pan = 0.1f },
            Chords("[C4 E4 G4]", "[G3 B3 D4]", "[A3 C4 E4]", "[D4 F#4 A4]", "[C4 E4 G4]", "[E3 G3 B3]", "[A3 C4 E4]", "[D4 F#4 A4]"),
            Bass("C3 G3 E3", "G2 D3 B2", "A2 E3 C3", "D3 A3 F#3", "C3 G3 E3", "E2 B2 G2", "A2 E3 C3", "D3 A3 F#3"),
            .. Percussion(8, busy: true),
        ]);
        return new Song(88, 4, [verse, chorus]) { Order = [0, 1, 0, 1], Looseness = 0.012f };
    }

    static Track Chords(params string[] bars) =>
        new(Instruments.Keys, string.Join(" | ", bars.Select(b => b.Contains(':') ? b : $"{b}:2 {b}:2"))) { Gain = 0.2f, Pan = -0.15f };

    static Track Bass(params string[] bars) =>
        new(Instruments.Bass, string.Join(" | ", bars.Select(b =>
        {
            if (b.Contains(':'))
                return b;
            var n = b.Split(' ');
            return $"{n[0]}:1.5 {n[1]}:0.5 {n[0]}:1 {n[2]}:1";
        })))
        { Gain = 0.5f };

    static IEnumerable<Track> Percussion(int bars, bool busy)
    {
        string Repeat(string bar) => string.Join(" | ", Enumerable.Repeat(bar, bars));
        yield return new Track(Instruments.Kick, Repeat("C4:2 C4:2")) { Gain = 0.45f };
        yield return new Track(Instruments.Snap, Repeat("r:1 C4:2 C4:1")) { Gain = busy ? 0.2f : 0.14f, Pan = -0.2f };
        yield return new Track(Instruments.Shaker, Repeat("C4:0.5!0.6 C4!0.3 C4!0.5 C4!0.3 C4!0.6 C4!0.3 C4!0.5 C4!0.35")) { Gain = busy ? 0.12f : 0.09f, Pan = 0.3f };
    }

    /// <summary>The logo's jingle, 2.5 s: a rising sparkle of bells that lands on a warm chord as the logo settles.</summary>
    public static SoundRecipe TitleAppear()
    {
        var layers = new List<SoundLayer>();
        float[] rise = [392f, 494f, 587f, 784f, 988f, 1175f];
        for (var i = 0; i < rise.Length; i++)
        {
            layers.Add(SoundParts.Bell(0.45f + i * 0.11f, rise[i], 0.5f, 0.5f + 0.05f * i));
        }
        foreach (var hertz in new[] { 196f, 247f, 294f, 392f })
        {
            layers.Add(new SoundLayer(Tone.Steady(Waveform.Triangle, hertz), 1.15f, 1.1f, Envelope.Adsr(0.02f, 0.3f, 0.6f, 0.6f)) { Gain = 0.35f }
                .Filtered(Filter.LowPass(2400)));
        }
        layers.Add(SoundParts.Whoosh(0.2f, 0.6f, 500, 2600, 1200));
        return new SoundRecipe([.. layers]) with { Seed = 3100, Loudness = SoundLevels.Music + 2 };
    }

    /// <summary>A page turning: a papery swish that rises going forward and falls going back, with a soft flap at the end.</summary>
    public static SoundRecipe PageTurn(bool forward)
    {
        var swish = forward ? SoundParts.Whoosh(0, 0.38f, 900, 3800, 2200, 0.3f, -0.3f) : SoundParts.Whoosh(0, 0.38f, 2200, 3400, 900, -0.3f, 0.3f);
        var flap = SoundParts.Burst(0.3f, 0.004f, 0.08f, 1400, 1.2f, 0.5f, NoiseColor.Pink);
        return SoundRecipe.Of(swish, flap) with { Seed = forward ? 3200UL : 3210UL, Loudness = SoundLevels.Whoosh };
    }

    /// <summary>A finger comes onto a picture: a small rising bubble.</summary>
    public static SoundRecipe PolaroidIn() =>
        SoundRecipe.Of(SoundParts.Blip(0, 520, 760, 0.05f, 0.09f)) with { Seed = 3300, Loudness = SoundLevels.Button - 2 };

    /// <summary>The finger slides off the picture: the same bubble falling.</summary>
    public static SoundRecipe PolaroidOut() =>
        SoundRecipe.Of(SoundParts.Blip(0, 700, 480, 0.05f, 0.08f)) with { Seed = 3310, Loudness = SoundLevels.Button - 3 };

    /// <summary>A character picked: a bright pop with a bell above it.</summary>
    public static SoundRecipe PolaroidPress() =>
        SoundRecipe.Of(SoundParts.Blip(0, 440, 880, 0.04f, 0.12f), SoundParts.Bell(0.03f, 1320, 0.35f, 0.5f)) with { Seed = 3320, Loudness = SoundLevels.Button };

    /// <summary>Saving the character: two happy bell notes, a fifth apart.</summary>
    public static SoundRecipe Save() =>
        SoundRecipe.Of(SoundParts.Bell(0, 784, 0.4f), SoundParts.Bell(0.12f, 1175, 0.55f)) with { Seed = 3400, Loudness = SoundLevels.Button };

    /// <summary>A picture landing in its slot: a soft pat of paper and a tiny tick.</summary>
    public static SoundRecipe PictureLand() =>
        SoundRecipe.Of(SoundParts.Thud(0, 220, 140, 0.09f), SoundParts.Burst(0, 0.002f, 0.04f, 2600, 1.5f, 0.35f)) with { Seed = 3410, Loudness = SoundLevels.Button - 3 };

    /// <summary>Holding delete: a tone climbing for the 1.2 s the hold takes; played backwards, it drains away.</summary>
    public static SoundRecipe DeleteProgress() =>
        SoundRecipe.Of(new SoundLayer(Tone.Sweep(Waveform.Triangle, 330, 660, 1.2f), 0, 1.15f, Envelope.Adsr(0.03f, 0, 1, 0.05f)) { Gain = 0.6f, TremoloRate = 9f, TremoloDepth = 0.2f }
            .Filtered(Filter.LowPass(2200))) with
        { Seed = 3500, Loudness = SoundLevels.ToolLoop };

    /// <summary>Letting go of delete too early: a soft falling blip.</summary>
    public static SoundRecipe DeleteAbort() =>
        SoundRecipe.Of(SoundParts.Blip(0, 520, 330, 0.08f, 0.1f)) with { Seed = 3510, Loudness = SoundLevels.Button - 4 };

    /// <summary>The picture goes: a round puff of air with a little pop inside it.</summary>
    public static SoundRecipe DeletePuff() =>
        SoundRecipe.Of(SoundParts.Burst(0, 0.01f, 0.3f, 700, 0.8f, 1f, NoiseColor.Pink), SoundParts.Blip(0.02f, 300, 900, 0.06f, 0.1f, 0.6f)) with { Seed = 3520, Loudness = SoundLevels.Whoosh + 3 };
}
