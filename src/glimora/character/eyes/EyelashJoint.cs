using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One lash hair of an eyelash: a base bone at the lid and a tip bone whose distance is the hair's length, bouncing on springs.</summary>
[Serializable]
public sealed class EyelashJoint
{
    public Transform? lengthJoint;
    public Transform? baseJoint;
    public int baseJointBoneIndex = -1;

    public float lengthTarget;
    public float currentLength;
    public float jointGrowTime;

    Vector2 _minMaxScale = new(0.025f, 0.2f);
    float _currentLengthRepositionAmount;
    bool _hasVisibleLength;
    float _minGrowLength = 0.2f;
    float _minWipeLength = 0.2f;
    float _interactionBaseScale = 1f;
    Vector2 _interactionBaseScaleMinMax = new(1f, 1.1f);
    Vector3 _initLengthJointLocalPosition;
    Vector3 _originalLengthJointLocalPosition;
    Vector2 _initDirection;
    Vector3 _initBaseJointScale;
    Vector3 _initBaseJointPosition;
    bool _isMirrored;
    bool _captured;
    Vector2 _prevLengthJointPosition;
    Vector2 _touchRepositioning;
    Vector2Spring _lengthJointSpring = new() { toTarget = 400f, damp = 14f };
    FloatSpring _growSpring = new() { toTarget = 300f, damp = 10f };
    float _growSpringBounce;
    bool _isBeingInteracted;
    bool _disableSpringPhysicsOnCurrentFrame;
    float _currentEyeOpenVal;

    /// <summary>The frame time the lash's motion is tuned at.</summary>
    const float ReferenceFrameTime = 1f / 60f;

    /// <summary>Frames shorter than this count as this long when scaling the lag, so a near-zero frame cannot blow it up.</summary>
    const float MinFrameTime = 1f / 240f;

    public Vector2 TouchRepositioning => _touchRepositioning;

    public float Bounce => _growSpringBounce;

    public void Init(float min, float max)
    {
        if (!_captured && lengthJoint != null)
        {
            _captured = true;
            _initLengthJointLocalPosition = lengthJoint!.LocalPosition;
            _originalLengthJointLocalPosition = _initLengthJointLocalPosition;
            var tip = lengthJoint.Position;
            _prevLengthJointPosition = new Vector2(tip.X, tip.Y);
            _lengthJointSpring = new Vector2Spring { toTarget = 400f, damp = 14f };
            _growSpring = new FloatSpring { toTarget = 300f, damp = 10f };
            if (baseJoint != null)
            {
                var b = baseJoint!.Position;
                var d = new Vector2(b.X - tip.X, b.Y - tip.Y);
                _initDirection = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
                _initBaseJointScale = baseJoint.LocalScale;
                _initBaseJointPosition = baseJoint.LocalPosition;
            }
            _isMirrored = _initLengthJointLocalPosition.Y < 0f;
        }
        _minMaxScale = new Vector2(min, max);
        SetBaseScale(currentLength);
    }

    public void SetBaseScale(float scale)
    {
        scale = Math.Clamp(scale, 0f, 1f);
        // Joints further along the lash start further below zero, so the hairs appear one after another.
        currentLength = -4f * baseJointBoneIndex / 24f;
        lengthTarget = scale;
        _currentLengthRepositionAmount = Utils.Approximately(scale, 0f) ? 0f : Utils.LerpClamped(_minMaxScale.X, _minMaxScale.Y, scale);
        ApplyLengthJointPosition();
        ApplyBaseScale();
    }

    public void SetMinBaseScale()
    {
        _growSpringBounce = 0.01f;
        lengthTarget = Math.Clamp(_minMaxScale.X, 0f, 1f);
    }

    public void AddBaseScaleDelta(float delta)
    {
        if (delta > 0f)
        {
            lengthTarget = MathF.Max(lengthTarget, _minGrowLength);
            _growSpringBounce = 0.03f;
        }
        else if (delta < 0f)
        {
            if (lengthTarget < _minWipeLength)
            {
                lengthTarget = 0f;
            }
            _growSpringBounce = -0.03f;
        }
        else
        {
            _growSpringBounce = 0.01f;
        }
        lengthTarget = Math.Clamp(lengthTarget + delta, 0f, 1f);
    }

    public void TouchReposition(Vector2 pixelDelta)
    {
        var m = Utils.LerpClamped(0.3f, 0.8f, currentLength);
        _touchRepositioning += new Vector2(pixelDelta.X * m / Screen.Width, -pixelDelta.Y * m / Screen.Height);
        if (_touchRepositioning.Length() > m)
        {
            _touchRepositioning = Vector2.Normalize(_touchRepositioning) * m;
        }
        _isBeingInteracted = true;
    }

    public void DisableSpringPhysicsOnCurrentFrame() => _disableSpringPhysicsOnCurrentFrame = true;

    public void SetCurrentEyeOpenVal(float value) => _currentEyeOpenVal = value;

    public float GetCurrentLengthScale() => _currentLengthRepositionAmount;

    public Vector2 GetInitDirection() => _initDirection;

    public bool HasVisibleLength() => _hasVisibleLength;

    public void ApplyLengthJointPosition()
    {
        if (lengthJoint == null)
        {
            return;
        }
        _growSpring.SetTarget(_growSpringBounce, true);
        var v = AdvanceInSteps(_growSpring, Game.clampedDeltaTime);
        var y = v + _currentLengthRepositionAmount;
        lengthJoint!.LocalPosition = new Vector3(0f, _isMirrored ? -y : y, 0f);
    }

    public void ApplyBaseScale()
    {
        if (_currentLengthRepositionAmount <= _minMaxScale.X)
        {
            _hasVisibleLength = false;
            if (baseJoint != null)
            {
                baseJoint!.LocalScale = Vector3.Zero;
                var p = baseJoint.LocalPosition;
                baseJoint.LocalPosition = new Vector3(p.X, p.Y, 0.02f);
            }
            return;
        }
        _hasVisibleLength = true;
        if (baseJoint != null)
        {
            baseJoint!.LocalScale = _initBaseJointScale * _interactionBaseScale;
            baseJoint.LocalPosition = _initBaseJointPosition;
        }
    }

    /// <summary>One frame of the hair: length towards its target, settling after a touch, and the springy lag of the tip.</summary>
    public void Step(float dt)
    {
        currentLength = MoveTowards(currentLength, lengthTarget, 8f * dt);
        if (currentLength < 0f)
        {
            _growSpringBounce = 0.05f;
        }
        _currentLengthRepositionAmount = Utils.LerpClamped(_minMaxScale.X, _minMaxScale.Y, currentLength);
        var physicsOff = _disableSpringPhysicsOnCurrentFrame;
        if (!_isBeingInteracted || physicsOff)
        {
            _touchRepositioning += (Vector2.Zero - _touchRepositioning) * Math.Clamp(dt * 10f, 0f, 1f);
        }
        var scaleTarget = _isBeingInteracted ? _interactionBaseScaleMinMax.Y : _interactionBaseScaleMinMax.X;
        _interactionBaseScale += (scaleTarget - _interactionBaseScale) * Math.Clamp(dt * 16f, 0f, 1f);
        _growSpringBounce += (0f - _growSpringBounce) * Math.Clamp(dt * 8f, 0f, 1f);
        if (lengthJoint == null)
        {
            _isBeingInteracted = false;
            _disableSpringPhysicsOnCurrentFrame = false;
            return;
        }
        var t = lengthJoint!.Position;
        // The lag follows how far the tip was carried in a frame; measured per reference frame, so a slow frame (a
        // blink shutting the lid in one go) does not throw the tip several lash lengths away.
        var perReferenceFrame = ReferenceFrameTime / MathF.Max(dt, MinFrameTime);
        var carried = (_prevLengthJointPosition - new Vector2(t.X, t.Y)) * perReferenceFrame;
        var lag = physicsOff ? Vector2.Zero : carried * 3f * currentLength + _touchRepositioning;
        ApplyLengthJointPosition();
        ApplyBaseScale();
        _lengthJointSpring.SetTarget(lag, true);
        var s = AdvanceInSteps(_lengthJointSpring, Game.clampedDeltaTime);
        lengthJoint.Position += new Vector3(s.X, s.Y, currentLength * 0.02f);
        var moved = lengthJoint.Position;
        _prevLengthJointPosition = new Vector2(moved.X, moved.Y);
        _isBeingInteracted = false;
        _disableSpringPhysicsOnCurrentFrame = false;
    }

    /// <summary>
    /// Advances a spring by a frame time in steps no longer than the reference frame: the springs are stiff enough
    /// to overshoot wildly in one long step, and at the reference frame rate this is exactly one step.
    /// </summary>
    static T AdvanceInSteps<T>(Spring<T> spring, float frameTime) where T : struct
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(frameTime / ReferenceFrameTime - 1e-3f));
        var step = frameTime / steps;
        var value = spring.Update(step);
        for (var i = 1; i < steps; i++)
        {
            value = spring.Update(step);
        }
        return value;
    }

    static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;
}
