using System.Globalization;
using System.Runtime.InteropServices;
using Glimora.Engine;

namespace Glimora.Desktop;

/// <summary>Fills in what the game may ask about the machine, truthfully, except that it plays as the handheld game.</summary>
internal static class DeviceFacts
{
    internal const string IdentifierKey = "device_unique_identifier";

    internal static void Fill()
    {
        Device.SystemMemorySize = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        Device.ProcessorCount = Environment.ProcessorCount;
        Device.OperatingSystem = RuntimeInformation.OSDescription;
        Device.Model = $"{RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()} computer";
        // The mouse is fed in as fingers, so the game takes its touch path as on a handheld.
        Device.Type = DeviceType.Handheld;
        Device.Language = Language(CultureInfo.CurrentUICulture);
        Device.UniqueIdentifier = Identifier();
    }

    /// <summary>The system language as a BCP 47 tag; the bare C locale counts as American English.</summary>
    internal static string Language(CultureInfo culture)
    {
        var name = culture.Name;
        return string.IsNullOrEmpty(name) || name is "C" or "POSIX" || name.StartsWith("iv", StringComparison.Ordinal) ? "en-US" : name;
    }

    static string Identifier()
    {
        var id = Prefs.GetString(IdentifierKey);
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            Prefs.SetString(IdentifierKey, id);
            Prefs.Save();
        }
        return id;
    }
}
