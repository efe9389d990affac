using System.Text.Json.Nodes;
using Glimora.Engine;

namespace Vesk.CameraRoll;

/// <summary>The camera library's bridge: calls into the platform side and reads its answers, which come to this node by name.</summary>
public sealed class Native : Behaviour
{
    public const string BRIDGE_CLASS = "com.veskdrel.veskcamera.VeskCameraNativeBridge";

    INativeObject? _bridge;

    public event Action<SaveState>? OnSaveResponse;

    public event Action<LoadState, string>? OnLoadResponse;

    public event Action<AccessState>? OnCameraRollSaveAccessResponse;

    public AccessState CameraRollSaveAccess => AccessState.Authorized;

    public void TrySaveToCameraRoll(string albumName, byte[] pngData) => Bridge?.Call("saveImageToCameraRoll", [CurrentActivity, pngData, albumName]);

    public void TryLoadFromCameraRoll() => Bridge?.Call("openPhotoLibrary", [CurrentActivity]);

    /// <summary>Saving needs no permission here, so the answer is at once and always yes.</summary>
    public void RequestCameraRollSaveAccess() => OnCameraRollSaveAccessResponse?.Invoke(AccessState.Authorized);

    public void GoToSettings() => Bridge?.Call("goToSettings", []);

    public void DidSaveImageToCameraRollCallback(string json)
    {
        if (OnSaveResponse is { } handlers)
        {
            handlers(ReadState<SaveState>(Parse(json)));
        }
    }

    public void DidLoadImageFromCameraRollCallback(string json)
    {
        if (OnLoadResponse is { } handlers)
        {
            var answer = Parse(json);
            handlers(ReadState<LoadState>(answer), Payload(answer));
        }
    }

    public void DidRequestCameraRollSaveAccessCallback(string json)
    {
        if (OnCameraRollSaveAccessResponse is { } handlers)
        {
            handlers(ReadState<AccessState>(Parse(json)));
        }
    }

    /// <summary>The picked image is ready to be copied at a size the game can load.</summary>
    public void AndroidDidPrepareImageForScalingCallback(string json) => Bridge?.Call("copyAndScaleImage", [CurrentActivity, Payload(Parse(json))]);

    protected override void OnPause(bool paused)
    {
        _bridge?.Call("onApplicationPause", [paused]);
    }

    INativeObject? Bridge
    {
        get
        {
            if (_bridge is null)
            {
                var application = (CurrentActivity as INativeObject)?.Call("getApplication", []);
                _bridge = NativeBridge.CallStatic<INativeObject>(BRIDGE_CLASS, "getInstance", application);
            }
            return _bridge;
        }
    }

    static object? CurrentActivity => NativeBridge.GetStatic<object>(NativeBridge.PlayerClass, NativeBridge.CurrentActivityField);

    static JsonObject Parse(string json) => JsonNode.Parse(json) as JsonObject ?? throw new FormatException("A camera answer is not a JSON object: " + json);

    static string Payload(JsonObject answer) => answer["payload"]?.GetValue<string>() ?? "";

    /// <summary>The state named by "status", exactly; a missing or unknown name makes the answer malformed.</summary>
    internal static T ReadState<T>(JsonObject answer) where T : struct, Enum
    {
        var status = answer["status"]?.GetValue<string>() ?? throw new FormatException("A camera answer has no status.");
        if (!status.Contains(',') && Enum.TryParse<T>(status, ignoreCase: false, out var state) && Enum.IsDefined(state))
        {
            return state;
        }
        throw new FormatException($"A camera answer has the unknown status '{status}'.");
    }
}
