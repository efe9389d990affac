using System.Collections;
using Glimora.Engine;
using Vesk.Flonet;
using Vesk.Localization;
using Vesk.ParentalGate;
using Vesk.Settings;

namespace Glimora;

/// <summary>The main menu's screen buttons: start and the two grown-ups' buttons on the start screen, back in the book.</summary>
public sealed class MainMenuGUIManager : GUIManager
{
    public UiAnimationCurveButton? startButton;
    public UiAnimationCurveButton? backButton;
    public UiAnimationCurveButton? forGrownupsButton;
    public UiAnimationCurveButton? settingButtons;
    public StencilOverlay? stencilOverlay;
    public ParentalLockPanel? parentalLock;
    public string forGrownupsURL = "";

    MainMenuManager? _mainMenuManager;
    bool _isStartScreenGUIVisible;
    float _crossPromoAppearDelayTime = float.PositiveInfinity;
    bool _crossPromoAppearShouldTrigger;
    ParentalLockCallbackWrapper? _parentalLockCallbackWrapper;

    public ParentalLockCallbackWrapper? parentalLockCallbackWrapper => _parentalLockCallbackWrapper;

    public bool isStartScreenGUIVisible => _isStartScreenGUIVisible;

    /// <summary>The settings screen exists only on these channels.</summary>
    public static bool VendorHasSettings(Vesk.Platform.Vendor vendor) => vendor is Vesk.Platform.Vendor.GooglePlay or Vesk.Platform.Vendor.Kindle or Vesk.Platform.Vendor.KindleFreeTime;

    public override void Setup()
    {
        _mainMenuManager = MainMenuManager.Instance;
        base.Setup();
        parentalLock?.SetTexts(
            Locale.GetLocalizedString("PARENTAL_LOCK_TITLE", "Missing localization"),
            Locale.GetLocalizedString("PARENTAL_LOCK_INSTRUCTIONS_TEXT", "Missing localization"),
            Locale.GetLocalizedString("PARENTAL_LOCK_INFO_TEXT", "Missing localization"),
            Locale.IsCurrentLanguageRTL());
        _parentalLockCallbackWrapper = new ParentalLockCallbackWrapper(parentalLock);
    }

    public void AppearStartScreenGUI(float crossPromoDelay)
    {
        _isStartScreenGUIVisible = true;
        startButton?.Show();
        if (VeskSetting.ForGrownUps.IsEnabled())
        {
            forGrownupsButton?.Show();
        }
        if (VendorHasSettings(Vesk.Platform.PlatformUtil.ActiveVendor))
        {
            settingButtons?.Show();
        }
        else
        {
            settingButtons?.Remove();
        }
        _crossPromoAppearDelayTime = GameTime.Time + crossPromoDelay;
        _crossPromoAppearShouldTrigger = true;
    }

    public void RemoveStartScreenGUI()
    {
        _isStartScreenGUIVisible = false;
        _crossPromoAppearShouldTrigger = false;
        startButton?.Remove();
        forGrownupsButton?.Remove();
        settingButtons?.Remove();
        Facade.HideGUI(true);
    }

    /// <summary>The tiles belong to the start screen; a scene loaded straight from it (as the development panel does) must not inherit them.</summary>
    public override void Unsetup()
    {
        base.Unsetup();
        if (Controller.Instance is { State: ControllerState.Visible or ControllerState.SansPromoVisible })
        {
            Facade.HideGUI(false);
        }
    }

    public void AppearCharacterSelectGUI() => backButton?.Appear(0f);

    public void RemoveCharacterSelectGUI() => backButton?.Remove();

    public void AppearCrossPromo()
    {
        if (VeskSetting.CrossPromotion.IsEnabled())
        {
            Facade.ShowGUI(true, false);
        }
        _crossPromoAppearShouldTrigger = false;
    }

    /// <summary>The settings may have changed outside the game while it was paused.</summary>
    public void UpdateButtonsDueToSettings()
    {
        if (!_isStartScreenGUIVisible)
        {
            return;
        }
        if (forGrownupsButton is not null)
        {
            SetButtonVisibility(forGrownupsButton, VeskSetting.ForGrownUps.IsEnabled());
        }
        if (settingButtons is not null)
        {
            SetButtonVisibility(settingButtons, VendorHasSettings(Vesk.Platform.PlatformUtil.ActiveVendor));
        }
        if (VeskSetting.CrossPromotion.IsEnabled())
        {
            Facade.ShowGUI(true, false);
        }
        else
        {
            Facade.HideGUI(true);
        }
    }

    public override void OnTouch(List<STTouch> touches)
    {
        if ((_mainMenuManager?.cameraMovement is { } camera && camera.IsPlayingIntroLogoAnimation()) || (_mainMenuManager?.ParentalLockIsShowing() ?? false))
        {
            return;
        }
        base.OnTouch(touches);
    }

    public override void OnButtonAction(UiButtonBase button)
    {
        var root = _mainMenuManager;
        if (root is null)
        {
            return;
        }
        if (button == startButton)
        {
            root.OnStartButtonClicked();
        }
        else if (button == backButton)
        {
            root.OnBackButtonClicked();
        }
        else if (button == forGrownupsButton)
        {
            root.OnForGrownupsButtonClicked();
        }
        else if (button == settingButtons)
        {
            root.OnSettingsButtonClicked();
        }
    }

    /// <summary>Shows the gate; on success opens the page, and once the gate is gone the pressed button and the platform's tiles come back.</summary>
    /// <remarks>
    /// The platform's tiles lie over the keypad's card on short screens, and the promotion tile has no gate of its own: while
    /// the keypad shows they are away, so a child cannot reach past it.
    /// </remarks>
    public void OpenGatedPage(UiAnimationCurveButton? pressed, bool forGrownUps)
    {
        var bringTilesBack = SetTilesAside();
        _parentalLockCallbackWrapper?.ShowParentalLock(
            () => StartRoutine(OpenPageAfterGate(forGrownUps)),
            null,
            () =>
            {
                pressed?.Show();
                bringTilesBack();
            });
    }

    /// <summary>The platform's tiles lie over everything the game draws, so they leave while a full-screen card of the
    /// game shows; the returned call brings them back as they were, if the start screen is still up.</summary>
    public Action SetTilesAside()
    {
        var tilesWereUp = Controller.Instance is { State: ControllerState.Visible or ControllerState.SansPromoVisible };
        var promoHidden = Controller.Instance is { State: ControllerState.SansPromoVisible };
        Facade.HideGUI(true);
        return () =>
        {
            if (tilesWereUp && _isStartScreenGUIVisible)
            {
                Facade.ShowGUI(true, promoHidden);
            }
        };
    }

    IEnumerator OpenPageAfterGate(bool forGrownUps)
    {
        parentalLock?.HideImmediate();
        yield return Wait.EndOfFrame;
        if (forGrownUps)
        {
            Facade.OpenWebView(forGrownupsURL + "?lang=" + Locale.GetLocale());
        }
        else
        {
            Facade.ShowSettings();
        }
    }

    public override void Tick()
    {
        base.Tick();
        Tracking.General.TimeInApp += GameTime.DeltaTime;
        var root = _mainMenuManager;
        // The tiles wait for a keypad that opened before they were due: they would lie over it.
        if (_crossPromoAppearShouldTrigger && GameTime.Time > _crossPromoAppearDelayTime && root is not null && !root.IsInTransition() && root.IsInStartScreen() && !root.ParentalLockIsShowing() && !root.isShowingSupportText)
        {
            AppearCrossPromo();
        }
    }

    protected override void OnPause(bool paused)
    {
        base.OnPause(paused);
        if (!paused)
        {
            UpdateButtonsDueToSettings();
        }
    }
}
