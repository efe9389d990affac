using System.Numerics;
using Glimora.Engine;

namespace TrellisSplines;

/// <summary>Binds one spline point to a scene transform; the position is cached at each update.</summary>
[Serializable]
public sealed class TransformNode
{
    public bool enabled;
    public Transform? transform;
    public bool isAvailable;
    public Vector3 position;

    /// <summary>The cached position in the spline transform's local space.</summary>
    public Vector3 inversePosition;

    public Vector3 previousPosition;

    public void Update(Transform splineTransform)
    {
        if (enabled && transform != null)
        {
            previousPosition = position;
            position = transform.Position;
            inversePosition = splineTransform.InverseTransformPoint(position);
            isAvailable = true;
            return;
        }
        isAvailable = false;
    }

    public bool IsAvailable() => enabled && isAvailable;

    public Vector3 GetPosition() => position;

    public Vector3 GetInvsersePosition() => inversePosition;

    /// <summary>Moves the bound transform; the cache follows at the next update.</summary>
    public void SetPosition(Vector3 newPosition)
    {
        if (transform != null)
        {
            transform.Position = newPosition;
        }
    }

    public void Translate(Vector3 translation)
    {
        if (transform != null)
        {
            transform.Position += translation;
        }
    }

    public Vector3 GetPositionDelta() => previousPosition - position;
}
