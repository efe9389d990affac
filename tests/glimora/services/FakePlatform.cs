/*
 * Takes the place of the native side: Register puts an answering object behind four native class
 * names, all sharing the lists and facts held here. Bridge, analytics and attribution calls are
 * recorded, while device questions are only answered. Facts, InstalledApps and OnEvent are read at
 * each call, so a test may change them after Register.
 */
using Vesk.Flonet;

namespace Glimora.Tests.Services;

/// <summary>A platform side that records every call the libraries make and answers with fixed device facts.</summary>
public sealed class FakePlatform
{
    public readonly List<(string Method, object?[] Args)> Bridge = [];
    public readonly List<(string Name, string? Properties)> Events = [];
    public readonly List<string> Attributions = [];
    /// <summary>
    /// Keyed by native method name; a method that is not listed answers null. The memory is 8 *
    /// 2^30 bytes, written as a long because it does not fit an int.
    /// </summary>
    public readonly Dictionary<string, object?> Facts = new()
    {
        ["totalMemory"] = 8L << 30,
        ["getAppVersionName"] = "1.0.0",
        ["getAppVersionCode"] = 10000,
        ["getAppDisplayName"] = "Glimora",
        ["getAppStoreName"] = "com.example.store",
        ["hasCamera"] = false,
        ["getLanguage"] = "en",
        ["getCountry"] = "US",
        ["getOSVersion"] = 14,
        ["getTimeZone"] = "Europe/Berlin",
        ["getAndroidId"] = "device-1",
        ["getArchitecture"] = "x64",
        ["getBoard"] = "desktop",
    };

    /// <summary>What the installed-app check answers; the list it was given when null.</summary>
    public Func<string, string>? InstalledApps;

    /// <summary>Runs when an event arrives, before it is recorded.</summary>
    public Action<string>? OnEvent;

    public void Register()
    {
        NativeBridge.Register(Native.NativeBridgeClass, new Object(this, (m, a) =>
        {
            Bridge.Add((m, a));
            return m switch
            {
                "GetRemoteConfigs" => "{\"a\":1}",
                "GetFirebaseInstallationID" => "id",
                _ => null,
            };
        }));
        NativeBridge.Register(Native.AnalyticsManagerClass, new Object(this, (m, a) =>
        {
            var name = (string)a[0]!;
            // Runs before the event is added, so a handler sees the state at the moment of the
            // event and Events does not contain it yet.
            OnEvent?.Invoke(name);
            // Only the method with properties has a second argument to read; other events are
            // stored with null.
            Events.Add((name, m == "trackEventWithProperties" ? (string?)a[1] : null));
            return null;
        }));
        NativeBridge.Register(Native.AdjustClass, new Object(this, (m, a) =>
        {
            Attributions.Add((string)a[0]!);
            return null;
        }));
        // The list to check is the second argument and comes back unchanged unless InstalledApps
        // is set.
        NativeBridge.Register(Native.DeviceInfoClass, new Object(this, (m, a) =>
            m == "getInstalledAppsWithPackageNames" ? (InstalledApps ?? (json => json))((string)a[1]!) : Facts.GetValueOrDefault(m)));
    }

    /// <summary>The calls made on the bridge by one method name, oldest first.</summary>
    public List<object?[]> Calls(string method) => Bridge.Where(c => c.Method == method).Select(c => c.Args).ToList();

    public List<string> EventNames => Events.Select(e => e.Name).ToList();

    /// <summary>
    /// Static and instance calls share one answer function, and the INSTANCE field returns the
    /// object itself, so either way of reaching a native singleton works.
    /// </summary>
    sealed class Object(FakePlatform platform, Func<string, object?[], object?> answer) : INativeClass, INativeObject
    {
        public FakePlatform Platform { get; } = platform;

        public object? Call(string method, object?[] args) => answer(method, args);

        public object? CallStatic(string method, object?[] args) => answer(method, args);

        public object? GetStatic(string field) => field == "INSTANCE" ? this : null;
    }
}
