using Glimora.Engine;

namespace Glimora;

/// <summary>A screen button: a 3D object with a collider, drawn by the scene's GUI camera and driven by a GUI manager.</summary>
public abstract class UiButtonBase : MasterBehaviour
{
    public abstract bool InterestedInTouch(STTouch touch, bool ignoreIfHasOne, Camera? camera);

    public abstract void Press(bool playAnimation, bool activate);

    public abstract bool UpdateOnButton(bool onButton);

    public abstract void Release(bool playAnimation);

    public abstract void ReleaseOutside(bool playAnimation);

    public abstract Collider? GetCollider();

    /// <summary>The camera buttons are tested with when none is given: the salon's GUI camera, else the main menu's.</summary>
    public static Camera? DefaultGuiCamera()
    {
        if (Game.Instance is { } game)
        {
            return game.cameraManager?.guiCamera;
        }
        return MainMenuManager.Instance?.guiManager?.guiCamera;
    }
}
