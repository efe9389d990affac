using System.Text.RegularExpressions;
using Glimora.Engine;

namespace Vesk.Platform;

/// <summary>The build-side description of one product on one channel; at run time only its remote configuration is read.</summary>
public partial class ProductInfo : Component
{
    public string ConfigurationId = "";
    public string DisplayName = "";
    public string AnalyticsName = "";
    public string Identifier = "";

    [ProductInfoVersion]
    public string Version = "";

    public string StoreUrl = "";
    public List<string> Scenes = [];
    public string AdjustToken = "";
    public string DefineSymbols = "";
    public bool TrackingEnabled = true;
    public Mode MixpanelMode;
    public bool ParentsEnabled = true;
    public string ParentsUrl = "";
    public bool PromoEnabled = true;
    public Mode CrossPromoAPI;
    public VeskKVP[] CustomValues = [];
    public VeskRemoteConfig[] RemoteConfig = [];

    public bool RemoteConfigEnabled => RemoteConfig is { Length: > 0 };

    /// <summary>True when the text begins with a version of at least two whole numbers without leading zeros.</summary>
    public static bool CheckVersion(string input) => VersionPattern().IsMatch(input);

    public bool HasScene(string scene) => Scenes.Contains(scene);

    public string? GetCustomValue(string key)
    {
        foreach (var kvp in CustomValues)
        {
            if (kvp.Key == key)
            {
                return kvp.Value;
            }
        }
        return null;
    }

    [GeneratedRegex(@"^(?:0|[1-9][0-9]*)(?:\.(0|[1-9][0-9]*))+")]
    private static partial Regex VersionPattern();
}
