using System.Collections.Immutable;

namespace Glimora.Engine;

/// <summary>
/// A wordless voice: a glottal pulse at a pitch curve in hertz, through formant band-passes that move between vowels.
/// </summary>
public readonly record struct FormantVoice(SoundCurve Pitch, ImmutableArray<VowelPoint> Vowels) : ISoundSource
{
    /// <summary>Scales every formant: about 1 for a grown man, 1.15 for a woman, 1.3 for a child.</summary>
    public float FormantScale { get; init; } = 1;

    /// <summary>How much breath is mixed into the voice over time, 0 to 1.</summary>
    public SoundCurve Breath { get; init; }

    /// <summary>How many formants shape the voice, 3 to 5.</summary>
    public int Formants { get; init; } = 5;

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; } = 0.15f;

    /// <summary>A slow random wander of the pitch, in semitones.</summary>
    public float Drift { get; init; } = 0.15f;
}
