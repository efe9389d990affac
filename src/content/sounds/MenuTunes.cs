using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The start screen's song, played with the radio's band.</summary>
internal static class MenuTunes
{
    /// <summary>
    /// "Come On In": a warm, welcoming tune in D at exactly 88 beats a minute, so the title can move on its beat.
    /// Verse (A) and chorus (B); the chorus ends on A so the loop falls back home to D.
    /// </summary>
    public static SoundRecipe StartScreen() =>
        SoundRecipe.Of(StartScreenSong(), seed: 4) with { Seed = 1030, Room = 0.28f, Loudness = SoundLevels.Music };

    public static Song StartScreenSong()
    {
        var verse = Band.Part(Instruments.Mallet, 0.8f,
            "F#5:1 A5:0.5 F#5 D5:2 | D5:0.5 F#5 B5:1 A5:1 F#5:1 | G5:1.5 F#5:0.5 E5:1 D5:1 | E5:1 C#5:0.5 E5 A5:2 |"
                + " F#5:1 A5:0.5 D6 A5:1 F#5:1 | B5:1 A5:0.5 F#5 D5:1 F#5:1 | G5:1 E5 A5:0.5 G5 E5:1 | D5:3 r:1",
            Band.Chords("[F#3 A3 D4]", "[F#3 B3 D4]", "[G3 B3 D4]", "[E3 A3 C#4]", "[F#3 A3 D4]", "[F#3 B3 D4]", "[E3 G3 B3]:2 [E3 A3 C#4]:2", "[F#3 A3 D4]"),
            Band.Bass("D2 A2 F#2", "B1 F#2 D2", "G1 D2 B1", "A1 E2 C#2", "D2 A2 F#2", "B1 F#2 D2", "E2:1 B1:1 A1:1 E2:1", "D2 A2 F#2"),
            Band.Percussion(8, busy: false).Where(t => t.Instrument != Instruments.Snap));
        var chorus = Band.Part(Instruments.Mallet, 0.8f,
            "B4:0.5 D5 G5:1 B5:1 A5:1 | A5:1.5 G5:0.5 E5:1 C#5:1 | C#5:0.5 F#5 A5:1 C#6:1 A5:1 | B5:2 F#5:1 D5:1 |"
                + " D5:0.5 G5 B5:1 D6:1 B5:1 | C#6:1 B5:0.5 A5 E5:2 | G5:1 F#5 E5 G5 | A5:2 G5:0.5 E5 C#5:1",
            Band.Chords("[G3 B3 D4]", "[E3 A3 C#4]", "[F#3 A3 C#4]", "[F#3 B3 D4]", "[G3 B3 D4]", "[E3 A3 C#4]", "[E3 G3 B3]", "[E3 A3 C#4]"),
            Band.Bass("G1 D2 B1", "A1 E2 C#2", "F#1 C#2 A1", "B1 F#2 D2", "G1 D2 B1", "A1 E2 C#2", "E2 B1 G1", "A1 E2 C#2"),
            Band.Percussion(8, busy: true));
        return new Song(88, 4, [verse, chorus]) { Looseness = 0.012f };
    }
}
