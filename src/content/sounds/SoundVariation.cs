namespace Glimora.Content;

/// <summary>How far one play of a sound may stray from the last: pitch within 1 ± <paramref name="PitchSpread"/>, volume between <paramref name="QuietestVolume"/> and full.</summary>
/// <remarks>Kept small, so a family stays even in loudness and a snip still sounds like a snip: a few cents and a decibel or two.</remarks>
public readonly record struct SoundVariation(float PitchSpread, float QuietestVolume)
{
    /// <summary>Sounds a child repeats many times a minute: snips, swishes, scrapes, rubs and dabs.</summary>
    public static readonly SoundVariation Stroke = new(0.06f, 0.85f);

    /// <summary>Round pops and blips, whose pitch is part of their character: they stray less.</summary>
    public static readonly SoundVariation Pop = new(0.035f, 0.9f);

    /// <summary>Steps and soft landings, which are never the same twice.</summary>
    public static readonly SoundVariation Step = new(0.08f, 0.8f);
}
