using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A snapshot of a transform taken on the main thread, so the worker can convert points without touching the scene.</summary>
/// <remarks>
/// Matrices are row-vector ones: points go through as <c>p * M</c>. Copied with its owner when a character is cloned:
/// a shared snapshot would hold whichever copy's transform was taken last.
/// </remarks>
[Serializable]
public sealed class SafeTransform
{
    // Zero-filled until the first Update, so an unread snapshot maps every point to zero.
    public Matrix4x4 localToWorldMatrix;
    public Matrix4x4 worldToLocalMatrix;
    public Vector3 position;
    public Quaternion rotation;

    /// <summary>Copies the transform's matrices and world pose; main thread only.</summary>
    public void Update(Transform transform)
    {
        localToWorldMatrix = transform.LocalToWorld;
        worldToLocalMatrix = transform.WorldToLocal;
        position = transform.Position;
        rotation = transform.Rotation;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>Rotation and scale, no translation; not normalised.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.TransformNormal(direction, localToWorldMatrix);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.TransformNormal(direction, worldToLocalMatrix);
}
