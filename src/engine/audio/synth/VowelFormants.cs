/*
 * Supplies the resonances that shape each vowel of the formant voice. Get picks a row by the
 * vowel's enum value and an entry within it by index, from constant data.
 */
namespace Glimora.Engine;

/// <summary>Formant frequencies, bandwidths and levels of each vowel for a grown man's vocal tract.</summary>
internal static class VowelFormants
{
    public const int Count = 5;

    public readonly record struct Formant(float Hertz, float Bandwidth, float Decibels);

    /// <summary>
    /// Rows follow the declaration order of Vowel, so reordering the enum means reordering these;
    /// each row holds Count entries, rising in frequency, with levels relative to the first.
    /// </summary>
    private static readonly Formant[][] Table =
    [
        [new(730, 80, 0), new(1090, 90, -6), new(2440, 120, -18), new(3400, 130, -26), new(4200, 140, -36)],
        [new(530, 60, 0), new(1840, 100, -10), new(2480, 120, -16), new(3500, 150, -26), new(4300, 200, -36)],
        [new(270, 60, 0), new(2290, 90, -18), new(3010, 100, -16), new(3600, 120, -26), new(4300, 120, -36)],
        [new(570, 70, 0), new(840, 80, -8), new(2410, 100, -26), new(3400, 130, -30), new(4200, 135, -40)],
        [new(300, 50, 0), new(870, 60, -14), new(2240, 170, -32), new(3400, 180, -36), new(4200, 200, -44)],
        [new(500, 70, 0), new(1500, 90, -8), new(2500, 120, -18), new(3500, 140, -28), new(4300, 160, -38)],
        [new(260, 50, 0), new(1100, 150, -26), new(2300, 200, -38), new(3500, 250, -46), new(4300, 300, -52)],
    ];

    /// <summary>
    /// Get(Vowel.I, 1) reads row 2, entry 1: 2290 Hz.
    /// </summary>
    public static Formant Get(Vowel vowel, int index) => Table[(int)vowel][index];
}
