using Glimora.Engine;
using Vesk.Flonet.Promotion;
using Vesk.Platform;
using App = Vesk.Flonet.Promotion.App;

namespace Vesk.Flonet;

/// <summary>Every analytics event, the game's and the SDK's, leaves through here to the platform's analytics.</summary>
public sealed class Analytics : Behaviour
{
    /// <summary>The platform data's analytics project; Unknown without platform data, which drops every event.</summary>
    public static Mode AnalyticsMode => PlatformAPI.Instance.TryGetRuntimePlatformData(out var data) ? data.AnalyticsMode : Mode.Unknown;

    public void TrackEvent(string eventName) => TrackEvent(eventName, null);

    public void TrackEvent(string eventName, IReadOnlyDictionary<string, object?>? eventInfo)
    {
        if (AnalyticsMode == Mode.Unknown || Controller.Instance?.Native is not { } native)
        {
            return;
        }
        native.TrackEvent(eventName, eventInfo);
    }

    public void TrackAdjustEvent(string token) => Controller.Instance?.Native?.AdjustEvent(token);

    /// <summary>Whether the platform side reports the app installed, asked about the downloaded list when there is one.</summary>
    public bool IsAppInstalled(string bundleID)
    {
        var controller = Controller.Instance;
        if (controller?.Native is not { } native)
        {
            return false;
        }
        if (controller.Service is { State: ServiceState.Complete } service)
        {
            return Installed(native.CheckAppsAvailability(service.ConfigData?.Apps ?? []), bundleID);
        }
        try
        {
            var alone = new List<App> { new() { BundleId = bundleID, UrlScheme = bundleID } };
            return Installed(native.CheckAppsAvailability(alone), bundleID);
        }
        catch (Exception e) when (e is InvalidOperationException or System.Text.Json.JsonException)
        {
            DebugUtil.LogException(e);
            return false;
        }
    }

    static bool Installed(List<App> apps, string bundleID) => apps.Exists(a => a.Installed && string.Equals(a.BundleId, bundleID, StringComparison.Ordinal));
}
