using System.Numerics;

namespace Glimora.Engine;

/// <summary>Ray casts against the enabled colliders of the loaded scenes.</summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>The nearest hit among colliders whose node layer is in the mask; triggers count.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        var found = false;
        var best = float.PositiveInfinity;
        foreach (var c in Collider.AllEnabled)
        {
            if ((layerMask & (1 << c.Node.Layer)) == 0)
            {
                continue;
            }
            if (c.Raycast(ray, out var h, maxDistance) && h.Distance < best)
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>All hits, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in Collider.AllEnabled)
        {
            if ((layerMask & (1 << c.Node.Layer)) != 0 && c.Raycast(ray, out var h, maxDistance))
            {
                hits.Add(h);
            }
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return [.. hits];
    }

    /// <summary>The enabled colliders, of layers in the mask, whose world boxes meet the given box; triggers count.</summary>
    public static Collider[] OverlapBounds(Bounds bounds, int layerMask = AllLayers)
    {
        var found = new List<Collider>();
        foreach (var c in Collider.AllEnabled)
        {
            if ((layerMask & (1 << c.Node.Layer)) != 0 && c.WorldBounds.Intersects(bounds))
            {
                found.Add(c);
            }
        }
        return [.. found];
    }

    /// <summary>Where a ray crosses a plane, as a distance along the ray; false when parallel or behind.</summary>
    public static bool Raycast(Plane plane, Ray ray, out float distance)
    {
        var denom = Vector3.Dot(plane.Normal, ray.Direction);
        var num = -Vector3.Dot(plane.Normal, ray.Origin) - plane.D;
        if (MathF.Abs(denom) < 1e-12f)
        {
            distance = 0f;
            return false;
        }
        distance = num / denom;
        return distance > 0f;
    }

    /// <summary>The plane through a point with a normal, in the form System.Numerics uses.</summary>
    public static Plane PlaneThrough(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }
}
