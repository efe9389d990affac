/*
 * Records at creation how this object's screen position and size relate to the target's, then
 * restores that relation each frame by measuring in screen space and converting back to the world.
 * All four references must be set before OnCreate, because the baseline is taken only there.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Keeps this object over a renderer seen by another camera, at the matching on-screen size.</summary>
public class FollowCamera : Behaviour
{
    public Camera? baseCamera;
    public Camera? targetCamera;
    public MeshRenderer? baseRenderer;
    public MeshRenderer? targetRenderer;

    Vector3 _originalPosition;
    Vector3 _originalScale;
    Vector3 _offset;
    Vector3 _scaleRatio;

    protected override void OnCreate()
    {
        if (baseCamera is null || targetCamera is null || baseRenderer is null || targetRenderer is null)
        {
            return;
        }
        _offset = baseCamera.WorldToScreenPoint(Transform.Position) - targetCamera.WorldToScreenPoint(targetRenderer.Transform.Position);
        _originalPosition = Transform.Position;
        _originalScale = Transform.LocalScale;
        // Example: 200 pixels against the target's 100 gives a ratio of 2. If the target grows to
        // 150, OnFrame computes 150 / 200 * 2 = 1.5 times the original scale, or 300 pixels, still
        // twice the target.
        var ratio = ScreenBounds(baseRenderer, baseCamera) / ScreenBounds(targetRenderer, targetCamera);
        _scaleRatio = new Vector3(ratio, 0f);
    }

    protected override void OnFrame()
    {
        if (baseCamera is null || targetCamera is null || baseRenderer is null || targetRenderer is null)
        {
            return;
        }
        var q = ScreenBounds(targetRenderer, targetCamera);
        // Back to the original scale before measuring, or last frame's scaling would feed into
        // this frame's.
        baseRenderer.Transform.LocalScale = _originalScale;
        var p = ScreenBounds(baseRenderer, baseCamera);
        var at = TargetPosition(_offset);
        Transform.Position = new Vector3(at.X, at.Y, _originalPosition.Z);
        // An inactive target, or one with no screen size, scales this object to nothing.
        var s = targetRenderer.Node.ActiveInHierarchy && q != Vector2.Zero ? q / p : Vector2.Zero;
        Transform.LocalScale = new Vector3(s.X * _scaleRatio.X * _originalScale.X, s.Y * _scaleRatio.Y * _originalScale.Y, 0f);
    }

    static Vector2 ScreenBounds(Renderer renderer, Camera camera)
    {
        var bounds = renderer.WorldBounds;
        var d = camera.WorldToScreenPoint(bounds.Max) - camera.WorldToScreenPoint(bounds.Min);
        return new Vector2(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    Vector3 TargetPosition(Vector3 offset)
    {
        var screen = targetCamera!.WorldToScreenPoint(targetRenderer!.Transform.Position) + offset;
        var ray = baseCamera!.ScreenPointToRay(screen);
        // The plane of points whose z equals the original z, so the object moves only in x and y.
        var plane = new Plane(Vector3.UnitZ, -Vector3.Dot(Vector3.UnitZ, _originalPosition));
        Physics.Raycast(plane, ray, out var distance);
        return ray.GetPoint(distance);
    }
}
