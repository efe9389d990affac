/*
 * Scales a transform by a shared looping curve. Setup captures the curve, its duration and the
 * starting scale; Tick does nothing without a curve of positive duration, and otherwise advances
 * the time and multiplies the starting scale by the curve's value.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A pulsing light plane of the background, optionally facing the camera.</summary>
public sealed class LightPlaneScriptAnimation : MasterBehaviour
{
    public float timeOffset;
    public float timeSpeed = 1f;
    public bool rotateTowardsCamera;

    Transform? _mainCameraTransform;
    Curve? _curve;
    float _curveDuration;
    float _currentTime;
    Vector3 _initLocalScale = Vector3.One;

    public float currentTime => _currentTime;

    public override void Setup()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        _curve = AnimationCurveManager.Instance?.backgroundLightPlanes;
        _curveDuration = _curve?.Duration ?? 0f;
        _initLocalScale = trans.LocalScale;
        _currentTime = timeOffset;
        _mainCameraTransform = Camera.Main?.Transform;
    }

    public override void Tick()
    {
        if (_curve is null || _curveDuration <= 0f)
        {
            return;
        }
        // The remainder wraps the time: with a duration of 4, 3.9 plus 0.2 becomes 0.1.
        _currentTime = (_currentTime + GameTime.DeltaTime * timeSpeed) % _curveDuration;
        trans.LocalScale = _initLocalScale * _curve.Evaluate(_currentTime);
        if (rotateTowardsCamera && _mainCameraTransform is not null)
        {
            // The direction runs from the camera to the plane, so forward points away from the
            // camera.
            trans.Rotation = Rotations.LookRotation(trans.Position - _mainCameraTransform.Position, Vector3.UnitY);
        }
    }
}
