/*
 * Turns touches into a two-dimensional look direction for the animator and fades the look layer in
 * and out. OnTouch stores one pressed touch; each Tick then updates the layer weight, turns the
 * stored touch into a target, and moves the eyes towards that target or back to the centre.
 * UpdateTarget restarts _lookAtTime, and UpdateLook compares it with the hold time to switch
 * _lookAtActive, which UpdateLayer reads on the next Tick. Blinks are requested from the eye blink
 * controller, which may refuse them.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Turns the eyes and head towards where the child touches, holds the look, then looks back, with small eye jumps and blinks.</summary>
[Serializable]
public sealed class LookAtAnimationSubController : CharacterSubAnimationController
{
    public float fadeInTime = 0.2f;
    public float fadeOutTime = 0.4f;
    public float eyeSpeed = 6f;
    public bool useRandomEyeJump = true;
    public Vector2 eyeJumpFrequency = new(0.4f, 0.6f);
    public Vector2 eyeJumpRangeAngle = new(-15f, 15f);
    public Vector2 eyeJumpRangeDistance = new(-0.3f, 0.1f);
    public CheckAnimation skippAnimations = new("Hairdryer Blend Loop", "hairspray_start", "hairspray_loop");

    const float EYE_DELAY = 0.3f;
    const float BlinkCooldown = 0.4f;
    const float FaceHoldTime = 0.2f;

    Vector2 _randomOffset;
    float _randomOffsetTime;
    AnimationCurveManager? _curveManager;
    ZoomManager? _zoomManager;
    Transform? _interactionPoint;
    int _lookAtXInputID;
    int _lookAtYInputID;
    /// <summary>
    /// Position on the time axis of the fade curve in use, from 0 to 1. The layer receives the
    /// curve's value at this position, not the number itself.
    /// </summary>
    float _weigth;
    /// <summary>
    /// The single touch being followed; OnTouch ignores new presses until UpdateTarget clears it on
    /// release.
    /// </summary>
    STTouch? _lookAtTouch;
    Vector3 _currentLookAtPosition;
    /// <summary>
    /// Seconds since the last LookAtPosition call. UpdateTarget sets it to float.MaxValue to end a
    /// look at once.
    /// </summary>
    float _lookAtTime;
    float _lookAtTimeLimit;
    /// <summary>
    /// Seconds the present look has lasted, counting the EYE_DELAY during which the eyes do not yet
    /// move.
    /// </summary>
    float _lookAtTimeSinceStartLooking;
    bool _startLookingBack;
    float _touchingFaceTime;
    Vector2 _targetLookAt;
    Vector2 _currentLookAt;
    float _lastBlinkTime = float.NegativeInfinity;
    bool _lookAtActive;

    public Vector2 CurrentLookAt => _currentLookAt;

    public Vector2 TargetLookAt => _targetLookAt;

    public bool IsLooking => _lookAtActive;

    public float Weight => _weigth;

    public STTouch? FollowedTouch => _lookAtTouch;

    public override void Init(Character character, CharacterAnimator animator, bool inSalon)
    {
        base.Init(character, animator, inSalon);
        _curveManager = Game.Instance != null ? Game.Instance!.curveManager : MainMenuManager.Instance?.curveManager;
        _zoomManager = Game.Instance?.zoomManager;
        skippAnimations.Init();
        _interactionPoint = character.characterReferences.colliders.faceCollider?.Transform;
        if (_curveManager is { } curves)
        {
            // The replacement is written into the shared curve manager, so other readers of these
            // curves get it too.
            curves.lookAtFadeInCurve = EaseWhenEmpty(curves.lookAtFadeInCurve);
            curves.lookAtFadeOutCurve = EaseWhenEmpty(curves.lookAtFadeOutCurve);
            curves.lookAtEyeSpeedMultiplier = EaseWhenEmpty(curves.lookAtEyeSpeedMultiplier);
        }
        _lookAtXInputID = Animator.StringToHash("LookAtXInput");
        _lookAtYInputID = Animator.StringToHash("LookAtYInput");
        SimplyTouch.Instance?.AddTouchDelegate(OnTouch, STTouchPriority.lowestPriority);
        if (MainMenuManager.Instance != null)
        {
            // UpdateLayer raises the weight only while active, so in the main menu the controller
            // switches itself on.
            Activate(true);
        }
    }

    static Curve EaseWhenEmpty(Curve? curve) => curve is { Length: > 0 } ? curve : Curve.EaseInOut(0f, 0f, 1f, 1f);

    Curve FadeIn => _curveManager?.lookAtFadeInCurve ?? LinearCurve;

    Curve FadeOut => _curveManager?.lookAtFadeOutCurve ?? LinearCurve;

    static readonly Curve LinearCurve = Curve.Linear(0f, 0f, 1f, 1f);

    void OnTouch(List<STTouch> touches)
    {
        // Outside the salon a press is taken even while the controller is inactive.
        if (_inSalon && !IsActiveEnabeledAndNotEntering())
        {
            return;
        }
        if (_lookAtTouch is not null)
        {
            return;
        }
        // Searching from the end makes the last press in the list win when several begin together.
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            if (touches[i].State == STTouchState.Press)
            {
                _lookAtTouch = touches[i];
                return;
            }
        }
    }

    public override void Tick()
    {
        // The target has to be updated before the look, so that a new press resets the hold timer
        // before UpdateLook tests it.
        UpdateLayer();
        UpdateTarget();
        UpdateLook();
        var now = GameTime.Time;
        if (now > _randomOffsetTime && useRandomEyeJump)
        {
            // X is a turn in degrees and Y a change of length; Jumped applies both to the target.
            _randomOffset = new Vector2(RandomIn(eyeJumpRangeAngle), RandomIn(eyeJumpRangeDistance));
            _randomOffsetTime = now + RandomIn(eyeJumpFrequency);
        }
    }

    void UpdateLayer()
    {
        var dt = GameTime.DeltaTime;
        var curve = FadeOut;
        if (_lookAtActive && CanLookAt() && _active)
        {
            // By default a full fade in takes 0.2 s, so a frame of 0.05 s adds 0.25; the fade out
            // takes 0.4 s.
            _weigth += dt / fadeInTime;
            curve = FadeIn;
        }
        else if (_weigth > 0f)
        {
            _weigth -= dt / fadeOutTime;
        }
        _weigth = Math.Clamp(_weigth, 0f, 1f);
        _characterAnimator?.SetLayerWeight(AnimatorLayer.LookAt, curve.Evaluate(_weigth));
    }

    /// <summary>
    /// Outside the salon nothing blocks the look. Inside, an active interaction area or a skipped
    /// base-layer state does, but this only fades the layer: the target and the eye position go on
    /// being updated.
    /// </summary>
    public bool CanLookAt()
    {
        if (!_inSalon || _characterAnimator is null)
        {
            return true;
        }
        if (_characterAnimator.IsInteractionAreaActive())
        {
            return false;
        }
        return !skippAnimations.IsAnimatorPlayingClips(_characterAnimator, (int)AnimatorLayer.Base);
    }

    void UpdateTarget()
    {
        var touch = _lookAtTouch;
        if (touch is null)
        {
            return;
        }
        var point = TouchPoint(touch);
        if (_inSalon)
        {
            // A finger resting on the face means work on the face: the look ends and the character looks back.
            if (_zoomManager != null && _zoomManager!.IsApproximatelyTouchingFace(touch))
            {
                _touchingFaceTime += GameTime.DeltaTime;
                if (_touchingFaceTime > FaceHoldTime)
                {
                    // This exceeds any hold limit, so UpdateLook turns back. A later
                    // LookAtPosition, for instance when the finger moves more than 0.02, sets the
                    // timer to 0 and resumes the look.
                    _lookAtTime = float.MaxValue;
                }
            }
            else
            {
                _touchingFaceTime = 0f;
            }
        }
        switch (touch.State)
        {
            case STTouchState.Press:
                LookAtPosition(point, 1f);
                break;
            case STTouchState.Hold:
                // A still finger does not restart the timer, so the look at it ends once the hold
                // time and EYE_DELAY have run out.
                if (Vector3.Distance(point, _currentLookAtPosition) > 0.02f)
                {
                    LookAtPosition(point, 2f);
                }
                break;
            case STTouchState.Release:
                // After a tap the look lasts a full second, after a longer touch only 0.2 s.
                // Clearing the touch afterwards lets OnTouch accept the next press.
                LookAtPosition(point, touch.Tapped ? 1f : 0.2f);
                _lookAtTouch = null;
                break;
        }
    }

    Vector3 TouchPoint(STTouch touch)
    {
        if (_inSalon)
        {
            // Without a zoom manager the touch is projected onto the plane of constant z that
            // passes through the face point, or through z = 0 if there is no face collider.
            return _zoomManager != null ? _zoomManager!.GetZoomAreaWorldPosition(touch) : touch.ScreenPositionOnPlane(new Plane(Vector3.UnitZ, -(_interactionPoint?.Position.Z ?? 0f)));
        }
        var spawn = _character?.characterSelectSpawn;
        var camera = spawn?.characterCamera?.camera;
        if (spawn is null || camera == null)
        {
            return Vector3.Zero;
        }
        var ray = camera!.ScreenPointToRay(touch.Position);
        return Physics.Raycast(spawn.touchPlane, ray, out var distance) ? ray.GetPoint(distance) : Vector3.Zero;
    }

    void LookAtPosition(Vector3 point, float holdTime)
    {
        var origin = _interactionPoint?.Position ?? Vector3.Zero;
        var d = point - origin;
        // Normalizing a zero vector would give NaN, so a point exactly on the origin yields no
        // direction.
        var n = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        Vector2 target;
        if (_inSalon)
        {
            // The curve turns the distance into how far the eyes go. A unit direction of (0.6,
            // 0.8) with m = 0.5 gives the target (-0.3, 0.4); without a curve the target is the
            // centre.
            var m = _curveManager?.lookAtWorldToBlendMagnitude?.Evaluate(d.Length()) ?? 0f;
            target = new Vector2(-n.X * m, n.Y * m);
        }
        else
        {
            target = new Vector2(-n.X, n.Y);
        }
        // Keeps the target within the unit circle: (-1.2, 0.9) has length 1.5 and becomes (-0.8,
        // 0.6).
        if (target.Length() > 1f)
        {
            target = Vector2.Normalize(target);
        }
        _targetLookAt = target;
        _lookAtTime = 0f;
        _lookAtTimeLimit = holdTime;
        _currentLookAtPosition = point;
    }

    void UpdateLook()
    {
        var dt = GameTime.DeltaTime;
        _lookAtTime += dt;
        // EYE_DELAY is added because a new look spends that time waiting. A hold of 1 s gives a
        // window of 1.3 s, and the eyes move during about the last second of it.
        if (_lookAtTime < _lookAtTimeLimit + EYE_DELAY)
        {
            _lookAtTimeSinceStartLooking += dt;
            if (_lookAtTimeSinceStartLooking > EYE_DELAY)
            {
                var goal = Jumped(_targetLookAt);
                _currentLookAt = MoveTowards(_currentLookAt, goal, eyeSpeed * dt);
                // Measured against the target without the random jump, so the blink goes with a
                // large turn of the eyes.
                if (Vector2.Distance(_currentLookAt, _targetLookAt) > 0.4f)
                {
                    TryBlink(BlinkCooldown);
                }
                SetLookActive(true);
            }
            _startLookingBack = false;
        }
        else
        {
            SetLookActive(false);
            _currentLookAt = MoveTowards(_currentLookAt, Vector2.Zero, 8f * dt);
            // The flag marks the first frame of the way back, so this blink is requested once per
            // return.
            if (!_startLookingBack)
            {
                _startLookingBack = true;
                TryBlink(BlinkCooldown);
            }
            _lookAtTimeSinceStartLooking = 0f;
        }
        _characterAnimator?.SetFloat(_lookAtXInputID, _currentLookAt.X);
        _characterAnimator?.SetFloat(_lookAtYInputID, _currentLookAt.Y);
    }

    /// <summary>
    /// Turns the target by the offset's angle and then changes its length. With an offset of (15,
    /// -0.3), the target (1, 0) becomes about (0.68, 0.18). A target near zero has no direction to
    /// lengthen and is returned as it is.
    /// </summary>
    Vector2 Jumped(Vector2 target)
    {
        var angle = _randomOffset.X * Rotations.Deg2Rad;
        var (sin, cos) = MathF.SinCos(angle);
        var turned = new Vector2(target.X * cos - target.Y * sin, target.X * sin + target.Y * cos);
        var length = turned.Length();
        return length > 1e-6f ? turned / length * (length + _randomOffset.Y) : turned;
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length < 1e-9f ? to : from + d / length * maxStep;
    }

    void SetLookActive(bool active)
    {
        if (active == _lookAtActive)
        {
            return;
        }
        _lookAtActive = active;
        // Hand the fade over to the other curve at the same height, so the layer does not jump.
        if (active)
        {
            // If FadeOut stands at 0.3, this finds the time at which FadeIn also gives 0.3. When
            // the search finds none, the fade starts from 0.
            _weigth = FadeIn.FindFirstTimeOfValue(FadeOut.Evaluate(_weigth), out var t, 0.01f, 200) ? t : 0f;
            TryBlink(BlinkCooldown);
        }
        else
        {
            _weigth = FadeOut.FindFirstTimeOfValue(FadeIn.Evaluate(_weigth), out var t, 0.01f, 200) ? t : 0f;
        }
    }

    void TryBlink(float cooldown)
    {
        var now = GameTime.Time;
        if (now - _lastBlinkTime > cooldown)
        {
            _character?.characterAnimationController.eyeBlink.DoEyeBlink();
            // The cooldown starts even when DoEyeBlink refuses, so a refused blink is not
            // requested again on the next frame.
            _lastBlinkTime = now;
        }
    }
}
