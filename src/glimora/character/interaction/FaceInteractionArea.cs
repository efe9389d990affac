/*
 * TouchUpdate decides whether the finger is on the face, activates the area after a short stay
 * there, and aims a spring at the rub position, or at the centre when the rub is too fast. Tick
 * advances the spring into the layer's X and Y inputs, fades the layer and counts down to
 * deactivation. That countdown starts when the finger slides off the face or lifts, and Activate
 * cancels it. Blinking is off from TouchStart to TouchEnd, whether or not the face was touched.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Scrunches the face under the towel or the shaving foam, following a slow rub and shaking off a fast one.</summary>
public sealed class FaceInteractionArea : CharacterInteractionArea
{
    public float fadeInTime = 0.2f;
    public float fadeOutTime = 0.4f;
    public Curve fadeInCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve fadeOutCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Vector2AnimationCurve randomIdleCurve = new();
    public Vector2Spring springRubPos = new();

    const float TAPP_DELAY = 0.8f;
    const float TOUCH_END_DELAY = 0.2f;
    const float OUTSIDE_FACE_DELAY = 0.8f;
    const string X_PARAM = "FaceRubXInput";
    const string Y_PARAM = "FaceRubYInput";
    const float MAGIC_NUMBER = 2f;
    const float QUICK_RUB_VELOCITY_LOW = 7f;
    const float QUICK_RUB_VELOCITY_HIGH = 10f;
    const float ActivateAfter = 0.1f;

    int xParamID;
    int yParamID;
    bool _active;
    float _weigth;
    bool _isTouchingFace;
    float _deactivateTimer = -1f;
    /// <summary>
    /// Time spent on the face before activation; leaving the face or any call to Activate sets it
    /// back to 0.
    /// </summary>
    float _touchingFaceTime;
    float _randomSpeedFactor = 1f;
    Vector2 _prevTouchPos;
    float _touchSpeed;
    /// <summary>
    /// Measure of how long the rub has been fast, from 0 to 2; above 0.4 the face stops following
    /// the finger.
    /// </summary>
    float _timeOverThreshold;

    public float Weight => _weigth;

    public float TimeOverThreshold => _timeOverThreshold;

    public override void Init(Character character, CharacterAnimator animator)
    {
        base.Init(character, animator);
        xParamID = Animator.StringToHash(X_PARAM);
        yParamID = Animator.StringToHash(Y_PARAM);
    }

    public override bool IsActive() => _active;

    public void Activate(bool active)
    {
        // Has to look at the old _active to know which curve is showing, so it comes before the
        // assignment. The weight is translated so that the layer keeps its value across the
        // switch.
        if (active && !_active && _weigth > 0f)
        {
            _weigth = HandOver(fadeOutCurve, fadeInCurve, _weigth);
        }
        else if (!active && _active && _weigth < 1f)
        {
            _weigth = HandOver(fadeInCurve, fadeOutCurve, _weigth);
        }
        _active = active;
        _deactivateTimer = -1f;
        _touchingFaceTime = 0f;
    }

    public void Deactivate() => Activate(false);

    public override void TouchStart(STTouch touch)
    {
        TouchUpdate(touch);
        // Varies the fades from touch to touch: a full fade-in takes between 0.2 / 1.5 = 0.13 s
        // and 0.2 / 0.9 = 0.22 s.
        _randomSpeedFactor = GameRandom.Range(0.9f, 1.5f);
        var w = TouchWorld(touch);
        // Set after TouchUpdate, so the next update measures speed from this touch's own start.
        _prevTouchPos = new Vector2(w.X, w.Y);
        _touchSpeed = 0f;
        _characterAnimationController?.eyeBlink.Activate(false);
    }

    public override void TouchUpdate(STTouch touch)
    {
        var dt = GameTime.DeltaTime;
        var w = TouchWorld(touch);
        var p = FacePoint;
        _touchSpeed = Vector2.Distance(new Vector2(w.X, w.Y), _prevTouchPos) / dt;
        var d = new Vector2(w.X - p.X, w.Y - p.Y);
        // The box around the face point also counts where the ray misses: 0.35 to either side,
        // from 0.05 below to 0.2 above.
        var onFace = RaycastHitsCharacter(touch) || (MathF.Abs(d.X) < 0.35f && d.Y > -0.05f && d.Y < 0.2f);
        var target = Vector2.Zero;
        if (_active)
        {
            if (onFace)
            {
                _deactivateTimer = -1f;
            }
            else if (_isTouchingFace)
            {
                _deactivateTimer = OUTSIDE_FACE_DELAY;
            }
            // One very fast update fills the measure at once. Slow rubbing drains it at 0.8 per
            // second, so going from 2 down to 0.4 takes 2 s before the face follows again.
            if (_touchSpeed > QUICK_RUB_VELOCITY_HIGH)
            {
                _timeOverThreshold = 2f;
            }
            else
            {
                _timeOverThreshold = _touchSpeed > QUICK_RUB_VELOCITY_LOW
                    ? MathF.Min(2f, _timeOverThreshold + dt)
                    : MathF.Max(0f, _timeOverThreshold - 0.8f * dt);
                target = _timeOverThreshold > 0.4f ? Vector2.Zero : d;
            }
            if (_characterAnimator is { } animator && !animator.IsInReactionState())
            {
                _character?.characterAudio.PlayFaceRubLoopUpdate();
            }
        }
        else if (!onFace)
        {
            _touchingFaceTime = 0f;
        }
        else if (_touchingFaceTime > ActivateAfter)
        {
            Activate(true);
        }
        else
        {
            _touchingFaceTime += dt;
        }
        springRubPos.SetTarget(target, true);
        _isTouchingFace = onFace;
        _prevTouchPos = new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// False without a zoom manager, which leaves the decision to the box in TouchUpdate.
    /// </summary>
    bool RaycastHitsCharacter(STTouch touch)
    {
        var mask = Game.Instance?.characterColliderManager?.characterLayerMask ?? 0;
        return Zoom is { } zoom && zoom != null && zoom.ZoomRaycast(touch, out _, 10f, mask);
    }

    public override void TouchEnd(STTouch touch)
    {
        // A tap holds the scrunched face longer than a lifted rub, 0.8 s against 0.2 s.
        _deactivateTimer = touch.Tapped ? TAPP_DELAY : TOUCH_END_DELAY;
        _characterAnimationController?.eyeBlink.Activate(true);
    }

    Vector3 FacePoint => _character?.characterReferences.colliders.faceCollider?.Transform.Position ?? Vector3.Zero;

    public override void Tick()
    {
        var dt = GameTime.DeltaTime;
        _weigth = Clamp01(_weigth + (_active ? dt * _randomSpeedFactor / fadeInTime : -dt * _randomSpeedFactor / fadeOutTime));
        _characterAnimator?.SetLayerWeight(AnimatorLayer.FaceRub, (_active ? fadeInCurve : fadeOutCurve).Evaluate(_weigth));
        // The inputs stay at their last values during the fade-out, so the face relaxes from the
        // pose it was in.
        if (_active)
        {
            var spring = springRubPos.Update(Game.clampedDeltaTime);
            var idle = randomIdleCurve.Evaluate(GameTime.Time);
            _characterAnimator?.SetFloat(xParamID, spring.X * MAGIC_NUMBER + idle.X);
            _characterAnimator?.SetFloat(yParamID, spring.Y * MAGIC_NUMBER + idle.Y);
        }
        // Counted after the layer was written, so the fade-out begins on the following Tick.
        if (_deactivateTimer > 0f)
        {
            _deactivateTimer -= dt;
            if (_deactivateTimer <= 0f)
            {
                Deactivate();
                _deactivateTimer = -1f;
            }
        }
    }
}
