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
        var verse = Band.Part(Instruments.Mallet, 0.8f,
            "A4:0.5 C5 F5:1 E5:0.5 D5 C5:1 | D5:0.5 F5 A5:1 G5:0.5 F5 E5:1 | D5:1 C5:0.5 Bb4 D5:1 F5 | E5:1.5 D5:0.5 C5:1 r |"
                + " A4:0.5 C5 F5:1 G5:0.5 A5 G5:1 | F5:0.5 E5 D5:1 A4 D5 | D5:1 Bb4 C5 E5 | F5:2 r:2",
            Band.Chords("[F3 A3 C4]", "[F3 A3 D4]", "[F3 Bb3 D4]", "[E3 G3 C4]", "[F3 A3 C4]", "[F3 A3 D4]", "[F3 Bb3 D4]:2 [E3 G3 C4]:2", "[F3 A3 C4]"),
            Band.Bass("F2 C3 A2", "D2 A2 F2", "Bb1 F2 D2", "C2 G2 E2", "F2 C3 A2", "D2 A2 F2", "Bb1:1 F2:1 C2:1 G2:1", "F2 C3 A2"),
            Band.Percussion(8, busy: false));
        var chorus = Band.Part(Instruments.Mallet, 0.8f,
            "F5:1.5 D5:0.5 F5:1 G5 | G5:1.5 E5:0.5 C5:2 | E5:1 C5:0.5 E5 A5:1 G5 | F5:2 D5:1 r |"
                + " D5:0.5 F5 Bb5:1 A5:0.5 G5 F5:1 | G5:1 E5 C5 E5 | D5:1 G5 Bb5 A5:0.5 G5 | E5:1 G5 C5 r",
            Band.Chords("[F3 Bb3 D4]", "[E3 G3 C4]", "[E3 A3 C4]", "[F3 A3 D4]", "[F3 Bb3 D4]", "[E3 G3 C4]", "[D3 G3 Bb3]", "[E3 G3 C4]"),
            Band.Bass("Bb1 F2 D2", "C2 G2 E2", "A1 E2 C2", "D2 A2 F2", "Bb1 F2 D2", "C2 G2 E2", "G1 D2 Bb1", "C2 G2 E2"),
            Band.Percussion(8, busy: true));
        return new Song(96, 4, [verse, chorus]) { Order = [0, 1, 0, 1], Looseness = 0.015f };
    }

    /// <summary>
    /// "Bubble Bounce": a bouncy tune in G at 110 beats a minute, plucked over off-beat chord stabs and a bass hopping
    /// between octaves. Verse (A) and chorus (B), played A B A B; bubbles pop at the end of each chorus bar, and the
    /// chorus ends on D so the loop lands back on G.
    /// </summary>
    public static SoundRecipe BubbleBounce() =>
        SoundRecipe.Of(BubbleBounceSong(), seed: 2) with { Seed = 1010, Room = 0.18f, Loudness = SoundLevels.Music };

    public static Song BubbleBounceSong()
    {
        var verse = Band.Part(Instruments.Pluck, 1f,
            "G4:0.5 B4 D5:1 B4:0.5 D5 G5:1 | E5:0.5 r E5 G5 E5:1 C5:1 | D5:0.5 F#5 A5:1 F#5:0.5 E5 D5:1 | B4:1 G4:0.5 A4 B4:2 |"
                + " E5:0.5 G5 B5:1 A5:0.5 G5 E5:1 | C5:0.5 E5 G5:1 E5:0.5 D5 C5:1 | A4:0.5 C5 E5:1 D5:0.5 C5 A4:1 | D5:1 F#5:0.5 E5 D5:1 r:1",
            Stabs("[G3 B3 D4]", "[G3 C4 E4]", "[F#3 A3 D4]", "[G3 B3 D4]", "[G3 B3 E4]", "[G3 C4 E4]", "[A3 C4 E4]", "[F#3 A3 D4]"),
            HoppingBass("G2 G3 D3", "C2 C3 G2", "D2 D3 A2", "G2 G3 D3", "E2 E3 B2", "C2 C3 G2", "A1 A2 E2", "D2 D3 A2"),
            BouncePercussion(8, bubbles: false));
        var chorus = Band.Part(Instruments.Pluck, 1f,
            "G5:1 E5:0.5 G5 C6:1 G5:1 | F#5:1 D5:0.5 F#5 A5:2 | B5:0.5 A5 F#5:1 D5:0.5 F#5 B4:1 | G5:1.5 F#5:0.5 E5:2 |"
                + " A4:0.5 C5 E5:1 A5:0.5 G5 E5:1 | G5:0.5 E5 C5:1 E5:0.5 G5 C6:1 | A5:0.5 F#5 D5:1 E5:0.5 F#5 A5:1 | D5:1 A4:0.5 B4 C5 D5 r:1",
            Stabs("[G3 C4 E4]", "[F#3 A3 D4]", "[F#3 B3 D4]", "[G3 B3 E4]", "[A3 C4 E4]", "[G3 C4 E4]", "[F#3 A3 D4]", "[F#3 A3 C4]"),
            HoppingBass("C2 C3 G2", "D2 D3 A2", "B1 B2 F#2", "E2 E3 B2", "A1 A2 E2", "C2 C3 G2", "D2 D3 A2", "D2 D3 A2"),
            BouncePercussion(8, bubbles: true));
        return new Song(110, 4, [verse, chorus]) { Order = [0, 1, 0, 1], Looseness = 0.012f };
    }

    /// <summary>
    /// "Lazy Curls": a gentle swing in C at 80 beats a minute, a whistled tune over seventh chords and a walking bass,
    /// every pair of eighths played long-short. Verse (A) and bridge (B); the bridge ends on G7 so the loop falls home to C.
    /// </summary>
    public static SoundRecipe LazyCurls() =>
        SoundRecipe.Of(LazyCurlsSong(), seed: 3) with { Seed = 1020, Room = 0.3f, Loudness = SoundLevels.Music };

    public static Song LazyCurlsSong()
    {
        var verse = Band.Part(Instruments.Whistle, 0.7f,
            Swung(
                "E5:L G5:S B5:1 A5:L G5:S E5:1 | C5:L E5:S A5:2 r:1 | F5:L A5:S C6:1 A5:L F5:S D5:1 | B4:1 D5:L F5:S E5:1 D5:1 |"
                + " E5:L G5:S C6:1 B5:L G5:S E5:1 | C#5:L E5:S G5:1 A5:2 | F5:L E5:S D5:1 B4:L D5:S G5:1 | E5:1 C5:3"),
            SwingComp("[E3 G3 B3]", "[E3 G3 C4]", "[F3 A3 C4]", "[F3 B3 D4]", "[E3 G3 B3]", "[E3 G3 C#4]", "[F3 A3 C4]:2 [F3 B3 D4]:2", "[E3 A3 C4]"),
            WalkingBass("C2 E2 G2 A2", "A1 C2 E2 C#2", "D2 F2 A2 F#2", "G2 F2 D2 B1", "C2 E2 G2 Bb1", "A1 C#2 E2 C#2", "D2 F2 G1 B1", "C2 G1 A1 B1"),
            SwingPercussion(8));
        var bridge = Band.Part(Instruments.Whistle, 0.7f,
            Swung(
                "A5:L G5:S F5:1 E5:L F5:S A5:1 | G5:2 E5:L D5:S B4:1 | D5:L F5:S A5:1 C6:L A5:S F5:1 | G5:2 F5:L D5:S B4:1 |"
                + " C5:L F5:S A5:1 C6:1 A5:1 | G#5:L B5:S D6:1 B5:1 G#5:1 | A5:L G5:S E5:1 F#5:L A5:S C6:1 | B5:1.5 A5:0.5 G5:1 F5:1"),
            SwingComp("[E3 A3 C4]", "[D3 G3 B3]", "[F3 A3 C4]", "[F3 B3 D4]", "[E3 A3 C4]", "[D3 G#3 B3]", "[E3 G3 C4]:2 [F#3 A3 C4]:2", "[F3 B3 D4]"),
            WalkingBass("F1 A1 C2 D#2", "E2 G2 B1 Eb2", "D2 F2 A2 Ab2", "G2 D2 B1 G1", "F1 A1 C2 D#2", "E2 G#1 B1 G#1", "A1 E2 D2 F#2", "G2 F2 D2 B1"),
            SwingPercussion(8));
        return new Song(80, 4, [verse, bridge]) { Looseness = 0.01f };
    }

    // Swung eighths, long and short, written L and S so the score stays readable; a pair fills one beat exactly.
    private static string Swung(string score) => score.Replace(":L", ":0.6667").Replace(":S", ":0.3333");

    // Chords struck off the beat, between the plucks.
    private static Track Stabs(params string[] bars) =>
        new(Instruments.Keys, string.Join(" | ", bars.Select(b => $"r:0.5 {b} r {b} r {b} r {b}"))) { Gain = 0.17f, Pan = -0.15f };

    // Root, octave and fifth a bar ("G2 G3 D3"): the bass hops up an octave on each off-beat.
    private static Track HoppingBass(params string[] bars) =>
        new(Instruments.Bass, string.Join(" | ", bars.Select(b =>
        {
            var n = b.Split(' ');
            return $"{n[0]}:1 {n[1]}:0.5 {n[0]} {n[2]}:1 {n[1]}:0.5 {n[0]}";
        })))
        { Gain = 0.5f };

    private static IEnumerable<Track> BouncePercussion(int bars, bool bubbles)
    {
        yield return new Track(Instruments.Kick, Band.EveryBar(bars, "C4:1 r:0.5 C4:0.5 C4:1 r:1")) { Gain = 0.5f };
        yield return new Track(Instruments.Snap, Band.EveryBar(bars, "r:1 C4:2 C4:1")) { Gain = 0.2f, Pan = -0.2f };
        yield return new Track(Instruments.Shaker, Band.EveryBar(bars, "C4:0.5!0.8 C4!0.4 C4!0.6 C4!0.4 C4!0.8 C4!0.4 C4!0.6 C4!0.5")) { Gain = 0.12f, Pan = 0.3f };
        if (bubbles)
            yield return new Track(Instruments.Bubble, Band.EveryBar(bars, "r:3.5 C4:0.5")) { Gain = 0.12f, Pan = -0.35f };
    }

    // A held chord, then a swung push into the next bar; a bar with its own lengths stands as written.
    private static Track SwingComp(params string[] bars) =>
        new(Instruments.Keys, string.Join(" | ", bars.Select(b => b.Contains(':') ? b : $"{b}:2 r:0.6667 {b}:0.3333 {b}:1"))) { Gain = 0.22f, Pan = -0.15f };

    // Four walking quarter notes a bar.
    private static Track WalkingBass(params string[] bars) =>
        new(Instruments.Bass, string.Join(" | ", bars.Select(b => string.Join(' ', b.Split(' ').Select(n => n + ":1"))))) { Gain = 0.5f };

    private static IEnumerable<Track> SwingPercussion(int bars)
    {
        yield return new Track(Instruments.Kick, Band.EveryBar(bars, "C4:2 C4:2")) { Gain = 0.4f };
        yield return new Track(Instruments.Snap, Band.EveryBar(bars, "r:1 C4:2 C4:1")) { Gain = 0.14f, Pan = -0.2f };
        yield return new Track(Instruments.Shaker, Band.EveryBar(bars, "C4:0.6667!0.6 C4:0.3333!0.3 C4:0.6667!0.5 C4:0.3333!0.3 C4:0.6667!0.6 C4:0.3333!0.3 C4:0.6667!0.5 C4:0.3333!0.35"))
        {
            Gain = 0.1f,
            Pan = 0.3f,
        };
    }
}
