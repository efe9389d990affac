using Glimora.Engine;
using Vesk.Platform;

namespace Glimora.Desktop.Host;

/// <summary>The growth SDK's platform side on the desktop: tiles, web views, the settings screen, movies, crash details and remote values.</summary>
/// <remarks>
/// The game never waits for the intro movie, so the movie holds the game still while it plays. Calls the game never
/// makes answer the simplest way: a movie shown as a view ends at once, remote values are empty, tokens are empty.
/// </remarks>
internal sealed class FlonetBridge(HostLayer layer, EventFile events) : INativeObject
{
    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "OpenWebView":
                {
                    var url = NativeArgs.Text(args, 0);
                    layer.Open(new WebPanel(url, NativeArgs.Text(args, 1), NativeArgs.Text(args, 2), HostLayer.IsGrownupsPage(url)));
                    return null;
                }
            case "ShowSettings":
                layer.Open(new SettingsPanel(NativeArgs.Text(args, 0)));
                return null;
            case "ToggleSettings":
                layer.ShowSettingsTile(NativeArgs.Flag(args, 0));
                return null;
            case "ToggleGrownups":
                layer.ShowParentsTile(NativeArgs.Flag(args, 0));
                return null;
            case "TogglePromo":
                layer.ShowPromoTile(NativeArgs.Flag(args, 0), NativeArgs.Text(args, 1));
                return null;
            case "ToggleGuiEnabled":
                layer.SetGuiEnabled(NativeArgs.Flag(args, 0));
                return null;
            case "PlayIntroMovie":
                if (DesktopHost.IntroMovies)
                {
                    layer.Open(new IntroMovie(NativeArgs.Text(args, 0)));
                }
                return null;
            case "PlayMovieAsView":
                NativeBridge.Send(WebPanel.AnswerNode, "InvokeOnVideoWillAppear", "");
                NativeBridge.Send(WebPanel.AnswerNode, "InvokeOnVideoDidDisappear", "");
                return null;
            case "SendDetailsToCrashLytics":
                if (CrashReportsEnabled())
                {
                    events.CrashDetails(NativeArgs.Text(args, 0));
                }
                return null;
            case "GetRemoteConfigs":
                return "{}";
            case "GetFirebaseInstallationID" or "GetFirebaseInstallationToken":
                return "";
            default:
                return null;
        }
    }

    /// <summary>Whether the build sends crash details; read without logging, since the log hook is the caller.</summary>
    static bool CrashReportsEnabled()
    {
        try
        {
            return PlatformAPI.Instance.TryGetRuntimePlatformData(out var data) && data.CrashlyticsEnabled;
        }
        catch (Exception e) when (e is InvalidOperationException or System.Text.Json.JsonException)
        {
            return false;
        }
    }
}
