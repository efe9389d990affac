using System.Net.NetworkInformation;
using Glimora.Engine;
using Vesk.Flonet;

namespace Glimora.Desktop.Host;

/// <summary>Puts the platform side of the game's libraries in place on the desktop, before the first scene.</summary>
/// <remarks>
/// The game talks to its platform through named native classes; here they are real: tiles and panels drawn over
/// the game, photos in the user's pictures, events in a local file, and the machine's own facts.
/// </remarks>
internal static class DesktopHost
{
    internal const string EventsFile = "events.jsonl";

    /// <summary>The layer of the current run; replaced by each install.</summary>
    internal static HostLayer? Layer { get; private set; }

    internal static EventFile? Events { get; private set; }

    /// <summary>Whether the intro movie is shown; scripted runs leave it out unless they test it.</summary>
    internal static bool IntroMovies { get; set; } = true;

    internal static void Install(GameFolders folders)
    {
        var layer = new HostLayer();
        var events = new EventFile(Path.Combine(folders.Logs, EventsFile));
        Layer = layer;
        Events = events;
        ServiceSettingsFile.Read(folders.Data);
        Screen.Orientation = ScreenOrientation.Portrait;
        App.InternetReachability = NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        NativeBridge.Register(NativeBridge.PlayerClass, new PlayerClass());
        NativeBridge.Register(Native.NativeBridgeClass, new SingletonClass(new FlonetBridge(layer, events)));
        NativeBridge.Register(Native.DeviceInfoClass, new DeviceInfoClass());
        var analytics = new AnalyticsManager(events);
        NativeBridge.Register(Native.AnalyticsManagerClass, new SingletonClass(analytics));
        NativeBridge.Register(Native.AdjustClass, new SingletonClass(analytics));
        NativeBridge.Register(Native.DebugClass, new LoggingClass());
        NativeBridge.Register(Vesk.CameraRoll.Native.BRIDGE_CLASS, new CameraBridge.BridgeClass());
        Input.Interceptor = layer;
    }
}
