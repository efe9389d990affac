namespace Glimora;

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The growth SDK's facade.</summary>
public static class Flonet
{
    public static void PlayIntroMovie(string fileName)
    {
    }

    public static void OnApplicationStart()
    {
    }

    public static void TrackEvent(string eventName, Dictionary<string, object?> parameters, bool addInAppPrefix)
    {
    }

    public static Dictionary<string, object> DeviceInfo() => [];
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The server token store.</summary>
public interface IVeskServerTokenProvider
{
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The server token store kept in the preference store.</summary>
public sealed class DefaultTokenProvider : IVeskServerTokenProvider
{
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The account server client.</summary>
public sealed class VeskServerApi
{
    public void Init(IVeskServerTokenProvider? tokenProvider, string baseUrl)
    {
    }
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The server client's task wrapper.</summary>
public interface IVeskServerWrapper
{
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>Wraps the server client's calls into tasks.</summary>
public sealed class VeskServerAsyncWrapper(VeskServerApi api) : IVeskServerWrapper
{
    public VeskServerApi Api { get; } = api;
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The camera-roll bridge's game-facing side.</summary>
public sealed class Controller
{
    /// <summary>Placeholder of the save results.</summary>
    public enum SaveState
    {
        Failed = 0,
        Busy = 1,
        Denied = 2,
        Success = 3,
    }

    public static Controller Instance { get; } = new();

    public void TrySaveToCameraRoll(string albumName, byte[] pngData, Action<SaveState>? onDidSaveToCameraRoll)
    {
    }
}
