/*
 * Turns touches on the mouth collider into a weighted blend position for the lipstick animation.
 * TouchStart and TouchUpdate feed StartOrUpdateArea, which casts a ray at the mouth, switches
 * _active by the time spent on or off it, and sets the target of currentBlendPos. Tick then moves
 * the spring and the weight and writes their product to the animator. TouchEnd only starts a
 * countdown, which Tick finishes by calling EndArea. Init must come first, as it supplies the
 * collider and the parameter ids.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Moves the lips with a lipstick brush that stays on the mouth.</summary>
public sealed class MouthInteractionArea : CharacterInteractionArea
{
    public float fadeInTime = 0.2f;
    public float fadeOutTime = 0.2f;
    public Curve fadeInCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve fadeOutCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float maxTouchDistance;
    public Curve touchRemapCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Vector2Spring currentBlendPos = new();
    public float distanceToTrigger;
    public Curve? distanceTimeCurve;

    const float ActivateAfter = 0.1f;
    const float EndAfterMisses = 0.2f;

    Collider? _mouthCollider;
    ZoomManager? _zoomManager;
    int _lipstickID;
    int _applyingLipstickID;
    int _xParamID;
    int _yParamID;
    bool _active;
    /// <summary>
    /// Share of the spring position that reaches the animator, from 0 to 1; it rises while the area
    /// is active and falls otherwise.
    /// </summary>
    float _weigth;
    float _randomSpeedFactor;
    Vector2 _startPos;
    Ray _ray;
    RaycastHit _hit;
    float _outsideTime;
    float _insideTime;
    /// <summary>
    /// Seconds left before a lifted touch ends the area; -1 means that no countdown runs.
    /// </summary>
    float _delayDeactive = -1f;

    public float Weight => _weigth;

    public override void Init(Character character, CharacterAnimator animator)
    {
        base.Init(character, animator);
        _mouthCollider = character.characterReferences.colliders.mouthCollider;
        _zoomManager = Zoom;
        _lipstickID = Animator.StringToHash("Lipstick");
        _applyingLipstickID = Animator.StringToHash("ApplyingLipstick");
        _xParamID = Animator.StringToHash("LipStickXInput");
        _yParamID = Animator.StringToHash("LipStickYInput");
    }

    public override bool IsActive() => _active;

    public override void TouchStart(STTouch touch)
    {
        // Cancels the countdown of the last touch, so a brush put back before it runs out carries
        // on with the area still active.
        _delayDeactive = -1f;
        StartOrUpdateArea(touch);
        _randomSpeedFactor = GameRandom.Range(0.9f, 1.5f);
    }

    public override void TouchUpdate(STTouch touch) => StartOrUpdateArea(touch);

    public void StartOrUpdateArea(STTouch touch)
    {
        var dt = GameTime.DeltaTime;
        _ray = _zoomManager != null ? _zoomManager!.GetRay(touch, 10f) : touch.ToRay();
        var hit = _mouthCollider != null && _mouthCollider!.Raycast(_ray, out _hit, 20f);
        var w = TouchWorld(touch);
        if (_active)
        {
            if (hit)
            {
                var diff = _startPos - new Vector2(w.X, w.Y);
                _outsideTime = 0f;
                currentBlendPos.SetTarget(TranslateDiff(diff), true);
            }
            else
            {
                _outsideTime += dt;
                // Short slips off the mouth are forgiven, as each hit sets the count back to 0.
                // With 0.06 s per call, the fourth miss in a row makes 0.24 and ends the area.
                if (_outsideTime > EndAfterMisses)
                {
                    EndArea(touch);
                }
            }
        }
        else if (hit)
        {
            // The time is checked before it is added to. From a count of 0 with 0.04 s per call,
            // three hits bring it to 0.12 and the fourth activates the area.
            if (_insideTime > ActivateAfter)
            {
                _active = true;
                // While an earlier stroke is still fading out, its start point is kept, so the
                // blend position does not jump while it is visible.
                if (_weigth <= 0f)
                {
                    _startPos = new Vector2(w.X, w.Y);
                }
                _outsideTime = 0f;
            }
            else
            {
                _insideTime += dt;
            }
        }
        else
        {
            _insideTime = 0f;
        }
    }

    /// <summary>Both inputs follow the curve over the size of the move, so they are never negative.</summary>
    public Vector2 TranslateDiff(Vector2 diff)
    {
        // With maxTouchDistance 2, a move of (-1, 0.5) reads the curve at 0.5 and 0.25. The
        // distance starts as 0 and is a divisor, so it must be set before use.
        return new Vector2(touchRemapCurve.EvaluateSigned(MathF.Abs(diff.X) / maxTouchDistance),
            touchRemapCurve.EvaluateSigned(MathF.Abs(diff.Y) / maxTouchDistance));
    }

    public void SetAnimationParameters(float x, float y)
    {
        _characterAnimator?.SetFloat(_xParamID, x);
        _characterAnimator?.SetFloat(_yParamID, y);
    }

    public override void TouchEnd(STTouch touch)
    {
        if (_active)
        {
            _delayDeactive = GameRandom.Range(0.2f, 0.3f);
        }
    }

    public void EndArea(STTouch? touch)
    {
        _characterAnimator?.SetBool(_lipstickID, false);
        _active = false;
        // A weight caught part-way is converted using both fade curves; a full weight stays 1, and
        // Tick lowers it from there.
        _weigth = _weigth < 1f ? HandOver(fadeInCurve, fadeOutCurve, _weigth) : 1f;
    }

    /// <summary>How far from the mouth a ray passes: the squared distance from its crossing of the mouth's plane to the collider.</summary>
    public float DistanceToMouth(Ray ray)
    {
        if (_mouthCollider == null)
        {
            return float.PositiveInfinity;
        }
        var box = _mouthCollider!.WorldBounds;
        var plane = Physics.PlaneThrough(_mouthCollider.Transform.Forward, box.Center);
        // A ray that does not meet the plane counts as infinitely far, the same as having no
        // collider, so it loses any comparison for the nearest.
        if (!Physics.Raycast(plane, ray, out var distance))
        {
            return float.PositiveInfinity;
        }
        // Compare this with a squared limit: a crossing 0.3 units away gives 0.09.
        return box.SqrDistance(ray.GetPoint(distance));
    }

    public override void Tick()
    {
        var dt = GameTime.DeltaTime;
        if (_delayDeactive > 0f)
        {
            _delayDeactive -= dt;
            if (_delayDeactive < 0f)
            {
                EndArea(null);
            }
        }
        // The factor drawn in TouchStart varies the fade speed. With a fade time of 0.2 s, a
        // factor of 0.9 takes about 0.22 s for a full fade and 1.5 about 0.13 s.
        _weigth = Clamp01(_weigth + (_active ? dt * _randomSpeedFactor / fadeInTime : -dt * _randomSpeedFactor / fadeOutTime));
        _characterAnimator?.SetBool(_applyingLipstickID, _active);
        var spring = currentBlendPos.Update(Game.clampedDeltaTime);
        SetAnimationParameters(_weigth * spring.X, _weigth * spring.Y);
    }
}
