/*
 * Keeps a blob shadow under a table control in step with the control's height and footprint. Begin
 * records the resting state: height, shadow position and scale, and the ratio of shadow scale to
 * control size. Follow then runs each late frame and derives position, scale and opacity from that
 * record rather than from the last frame, so nothing drifts. Begin must therefore run while the
 * control rests on the table.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A soft blob shadow under a tool control that shrinks and fades as the control lifts off the table.</summary>
/// <remarks>It follows every renderer under the control's model: the controls are flat pictures, not meshes.</remarks>
public sealed class ToolGUIShadow : Behaviour
{
    public bool positionAndScale = true;
    public Transform? toolBase;

    List<Renderer> _rendererToFollow = [];
    Material? _material;
    int _alphaID;
    float _originalBoundsY;
    Vector3 _originalPos;
    Vector3 _originalCastingSize;
    Vector3 _originalScale;

    public float alpha => _material?.GetFloat(_alphaID) ?? 1f;

    protected override void OnStart() => Begin();

    /// <summary>Takes its own material and measures the resting control.</summary>
    public void Begin()
    {
        _alphaID = Shader.PropertyToID("_Alpha");
        _material = Node.GetComponentInChildren<Renderer>(true)?.Material;
        _rendererToFollow = toolBase?.Node.GetComponentsInChildren<Renderer>(true) ?? [];
        _originalPos = Transform.Position;
        _originalScale = Transform.LocalScale;
        if (Bounds() is not { } bounds)
        {
            return;
        }
        _originalBoundsY = bounds.Center.Y;
        var size = bounds.Size;
        _originalCastingSize = new Vector3(Divide(_originalScale.X, size.X), Divide(_originalScale.Y, size.Y), Divide(_originalScale.Z, size.Z));
    }

    protected override void OnLateFrame() => Follow();

    public void Follow()
    {
        if (_rendererToFollow.Count == 0 || Bounds() is not { } bounds)
        {
            return;
        }
        // A rise of 0.1 already gives the full effect: at 0.05, k is 0.5, shrink 0.9 and opacity
        // 0.8; from 0.1 up they stay at 0.8 and 0.6.
        var t = Math.Clamp(bounds.Center.Y - _originalBoundsY, 0f, 1f) / 0.1f;
        var k = Hair.Clamp01(t);
        if (positionAndScale)
        {
            var target = new Vector3(bounds.Center.X, _originalPos.Y, bounds.Center.Z);
            // Goes only halfway toward the control sideways and keeps the resting height.
            Transform.Position = (_originalPos + target) * 0.5f;
            var size = bounds.Size;
            var shrink = Hair.Lerp(1f, 0.8f, k);
            Transform.LocalScale = new Vector3(
                MathF.Max(_originalCastingSize.X * size.X * shrink, 0.7f * _originalScale.X),
                _originalScale.Y,
                MathF.Max(_originalCastingSize.Z * size.Z * shrink, 0.7f * _originalScale.Z));
        }
        _material?.SetFloat(_alphaID, Hair.Lerp(1f, 0.6f, k));
    }

    Bounds? Bounds()
    {
        Bounds? result = null;
        foreach (var renderer in _rendererToFollow)
        {
            var b = renderer.WorldBounds;
            result = result is { } r ? Engine.Bounds.FromMinMax(Vector3.Min(r.Min, b.Min), Vector3.Max(r.Max, b.Max)) : b;
        }
        return result;
    }

    /// <summary>
    /// An axis with almost no size, such as the depth of a flat picture, gets the ratio 1 instead
    /// of a huge one; the 0.7 floor in Follow then sets that axis.
    /// </summary>
    static float Divide(float a, float b) => MathF.Abs(b) > 1e-6f ? a / b : 1f;

    protected override void OnDestroying()
    {
        if (_material is not null)
        {
            EngineObject.Destroy(_material);
        }
    }
}
