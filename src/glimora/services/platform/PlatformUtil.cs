using System.Globalization;
using Glimora.Engine;

namespace Vesk.Platform;

/// <summary>The active channel and its product information, and conversions of vendors.</summary>
public static class PlatformUtil
{
    public static Vendor ActiveVendor => PlatformAPI.Instance.GetRuntimePlatformData().Vendor;

    public static ProductInfo ActiveProductInfo =>
        PlatformSettingsMultiplexer.Instance?.GetProductInfoFromPlatformData(PlatformAPI.Instance.GetRuntimePlatformData())
        ?? throw new InvalidOperationException("The platform settings are not loaded.");

    public static IReadOnlyList<Vendor> AllPlatforms { get; } = Enum.GetValues<Vendor>();

    /// <summary>The build editor's keys: the name of the folder above the data folder and a suffix.</summary>
    public static string EDITOR_VENDOR_KEY => ProjectFolderName + "_VENDOR_KEY";

    public static string EDITOR_CONFIG_ID_KEY => ProjectFolderName + "_CONFIG_KEY";

    static string ProjectFolderName => new DirectoryInfo(Folders.Assets).Parent?.Name ?? "";

    public static Vendor IntToPlatform(int value) => value == -1 ? Vendor.Unknown : (Vendor)value;

    public static int PlatformToInt(Vendor vendor) => (int)vendor;

    /// <summary>The vendor named by the text in any case, or given as its number.</summary>
    public static Vendor PlatformFromString(string vendor)
    {
        if (int.TryParse(vendor, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            return (Vendor)number;
        }
        foreach (var v in AllPlatforms)
        {
            if (string.Equals(v.ToString(), vendor, StringComparison.OrdinalIgnoreCase))
            {
                return v;
            }
        }
        throw new ArgumentException("Invalid vendor: " + vendor);
    }
}
