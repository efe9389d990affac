/*
 * Loads one promotion in two server calls, run one after the other by LoadRoutine. LoadAppList
 * fetches the list of apps into ConfigData; LoadPromoData has Native mark the installed ones,
 * posts them with the device facts and stores the answer in PromoData. Either step reports trouble
 * through Fail, which sets the state that LoadRoutine reads to skip the second step and to choose
 * between OnError and OnComplete. Load acts only in the Unknown state, so Clear has to come before
 * another load.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Glimora.Engine;
using Vesk.Platform;
using Vesk.Server;

namespace Vesk.Flonet.Promotion;

/// <summary>Downloads the maker's app list, marks the installed ones, and asks the cross-promotion server for one promotion.</summary>
public sealed class Service : Behaviour
{
    public const string CompanyNameVeskDrel = "Vesk Drel";
    /// <summary>
    /// Stands in the server's image and page addresses for the local assets folder, and is replaced
    /// when the promotion is parsed.
    /// </summary>
    const string StreamingAssetsMarker = "%streamingAssetsPath%";

    Routine? _load;

    public event Action<Service>? OnComplete;

    public event Action<Service>? OnError;

    public ServiceConfigData? ConfigData { get; private set; }

    public ServicePromoData? PromoData { get; private set; }

    public string? Error { get; private set; }

    public ServiceState State { get; private set; }

    /// <summary>Real seconds since start-up when the last load completed; 0 otherwise.</summary>
    public float Timestamp { get; private set; }

    /// <summary>
    /// True after a failure too: it says that the load has ended, not that there is data.
    /// </summary>
    public bool IsLoaded => State is ServiceState.Complete or ServiceState.Error;

    /// <summary>
    /// Read from the controller at each use, so a mode set after Load has been called can still
    /// count.
    /// </summary>
    ServiceMode Mode => Controller.Instance is { } controller ? controller.ServiceMode : ServiceMode.Unknown;

    /// <summary>Starts a download unless one runs or ran; a new one needs <see cref="Clear"/> first.</summary>
    public void Load()
    {
        if (State == ServiceState.Unknown)
        {
            _load = StartRoutine(LoadRoutine());
        }
    }

    /// <summary>Abandons a running download without a callback and forgets everything.</summary>
    public void Clear()
    {
        // A stopped routine reaches neither event, which is why listeners hear nothing of an
        // abandoned load.
        if (_load is not null)
        {
            StopRoutine(_load);
            _load = null;
        }
        ConfigData = null;
        PromoData = null;
        Error = null;
        State = ServiceState.Unknown;
        Timestamp = 0f;
    }

    /// <summary>The app-list and promotion addresses for a mode; none without a server address.</summary>
    internal static (string? AppList, string? TitleTile) Endpoints(ServiceMode mode)
    {
        var root = mode switch
        {
            ServiceMode.Release => ServiceAddresses.CrossPromotion,
            ServiceMode.Debug => ServiceAddresses.CrossPromotionStaging,
            _ => "",
        };
        // Both addresses are missing together for a mode without a root, and the load steps turn
        // that into an error.
        return string.IsNullOrEmpty(root) ? (null, null) : (root + "/api/appList", root + "/api/titleTile");
    }

    IEnumerator LoadRoutine()
    {
        // Gives the controller one frame to get a mode. If it is still unknown afterwards,
        // LoadAppList finds no address and fails.
        if (Mode == ServiceMode.Unknown)
        {
            yield return null;
        }
        State = ServiceState.Loading;
        Timestamp = 0f;
        yield return LoadAppList();
        if (State != ServiceState.Error)
        {
            yield return LoadPromoData();
        }
        // Cleared before the events are raised, so a listener that calls Clear from its handler
        // does not try to stop the routine it is running in.
        _load = null;
        if (State == ServiceState.Error)
        {
            Timestamp = 0f;
            OnError?.Invoke(this);
        }
        else
        {
            State = ServiceState.Complete;
            Timestamp = GameTime.RealtimeSinceStartup;
            OnComplete?.Invoke(this);
        }
    }

    /// <summary>
    /// Ends normally even on failure; the caller has to look at State to learn how it went.
    /// </summary>
    IEnumerator LoadAppList()
    {
        if (Endpoints(Mode).AppList is not { } url)
        {
            Fail("Could not retrieve a valid ConfigUrl");
            yield break;
        }
        var body = new JsonObject
        {
            ["platform"] = VendorName(),
            ["veskflonet_sdk_version"] = Version.Current,
        };
        var request = Post(url, body);
        yield return Wait.For(request);
        // The wait above has seen the request finish, so reading Result does not block the frame.
        var answer = request.Result;
        if (answer.IsNetworkError || answer.IsHttpError)
        {
            Fail(DownloadError(answer, promo: false));
            yield break;
        }
        try
        {
            // A body of plain "null" is valid JSON and deserialises to null; throwing here sends
            // it down the same path as text that cannot be parsed.
            var apps = JsonSerializer.Deserialize<List<App>>(answer.Text, UnderscoreLowerCasePropertyNameContractResolver.Options) ?? throw new JsonException("The app list is null.");
            ConfigData = new ServiceConfigData(apps);
        }
        catch (JsonException e)
        {
            ConfigData = null;
            Fail("Could not parse config data: " + e.Message);
        }
    }

    /// <summary>
    /// Needs LoadAppList to have run first, since the installed check works on its list. Without a
    /// Native object it fails with the same message as for a missing address.
    /// </summary>
    IEnumerator LoadPromoData()
    {
        var native = Controller.Instance?.Native;
        if (native is null || Endpoints(Mode).TitleTile is not { } url)
        {
            Fail("Could not retrieve a valid ConfigUrl");
            yield break;
        }
        List<App> apps;
        try
        {
            apps = native.CheckAppsAvailability(ConfigData?.Apps ?? []);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Fail("Could not check installed apps: " + e.Message);
            yield break;
        }
        if (ConfigData is not null)
        {
            // Puts the checked list in place of the downloaded one, so readers of ConfigData and
            // the request body see the same apps.
            ConfigData.Apps = apps;
        }
        var request = Post(url, PromoRequestBody(native, apps));
        yield return Wait.For(request);
        var answer = request.Result;
        if (answer.IsNetworkError || answer.IsHttpError)
        {
            Fail(DownloadError(answer, promo: true));
            yield break;
        }
        try
        {
            Log.Info("LoadPromoDataAsync API call returned OK: " + answer.Text);
            var json = JsonNode.Parse(answer.Text) ?? throw new JsonException("The promotion is null.");
            // These two calls are made only for their exception: a missing value ends in the catch
            // below instead of giving a promotion with a gap.
            json.RequiredValue<string>("image_url");
            json.RequiredValue<string>("page_url");
            var data = json.Deserialize<ServicePromoData>(UnderscoreLowerCasePropertyNameContractResolver.Options) ?? throw new JsonException("The promotion is null.");
            // An address such as "%streamingAssetsPath%/a.png" becomes the assets folder followed
            // by "/a.png"; addresses without the marker stay as they are.
            data.ImageUrl = data.ImageUrl?.Replace(StreamingAssetsMarker, Folders.StreamingAssets, StringComparison.Ordinal);
            data.PageUrl = data.PageUrl?.Replace(StreamingAssetsMarker, Folders.StreamingAssets, StringComparison.Ordinal);
            PromoData = data;
        }
        catch (Exception e) when (e is JsonException or RequiredValueMissingException or InvalidOperationException or FormatException)
        {
            // Drops any promotion, so a failed load never leaves PromoData filled next to an
            // error.
            PromoData = null;
            Fail("Could not parse promo data: " + e.Message);
        }
    }

    /// <summary>The device facts, read afresh, with the app list and the company in their places.</summary>
    internal static JsonObject PromoRequestBody(Native native, List<App> apps)
    {
        var features = new JsonObject();
        foreach (var (name, value) in native.PlatformFeatures)
        {
            // The indexer overwrites, so two features whose names convert to the same key leave
            // the later value.
            features[UnderscoreAndPascalUtils.PascalToUnderscoreCase(name)] = value;
        }
        // The apps go in as a string that itself holds JSON, not as a nested array, while the
        // platform features are a nested object.
        return new JsonObject
        {
            ["total_memory"] = native.TotalMemory,
            ["bundle_id"] = native.BundleId,
            ["bundle_version"] = native.BundleVersion,
            ["bundle_version_code"] = native.BundleVersionCode,
            ["apps"] = JsonSerializer.Serialize(apps, UnderscoreLowerCasePropertyNameContractResolver.Options),
            ["internet_connection_type"] = native.InternetConnectionType,
            ["language"] = native.Language,
            ["locale"] = native.Locale,
            ["operating_system"] = native.OperatingSystem,
            ["operating_system_version"] = native.OperatingSystemVersion,
            ["platform"] = VendorName(),
            ["platform_features"] = features,
            ["region"] = native.Region,
            ["screen_density"] = native.ScreenDensity,
            ["screen_orientation"] = native.ScreenOrientation,
            ["screen_height"] = native.ScreenHeight,
            ["screen_width"] = native.ScreenWidth,
            ["screen_adjusted_height"] = native.ScreenAdjustedHeight,
            ["screen_adjusted_width"] = native.ScreenAdjustedWidth,
            ["time_zone"] = native.TimeZone,
            ["url_scheme"] = native.UrlScheme,
            ["vendor_id"] = native.VendorId,
            ["company_name"] = CompanyNameVeskDrel,
            ["veskflonet_sdk_version"] = Version.Current,
            ["android_device_architecture"] = native.AndroidDeviceArchitecture,
        };
    }

    /// <summary>The error text of a failed download, with the answer's headers when it had any.</summary>
    internal static string DownloadError(HttpExchange answer, bool promo)
    {
        // The STATUS entry is not counted as a header, so an answer holding nothing else takes the
        // branch without headers.
        var headers = answer.Headers.Where(h => h.Key != "STATUS").ToList();
        if (headers.Count == 0)
        {
            return (promo ? "Could not download promo data." : "Could not download config data.") + "\n-> No response headers. \n->Actual Error: " + answer.Error;
        }
        // Builds a braced block with one tabbed "name = value" line for each header.
        var block = new StringBuilder("{\n");
        foreach (var (name, value) in headers)
        {
            block.Append(CultureInfo.InvariantCulture, $"\t{name} = {value}\n");
        }
        block.Append("}\n");
        return promo
            ? $"Could not download promo data.\n-> Response Header: {block}\n-> Actual Error: {answer.Error}"
            : $"Could not download config data.\n-> Response Header: {block}\n->Actual Error: {answer.Error}";
    }

    static Task<HttpExchange> Post(string url, JsonObject body) =>
        HttpExchange.SendAsync(url, HttpMethod.Post, [new("Content-Type", "application/json")], Encoding.UTF8.GetBytes(body.ToJsonString()), 0f);

    /// <summary>
    /// Falls back to the Unknown vendor's name when the platform has no runtime data, so the
    /// request still carries a platform value.
    /// </summary>
    static string VendorName() => (PlatformAPI.Instance.TryGetRuntimePlatformData(out var data) ? data.Vendor : Vendor.Unknown).ToString();

    /// <summary>
    /// Only records the failure and raises no event; LoadRoutine does that once the step has ended,
    /// so a caller must leave its step after this.
    /// </summary>
    void Fail(string error)
    {
        Error = error;
        State = ServiceState.Error;
    }
}
