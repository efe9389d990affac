/*
 * Moves the weight of the photo pose layer towards 1 while the controller is active, enabled and
 * the character is not entering, and towards 0 otherwise. Activate picks a random starting pose,
 * and TriggerNextPhotoPose fires the trigger that asks the animator for another.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Fades the photo poses in at the photo station and steps through them on request.</summary>
[Serializable]
public sealed class PhotoStudioSubAnimationController : CharacterSubAnimationController
{
    public AnimatorPhotoPose[] animatorPhotoPoses = [];

    int _photoPoseTriggerID;
    float _currentLayerWeight;
    float _layerWeightTarget;

    public float CurrentLayerWeight => _currentLayerWeight;

    public override void Init(Character character, CharacterAnimator animator, bool inSalon)
    {
        base.Init(character, animator, inSalon);
        _photoPoseTriggerID = Animator.StringToHash("PhotoPoseTrigger");
        foreach (var pose in animatorPhotoPoses)
        {
            pose.Init();
        }
    }

    public override void Activate(bool active)
    {
        base.Activate(active);
        // The pose is replaced only while the layer has practically no weight, so a visible pose
        // does not snap to another.
        if (Utils.Approximately(_currentLayerWeight, 0f) && animatorPhotoPoses.Length > 0)
        {
            var pose = animatorPhotoPoses[GameRandom.Range(0, animatorPhotoPoses.Length)];
            _characterAnimator?.Play(pose.AnimationID, (int)AnimatorLayer.PhotoPoses);
        }
    }

    public void TriggerNextPhotoPose()
    {
        if (IsActiveEnabeledAndNotEntering())
        {
            _characterAnimator?.SetTrigger(_photoPoseTriggerID);
        }
    }

    public override void Tick()
    {
        if (!_inSalon)
        {
            return;
        }
        _layerWeightTarget = IsActiveEnabeledAndNotEntering() ? 1f : 0f;
        var step = GameTime.DeltaTime * 3f;
        // The weight changes by at most 3 per second, so a full fade takes a third of a second. A
        // frame of 0.02 s moves it by up to 0.06, and the clamp lands on the target without
        // overshooting.
        _currentLayerWeight += Math.Clamp(_layerWeightTarget - _currentLayerWeight, -step, step);
        _characterAnimator?.SetLayerWeight(AnimatorLayer.PhotoPoses, _currentLayerWeight);
    }
}
