namespace TrellisSplines;

/// <summary>Whether a spline is authored as plain points or as transform-bound points.</summary>
public enum SplineMode
{
    Vectors = 0,
    Transforms = 1,
}
