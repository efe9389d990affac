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
/// <summary>The growth SDK's device information.</summary>
public static class Facade
{
    public static Dictionary<string, object> DeviceInfo { get; } = [];
}
