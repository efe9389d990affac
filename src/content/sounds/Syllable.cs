namespace Glimora.Content;

/// <summary>
/// One breath of babble: the vowels it moves through (a e i o u, @ for "uh", m for a hum), how long it lasts, and its
/// pitch in semitones above the voice's own, spread evenly over the syllable.
/// </summary>
internal readonly record struct Syllable(string Vowels, float Seconds, float[] Pitch)
{
    /// <summary>Starts on a breath, like an "h": giggles and sighs.</summary>
    public bool Breathy { get; init; }

    public float Level { get; init; } = 1;

    /// <summary>Silence after the syllable, in seconds.</summary>
    public float Gap { get; init; } = 0.035f;

    public static Syllable S(string vowels, float seconds, params float[] pitch) => new(vowels, seconds, pitch);

    public static Syllable H(string vowels, float seconds, params float[] pitch) => new(vowels, seconds, pitch) { Breathy = true };
}
