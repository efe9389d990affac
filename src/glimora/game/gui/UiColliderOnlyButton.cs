using Glimora.Engine;

namespace Glimora;

/// <summary>A bare hit area; its subclass supplies the feedback.</summary>
public class UiColliderOnlyButton : UiButtonBase
{
    public Collider? collider;
    public Camera? guiCamera;

    /// <summary>Tested within 10 units of its own camera only, whatever the camera argument and the object's activity.</summary>
    public override bool InterestedInTouch(STTouch touch, bool ignoreIfHasOne, Camera? camera) =>
        collider != null && guiCamera != null && collider!.Raycast(touch.ToRay(guiCamera), out _, 10f);

    public override void Press(bool playAnimation, bool activate)
    {
    }

    public override bool UpdateOnButton(bool onButton) => true;

    public override void Release(bool playAnimation)
    {
    }

    public override void ReleaseOutside(bool playAnimation)
    {
    }

    public override Collider? GetCollider() => collider;
}
