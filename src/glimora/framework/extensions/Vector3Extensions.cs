using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>3D vector helpers: horizontal length, segment tests and nearest-element searches.</summary>
public static class Vector3Extensions
{
    public static float XZDistance(this Vector3 a) => MathF.Sqrt(a.X * a.X + a.Z * a.Z);

    public static float DistanceToRay(this Vector3 point, Ray ray) => Utils.DistanceToRay(point, ray);

    /// <summary>Whether c projects strictly inside the segment from a to b.</summary>
    public static bool IsBetween(this Vector3 a, Vector3 b, Vector3 c)
    {
        var d = b - a;
        var p = Vector3.Dot(c - a, Utils.Normalise(d));
        return p > 0f && p < d.Length();
    }

    /// <summary>The element with the smallest angle to the target (the first on ties); the angle is −1 for a single element.</summary>
    public static Vector3 FindClosestVector(this Vector3 target, out float angle, params Vector3[] vectors)
    {
        if (vectors.Length == 1)
        {
            angle = -1f;
            return vectors[0];
        }
        var best = 0;
        var bestAngle = float.MaxValue;
        for (var i = 0; i < vectors.Length; i++)
        {
            var a = Angle(target, vectors[i]);
            if (a < bestAngle)
            {
                bestAngle = a;
                best = i;
            }
        }
        angle = bestAngle;
        return vectors[best];
    }

    public static Vector3 FindClosestVector(this Vector3 target, params Vector3[] vectors) => target.FindClosestVector(out _, vectors);

    public static Vector3 FindClosestPoint(this Vector3 point, params Vector3[] points)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < points.Length; i++)
        {
            var d = Vector3.DistanceSquared(point, points[i]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return points[best];
    }

    public static bool Approximately(this Vector3 vector, Vector3 other) =>
        Utils.Approximately(vector.X, other.X) && Utils.Approximately(vector.Y, other.Y) && Utils.Approximately(vector.Z, other.Z);

    public static Vector3 XY(this Vector3 vec) => new(vec.X, vec.Y, 0f);

    public static Vector3 XZ(this Vector3 vec) => new(vec.X, 0f, vec.Z);

    public static void Insert(this Vector3 b, Vector3 a)
    {
    }

    /// <summary>The angle between two vectors in degrees; 0 when either has no length.</summary>
    static float Angle(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        var cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Rotations.Rad2Deg;
    }
}
