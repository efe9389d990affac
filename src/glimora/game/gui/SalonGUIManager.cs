/*
 * Adds the salon's rules to the button handling of GUIManager and passes visibility calls on to
 * the back button and the dots. OnTouch blocks input before the base class sees it, and a release
 * on the back button starts the transition to the main menu.
 */
namespace Glimora;

/// <summary>The salon's screen GUI: the back button, the page dots and the references the stations read.</summary>
public sealed class SalonGUIManager : GUIManager
{
    public UiAnimationCurveButton? backButton;
    public DotManager? dots;
    public StationCategoryPanel? stationCategoryPanel;
    public GenericMenuSystemUI? genericMenuSystem;

    bool _animatingIntroToSalon = true;
    bool _isShowingGUI;

    public bool isShowingGUI => _isShowingGUI;

    /// <summary>Touches reach no button during the opening fade or once the salon is being left.</summary>
    public override void OnTouch(List<STTouch> touches)
    {
        // Once the overlay's quad is seen switched off, or there is no overlay, the flag stays
        // false; a later fade no longer blocks touches through it.
        if (_animatingIntroToSalon)
        {
            _animatingIntroToSalon = overlay != null && overlay!.IsFadedIn();
        }
        var game = Game.Instance;
        if (_animatingIntroToSalon || (game != null && game!.changingScene))
        {
            return;
        }
        base.OnTouch(touches);
    }

    public override void OnButtonAction(UiButtonBase button)
    {
        if (button == backButton)
        {
            Game.Instance?.TransitionToMainMenu(null);
        }
    }

    public void ShowGui()
    {
        _isShowingGUI = true;
        backButton?.Appear(0f);
    }

    public void SetGUIVisibility(bool isVisible)
    {
        _isShowingGUI = isVisible;
        if (backButton != null)
        {
            if (isVisible)
            {
                backButton!.Show();
                // Corrects the position each time the button is shown again.
                backButton.GetComponent<ViewportAnchor3D>()?.CorrectPosition();
            }
            else
            {
                backButton!.Hide();
            }
        }
        // Switches the whole dot node, whereas ShowDots and ShowMovingDot start the grow
        // animations.
        dots?.Node.SetActive(isVisible);
    }

    public void ShowDots() => dots?.StaticDotsAppear();

    public void ShowMovingDot() => dots?.MovingDotAppear();
}
