using System.Collections;
using Glimora.Engine;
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
    public static bool VendorHasSettings(Vendor vendor) => vendor is Vendor.GooglePlay or Vendor.Kindle or Vendor.KindleFreeTime;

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
        if (VendorHasSettings(PlatformAPI.Instance.ActiveVendor))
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
        Flonet.HideGUI(true);
    }

    public void AppearCharacterSelectGUI() => backButton?.Appear(0f);

    public void RemoveCharacterSelectGUI() => backButton?.Remove();

    public void AppearCrossPromo()
    {
        if (VeskSetting.CrossPromotion.IsEnabled())
        {
            Flonet.ShowGUI(true, false);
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
            SetButtonVisibility(settingButtons, VendorHasSettings(PlatformAPI.Instance.ActiveVendor));
        }
        if (VeskSetting.CrossPromotion.IsEnabled())
        {
            Flonet.ShowGUI(true, false);
        }
        else
        {
            Flonet.HideGUI(true);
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

    /// <summary>Shows the gate; on success opens the page, and once the gate is gone the pressed button comes back.</summary>
    public void OpenGatedPage(UiAnimationCurveButton? pressed, bool forGrownUps)
    {
        _parentalLockCallbackWrapper?.ShowParentalLock(
            () => StartRoutine(OpenPageAfterGate(forGrownUps)),
            null,
            () => pressed?.Show());
    }

    IEnumerator OpenPageAfterGate(bool forGrownUps)
    {
        parentalLock?.HideImmediate();
        yield return Wait.EndOfFrame;
        if (forGrownUps)
        {
            Flonet.OpenWebView(forGrownupsURL + "?lang=" + Locale.GetLocale());
        }
        else
        {
            Flonet.ShowSettings();
        }
    }

    public override void Tick()
    {
        base.Tick();
        Tracking.General.TimeInApp += GameTime.DeltaTime;
        var root = _mainMenuManager;
        if (_crossPromoAppearShouldTrigger && GameTime.Time > _crossPromoAppearDelayTime && root is not null && !root.IsInTransition() && root.IsInStartScreen())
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
