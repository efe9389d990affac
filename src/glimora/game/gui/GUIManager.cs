/*
 * Routes touches to the screen buttons of a scene, one tracked finger at a time. Setup registers
 * HandleTouches with SimplyTouch and Unsetup removes it; each call goes to the virtual OnTouch,
 * which a subclass can hold back. A press that hits a button is stored with that button, and later
 * calls follow it through FollowTrackedTouch until release. Subclasses react through the empty
 * OnButton hooks, which run after the button itself has been updated.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Serves a scene's screen buttons: finds what a new press hits, follows that finger and reports press, in, out, action and release outside.</summary>
public class GUIManager : MasterBehaviour
{
    public Camera? guiCamera;
    public OverlayTransition? overlay;
    public UiButtonBase[] buttons = [];

    STTouch? _touch;
    UiButtonBase? _activeButton;

    public override void Setup() => SimplyTouch.Instance?.AddTouchDelegate(HandleTouches, STTouchPriority.gui);

    public override void Unsetup() => SimplyTouch.Instance?.RemoveTouchDelegate(HandleTouches);

    void HandleTouches(List<STTouch> touches) => OnTouch(touches);

    public virtual void OnTouch(List<STTouch> touches)
    {
        // While a finger is tracked the list is not read, so further presses wait. The state comes
        // from the kept touch object itself.
        if (_touch is not null)
        {
            FollowTrackedTouch(_touch);
            return;
        }
        var press = SimplyTouch.FilterTouch(touches, STTouchState.Press, false);
        if (press is null)
        {
            return;
        }
        // Every button the press hits is pressed and told; the last one in array order keeps the finger.
        foreach (var button in buttons)
        {
            if (button == null || !button.InterestedInTouch(press, true, null))
            {
                continue;
            }
            button.Press(true, true);
            _touch = press;
            _activeButton = button;
            press.Used = true;
            OnButtonPress(button);
        }
    }

    void FollowTrackedTouch(STTouch tracked)
    {
        var button = _activeButton;
        if (button == null)
        {
            // If the button goes away under the finger, tracking still lasts until release, so no
            // other press is taken before then.
            if (tracked.State == STTouchState.Release)
            {
                ClearTracking();
            }
            return;
        }
        var onButton = button!.InterestedInTouch(tracked, false, null);
        if (tracked.State != STTouchState.Release)
        {
            button.UpdateOnButton(onButton);
            OnButtonUpdate(button, onButton);
            return;
        }
        if (onButton)
        {
            button.Release(true);
            OnButtonAction(button);
        }
        else
        {
            button.ReleaseOutside(false);
            OnButtonReleaseOutside(button);
        }
        // Cleared after the callbacks, so during them InterestedInTouch still claims this finger.
        ClearTracking();
    }

    void ClearTracking()
    {
        _touch = null;
        _activeButton = null;
    }

    /// <summary>
    /// The tracked finger is claimed even after it has slid off its button; other touches count
    /// only if they hit a button now.
    /// </summary>
    public bool InterestedInTouch(STTouch touch)
    {
        if (ReferenceEquals(touch, _touch))
        {
            return true;
        }
        foreach (var button in buttons)
        {
            if (button != null && button.InterestedInTouch(touch, true, null))
            {
                return true;
            }
        }
        return false;
    }

    public bool InterestedInTouches(List<STTouch> touches)
    {
        foreach (var touch in touches)
        {
            if (InterestedInTouch(touch))
            {
                return true;
            }
        }
        return false;
    }

    public void SetButtonVisibility(UiAnimationCurveButton button, bool enabled)
    {
        // Returns when the state already matches, so repeated calls do not restart Show or Remove.
        if (button.IsShowing() == enabled)
        {
            return;
        }
        if (enabled)
        {
            button.Show();
        }
        else
        {
            button.Remove();
        }
    }

    public virtual void OnButtonPress(UiButtonBase button)
    {
    }

    public virtual void OnButtonUpdate(UiButtonBase button, bool interestedInButton)
    {
    }

    public virtual void OnButtonReleaseOutside(UiButtonBase button)
    {
    }

    /// <summary>
    /// Runs only when the finger is released on the button that kept it; a release elsewhere goes
    /// to OnButtonReleaseOutside.
    /// </summary>
    public virtual void OnButtonAction(UiButtonBase button)
    {
    }
}
