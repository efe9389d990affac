/*
 * Simulates one bone as a damped spring that chases a target point placed along boneAxis. OnCreate
 * seeds the spring points and records the rest rotation and scale. While _enabled is true, each
 * OnFrame resets the rotation, steps the spring, turns the bone towards dynamicPos and may stretch
 * it. After SetEnabled turns it off, OnFrame runs Settle instead, which eases the bone back to
 * rest and then switches the whole component off.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A spring bone: points at a point that a mass-spring step pulls towards the bone's rest direction.</summary>
public sealed class JiggleBone : Behaviour
{
    public bool debugMode = true;
    public Vector3 targetPos;
    public Vector3 dynamicPos;
    public Vector3 dynamicPosTarget;
    public Vector3 boneAxis = new(0f, 1f, 0f);
    public Vector3 boneLookAxis = new(0f, 0f, -1f);
    public Vector3 boneFixRotation = new(90f, 0f, 0f);
    public float targetDistance = 2f;
    public Vector3 axisStiffness = new(0.2f, 0.2f, 0.2f);
    public float bMass = 0.9f;
    public float bDamping = 0.75f;
    public float bGravity = 0.75f;
    bool _enabled = true;
    public Vector3 force;
    public Vector3 acc;
    public Vector3 vel;
    public bool SquashAndStretch;
    public float sideStretch = 0.15f;
    public float frontStretch = 0.2f;
    public Transform? transformToJiggleLocalTo;
    Quaternion _originalRotation = Quaternion.Identity;
    Vector3 _originalScale = Vector3.One;
    /// <summary>
    /// The smoothed rotation carried between frames. OnFrame overwrites the transform's rotation
    /// with identity before it reads the position, so the previous result has to be remembered
    /// here.
    /// </summary>
    Quaternion _rotation = Quaternion.Identity;

    public bool IsSimulating => _enabled;

    protected override void OnCreate()
    {
        if (Transform.Parent is null)
        {
            EngineObject.Destroy(this);
            return;
        }
        var p = Transform.Position;
        var t = p + Transform.TransformDirection(boneAxis * targetDistance);
        targetPos = dynamicPos = dynamicPosTarget = t;
        // With stiffness held to 0..1 per axis, the force in one step is at most the whole offset
        // to the target.
        axisStiffness = Vector3.Clamp(axisStiffness, Vector3.Zero, Vector3.One);
        _originalRotation = Transform.LocalRotation;
        _originalScale = Transform.LocalScale;
        _rotation = Transform.Rotation;
    }

    public void SetEnabled(bool enabled, Vector3 restScale)
    {
        // Replaces the scale recorded in OnCreate, so Settle returns to this one; the rest
        // rotation stays as recorded.
        _originalScale = restScale;
        _enabled = enabled;
        // Turning off leaves Enabled alone, because Settle needs further frames. Turning on must
        // restore it, since a finished Settle has cleared it and OnFrame would not run.
        if (enabled && !Enabled)
        {
            Enabled = true;
        }
    }

    protected override void OnFrame()
    {
        var dt = GameTime.DeltaTime;
        if (!_enabled)
        {
            Settle(dt);
            return;
        }
        Transform.Rotation = Quaternion.Identity;
        var f = boneAxis * targetDistance;
        var target = Transform.Position + f;
        if (transformToJiggleLocalTo is not null)
        {
            target = transformToJiggleLocalTo.InverseTransformPoint(target);
        }
        // Per axis with the defaults, an offset of 1 gives force 0.2, acc 0.222 and vel 0.056, so
        // the point moves 0.256 in the first step. It works in the local space of
        // transformToJiggleLocalTo when that is set, so that transform's own movement causes no
        // swing.
        force = (target - dynamicPosTarget) * axisStiffness;
        acc = force / bMass;
        vel += acc * (1f - bDamping);
        dynamicPosTarget += force + vel;
        dynamicPos = transformToJiggleLocalTo is not null ? transformToJiggleLocalTo.TransformPoint(dynamicPosTarget) : dynamicPosTarget;
        var up = Vector3.Transform(boneLookAxis, Transform.Parent?.Rotation ?? Quaternion.Identity);
        var direction = dynamicPos - Transform.Position;
        // A direction shorter than about 0.000001 cannot define a rotation, so identity stands in.
        var look = direction.LengthSquared() > 1e-12f ? Rotations.LookRotation(direction, up) : Quaternion.Identity;
        var wanted = look * Rotations.Euler(boneFixRotation);
        _rotation = Quaternion.Slerp(_rotation, wanted, Math.Clamp(dt * 20f, 0f, 1f));
        Transform.Rotation = _rotation;
        _rotation = Transform.Rotation;
        if (SquashAndStretch)
        {
            // Stretch grows with the spring's distance from its target: at distance 1 the defaults
            // scale axes used by boneAxis to 1.2 and the others to 0.85.
            var s = Vector3.Distance(dynamicPos, transformToJiggleLocalTo is not null ? transformToJiggleLocalTo.TransformPoint(target) : target);
            Transform.LocalScale = new Vector3(
                boneAxis.X != 0f ? 1f + s * frontStretch : 1f - s * sideStretch,
                boneAxis.Y != 0f ? 1f + s * frontStretch : 1f - s * sideStretch,
                boneAxis.Z != 0f ? 1f + s * frontStretch : 1f - s * sideStretch);
        }
        if (debugMode)
        {
            var position = Transform.Position;
            Utils.DrawRay(position, f, new Color(0f, 0f, 1f, 1f));
            Utils.DrawRay(position, boneLookAxis, new Color(0f, 1f, 0f, 1f));
            Utils.DrawRay(target, new Vector3(0f, 0.2f, 0f), new Color(1f, 0.92f, 0.016f, 1f));
            Utils.DrawRay(dynamicPos, new Vector3(0f, 0.2f, 0f), new Color(1f, 0f, 0f, 1f));
        }
    }

    void Settle(float dt)
    {
        // One step serves as scale units and as degrees: at 60 frames a second it is about 0.167
        // of either.
        var step = dt * 10f;
        var scale = Transform.LocalScale;
        var toScale = _originalScale - scale;
        // Snapping within one step prevents overshoot and keeps a zero vector away from Normalize.
        Transform.LocalScale = toScale.Length() <= step ? _originalScale : scale + Vector3.Normalize(toScale) * step;
        var current = Transform.LocalRotation;
        // A quaternion and its negative are the same rotation, so the absolute value picks the
        // shorter way; the clamp keeps rounding errors out of Acos.
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(current, _originalRotation)), 0f, 1f);
        var angle = 2f * MathF.Acos(dot) * Rotations.Rad2Deg;
        Transform.LocalRotation = angle <= step ? _originalRotation : Quaternion.Slerp(current, _originalRotation, step / angle);
        if (Transform.LocalScale == _originalScale && angle <= step)
        {
            Enabled = false;
        }
    }
}
