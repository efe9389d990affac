using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon radio's songs, written as note lists: one row of bars per track and section.</summary>
internal static class RadioTunes
{
    /// <summary>
    /// "Sunny Chair": a bright, easy tune in F at 96 beats a minute. Verse (A) and chorus (B), played A B A B;
    /// the chorus ends on C so the loop falls back home to F.
    /// </summary>
    public static SoundRecipe SunnyChair() =>
        SoundRecipe.Of(SunnyChairSong(), seed: 1) with { Seed = 1000, Room = 0.22f, Loudness = SoundLevels.Music };

    public static Song SunnyChairSong()
    {
        var verse = new Section(8,
        [
            new Track(Instruments.Mallet,
                "A4:0.5 C5 F5:1 E5:0.5 D5 C5:1 | D5:0.5 F5 A5:1 G5:0.5 F5 E5:1 | D5:1 C5:0.5 Bb4 D5:1 F5 | E5:1.5 D5:0.5 C5:1 r |"
                + " A4:0.5 C5 F5:1 G5:0.5 A5 G5:1 | F5:0.5 E5 D5:1 A4 D5 | D5:1 Bb4 C5 E5 | F5:2 r:2") { Gain = 0.8f, Pan = 0.1f },
            Chords("[F3 A3 C4]", "[F3 A3 D4]", "[F3 Bb3 D4]", "[E3 G3 C4]", "[F3 A3 C4]", "[F3 A3 D4]", "[F3 Bb3 D4]:2 [E3 G3 C4]:2", "[F3 A3 C4]"),
            Bass("F2 C3 A2", "D2 A2 F2", "Bb1 F2 D2", "C2 G2 E2", "F2 C3 A2", "D2 A2 F2", "Bb1:1 F2:1 C2:1 G2:1", "F2 C3 A2"),
            .. Percussion(8, busy: false),
        ]);
        var chorus = new Section(8,
        [
            new Track(Instruments.Mallet,
                "F5:1.5 D5:0.5 F5:1 G5 | G5:1.5 E5:0.5 C5:2 | E5:1 C5:0.5 E5 A5:1 G5 | F5:2 D5:1 r |"
                + " D5:0.5 F5 Bb5:1 A5:0.5 G5 F5:1 | G5:1 E5 C5 E5 | D5:1 G5 Bb5 A5:0.5 G5 | E5:1 G5 C5 r") { Gain = 0.8f, Pan = 0.1f },
            Chords("[F3 Bb3 D4]", "[E3 G3 C4]", "[E3 A3 C4]", "[F3 A3 D4]", "[F3 Bb3 D4]", "[E3 G3 C4]", "[D3 G3 Bb3]", "[E3 G3 C4]"),
            Bass("Bb1 F2 D2", "C2 G2 E2", "A1 E2 C2", "D2 A2 F2", "Bb1 F2 D2", "C2 G2 E2", "G1 D2 Bb1", "C2 G2 E2"),
            .. Percussion(8, busy: true),
        ]);
        return new Song(96, 4, [verse, chorus]) { Order = [0, 1, 0, 1], Looseness = 0.015f };
    }

    // Two strikes of each chord a bar, or the bar's own rhythm when it spells one out.
    private static Track Chords(params string[] bars) =>
        new(Instruments.Keys, string.Join(" | ", bars.Select(b => b.Contains(':') ? b : $"{b}:2 {b}:2"))) { Gain = 0.22f, Pan = -0.15f };

    // Root, fifth and a step each bar, in a lilting long-short-long pattern; a bar with its own lengths stands as written.
    private static Track Bass(params string[] bars) =>
        new(Instruments.Bass, string.Join(" | ", bars.Select(b =>
        {
            if (b.Contains(':'))
                return b;
            var n = b.Split(' ');
            return $"{n[0]}:1.5 {n[1]}:0.5 {n[0]}:1 {n[2]}:1";
        })))
        { Gain = 0.5f };

    private static IEnumerable<Track> Percussion(int bars, bool busy)
    {
        string Repeat(string bar) => string.Join(" | ", Enumerable.Repeat(bar, bars));
        yield return new Track(Instruments.Kick, Repeat("C4:2 C4:2")) { Gain = 0.5f };
        yield return new Track(Instruments.Snap, Repeat("r:1 C4:2 C4:1")) { Gain = busy ? 0.22f : 0.16f, Pan = -0.2f };
        yield return new Track(Instruments.Shaker, Repeat(busy ? "C4:0.5!0.8 C4!0.4 C4!0.6 C4!0.4 C4!0.8 C4!0.4 C4!0.6 C4!0.45" : "C4:0.5!0.6 C4!0.3 C4!0.5 C4!0.3 C4!0.6 C4!0.3 C4!0.5 C4!0.35"))
        {
            Gain = 0.12f,
            Pan = 0.3f,
        };
    }
}
