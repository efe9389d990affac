/*
 * Answers the game's questions about the machine, looked up by method name once
 * `DesktopHost.Install` has registered an instance with the native bridge. `CallStatic` takes each
 * answer from the runtime, the engine or a fixed value, and passes language tags, versions and
 * memory to the helpers below it. It keeps no state, so calls may come in any order.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>Facts about this machine as the growth SDK asks for them: real memory, version, language, time zone and architecture.</summary>
internal sealed class DeviceInfoClass : INativeClass
{
    /// <summary>
    /// An unknown name gives null rather than an exception. Free memory stops at zero, as the load
    /// can exceed the total the runtime reports.
    /// </summary>
    public object? CallStatic(string method, object?[] args) => method switch
    {
        "totalMemory" => TotalMemory(),
        "availableMemory" => Math.Max(0L, TotalMemory() - GC.GetGCMemoryInfo().MemoryLoadBytes),
        "isLowMemory" => GC.GetGCMemoryInfo().MemoryLoadBytes > TotalMemory() * 9 / 10,
        "getAppVersionName" => App.Version,
        "getAppVersionCode" => VersionCode(App.Version),
        "getAppDisplayName" => App.ProductName,
        "getAppStoreName" => null,
        "hasCamera" or "hasFrontCamera" or "hasRearCamera" => false,
        "getLanguage" => LanguageAndCountry(Device.Language).Language,
        "getCountry" => LanguageAndCountry(Device.Language).Country,
        "getOSVersion" => Environment.OSVersion.Version.Major,
        "getTimeZone" => TimeZoneInfo.Local.Id,
        "getAndroidId" => Device.UniqueIdentifier,
        "getArchitecture" => RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant(),
        "getBoard" => "desktop",
        "getManufacturer" => "",
        "getBrand" => "",
        // Nothing else is installed beside the game, so the list comes back as it went.
        "getInstalledAppsWithPackageNames" => NativeArgs.Text(args, 1),
        _ => null,
    };

    public object? GetStatic(string field) => null;

    /// <summary>"en-US" gives "en" and "US"; a tag without a region takes its language's usual one.</summary>
    internal static (string Language, string Country) LanguageAndCountry(string tag)
    {
        var parts = tag.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        var language = parts.Length > 0 ? parts[0].ToLowerInvariant() : "en";
        // The last part is taken, so a script in the middle is skipped: "zh_Hans_CN" gives "zh"
        // and "CN".
        var country = parts.Length > 1 ? parts[^1].ToUpperInvariant() : "";
        if (country.Length == 0)
        {
            try
            {
                // "de" becomes the culture "de-DE", hence "DE". An unknown language throws an
                // `ArgumentException` or a subclass, and the country stays empty.
                country = new RegionInfo(CultureInfo.CreateSpecificCulture(language).Name).TwoLetterISORegionName;
            }
            catch (ArgumentException)
            {
                country = "";
            }
        }
        return (language, country);
    }

    /// <summary>"1.2.3" gives 10203.</summary>
    internal static int VersionCode(string version)
    {
        var parts = version.Split('.');
        var code = 0;
        for (var i = 0; i < 3; i++)
        {
            // Missing or non-numeric parts count as 0. The cap at 99 keeps a part from carrying
            // into the one before: "1.250" gives 19900.
            var part = i < parts.Length && int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? Math.Clamp(n, 0, 99) : 0;
            code = code * 100 + part;
        }
        return code;
    }

    /// <summary>
    /// The garbage collector's own limit, which can be below the physical memory, for instance in a
    /// container.
    /// </summary>
    static long TotalMemory() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
}
