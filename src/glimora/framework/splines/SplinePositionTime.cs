using System.Numerics;

namespace TrellisSplines;

/// <summary>A point of a spline in world space and its spline time.</summary>
public record struct SplinePositionTime(Vector3 position, float time);
