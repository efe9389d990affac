using Glimora.Engine;

namespace Glimora.Content;

/// <summary>What the start screen's song and the radio's songs share: the shape of a section and the accompaniment.</summary>
internal static class Band
{
    /// <summary>An eight-bar section: the lead over its accompaniment.</summary>
    public static Section Part(Instrument lead, float gain, string tune, Track chords, Track bass, IEnumerable<Track> percussion) =>
        new(8, [new Track(lead, tune) { Gain = gain, Pan = 0.1f }, chords, bass, .. percussion]);

    /// <summary>The same bar, again and again.</summary>
    public static string EveryBar(int bars, string bar) => string.Join(" | ", Enumerable.Repeat(bar, bars));

    // Two strikes of each chord a bar, or the bar's own rhythm when it spells one out.
    public static Track Chords(params string[] bars) =>
        new(Instruments.Keys, string.Join(" | ", bars.Select(b => b.Contains(':') ? b : $"{b}:2 {b}:2"))) { Gain = 0.22f, Pan = -0.15f };

    // Root, fifth and a step each bar, in a lilting long-short-long pattern; a bar with its own lengths stands as written.
    public static Track Bass(params string[] bars) =>
        new(Instruments.Bass, string.Join(" | ", bars.Select(b =>
        {
            if (b.Contains(':'))
                return b;
            var n = b.Split(' ');
            return $"{n[0]}:1.5 {n[1]}:0.5 {n[0]}:1 {n[2]}:1";
        })))
        { Gain = 0.5f };

    public static IEnumerable<Track> Percussion(int bars, bool busy)
    {
        yield return new Track(Instruments.Kick, EveryBar(bars, "C4:2 C4:2")) { Gain = 0.5f };
        yield return new Track(Instruments.Snap, EveryBar(bars, "r:1 C4:2 C4:1")) { Gain = busy ? 0.22f : 0.16f, Pan = -0.2f };
        yield return new Track(Instruments.Shaker, EveryBar(bars, busy ? "C4:0.5!0.8 C4!0.4 C4!0.6 C4!0.4 C4!0.8 C4!0.4 C4!0.6 C4!0.45" : "C4:0.5!0.6 C4!0.3 C4!0.5 C4!0.3 C4!0.6 C4!0.3 C4!0.5 C4!0.35"))
        {
            Gain = 0.12f,
            Pan = 0.3f,
        };
    }
}
