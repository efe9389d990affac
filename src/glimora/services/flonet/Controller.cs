/*
 * Decides when the settings, parents and promotion tiles are shown, and handles the named messages
 * the platform side sends about taps, web views and video. State drives it: OnApplicationStart
 * moves it from Unknown to Started, ShowGUI to one of two visible states and HideGUI to Hidden,
 * and the tile methods read it before showing anything. The promotion arrives in two stages, first
 * Service, then Promo, whose completion turns the tile on. Taps on settings and parents pass the
 * parental lock before a page opens. Platform data enables each tile, and without it none is
 * turned on.
 */
using System.Collections;
using Glimora.Engine;
using Vesk.Flonet.Promotion;
using Vesk.Platform;

namespace Vesk.Flonet;

/// <summary>The growth SDK's one persistent object: its start, the rules for the three main-menu tiles, and the platform side's answers.</summary>
/// <remarks>
/// Made on the first facade call and kept until the process ends. The platform side sends its messages to this
/// node by name; each handler below is one message.
/// </remarks>
public sealed class Controller : Behaviour
{
    public const string OBJECT_NAME = "VeskFlonet";
    /// <summary>
    /// Seconds on the clock of GameTime.RealtimeSinceStartup. With a Timestamp of 200 the promotion
    /// still counts as fresh at 320 and as expired just after, since the comparison is strict.
    /// </summary>
    const float PromoLifetime = 120f;
    /// <summary>
    /// Serves both as the volume change per step and as the seconds between steps, so a fade takes
    /// about twenty steps and one second; another value changes the number of steps but hardly the
    /// total time.
    /// </summary>
    const float FadeStep = 0.05f;
    /// <summary>
    /// Both contexts are sent with the lock screen event, and this one also selects the page in
    /// OnGateClosed, where any other context leads to the parents page.
    /// </summary>
    const string SettingsContext = "settings";
    const string ParentsContext = "for parents";

    static Controller? s_Instance;

    Analytics? _analytics;
    Native? _native;
    Settings? _settings;
    Parents? _parents;
    Promo? _promo;
    Service? _service;

    /// <summary>Set when the application quits, so no controller is made any more; cleared by the start-up hook.</summary>
    public static bool IsQuitting { get; private set; }

    public bool IsVideoPlaying { get; private set; }

    public bool CloseButtonVisible { get; private set; }

    public ControllerState State { get; private set; }

    /// <summary>
    /// Raised when the game resumes while the promotion's web view is still open, and used up when
    /// that view disappears, which then forces a fresh download.
    /// </summary>
    public bool ShouldReloadPromoAfterWebViewClose { get; private set; }

    public bool ShouldReloadParentsAfterWebViewClose { get; private set; }

    public event Action? OnPromoWebViewWillAppear;

    public event Action? OnPromoWebViewDidDisappear;

    public event Action? OnParentsWebViewWillAppear;

    public event Action? OnParentsWebViewDidDisappear;

    public event Action? OnWebViewDidDisappear;

    public event Action? OnWebViewDidAppear;

    public event Action? OnVideoDidDisappear;

    public event Action? OnVideoDidAppear;

    public event Action? OnCloseButtonClicked;

    public event Action<string>? OnOpenURLEventHandler;

    public event Action<string>? OnWebNavigation;

    public event Action<string>? DeferOpenWebView;

    /// <summary>The controller, with its object tree made on first use; none while quitting or outside play.</summary>
    public static Controller? Instance
    {
        get
        {
            // Quitting and not playing only hold back the building; a controller that already
            // exists is still returned.
            if (s_Instance == null && Glimora.Engine.App.IsPlaying && !IsQuitting)
            {
                s_Instance = Build();
            }
            return s_Instance == null ? null : s_Instance;
        }
    }

    /// <summary>
    /// Each part is searched for among the child nodes on first use and then kept; a search that
    /// finds nothing is repeated on the next access.
    /// </summary>
    public Analytics? Analytics => _analytics ??= Child<Analytics>();

    public Native? Native => _native ??= Child<Native>();

    public Settings? Settings => _settings ??= Child<Settings>();

    public Parents? Parents => _parents ??= Child<Parents>();

    public Promo? Promo => _promo ??= Child<Promo>();

    public Service? Service => _service ??= Child<Service>();

    public static bool SettingsEnabled => Glimora.Engine.App.Platform == RuntimePlatform.Android && Data() is { SettingsEnabled: true };

    public static bool TrackingEnabled => Data() is { IsTrackingEnabled: true };

    public static bool ParentsEnabled => Data() is { ParentsEnabled: true };

    public static bool PromoEnabled => Data() is { PromoEnabled: true };

    public ServiceMode ServiceMode => Data()?.CrossPromoApiMode switch
    {
        Mode.Release => ServiceMode.Release,
        Mode.Debug => ServiceMode.Debug,
        _ => ServiceMode.Unknown,
    };

    /// <summary>
    /// The two states in which the settings and parents tiles may show; the promotion tile needs
    /// Visible alone.
    /// </summary>
    bool IsShown => State is ControllerState.Visible or ControllerState.SansPromoVisible;

    /// <summary>The start-up hook: a new run may make a controller again.</summary>
    public static void RuntimeInitialization() => IsQuitting = false;

    // ---- start and the tiles ----

    /// <summary>The one-time start: the start event, the settings, the tiles' data and the cross-promotion download.</summary>
    public void OnApplicationStart()
    {
        // ShowGUI calls this every time, so later calls must stop here; passing twice would attach
        // the Promo and Service handlers again and run each completion twice.
        if (State != ControllerState.Unknown)
        {
            return;
        }
        State = ControllerState.Starting;
        Analytics?.TrackEvent(MixpanelConstants.EventAppStarted);
        RegisterSettings();
        TurnSettingsContentOn(true);
        if (Promo is { } promo)
        {
            promo.Clear();
            promo.OnComplete += OnPromoComplete;
            promo.OnError += OnPromoError;
        }
        if (Service is { } service)
        {
            service.Clear();
            service.OnComplete += OnServiceComplete;
            service.OnError += OnServiceError;
        }
        if (ParentsEnabled)
        {
            TurnParentsContentOn(true);
        }
        if (Promo.IsEnabled)
        {
            Service?.Load();
        }
        State = ControllerState.Started;
    }

    public void ShowGUI(bool animated, bool hidePromo)
    {
        OnApplicationStart();
        // The state must be set before the reloads, since they read it to choose between showing
        // and hiding. SansPromoVisible lets the settings and parents tiles through but sends
        // ReloadPromoContent down its hiding path.
        State = hidePromo ? ControllerState.SansPromoVisible : ControllerState.Visible;
        ReloadParentsContent(false);
        ReloadSettingsContent();
        ReloadPromoContent(false);
        // The button is asked for once: HideGUI neither hides it nor resets the flag, so a later
        // ShowGUI does not ask again.
        if (Data()?.Vendor == Vendor.Panasonic && !CloseButtonVisible)
        {
            CloseButtonVisible = true;
            Native?.ShowCloseButton();
        }
    }

    public void HideGUI(bool animated)
    {
        // State changes first, so that a promotion that finishes loading later finds Hidden and
        // does not turn its tile on.
        State = ControllerState.Hidden;
        TurnSettingsContentOff(animated);
        TurnParentsContentOff(animated);
        TurnPromoContentOff(animated);
    }

    /// <summary>Fills the settings screen's list from the platform data, leaving out what the build does not offer.</summary>
    public static void RegisterSettings()
    {
        if (Data() is not { } data)
        {
            return;
        }
        foreach (var setting in data.Settings ?? [])
        {
            // A setting whose feature is switched off is left out of the screen. Running the
            // method again adds no duplicates, because AndroidSettings replaces an entry of the
            // same key in place.
            if ((setting.Key == Parents.ParentsPrefsKey && !data.ParentsEnabled) || (setting.Key == Promo.PromoPrefsKey && !data.PromoEnabled))
            {
                continue;
            }
            switch (setting.Type)
            {
                case VeskSettingType.ToggleAlert:
                    AndroidSettings.RegisterSetting(new AndroidSettings.ToggleAlertSetting(setting.Key, IsTrue(setting.DefaultValue)));
                    break;
                case VeskSettingType.String:
                    AndroidSettings.RegisterSetting(new AndroidSettings.StringSetting(setting.Key, setting.DefaultValue));
                    break;
                case VeskSettingType.Toggle:
                    AndroidSettings.RegisterSetting(new AndroidSettings.ToggleSetting(setting.Key, IsTrue(setting.DefaultValue)));
                    break;
            }
        }
    }

    public void TurnSettingsContentOn(bool animated)
    {
        // An empty list keeps the tile hidden, so RegisterSettings has to run before this can show
        // anything.
        if (SettingsEnabled && !AndroidSettings.IsEmpty && IsShown)
        {
            Settings?.TurnContentOn(animated);
        }
    }

    public void TurnSettingsContentOff(bool animated)
    {
        if (SettingsEnabled)
        {
            Settings?.TurnContentOff(animated);
        }
    }

    public void TurnParentsContentOn(bool animated)
    {
        if (ParentsEnabled && IsShown)
        {
            Parents?.TurnContentOn(animated);
        }
    }

    public void TurnParentsContentOff(bool animated) => Parents?.TurnContentOff(animated);

    public void TurnPromoContentOn(bool animated)
    {
        // This check comes before the one on State, so a promotion that has been switched off is
        // taken down even while the interface is hidden.
        if (!PromoEnabled || !Promo.IsEnabled)
        {
            Promo?.TurnContentOff(animated);
            return;
        }
        // Only a completely loaded promotion in the Visible state is shown. The impression is
        // counted on each pass, without asking whether the tile is already on, so an extra call
        // adds an extra event.
        if (State == ControllerState.Visible && Promo is { State: PromoState.Complete } promo)
        {
            Analytics?.TrackEvent(MixpanelConstants.EventXPromoImpressionIconOnHomeScreen, PromoProperties(Service?.PromoData));
            promo.TurnContentOn(animated);
        }
    }

    public void TurnPromoContentOff(bool animated) => Promo?.TurnContentOff(animated);

    public void ReloadParentsContent(bool forceReload)
    {
        if (!IsShown)
        {
            TurnParentsContentOff(false);
            return;
        }
        // Clearing happens only while the interface is shown; when it is hidden the method has
        // already returned, even for a forced reload.
        if (forceReload)
        {
            Parents?.Clear();
        }
        TurnParentsContentOn(false);
    }

    public void ReloadSettingsContent()
    {
        if (Data() is not { SettingsEnabled: true })
        {
            return;
        }
        if (IsShown)
        {
            TurnSettingsContentOn(false);
        }
        else
        {
            TurnSettingsContentOff(false);
        }
    }

    public void ReloadPromoContent(bool forceReload)
    {
        if (!Promo.IsEnabled)
        {
            return;
        }
        if (State != ControllerState.Visible)
        {
            TurnPromoContentOff(false);
            return;
        }
        // The old promotion is dropped and the download restarted. No tile is shown on this path;
        // it comes back later through OnServiceComplete, Promo's load and OnPromoComplete.
        if (IsExpired || forceReload)
        {
            Promo?.Clear();
            Service?.Clear();
            Service?.Load();
            return;
        }
        TurnPromoContentOn(false);
    }

    /// <summary>The promotion is older than two minutes, or was never loaded and the run is older than that.</summary>
    public bool IsExpired => GameTime.RealtimeSinceStartup - (Service?.Timestamp ?? 0f) > PromoLifetime;

    /// <summary>The promotion as the impression event's properties, in snake case.</summary>
    internal static Dictionary<string, object?> PromoProperties(ServicePromoData? data) => new()
    {
        ["image_url"] = data?.ImageUrl,
        ["page_url"] = data?.PageUrl,
        ["campaign_id"] = data?.CampaignId,
        ["campaign_name"] = data?.CampaignName,
        ["promo_id"] = data?.PromoId,
    };

    /// <summary>
    /// Second stage of the promotion: once Service has its data, Promo loads, and its own
    /// completion shows the tile.
    /// </summary>
    void OnServiceComplete(Service service) => Promo?.Load();

    void OnServiceError(Service service)
    {
        // The tile simply stays hidden.
    }

    void OnPromoComplete(Promo promo, string? message) => TurnPromoContentOn(false);

    void OnPromoError(Promo promo, string? error) => TurnPromoContentOff(false);

    // ---- the application ----

    protected override void OnPause(bool paused)
    {
        if (!IsShown || Native is not { } native)
        {
            return;
        }
        if (paused)
        {
            // The promotion tile goes on each pause, the parents tile only if its web view is not
            // open, and the settings tile is left alone.
            TurnPromoContentOff(false);
            if (!native.isParentsWebViewVisible)
            {
                TurnParentsContentOff(false);
            }
            return;
        }
        if (native.isParentsWebViewVisible || native.isPromoWebViewVisible)
        {
            // The web view is still in front of the game.
            AudioListener.MasterVolume = 0f;
        }
        // While a web view is open its tile is not touched; the flag postpones the reload until
        // the view disappears.
        if (native.isParentsWebViewVisible)
        {
            ShouldReloadParentsAfterWebViewClose = true;
        }
        else if (Parents.ForParentsEnabled)
        {
            TurnParentsContentOn(false);
        }
        else
        {
            TurnParentsContentOff(false);
        }
        if (native.isPromoWebViewVisible)
        {
            ShouldReloadPromoAfterWebViewClose = true;
        }
        else if (!Promo.IsEnabled)
        {
            TurnPromoContentOff(false);
        }
        else if (Service?.PromoData?.ImageUrl is { } imageUrl)
        {
            // An empty image address forces a new download, and a non-empty one reloads only if
            // the promotion has expired. A missing address is forced in the branch below.
            ReloadPromoContent(imageUrl.Length == 0);
        }
        else
        {
            ReloadPromoContent(true);
        }
        ReloadSettingsContent();
    }

    protected override void OnQuit() => IsQuitting = true;

    // ---- messages from the platform side ----

    public void InvokeOnPromoWebViewWillAppear(string message)
    {
        // The visible flag is set before the subscribers run; OnPause reads it to tell whether a
        // web view covers the game.
        if (Native is { } native)
        {
            native.isPromoWebViewVisible = true;
        }
        OnPromoWebViewWillAppear?.Invoke();
        InvokeOnWebViewWillAppear(message);
    }

    public void InvokeOnParentsWebViewWillAppear(string message)
    {
        if (Native is { } native)
        {
            native.isParentsWebViewVisible = true;
        }
        OnParentsWebViewWillAppear?.Invoke();
        InvokeOnWebViewWillAppear(message);
    }

    public void InvokeOnWebViewWillAppear(string message)
    {
        OnWebViewDidAppear?.Invoke();
        StartRoutine(FadeAudioOut());
    }

    public void InvokeOnPromoWebViewDidDisappear(string message)
    {
        // Either a resume behind the view or the message "error" forces the reload. The flag is
        // lowered so that the next closing does not force one again.
        if (ShouldReloadPromoAfterWebViewClose || message == "error")
        {
            ShouldReloadPromoAfterWebViewClose = false;
            ReloadPromoContent(true);
        }
        if (Native is { } native)
        {
            native.isPromoWebViewVisible = false;
        }
        OnPromoWebViewDidDisappear?.Invoke();
        InvokeOnWebViewDidDisappear(message);
    }

    public void InvokeOnParentsWebViewDidDisappear(string message)
    {
        if (ShouldReloadParentsAfterWebViewClose || message == "error")
        {
            ShouldReloadParentsAfterWebViewClose = false;
            ReloadParentsContent(true);
        }
        if (Native is { } native)
        {
            native.isParentsWebViewVisible = false;
        }
        OnParentsWebViewDidDisappear?.Invoke();
        InvokeOnWebViewDidDisappear(message);
    }

    public void InvokeOnWebViewDidDisappear(string message)
    {
        OnWebViewDidDisappear?.Invoke();
        StartRoutine(FadeAudioIn());
    }

    public void InvokeOnVideoWillAppear(string message)
    {
        IsVideoPlaying = true;
        OnVideoDidAppear?.Invoke();
        // The three tiles are taken down without touching State, so InvokeOnVideoDidDisappear can
        // read from it whether to bring them back.
        Promo?.TurnContentOff(false);
        Parents?.TurnContentOff(false);
        Settings?.TurnContentOff(false);
        StartRoutine(FadeAudioOut());
    }

    public void InvokeOnVideoDidDisappear(string message)
    {
        IsVideoPlaying = false;
        OnVideoDidDisappear?.Invoke();
        if (State == ControllerState.Visible)
        {
            ReloadParentsContent(false);
            ReloadPromoContent(false);
            ReloadSettingsContent();
        }
        StartRoutine(FadeAudioIn());
    }

    public void InvokeOnCloseButtonClicked(string message)
    {
        // Subscribers are told before Quit is called, which lets them act first.
        OnCloseButtonClicked?.Invoke();
        Glimora.Engine.App.Quit();
    }

    public void OnAudioFocusChange(string message)
    {
    }

    public void OnSettingsTap(string message)
    {
        // The native interface stays disabled until the gate closes. OnGateClosed enables it again
        // and destroys this recognizer, so both depend on the lock calling back.
        var recognizer = GestureRecognizer.CreateInstance();
        Native?.SetGuiEnabled(false);
        Analytics?.TrackEvent(MixpanelConstants.EventSettingsClicksHomeScreenIcon);
        ParentalLock.Show(unlocked => OnGateClosed(unlocked, SettingsContext, recognizer));
    }

    public void OnParentsTap(string message)
    {
        Analytics?.TrackEvent(MixpanelConstants.EventForParentsClicksHomeScreenIcon);
        var recognizer = GestureRecognizer.CreateInstance();
        Native?.SetGuiEnabled(false);
        ParentalLock.Show(unlocked => OnGateClosed(unlocked, ParentsContext, recognizer));
    }

    public void OnPromoTap(string message)
    {
        Analytics?.TrackEvent(MixpanelConstants.EventXPromoClicksHomeScreenIcon);
        // Unlike the other two tiles, this one has no parental lock; without a loaded promotion an
        // empty address is passed on.
        Native?.OpenWebView(Service?.PromoData?.PageUrl ?? "");
    }

    public void OnParentsDeferred(string message)
    {
        // Nothing is opened here: subscribers receive the address of the parents page, or an empty
        // string if there is none.
        if (DeferOpenWebView is { } handlers)
        {
            handlers(Data()?.ParentsURL ?? "");
        }
    }

    public void OnOpenURL(string url) => OnOpenURLEventHandler?.Invoke(url);

    public void OnWebViewCustomLink(string url) => OnWebNavigation?.Invoke(url);

    /// <summary>The swipe gate of a tile tap has closed: the native interface comes back, the result is counted, and on success the page opens.</summary>
    void OnGateClosed(bool unlocked, string context, Node? recognizer)
    {
        Native?.SetGuiEnabled(true);
        // Failed unlocks are counted too; only the opening of a page below depends on the result.
        Analytics?.TrackEvent(MixpanelConstants.EventLockScreenImpression, new Dictionary<string, object?>
        {
            ["unlocks"] = unlocked ? "yes" : "no",
            ["context"] = context,
        });
        if (unlocked)
        {
            if (context == SettingsContext)
            {
                Native?.ShowSettings(AndroidSettings.GetSettingsString());
            }
            else
            {
                Native?.OpenParentsWebView(Data()?.ParentsURL ?? "");
            }
        }
        if (recognizer != null)
        {
            DestroyImmediate(recognizer);
        }
    }

    // ---- audio fades: from fixed ends, and never stopped by each other ----

    static IEnumerator FadeAudioOut()
    {
        // One frame passes before the volume changes; then it is set to about 0.95, 0.90, 0.85 and
        // so on, until it is no longer above zero.
        yield return null;
        var volume = 1f;
        while (volume > 0f)
        {
            volume -= FadeStep;
            AudioListener.MasterVolume = volume;
            yield return Wait.Seconds(FadeStep);
        }
    }

    static IEnumerator FadeAudioIn()
    {
        yield return null;
        var volume = 0f;
        while (volume <= 1f)
        {
            // The step is added before the volume is written, so the first value set is 0.05 and
            // not zero.
            volume += FadeStep;
            AudioListener.MasterVolume = volume;
            yield return Wait.Seconds(FadeStep);
        }
    }

    static Controller Build()
    {
        var root = new Node(OBJECT_NAME);
        root.KeepAcrossScenes();
        // The parts sit below the controller's node because Child searches by type from there; a
        // part left out here would leave its property null.
        var controller = root.AddComponent<Controller>();
        new Node("Analytics", root.Transform).AddComponent<Analytics>();
        _ = new Node("Lock", root.Transform);
        new Node("Parents", root.Transform).AddComponent<Parents>();
        new Node("Promo", root.Transform).AddComponent<Promo>();
        new Node("Native", root.Transform).AddComponent<Native>();
        new Node("Service", root.Transform).AddComponent<Service>();
        new Node("Settings", root.Transform).AddComponent<Settings>();
        return controller;
    }

    T? Child<T>() where T : class => Node.GetComponentInChildren<T>(includeInactive: true);

    /// <summary>
    /// Case and surrounding spaces are ignored: " TRUE " counts as true, while "1", "yes" and null
    /// give false.
    /// </summary>
    static bool IsTrue(string? value) => string.Equals(value?.Trim(), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Null stands for missing platform data; patterns such as { PromoEnabled: true } then fail to
    /// match, which switches the features off.
    /// </summary>
    static PlatformData? Data() => PlatformAPI.Instance.TryGetRuntimePlatformData(out var data) ? data : null;

    internal static void ResetForTests()
    {
        // Only the reference is dropped, not the node tree, so the next use of Instance builds a
        // second tree if the first still exists.
        s_Instance = null;
        IsQuitting = false;
    }
}
