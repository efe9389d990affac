/*
 * Carries one hit by value; after a miss it is default, so test the result before Transform.
 */
using System.Numerics;

namespace Glimora.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, Vector2 TextureCoord = default, int TriangleIndex = -1, Vector3 Barycentric = default)
{
    public Transform Transform => Collider.Transform;
}
