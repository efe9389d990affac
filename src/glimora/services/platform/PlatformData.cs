using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vesk.Platform;

/// <summary>The runtime configuration of one build: its channel, the grown-ups' features, service modes and settings.</summary>
public sealed class PlatformData
{
    static readonly JsonSerializerOptions _options = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public Vendor Vendor { get; set; }

    public bool SettingsEnabled { get; set; }

    public bool ParentsEnabled { get; set; }

    public bool PromoEnabled { get; set; }

    public bool CrashlyticsEnabled { get; set; }

    public bool IsTrackingEnabled { get; set; }

    public bool IsRemoteConfigEnabled { get; set; }

    public string? AdjustToken { get; set; }

    public string? StoreURL { get; set; }

    public string? ParentsURL { get; set; }

    public string? AnalyticsName { get; set; }

    public string? ConfigurationId { get; set; }

    public Mode AnalyticsMode { get; set; }

    public Mode CrossPromoApiMode { get; set; }

    public VeskSetting[]? Settings { get; set; }

    public bool IsTestRunnerBuild { get; set; }

    /// <summary>Reads the resource's JSON: members by property name in any case, enumerations by name or number.</summary>
    public static PlatformData Parse(string json) =>
        JsonSerializer.Deserialize<PlatformData>(json, _options) ?? throw new JsonException("The platform data is null.");

    public override string ToString() => JsonSerializer.Serialize(this, _options);
}
