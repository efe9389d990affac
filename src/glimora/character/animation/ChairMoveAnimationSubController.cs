/*
 * Turns a chair slide into a direction, a trigger and a layer weight. TriggerChairMove derives the
 * target weight from the distance and fires the trigger, and Tick then eases the MoveChair layer
 * towards that target, which holds until the next slide that is long enough.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Sways the body when the chair slides to another station, harder for a longer slide.</summary>
[Serializable]
public sealed class ChairMoveAnimationSubController : CharacterSubAnimationController
{
    public const float MIN_DISTANCE_FOR_MOVE = 0.5f;

    Curve? _moveToWeightCurve;
    int _chairMoveTriggerID;
    int _chairMoveDirID;
    float _currentStrengt;
    float _targetStrenght;

    public float CurrentStrength => _currentStrengt;

    public override void Init(Character character, CharacterAnimator animator, bool inSalon)
    {
        base.Init(character, animator, inSalon);
        if (inSalon)
        {
            _moveToWeightCurve = Game.Instance?.curveManager?.moveDistanceToChairMovementWeight;
        }
        _chairMoveTriggerID = Animator.StringToHash("ChairMoveTrigger");
        _chairMoveDirID = Animator.StringToHash("ChairMoveDir");
    }

    public void TriggerChairMove(float distance)
    {
        // A slide of exactly 0.5 is still ignored, in either direction.
        if (MathF.Abs(distance) <= MIN_DISTANCE_FOR_MOVE)
        {
            return;
        }
        var direction = distance >= 0f ? 1 : -1;
        // Without a curve, as outside the salon, the weight is the full 1. It is set before the
        // active check, so a slide whose trigger is held back still changes the target.
        _targetStrenght = Math.Clamp(_moveToWeightCurve?.Evaluate(MathF.Abs(distance)) ?? 1f, 0f, 1f);
        TriggerChairMovement(direction);
    }

    void TriggerChairMovement(int direction)
    {
        if (!IsActiveEnabeledAndNotEntering())
        {
            return;
        }
        // The direction goes in before the trigger, so it is in place when the state machine
        // reacts.
        _characterAnimator?.SetInteger(_chairMoveDirID, direction);
        _characterAnimator?.SetTrigger(_chairMoveTriggerID);
    }

    public override void Tick()
    {
        if (!IsActiveEnabeledAndNotEntering() || !_inSalon)
        {
            return;
        }
        // At 60 frames a second this closes about 27% of the remaining gap each frame.
        _currentStrengt = Utils.LerpClamped(_currentStrengt, _targetStrenght, GameTime.DeltaTime * 16f);
        _characterAnimator?.SetLayerWeight(AnimatorLayer.MoveChair, _currentStrengt);
    }
}
