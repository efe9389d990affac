/*
 * Turns C# calls into named calls on Java classes and turns their loosely typed answers into plain
 * values. Tiles, web views, movies and crash details go through CallBridge to one singleton,
 * analytics and attribution use two more, and device facts are static calls made by DeviceCall.
 * Singleton and Activity cache a handle only once it is found, so early calls may come to nothing
 * while later ones work. Web-view calls pass along the names of the messages the platform side
 * should answer with. Facts fall back to an empty text, zero or false when no usable answer comes.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Glimora.Engine;
using Vesk.Flonet.Promotion;
using Vesk.Platform;
using Vesk.Server;
using App = Vesk.Flonet.Promotion.App;

namespace Vesk.Flonet;

/// <summary>The only code that calls the SDK's platform side: tiles, web views, settings, movies, device facts, analytics and crash details.</summary>
/// <remarks>
/// The platform side answers with messages to the SDK's root, which the controller handles. A platform class that
/// is missing makes its calls do nothing and its facts empty; a missing singleton is looked for again on the next call.
/// </remarks>
public sealed class Native : Behaviour
{
    /// <summary>
    /// These class names, like the method names passed as text below, are looked up at run time, so
    /// the compiler cannot catch a mismatch with the platform side.
    /// </summary>
    public const string NativeBridgeClass = "com.veskdrel.NativeBridge";
    public const string DeviceInfoClass = "com.veskdrel.plugin.AndroidDeviceInfo";
    public const string AnalyticsManagerClass = "com.veskdrel.plugin.AnalyticsManager";
    public const string AdjustClass = "com.veskdrel.plugin.AdjustHelper";
    public const string DebugClass = "com.veskdrel.Logging";
    /// <summary>
    /// The static field from which Singleton reads the one object of the bridge, analytics and
    /// attribution classes.
    /// </summary>
    const string InstanceField = "INSTANCE";

    /// <summary>
    /// Filled by Singleton on first use and kept from then on; null means not found yet.
    /// </summary>
    INativeObject? m_AndroidNativeBridge;
    INativeObject? m_AndroidAnalyticsManager;
    INativeObject? m_AndroidAdjust;
    object? m_AndroidActivity;
    /// <summary>
    /// Turns true only when a non-null activity was read, so Activity keeps asking until there is
    /// one.
    /// </summary>
    bool _activityRead;

    /// <summary>
    /// This class never writes the three web-view flags; it opens the views but leaves their state
    /// to whoever handles the messages. The three tile flags are written by the Show and Hide
    /// methods below and record what was asked for, not what the platform side confirmed.
    /// </summary>
    public bool isWebViewVisible;
    public bool isPromoWebViewVisible;
    public bool isParentsWebViewVisible;
    public bool isSettingsTileVisible;
    public bool isParentsTileVisible;
    public bool isPromoTileVisible;

    /// <summary>
    /// The preload and ready methods below only ever set these to true; nothing in this class sets
    /// one back.
    /// </summary>
    public bool SettingsTileReady;
    public bool ParentsWebViewReady;
    public bool ParentsTileReady;
    public bool PromoWebViewReady;
    public bool PromoTileReady;
    public string? SettingsTileError;
    public string? ParentsWebViewError;
    public string? ParentsTileError;
    public string? PromoWebViewError;
    public string? PromoTileError;

    public bool PromoWebViewSupported => true;

    public bool isParentalLockVisible => ParentalLock.visible;

    // ---- readiness: the platform side draws tiles and web views at once, so everything is ready when asked ----

    public void PreLoadSettingsTile() => SettingsTileReady = true;

    public void PreLoadParentsWebView() => ParentsWebViewReady = true;

    public void PreLoadPromoWebView() => PromoWebViewReady = true;

    public void PreLoadPromoTile() => PromoTileReady = true;

    public void OnSettingsTileReadyToShow() => SettingsTileReady = true;

    public void OnParentsWebViewReadyToShow() => ParentsWebViewReady = true;

    public void OnPromoWebViewReadyToShow() => PromoWebViewReady = true;

    public void OnPromoTileReadyToShow() => PromoTileReady = true;

    // ---- the bridge singleton ----

    public void OpenWebView(string url) =>
        CallBridge("OpenWebView", url, "InvokeOnPromoWebViewWillAppear", "InvokeOnPromoWebViewDidDisappear", true, false, true);

    /// <summary>
    /// The three open methods share one bridge method and differ in the message names and the flags
    /// they pass. The names are plain text, so renaming a handler means changing them here too.
    /// </summary>
    public void OpenNativeWebView(string url) =>
        CallBridge("OpenWebView", url, "InvokeOnWebViewWillAppear", "InvokeOnWebViewDidDisappear", false, true, true);

    public void OpenParentsWebView(string url, bool defer = false) =>
        CallBridge("OpenWebView", url, "InvokeOnParentsWebViewWillAppear", "InvokeOnParentsWebViewDidDisappear", true, true, true);

    /// <summary>The settings screen with the settings JSON, the SDK version, the cross-promotion mode and the parents path.</summary>
    public void ShowSettings(string settings) => CallBridge("ShowSettings", settings, Version.Current, CrossPromoModeText(), ParentsPath());

    public void ShowSettingsTile()
    {
        isSettingsTileVisible = true;
        CallBridge("ToggleSettings", true);
    }

    public void HideSettingsTile()
    {
        CallBridge("ToggleSettings", false);
        isSettingsTileVisible = false;
    }

    public void ShowParentsTile(bool animated)
    {
        isParentsTileVisible = true;
        CallBridge("ToggleGrownups", true);
    }

    public void HideParentsTile(bool animated)
    {
        isParentsTileVisible = false;
        CallBridge("ToggleGrownups", false);
    }

    public void ShowPromoTile()
    {
        isPromoTileVisible = true;
        // The image address is read at the moment of showing. When the controller, its service or
        // the promotion data is absent, null is passed on and the bridge is still called.
        CallBridge("TogglePromo", true, Controller.Instance?.Service?.PromoData?.ImageUrl);
    }

    public void HidePromoTile(bool animated)
    {
        isPromoTileVisible = false;
        CallBridge("TogglePromo", false, "");
    }

    public void SetGuiEnabled(bool enabled) => CallBridge("ToggleGuiEnabled", enabled);

    public void ShowCloseButton()
    {
        // Missing platform data gives a null vendor, which does not equal Panasonic, so nothing is
        // shown. The matching event on Facade is bound to the same vendor.
        if (PlatformData()?.Vendor == Vendor.Panasonic)
        {
            CallBridge("ShowFlightCloseButton");
        }
    }

    /// <summary>The intro movie over the game; the game does not wait for it.</summary>
    public void PlayIntroMovie(string filename) => CallBridge("PlayIntroMovie", filename);

    /// <summary>
    /// The aspect crosses the bridge as its number, AspectFit as 1, AspectFill as 2 and Fill as 3,
    /// so those enum values must not be renumbered.
    /// </summary>
    public void PlayMovie(string path, float r, float g, float b, float a, float startTime, VideoAspectMode aspect, bool isStreamingAsset) =>
        CallBridge("PlayMovieAsView", path, r, g, b, a, startTime, (int)aspect, isStreamingAsset);

    /// <summary>
    /// Calls the same bridge method as PlayMovie with twelve arguments instead of eight, so the
    /// order and count of both lists matter.
    /// </summary>
    public void PlayMovieWithProperties(string path, float r, float g, float b, float a, float startTime, VideoAspectMode aspect, bool isStreamingAsset,
        bool closeButton, bool closeOnTouch, bool closeOnFinish, bool showMediaControls) =>
        CallBridge("PlayMovieAsView", path, r, g, b, a, startTime, (int)aspect, isStreamingAsset, closeButton, closeOnTouch, closeOnFinish, showMediaControls);

    public void SendDetailsToCrashLytics(string text) => CallBridge("SendDetailsToCrashLytics", text);

    /// <summary>The platform's remote values; any failure gives an empty dictionary.</summary>
    public Dictionary<string, object?> GetRemoteConfigs()
    {
        try
        {
            // Three cases fall through to the empty dictionary here: no bridge, an answer that is
            // not text, and the JSON text "null", which deserializes to null.
            if (CallBridgeFresh("GetRemoteConfigs") is string json && JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json) is { } values)
            {
                // Each value stays a boxed JsonElement, so readers must unwrap it; a JSON null
                // arrives as an element of kind Null, not as a C# null.
                return values.ToDictionary(kv => kv.Key, kv => (object?)kv.Value);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException or FormatException)
        {
            // Only the listed exception types end here; others go on to the caller.
            DebugUtil.LogException(e);
        }
        return [];
    }

    public string GetFirebaseInstallationIdToken() => SafeText(() => CallBridgeFresh("GetFirebaseInstallationID"));

    public string GetFirebaseInstallationAuthToken() => SafeText(() => CallBridgeFresh("GetFirebaseInstallationToken"));

    /// <summary>
    /// Passes the cached activity, unlike the three calls above that go through CallBridgeFresh.
    /// </summary>
    public void FetchAndActivateRemoteConfig() => CallBridge("qaToolFetchAndActivateRemoteConfig", Activity);

    /// <summary>Nothing to close on this platform: web views close themselves.</summary>
    public void CloseWebView()
    {
    }

    public void SetUseAnimatedAutorotation(bool useAnimatedAutorotation)
    {
    }

    // ---- device facts, read afresh ----

    public long TotalMemory => AsLong(DeviceCall("totalMemory", Activity));

    public long AvailableMemory => AsLong(DeviceCall("availableMemory", Activity));

    /// <summary>
    /// Given as text, not bool; no answer counts as "false".
    /// </summary>
    public string LowMemory => DeviceCall("isLowMemory", Activity) is true ? "true" : "false";

    /// <summary>
    /// Spelled out in full because App alone is an alias for the promotion type in this namespace.
    /// </summary>
    public string BundleId => Glimora.Engine.App.Identifier;

    public string BundleVersion => DeviceCall("getAppVersionName", Activity) as string ?? "";

    /// <summary>
    /// Goes through AsInt, so an absent answer gives "0" rather than an empty text.
    /// </summary>
    public string BundleVersionCode => AsInt(DeviceCall("getAppVersionCode", Activity)).ToString(CultureInfo.InvariantCulture);

    public string DisplayName => DeviceCall("getAppDisplayName", Activity) as string ?? "";

    /// <summary>
    /// Known installer packages get a short name, any other is returned as it came, and null means
    /// no text answer.
    /// </summary>
    public string? AppStoreName => DeviceCall("getAppStoreName", Activity) switch
    {
        "com.amazon.venezia" => "Amazon",
        "com.android.vending" => "GooglePlay",
        string other => other,
        _ => null,
    };

    public bool HasCamera => DeviceCall("hasCamera", Activity) is true;

    public bool HasFrontCamera => DeviceCall("hasFrontCamera", Activity) is true;

    public bool HasRearCamera => DeviceCall("hasRearCamera", Activity) is true;

    /// <summary>
    /// Reachability other than the local network or carrier data, an unreachable network included,
    /// becomes NONE.
    /// </summary>
    public string InternetConnectionType => (Glimora.Engine.App.InternetReachability switch
    {
        NetworkReachability.ReachableViaLocalAreaNetwork => ConnectivityType.WIFI,
        NetworkReachability.ReachableViaCarrierDataNetwork => ConnectivityType.DATA,
        _ => ConnectivityType.NONE,
    }).ToString();

    public string Language => DeviceCall("getLanguage") as string ?? "";

    public string Region => DeviceCall("getCountry") as string ?? "";

    /// <summary>Language and country joined with a dash, as two separate calls give them.</summary>
    public string Locale => Language + "-" + Region;

    /// <summary>
    /// One entry only. "en" and "US" give "en-US"; with neither known the entry is a lone "-", not
    /// empty.
    /// </summary>
    public List<string> PreferredLanguages => [Locale];

    public string OperatingSystem => "Android";

    public string OperatingSystemVersion => AsInt(DeviceCall("getOSVersion")).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Values are the texts "true" and "false", not booleans. The camera entry asks the platform's
    /// device class, the others ask the engine.
    /// </summary>
    public Dictionary<string, string> PlatformFeatures => new()
    {
        ["Accelerometer"] = Flag(Device.SupportsAccelerometer),
        ["Gyroscope"] = Flag(Device.SupportsGyroscope),
        ["Location Service"] = Flag(Device.SupportsLocationService),
        ["Vibration"] = Flag(Device.SupportsVibration),
        ["Has Camera"] = Flag(HasCamera),
    };

    public float ScreenDensity => Screen.Dpi;

    public string ScreenOrientation => Screen.Orientation.ToString();

    public int ScreenHeight => Screen.Height;

    public int ScreenWidth => Screen.Width;

    /// <summary>
    /// No adjustment is made on this platform: both adjusted sizes equal the raw ones.
    /// </summary>
    public int ScreenAdjustedHeight => ScreenHeight;

    public int ScreenAdjustedWidth => ScreenWidth;

    public string TimeZone => DeviceCall("getTimeZone") as string ?? "";

    public string UrlScheme => BundleId;

    public string VendorId => DeviceCall("getAndroidId") as string ?? "";

    /// <summary>
    /// Agrees with SafeAreaRect, which covers the whole screen; change the two together.
    /// </summary>
    public EdgeInsets SafeAreaInsets => new(0f, 0f, 0f, 0f);

    public Rect SafeAreaRect => new(0, 0, ScreenWidth, ScreenHeight);

    public DeviceAspectRatioType AspectRatioType => AspectRatioOf(Screen.Orientation, ScreenWidth, ScreenHeight);

    public string AndroidDeviceArchitecture => DeviceCall("getArchitecture") as string ?? "";

    public string AndroidBoard => DeviceCall("getBoard") as string ?? "";

    public string Manufacturer => DeviceCall("getManufacturer") as string ?? "";

    public string Brand => DeviceCall("getBrand") as string ?? "";

    public string DeviceModel => Device.Model;

    public string DeviceName => Device.Model;

    /// <summary>The product's analytics name, or its display name when the platform data has none.</summary>
    public string AnalyticsName => PlatformData()?.AnalyticsName is { } name && name.Trim().Length > 0 ? name : DisplayName;

    /// <summary>The same apps with their installed flags, as the platform side fills them in.</summary>
    public List<App> CheckAppsAvailability(List<App> apps)
    {
        // Request and answer must use the same naming options, or the property names would not
        // match when read back.
        var json = JsonSerializer.Serialize(apps, UnderscoreLowerCasePropertyNameContractResolver.Options);
        // No text answer throws rather than returning the input, so a caller cannot take unchecked
        // flags for real ones. Malformed JSON throws from the next line.
        var answer = DeviceCall("getInstalledAppsWithPackageNames", Activity, json) as string ?? throw new InvalidOperationException("The installed-app check gave no answer.");
        // The list holds newly made objects; the ones passed in are not updated.
        return JsonSerializer.Deserialize<List<App>>(answer, UnderscoreLowerCasePropertyNameContractResolver.Options) ?? [];
    }

    /// <summary>Tall portrait screens (narrower than 1:2) and wide landscape ones get their own class; exactly 1:2 is normal.</summary>
    public static DeviceAspectRatioType AspectRatioOf(Glimora.Engine.ScreenOrientation orientation, int width, int height)
    {
        if (orientation is Glimora.Engine.ScreenOrientation.Portrait or Glimora.Engine.ScreenOrientation.PortraitUpsideDown)
        {
            // The cast forces a fractional division; with whole numbers every portrait screen
            // would give 0 and count as extra tall. 1080 by 2400 gives 0.45, so ExtraTall; 1080 by
            // 2160 gives exactly 0.5, so Normal. A height of zero does not throw and ends as
            // Normal.
            return (float)width / height < 0.5f ? DeviceAspectRatioType.ExtraTall : DeviceAspectRatioType.Normal;
        }
        // Every orientation other than the two portrait ones lands here, with the ratio turned
        // over: 2400 by 1080 gives 0.45, so ExtraWide.
        return (float)height / width < 0.5f ? DeviceAspectRatioType.ExtraWide : DeviceAspectRatioType.Normal;
    }

    // ---- analytics, attribution and logging ----

    /// <summary>Sends an event while tracking is on: with its properties as JSON when it has any.</summary>
    public void TrackEvent(string name, IReadOnlyDictionary<string, object?>? properties)
    {
        // Comes before the singleton lookup, so with tracking off the analytics class is not
        // touched at all.
        if (!Facade.IsTrackingEnabled())
        {
            return;
        }
        var manager = Singleton(AnalyticsManagerClass, ref m_AndroidAnalyticsManager);
        // Null and empty properties both take the simpler call without JSON.
        if (properties is { Count: > 0 })
        {
            manager?.Call("trackEventWithProperties", [name, PropertiesJson(properties)]);
        }
        else
        {
            manager?.Call("trackEvent", [name]);
        }
    }

    public void AdjustEvent(string token) => Singleton(AdjustClass, ref m_AndroidAdjust)?.Call("trackAdjustEvent", [token]);

    /// <summary>
    /// The debug switches are static calls on the logging class, so they need no singleton handle.
    /// </summary>
    public void EnableDebugMode() => NativeBridge.CallStatic(DebugClass, "enableDebugging");

    public void DisableDebugMode() => NativeBridge.CallStatic(DebugClass, "disableDebugging");

    public bool IsDebuggingEnabled() => NativeBridge.CallStatic(DebugClass, "isDebuggingEnabled") is true;

    /// <summary>One object in the dictionary's order: texts as strings, numbers and booleans as such, missing values as null.</summary>
    internal static string PropertiesJson(IReadOnlyDictionary<string, object?> properties)
    {
        var json = new JsonObject();
        foreach (var (key, value) in properties)
        {
            // A JsonNode can have only one parent, so a node that already sits in another tree
            // would throw if assigned directly; the deep clone avoids that and leaves the caller's
            // node untouched.
            json[key] = value switch
            {
                null => null,
                JsonNode node => node.DeepClone(),
                _ => JsonSerializer.SerializeToNode(value, value.GetType()),
            };
        }
        return json.ToJsonString();
    }

    // ---- plumbing ----

    object? Activity
    {
        get
        {
            if (!_activityRead)
            {
                // The result is kept for the life of this object once it is non-null; code that
                // needs the current activity reads it again, as CallBridgeFresh does.
                m_AndroidActivity = NativeBridge.GetStatic<object>(NativeBridge.PlayerClass, NativeBridge.CurrentActivityField);
                _activityRead = m_AndroidActivity is not null;
            }
            return m_AndroidActivity;
        }
    }

    /// <summary>
    /// Fire and forget: the return value is discarded, and without a bridge the call is dropped
    /// rather than queued.
    /// </summary>
    void CallBridge(string method, params object?[] args) => Singleton(NativeBridgeClass, ref m_AndroidNativeBridge)?.Call(method, args);

    /// <summary>A call that takes the activity read afresh, as the remote-configuration calls do.</summary>
    object? CallBridgeFresh(string method) =>
        Singleton(NativeBridgeClass, ref m_AndroidNativeBridge)?.Call(method, [NativeBridge.GetStatic<object>(NativeBridge.PlayerClass, NativeBridge.CurrentActivityField)]);

    /// <summary>
    /// The handle is passed by reference so that the caller's field is filled. A null result leaves
    /// the field null, which is what makes the next call look again.
    /// </summary>
    static INativeObject? Singleton(string className, ref INativeObject? handle) =>
        handle ??= NativeBridge.GetStatic<INativeObject>(className, InstanceField);

    /// <summary>
    /// The class is checked first, and null stands for a missing one; the facts above turn that
    /// null into their own fallback.
    /// </summary>
    static object? DeviceCall(string method, params object?[] args) =>
        NativeBridge.HasClass(DeviceInfoClass) ? NativeBridge.CallStatic(DeviceInfoClass, method, args) : null;

    /// <summary>
    /// Takes a delegate so that the bridge call itself runs inside the try; a value passed in would
    /// have been computed, and could have thrown, before it.
    /// </summary>
    static string SafeText(Func<object?> call)
    {
        try
        {
            return call() as string ?? "";
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            DebugUtil.LogException(e);
            return "";
        }
    }

    /// <summary>
    /// The answer is boxed and may come as int or long, and unboxing needs the exact type, so both
    /// are matched. Null or any other type, a numeric text included, gives 0.
    /// </summary>
    static long AsLong(object? value) => value switch
    {
        long l => l,
        int i => i,
        _ => 0L,
    };

    static int AsInt(object? value) => value switch
    {
        int i => i,
        long l => (int)l,
        _ => 0,
    };

    static string Flag(bool value) => value ? "true" : "false";

    /// <summary>
    /// Null when the data cannot be read; each caller picks its own fallback.
    /// </summary>
    static PlatformData? PlatformData() => PlatformAPI.Instance.TryGetRuntimePlatformData(out var data) ? data : null;

    /// <summary>Empty for released cross-promotion; otherwise the mode's name.</summary>
    internal static string CrossPromoModeText()
    {
        // Missing data counts as Mode.Unknown, so its name is sent and not the empty text, which
        // is kept for release.
        var mode = PlatformData()?.CrossPromoApiMode ?? Mode.Unknown;
        return mode == Mode.Release ? "" : mode.ToString();
    }

    /// <summary>What follows "for-parents/" in the parents' address, when the marker is not at its start.</summary>
    internal static string ParentsPath()
    {
        const string marker = "for-parents/";
        var url = PlatformData()?.ParentsURL ?? "";
        var at = url.IndexOf(marker, StringComparison.Ordinal);
        // In "x/for-parents/abc" the marker is found at 2 and is 12 long, so the text from 14 on,
        // "abc", is returned. Not found is -1 and a marker at the very start is 0; both give an
        // empty text.
        return at > 0 ? url[(at + marker.Length)..] : "";
    }
}
