using System.Numerics;

namespace TrellisSplines;

/// <summary>A position with an interpolated direction.</summary>
public sealed class VectorDirectionInterpolations(Vector3 position, Vector3 interpolation)
{
    public Vector3 position = position;
    public Vector3 interpolation = interpolation;
}
