namespace Glimora.Engine;

/// <summary>A resonant two-pole filter whose cut-off follows a curve in hertz; a band-pass keeps unit gain at its centre.</summary>
public readonly record struct Filter(FilterKind Kind, SoundCurve Cutoff, float Resonance = 0.707f)
{
    /// <summary>When the layer plays a note, read the cut-off as a multiple of the note's frequency.</summary>
    public bool FollowsPitch { get; init; }

    public static Filter LowPass(float hertz, float resonance = 0.707f) => new(FilterKind.LowPass, SoundCurve.Constant(hertz), resonance);

    public static Filter HighPass(float hertz, float resonance = 0.707f) => new(FilterKind.HighPass, SoundCurve.Constant(hertz), resonance);

    public static Filter BandPass(float hertz, float resonance = 1) => new(FilterKind.BandPass, SoundCurve.Constant(hertz), resonance);

    public static Filter Moving(FilterKind kind, SoundCurve cutoff, float resonance = 0.707f) =>
        new(kind, cutoff with { Logarithmic = true }, resonance);
}
