/*
 * Casts rays against boxes, spheres and triangle meshes. Raycast takes the world ray into the
 * node's local space, lets the shape's RaycastLocal find the hit there, then brings point and
 * normal back to the world and measures the distance. The local direction keeps its changed
 * length, so t means the same in both spaces. World boxes are worked out on each call, while a
 * static list, kept by OnEnabled and OnDisabled, holds the colliders that are switched on.
 */
using System.Numerics;

namespace Glimora.Engine;

/// <summary>A shape that rays can hit; it counts at once after being moved, enabled or given a new mesh.</summary>
public abstract class Collider : Behaviour
{
    static readonly List<Collider> _enabled = [];

    public bool IsTrigger;

    /// <summary>
    /// This is the list itself, not a copy, so switching a collider on or off inside a foreach over
    /// it throws.
    /// </summary>
    internal static IReadOnlyList<Collider> AllEnabled => _enabled;

    /// <summary>The axis-aligned world box around the shape, as it stands now.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The corners of a local box taken to the world, boxed again along the world axes.</summary>
    protected Bounds WorldBoxOf(Vector3 center, Vector3 size)
    {
        var m = Transform.LocalToWorld;
        var half = Vector3.Abs(size) * 0.5f;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            // The low three bits of i pick the sides: 5, binary 101, is +X, -Y, +Z. After a
            // rotation a different corner can be outermost on each axis.
            var corner = center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Tests only this collider.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!IsActiveAndEnabled)
        {
            return false;
        }
        var m = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(m, out var inv))
        {
            return false;
        }
        var localOrigin = Vector3.Transform(ray.Origin, inv);
        var localDir = Vector3.TransformNormal(ray.Direction, inv);
        if (localDir.LengthSquared() < 1e-20f || !float.IsFinite(localDir.X + localDir.Y + localDir.Z))
        {
            return false;
        }
        if (!RaycastLocal(localOrigin, localDir, out var t, out var normal, out var uv, out var triangle, out var bary))
        {
            return false;
        }
        var worldPoint = Vector3.Transform(localOrigin + localDir * t, m);
        // For a unit cube at the origin scaled by 2 and a ray from z = -5 along +z, the local
        // start is -2.5, the direction 0.5 and t = 4, hence world z = -1 and distance 4.
        var distance = Vector3.Dot(worldPoint - ray.Origin, ray.Direction);
        if (distance < 0f || distance > maxDistance || !float.IsFinite(distance))
        {
            return false;
        }
        // The inverse transpose keeps normals perpendicular to the surface under uneven scale,
        // where the plain matrix would tilt them.
        var worldNormal = Vector3.TransformNormal(normal, Matrix4x4.Transpose(inv));
        worldNormal = worldNormal.LengthSquared() > 0f ? Vector3.Normalize(worldNormal) : Vector3.UnitZ;
        hit = new RaycastHit(worldPoint, worldNormal, distance, this, uv, triangle, bary);
        return true;
    }

    /// <summary>Intersects in local space, where <paramref name="direction"/> is not normalised; t is along it.</summary>
    internal abstract bool RaycastLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal, out Vector2 uv, out int triangle, out Vector3 barycentric);

    protected internal override void OnEnabled() => _enabled.Add(this);

    protected internal override void OnDisabled() => _enabled.Remove(this);
}

/// <summary>A box in the node's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    public override Bounds WorldBounds => WorldBoxOf(Center, Size);

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal, out Vector2 uv, out int triangle, out Vector3 barycentric)
    {
        uv = default;
        triangle = -1;
        barycentric = default;
        normal = default;
        t = 0f;
        var half = Vector3.Abs(Size) * 0.5f;
        var min = Center - half;
        var max = Center + half;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = 0;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            // A ray parallel to this pair of faces would divide by almost zero; it can hit only if
            // it starts between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i])
                {
                    return false;
                }
                continue;
            }
            var t1 = (min[i] - o) / d;
            var t2 = (max[i] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            // The pair of faces entered last is where the ray gets into the box, so its axis gives
            // the normal.
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }
        if (tMax < 0f)
        {
            return false;
        }
        // A ray that starts inside has a negative tMin and hits at once, at t = 0.
        t = MathF.Max(0f, tMin);
        var n = Vector3.Zero;
        n[axis] = direction[axis] > 0f ? -1f : 1f;
        normal = n;
        return true;
    }
}

/// <summary>A sphere in the node's local space.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    public override Bounds WorldBounds => WorldBoxOf(Center, new Vector3(Radius * 2f));

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal, out Vector2 uv, out int triangle, out Vector3 barycentric)
    {
        uv = default;
        triangle = -1;
        barycentric = default;
        normal = default;
        t = 0f;
        var oc = origin - Center;
        // The direction need not have length 1, so a stays in the formula; Raycast has already
        // refused near-zero directions, which would make it vanish.
        var a = Vector3.Dot(direction, direction);
        var b = 2f * Vector3.Dot(oc, direction);
        var c = Vector3.Dot(oc, oc) - Radius * Radius;
        var disc = b * b - 4f * a * c;
        if (disc < 0f)
        {
            return false;
        }
        var sq = MathF.Sqrt(disc);
        var t0 = (-b - sq) / (2f * a);
        var t1 = (-b + sq) / (2f * a);
        // The nearer root wins unless it lies behind the start. From the centre of a sphere of
        // radius 0.5, a unit direction gives -0.5 and 0.5, so the far side is hit.
        t = t0 >= 0f ? t0 : t1;
        if (t < 0f)
        {
            return false;
        }
        var p = origin + direction * t - Center;
        normal = p.LengthSquared() > 0f ? Vector3.Normalize(p) : Vector3.UnitZ;
        return true;
    }
}

/// <summary>A triangle mesh; a hit reports the texture coordinate of its first UV set.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh;

    public override Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : WorldBoxOf(Mesh.Bounds.Center, Mesh.Bounds.Size);

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal, out Vector2 uv, out int triangle, out Vector3 barycentric)
    {
        t = float.PositiveInfinity;
        normal = default;
        uv = default;
        triangle = -1;
        barycentric = default;
        if (Mesh is null)
        {
            return false;
        }
        var v = Mesh.VerticesView;
        var uvs = Mesh.UvView(0);
        for (var s = 0; s < Mesh.SubMeshCount; s++)
        {
            var idx = Mesh.IndicesView(s);
            for (var i = 0; i + 2 < idx.Length; i += 3)
            {
                int i0 = idx[i], i1 = idx[i + 1], i2 = idx[i + 2];
                // As unsigned, -1 becomes 4294967295, so one comparison catches negative and too
                // large indices alike.
                if ((uint)i0 >= (uint)v.Length || (uint)i1 >= (uint)v.Length || (uint)i2 >= (uint)v.Length)
                {
                    continue;
                }
                if (!Triangle(origin, direction, v[i0], v[i1], v[i2], out var tt, out var bu, out var bv) || tt >= t)
                {
                    continue;
                }
                t = tt;
                triangle = i / 3;
                // The weights belong to i0, i1 and i2 in that order and sum to 1: bu = bv = 0.25
                // gives (0.5, 0.25, 0.25).
                barycentric = new Vector3(1f - bu - bv, bu, bv);
                normal = Vector3.Cross(v[i1] - v[i0], v[i2] - v[i0]);
                if (uvs.Length == v.Length)
                {
                    var w = barycentric;
                    var uv4 = uvs[i0] * w.X + uvs[i1] * w.Y + uvs[i2] * w.Z;
                    uv = new Vector2(uv4.X, uv4.Y);
                }
            }
        }
        if (triangle < 0)
        {
            return false;
        }
        // Triangles are hit from both sides, so the normal is turned towards the ray's start;
        // Raycast sets its length to 1.
        if (Vector3.Dot(normal, direction) > 0f)
        {
            normal = -normal;
        }
        return true;
    }

    /// <summary>
    /// Möller–Trumbore test: solves o + d * t = a + u * e1 + v * e2, so u and v are the weights of
    /// b and c.
    /// </summary>
    static bool Triangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out float u, out float v)
    {
        t = u = v = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        // A determinant near zero means the ray runs along the triangle's plane or the triangle
        // has almost no area; its sign is ignored, so winding does not matter.
        if (MathF.Abs(det) < 1e-12f || !float.IsFinite(det))
        {
            return false;
        }
        var inv = 1f / det;
        var s = o - a;
        u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }
        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(d, q) * inv;
        // A sum above 1 lies beyond the edge from b to c.
        if (v < 0f || u + v > 1f)
        {
            return false;
        }
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f && float.IsFinite(t);
    }
}
