using System.Collections.Immutable;

namespace Glimora.Engine;

/// <summary>
/// One voice of a sound: a source through filters, shaped by an envelope, placed in time and in the stereo field.
/// The gate is open for <see cref="Duration"/> seconds from <see cref="Start"/>; the envelope's release follows it.
/// </summary>
public readonly record struct SoundLayer(ISoundSource Source, float Start, float Duration, Envelope Envelope)
{
    public ImmutableArray<Filter> Filters { get; init; } = [];

    public float Gain { get; init; } = 1;

    /// <summary>Stereo position over the layer's time, -1 left to 1 right.</summary>
    public SoundCurve Pan { get; init; }

    /// <summary>Amplitude wobble in hertz; 0 for none.</summary>
    public float TremoloRate { get; init; }

    /// <summary>Depth of the wobble, 0 to 1.</summary>
    public float TremoloDepth { get; init; }

    /// <summary>
    /// In a loop, a layer with a fade other than <see cref="LoopFade.None"/> holds for the whole loop: its start, duration
    /// and envelope are ignored and it is cross-faded into itself at the seam.
    /// </summary>
    public LoopFade Hold { get; init; }

    /// <summary>Shifts this layer's random stream, so copies of one layer differ.</summary>
    public int Seed { get; init; }

    public float End => Start + Envelope.Length(Duration);

    public SoundLayer Filtered(params ReadOnlySpan<Filter> filters) => this with { Filters = [.. Filters, .. filters] };
}
