using System.Numerics;

namespace Glimora.Engine;

/// <summary>The Euler angles of one node while animation writes them, so that x, y and z curves compose into one rotation.</summary>
/// <remarks>
/// Reading angles back from a quaternion can give another triple for the same rotation (and always one in 0 to 360),
/// which would make blends take the long way round. While nobody else has turned the node, the angles last written are
/// read back instead.
/// </remarks>
internal sealed class EulerGroup(Transform transform)
{
    Vector3 _pending;
    bool _dirty;
    bool _hasWritten;
    Quaternion _written;
    Vector3 _writtenEuler;

    public Transform Transform { get; } = transform;

    public float Read(int axis) => Current()[axis];

    public void Write(int axis, float degrees)
    {
        if (!_dirty)
        {
            _pending = Current();
            _dirty = true;
        }
        _pending[axis] = degrees;
    }

    public void Flush()
    {
        if (!_dirty)
        {
            return;
        }
        _dirty = false;
        if (!EngineObject.IsAlive(Transform))
        {
            return;
        }
        Transform.LocalRotation = Rotations.Euler(_pending);
        _written = Transform.LocalRotation;
        _writtenEuler = _pending;
        _hasWritten = true;
    }

    Vector3 Current() => _hasWritten && Transform.LocalRotation == _written ? _writtenEuler : Transform.LocalEulerAngles;
}
