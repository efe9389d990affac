/*
 * Simulates the fall of one item, with no physics engine involved. The constructor picks start
 * speed, turn and end size from the item's last drag values, and AccessoryManager then calls
 * Update once per frame until it returns true, upon which it frees the item.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One item falling out of the picture: thrown with its drag's speed, or hopping up and tumbling when dropped or cut off.</summary>
public sealed class AccessoryFalling
{
    public readonly Accessory accessory;
    public readonly Transform transform;
    readonly float _animateStartTime;
    Vector3 _velocity;
    readonly float _gravity = 20f;
    readonly Quaternion _originalRotation;
    readonly float _rotationAngle;
    readonly Curve? _fallOffCurve;
    readonly Vector3 _targetScale;
    readonly float _originalZ;
    readonly float _targetZ;

    const float MaxThrowSpeed = 5f;
    const float FallsOutBelow = -2f;

    public Vector3 Velocity => _velocity;

    public float RotationAngle => _rotationAngle;

    public AccessoryFalling(Accessory item)
    {
        accessory = item;
        transform = item.Transform;
        _animateStartTime = Game.time;
        _originalRotation = transform.Rotation;
        _originalZ = transform.Position.Z;
        _targetZ = AccessoryManager.Instance?.draggingPlaneZ ?? _originalZ;
        var m = item.deltaVelocity.Length();
        // The floor keeps the division below finite when the frame time is zero.
        var dt = MathF.Max(GameTime.DeltaTime, 1e-6f);
        // Any remaining finger movement means a throw: the item's last step becomes a speed per
        // second, capped at 5.
        if (m != 0f)
        {
            _velocity = item.deltaMovement / dt;
            if (_velocity.Length() > MaxThrowSpeed)
            {
                _velocity = Vector3.Normalize(_velocity) * MaxThrowSpeed;
            }
            // Faster throws may turn further: a finger step of 0.05 allows up to 60 degrees, 0.1
            // or more up to 90. The sign follows the sideways direction.
            _rotationAngle = GameRandom.Range(0f, Utils.LerpClamped(30f, 90f, m * 10f)) * (_velocity.X >= 0f ? 1f : -1f);
        }
        else
        {
            _velocity = new Vector3(GameRandom.Range(-0.5f, 0.5f), 5f, 0f);
            _rotationAngle = GameRandom.Range(-45f, 45f);
        }
        _fallOffCurve = Game.Instance?.curveManager?.accessoryFallOffCurve;
        // Keeps a shrunken item from falling at less than half its base size.
        var s = MathF.Max(transform.LocalScale.X, item.startinScale.X * 0.5f);
        _targetScale = new Vector3(s);
    }

    /// <summary>One frame of the fall; true once the item has dropped out of the picture.</summary>
    public bool Update()
    {
        if (accessory == null || transform == null)
        {
            return false;
        }
        // Without a curve the progress is 1 at once, so depth and turn take their end values in
        // the first frame.
        var c = _fallOffCurve?.Evaluate(Game.time - _animateStartTime) ?? 1f;
        var dt = GameTime.DeltaTime;
        _velocity += new Vector3(0f, -_gravity, 0f) * dt;
        var p = transform.Position;
        // The depth is reached at half the curve's progress, ahead of the turn.
        var next = new Vector3(p.X + _velocity.X * dt, p.Y + _velocity.Y * dt, Utils.LerpClamped(_originalZ, _targetZ, 2f * c));
        transform.Position = next;
        transform.Rotation = _originalRotation * Rotations.AngleAxis(Utils.LerpClamped(0f, _rotationAngle, c), Vector3.UnitZ);
        if (accessory.SupportsMultiTouchScaleRotation())
        {
            transform.LocalScale += (_targetScale - transform.LocalScale) * Math.Clamp(dt * 10f, 0f, 1f);
        }
        return next.Y < FallsOutBelow;
    }
}
