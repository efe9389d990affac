using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A blob shadow that follows its target on the floor and grows with the target's size.</summary>
public class SimpleShadow : Behaviour
{
    public Transform? target;

    Vector3 _originalPosition;
    Vector3 _originalScale;
    Quaternion _originalRotation;
    Vector3 _originalBounds;
    MeshRenderer? _targetRenderer;

    protected override void OnStart()
    {
        _originalScale = Transform.LocalScale;
        _originalPosition = Transform.Position;
        _originalRotation = Transform.Rotation;
        _targetRenderer = target?.Node.GetComponentInChildren<MeshRenderer>();
        if (_targetRenderer != null)
        {
            _originalBounds = _targetRenderer.WorldBounds.Size;
        }
    }

    protected override void OnLateFrame()
    {
        if (target == null)
        {
            return;
        }
        var p = target.Position;
        Transform.Position = new Vector3(p.X, _originalPosition.Y, p.Z);
        if (_targetRenderer != null)
        {
            var r = _targetRenderer.WorldBounds.Size / _originalBounds;
            // The height keeps the recorded y scale squared, whatever the target does; the look was tuned on it.
            Transform.LocalScale = new Vector3(
                NumberOrZero(r.X * _originalScale.X),
                NumberOrZero(_originalScale.Y * _originalScale.Y),
                NumberOrZero(r.Z * _originalScale.Z));
        }
        Transform.Rotation = _originalRotation;
    }

    static float NumberOrZero(float v) => float.IsNaN(v) ? 0f : v;
}
