/*
 * Holds a start and a unit direction, so the distance given to GetPoint is a true length.
 */
using System.Numerics;

namespace Glimora.Engine;

/// <summary>A half-line; the direction is normalised on creation.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        // Normalising a zero vector gives NaN, so it stays zero.
        Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
