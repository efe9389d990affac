/*
 * Fronts the SDK with static calls that each pass through to the controller, its Native or its
 * Analytics. A missing link on the way turns the call into a no-op or a plain fallback such as
 * false, an empty text or an empty dictionary, so callers need no null checks. Events are kept on
 * the controller, not here; the add and remove accessors reach it through Subscribe. The state
 * held here is the device-facts dictionary, which DeviceInfo builds once through BuildDeviceInfo,
 * and the lock that Subscribe takes.
 */
using Vesk.Flonet.Promotion;
using Vesk.Platform;

namespace Vesk.Flonet;

/// <summary>The growth SDK as the game sees it: device facts, analytics, the intro movie, web views, settings, tiles and crash details.</summary>
/// <remarks>Every call goes through the one controller, so the first call of the process makes the SDK.</remarks>
public static class Facade
{
    /// <summary>
    /// Put before the event name when the caller asks for it: "Level Done" is sent as "[In
    /// App]-Level Done".
    /// </summary>
    public const string InAppPrefix = "[In App]-";

    /// <summary>
    /// Serialises the handler changes that Subscribe makes on the controller.
    /// </summary>
    static readonly object Lock = new();
    /// <summary>
    /// Null until DeviceInfo has found a Native. Callers receive this very instance, so an entry
    /// changed by one of them is seen by the others.
    /// </summary>
    static Dictionary<string, object>? deviceInfo;

    /// <summary>Facts about the device, the build and the screen, made on the first call and never refreshed.</summary>
    public static Dictionary<string, object> DeviceInfo()
    {
        if (deviceInfo is not null)
        {
            return deviceInfo;
        }
        // The pattern covers both a missing controller and a controller without its Native.
        if (Controller.Instance?.Native is not { } native)
        {
            // This empty dictionary is not stored in the field, so a later call tries again and
            // can still get the real facts.
            return [];
        }
        deviceInfo = BuildDeviceInfo(native);
        return deviceInfo;
    }

    /// <summary>
    /// The event information may be null; Native.TrackEvent treats null and empty alike and sends
    /// the bare name.
    /// </summary>
    public static void TrackEvent(string eventName, IReadOnlyDictionary<string, object?>? eventInfo, bool addInAppPrefix)
    {
        if (addInAppPrefix)
        {
            eventName = InAppPrefix + eventName;
        }
        Controller.Instance?.Analytics?.TrackEvent(eventName, eventInfo);
    }

    public static void TrackEvent(string eventName, bool addInAppPrefix) => TrackEvent(eventName, null, addInAppPrefix);

    public static void TrackAdjustEvent(string token) => Controller.Instance?.Analytics?.TrackAdjustEvent(token);

    /// <summary>
    /// Native.TrackEvent asks this before each send, so an event raised while it is false is
    /// dropped, not queued.
    /// </summary>
    public static bool IsTrackingEnabled() => Controller.TrackingEnabled;

    /// <summary>
    /// False also stands for "could not ask", when the controller or its analytics is absent, so it
    /// does not prove that the app is missing.
    /// </summary>
    public static bool IsAppInstalled(string bundleID) => Controller.Instance?.Analytics?.IsAppInstalled(bundleID) ?? false;

    public static void PlayIntroMovie(string filename) => Controller.Instance?.Native?.PlayIntroMovie(filename);

    public static void PlayMovie(string path, float r, float g, float b, float a, float startTime, VideoAspectMode aspect, bool isStreamingAsset) =>
        Controller.Instance?.Native?.PlayMovie(path, r, g, b, a, startTime, aspect, isStreamingAsset);

    public static void PlayMovieWithProperties(string path, float r, float g, float b, float a, float startTime, VideoAspectMode aspect, bool isStreamingAsset,
        bool closeButton, bool closeOnTouch, bool closeOnFinish, bool showMediaControls) =>
        Controller.Instance?.Native?.PlayMovieWithProperties(path, r, g, b, a, startTime, aspect, isStreamingAsset, closeButton, closeOnTouch, closeOnFinish, showMediaControls);

    /// <summary>
    /// The property pattern fails on a null controller, which therefore reads as no movie playing.
    /// </summary>
    public static bool isVideoVisible() => Controller.Instance is { IsVideoPlaying: true };

    /// <summary>Opens the address in the web view that reports through the cross-promotion messages.</summary>
    public static void OpenWebView(string url) => Controller.Instance?.Native?.OpenWebView(url);

    /// <summary>
    /// Uses the same bridge method as OpenWebView but has it report with the plain web-view
    /// messages instead of the cross-promotion ones.
    /// </summary>
    public static void OpenNativeWebView(string url) => Controller.Instance?.Native?.OpenNativeWebView(url);

    /// <summary>
    /// Has the bridge report with the parents' web-view messages, the kind of view that IsModalOpen
    /// asks about.
    /// </summary>
    public static void OpenParentalLockedWebView(string url) => Controller.Instance?.Native?.OpenParentsWebView(url);

    /// <summary>
    /// Has no effect on this platform, since Native.CloseWebView has an empty body.
    /// </summary>
    public static void CloseWebView() => Controller.Instance?.Native?.CloseWebView();

    /// <summary>
    /// Only the parents' web view counts as modal here; an open promotion or plain web view still
    /// gives false.
    /// </summary>
    public static bool IsModalOpen() => Controller.Instance?.Native is { isParentsWebViewVisible: true };

    public static bool IsParentalLockVisible() => ParentalLock.visible;

    public static bool IsCrossPromoEnabled() => Promo.IsEnabled;

    /// <summary>Opens the native settings screen; it has no gate of its own.</summary>
    public static void ShowSettings() => Controller.Instance?.Native?.ShowSettings(AndroidSettings.GetSettingsString());

    /// <summary>
    /// Vendor.Unknown when the platform data cannot be read; the "Platform" device fact and the
    /// Panasonic check both build on this answer.
    /// </summary>
    public static Vendor GetActivePlatform() => PlatformAPI.Instance.TryGetRuntimePlatformData(out var data) ? data.Vendor : Vendor.Unknown;

    /// <summary>Hands one text to the crash reporter; it must never log an error, since the log hook calls it.</summary>
    public static void SendDetailsToCrashLytics(string text) => Controller.Instance?.Native?.SendDetailsToCrashLytics(text);

    public static void SetUseAnimatedAutorotation(bool useAnimatedAutorotation) => Controller.Instance?.Native?.SetUseAnimatedAutorotation(useAnimatedAutorotation);

    public static Dictionary<string, object?> GetRemoteConfigs()
    {
        // Checked first, so a product with remote configuration switched off gets an empty
        // dictionary without the platform side being asked.
        if (!PlatformUtil.ActiveProductInfo.RemoteConfigEnabled)
        {
            return [];
        }
        return Controller.Instance?.Native?.GetRemoteConfigs() ?? [];
    }

    /// <summary>
    /// An empty text means no token was obtained: no controller, no Native, or a bridge call that
    /// failed or gave something other than text.
    /// </summary>
    public static string GetFirebaseInstallationIdToken() => Controller.Instance?.Native?.GetFirebaseInstallationIdToken() ?? "";

    public static string GetFirebaseInstallationAuthToken() => Controller.Instance?.Native?.GetFirebaseInstallationAuthToken() ?? "";

    public static void FetchAndActivateRemoteConfig() => Controller.Instance?.Native?.FetchAndActivateRemoteConfig();

    public static void OnApplicationStart() => Controller.Instance?.OnApplicationStart();

    /// <summary>Shows the tiles; the animation flag is not used on this platform.</summary>
    public static void ShowGUI(bool animated, bool hidePromo) => Controller.Instance?.ShowGUI(false, hidePromo);

    public static void HideGUI(bool animated) => Controller.Instance?.HideGUI(animated);

    /// <summary>
    /// Like the events below, it has no backing field: handlers go straight onto the controller, so
    /// a removal must pass an equal delegate, and a handler offered while there is no controller is
    /// not kept.
    /// </summary>
    public static event Action? OnPromoWebViewWillAppear
    {
        add => Subscribe(c => c.OnPromoWebViewWillAppear += value);
        remove => Subscribe(c => c.OnPromoWebViewWillAppear -= value);
    }

    public static event Action? OnPromoWebViewDidDisappear
    {
        add => Subscribe(c => c.OnPromoWebViewDidDisappear += value);
        remove => Subscribe(c => c.OnPromoWebViewDidDisappear -= value);
    }

    public static event Action? OnParentsWebViewWillAppear
    {
        add => Subscribe(c => c.OnParentsWebViewWillAppear += value);
        remove => Subscribe(c => c.OnParentsWebViewWillAppear -= value);
    }

    public static event Action? OnParentsWebViewDidDisappear
    {
        add => Subscribe(c => c.OnParentsWebViewDidDisappear += value);
        remove => Subscribe(c => c.OnParentsWebViewDidDisappear -= value);
    }

    public static event Action? OnWebViewWillAppear
    {
        add => Subscribe(c => c.OnWebViewDidAppear += value);
        remove => Subscribe(c => c.OnWebViewDidAppear -= value);
    }

    public static event Action? OnWebViewDidDisappear
    {
        add => Subscribe(c => c.OnWebViewDidDisappear += value);
        remove => Subscribe(c => c.OnWebViewDidDisappear -= value);
    }

    public static event Action<string>? OnWebNavigation
    {
        add => Subscribe(c => c.OnWebNavigation += value);
        remove => Subscribe(c => c.OnWebNavigation -= value);
    }

    public static event Action<string>? DeferOpenWebView
    {
        add => Subscribe(c => c.DeferOpenWebView += value);
        remove => Subscribe(c => c.DeferOpenWebView -= value);
    }

    /// <summary>Only for the in-flight builds, whose platform side shows a close button.</summary>
    public static event Action? OnCloseButtonClicked
    {
        add
        {
            // Runs before the subscription, so on another vendor the throw leaves the controller's
            // handlers unchanged; removal is checked in the same way.
            RequirePanasonic();
            Subscribe(c => c.OnCloseButtonClicked += value);
        }
        remove
        {
            RequirePanasonic();
            Subscribe(c => c.OnCloseButtonClicked -= value);
        }
    }

    static void RequirePanasonic()
    {
        // Missing platform data counts as Vendor.Unknown and so throws as well.
        if (GetActivePlatform() != Vendor.Panasonic)
        {
            throw new InvalidOperationException("OnCloseButtonClicked is only meant to be used with vendor Panasonic.");
        }
    }

    /// <summary>
    /// Applies one handler change to the current controller; every event accessor above comes
    /// through here, so the null check and the lock sit in one place.
    /// </summary>
    static void Subscribe(Action<Controller> change)
    {
        if (Controller.Instance is not { } controller)
        {
            return;
        }
        lock (Lock)
        {
            change(controller);
        }
    }

    /// <summary>
    /// Values keep their own types behind object: "TotalMemory" is a boxed long, "ScreenHeight" a
    /// boxed int, "PreferredLanguages" a list. A reader must unbox to the exact type, since casting
    /// the boxed long to int throws. Screen entries hold the orientation and size at the moment of
    /// building.
    /// </summary>
    static Dictionary<string, object> BuildDeviceInfo(Native native) => new()
    {
        ["TotalMemory"] = native.TotalMemory,
        ["BundleId"] = native.BundleId,
        ["BundleVersion"] = native.BundleVersion,
        ["BundleVersionCode"] = native.BundleVersionCode,
        ["InternetConnectionType"] = native.InternetConnectionType,
        ["Language"] = native.Language,
        ["Locale"] = native.Locale,
        ["PreferredLanguages"] = native.PreferredLanguages,
        ["OperatingSystem"] = native.OperatingSystem,
        ["OperatingSystemVersion"] = native.OperatingSystemVersion,
        ["Platform"] = GetActivePlatform().ToString(),
        ["PlatformFeatures"] = native.PlatformFeatures,
        ["Region"] = native.Region,
        ["ScreenDensity"] = native.ScreenDensity,
        ["ScreenOrientation"] = native.ScreenOrientation,
        ["ScreenHeight"] = native.ScreenHeight,
        ["ScreenWidth"] = native.ScreenWidth,
        ["ScreenAdjustedHeight"] = native.ScreenAdjustedHeight,
        ["ScreenAdjustedWidth"] = native.ScreenAdjustedWidth,
        ["TimeZone"] = native.TimeZone,
        ["UrlScheme"] = native.UrlScheme,
        ["VendorId"] = native.VendorId,
        ["VeskflonetSdkVersion"] = Version.Current,
        ["SafeAreaInsets"] = native.SafeAreaInsets,
        ["SafeAreaRect"] = native.SafeAreaRect,
        ["AspectRatioType"] = native.AspectRatioType,
        ["AndroidDeviceArchitecture"] = native.AndroidDeviceArchitecture,
        ["AndroidBoard"] = native.AndroidBoard,
    };

    /// <summary>
    /// Makes the next DeviceInfo call build the dictionary anew, so one test's facts do not reach
    /// the next.
    /// </summary>
    internal static void ResetForTests() => deviceInfo = null;
}
