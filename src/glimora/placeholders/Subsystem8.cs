using Glimora.Engine;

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

    public static Dictionary<string, object> DeviceInfo() => [];

    public static void OpenWebView(string url)
    {
    }

    public static void ShowSettings()
    {
    }

    public static void ShowGUI(bool animated, bool hidePromo)
    {
    }

    public static void HideGUI(bool animated)
    {
    }

    public static void TrackEvent(string eventName, Dictionary<string, object?> parameters, bool addInAppPrefix)
    {
    }

    public static void SendDetailsToCrashLytics(string text)
    {
    }
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The server token store.</summary>
public interface IVeskServerTokenProvider
{
    string GetDeviceId();
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The server token store kept in the preference store.</summary>
public sealed class DefaultTokenProvider : IVeskServerTokenProvider
{
    public string GetDeviceId() => "";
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
    Task ResetAccount();
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>Wraps the server client's calls into tasks.</summary>
public sealed class VeskServerAsyncWrapper(VeskServerApi api) : IVeskServerWrapper
{
    public VeskServerApi Api { get; } = api;

    public Task ResetAccount() => Task.CompletedTask;
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The shape of the device's screen.</summary>
public enum DeviceAspectRatioType
{
    Normal = 0,
    ExtraTall = 1,
    ExtraWide = 2,
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The build's distribution channel.</summary>
public enum Vendor
{
    Unknown = 0,
    iOS = 1,
    GooglePlay = 2,
    Kindle = 3,
    KindleFreeTime = 4,
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The build's platform data.</summary>
public sealed class PlatformAPI
{
    public static PlatformAPI Instance { get; } = new();

    public Vendor ActiveVendor => Vendor.Unknown;
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The birth-year parental gate.</summary>
public class ParentalLockPanel : Behaviour
{
    public bool IsShowing() => false;

    public void HideImmediate()
    {
    }

    public void SetTexts(string title, string instructions, string information, bool languageIsRTL)
    {
    }
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The main menu's adapter over the parental gate.</summary>
public sealed class ParentalLockCallbackWrapper
{
    public ParentalLockCallbackWrapper(ParentalLockPanel? parentalLock)
    {
    }

    public void ShowParentalLock(Action? onSuccess, Action? onCancel, Action? onHidden)
    {
    }
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>Localised texts.</summary>
public static class Locale
{
    public static string GetLocalizedString(string key, string? defaultValue = null) => defaultValue ?? key;

    public static string? GetLocale() => null;

    public static bool IsCurrentLanguageRTL() => false;
}

// Placeholder: replaced when subsystem 8 lands.
/// <summary>The growth SDK's device information.</summary>
public static class Facade
{
    public static Dictionary<string, object> DeviceInfo { get; } = [];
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
