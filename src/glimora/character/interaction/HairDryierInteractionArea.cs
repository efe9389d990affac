/*
 * Turns one held touch into two animator inputs, taken from the touch's offset to the face
 * collider. TouchStart and TouchEnd only choose the touch that counts; Tick moves _currentRubPos
 * towards the offset, or back to zero when no touch is held, and sends it to the animator. Init
 * must run before Tick, since it sets the parameter ids.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Leans the head away from the blow-dryer's air while one touch holds it.</summary>
public sealed class HairDryierInteractionArea : CharacterInteractionArea
{
    Vector2 _currentRubPos;
    int xParamID;
    int yParamID;
    STTouch? _touch;

    public Vector2 CurrentPosition => _currentRubPos;

    public override void Init(Character character, CharacterAnimator animator)
    {
        base.Init(character, animator);
        xParamID = Animator.StringToHash("HairDryerXInput");
        yParamID = Animator.StringToHash("HairDryerYInput");
    }

    public override bool IsActive() => _touch is not null;

    public override void TouchStart(STTouch touch) => _touch ??= touch;

    public override void TouchEnd(STTouch touch)
    {
        if (ReferenceEquals(_touch, touch))
        {
            _touch = null;
        }
    }

    public override void Tick()
    {
        var fraction = Clamp01(GameTime.DeltaTime * 10f);
        if (_touch is { State: not STTouchState.Release } touch)
        {
            var w = TouchWorld(touch);
            var p = _character?.characterReferences.colliders.faceCollider?.Transform.Position ?? Vector3.Zero;
            _currentRubPos = MoveTowards(_currentRubPos, new Vector2(w.X - p.X, w.Y - p.Y), fraction);
        }
        else
        {
            // Tick also lets go of a released touch itself, so the area becomes free even when
            // TouchEnd has not come.
            _touch = null;
            _currentRubPos = MoveTowards(_currentRubPos, Vector2.Zero, fraction);
        }
        // Only the value sent is limited to length 1: a position of (3, 4) is sent as 0.6 and
        // -0.8.
        var v = _currentRubPos.Length() > 1f ? Vector2.Normalize(_currentRubPos) : _currentRubPos;
        _characterAnimator?.SetFloat(xParamID, v.X);
        _characterAnimator?.SetFloat(yParamID, -v.Y);
    }
}
