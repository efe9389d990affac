namespace Glimora;

/// <summary>The pose button: each press makes the character strike its next photo pose, and selects no tool.</summary>
/// <remarks>It must not be the station's leftmost control nor one remembered as selected, or it would fire as the station starts.</remarks>
public class ToolGUIPhotoFaceChanger : ToolGUI
{
    Character? _character;
    PhotoStudioSubAnimationController? _photoCharacterAnimationController;

    public override void Setup()
    {
        base.Setup();
        _character = Game.Instance?.characterManager?.characterInstance;
        _photoCharacterAnimationController = _character?.characterAnimationController.photoStudioAnimation;
    }

    public override void Press(STTouch? touch)
    {
        _character ??= Game.Instance?.characterManager?.characterInstance;
        _photoCharacterAnimationController ??= _character?.characterAnimationController.photoStudioAnimation;
        _photoCharacterAnimationController?.TriggerNextPhotoPose();
    }
}
