using Glimora.Engine;
using Vesk.Platform;

namespace Glimora.Content;

/// <summary>This build's platform data and the product information of each channel it can be built for.</summary>
public static class PlatformContent
{
    public const string ConfigurationId = "glimora";
    const string ProductName = "Glimora";
    const string Identifier = "com.glimora.salon";

    /// <summary>The build: a Google Play product with settings, the grown-ups' page and cross-promotion, and analytics on.</summary>
    /// <remarks>
    /// Read once, after the installation's server addresses.
    /// The vendor must offer settings (Google Play, Kindle or Kindle FreeTime), or the menu has no settings button; an
    /// analytics mode of Unknown or tracking off would drop every event.
    /// </remarks>
    public static PlatformData Data() => new()
    {
        Vendor = Vendor.GooglePlay,
        SettingsEnabled = true,
        ParentsEnabled = true,
        PromoEnabled = true,
        CrashlyticsEnabled = true,
        IsTrackingEnabled = true,
        IsRemoteConfigEnabled = false,
        AdjustToken = "",
        StoreURL = "",
        // The grown-ups' tile opens the same page as the menu's button: the installation's, or the built-in one.
        ParentsURL = ServiceAddresses.ForGrownups,
        AnalyticsName = ProductName,
        ConfigurationId = ConfigurationId,
        AnalyticsMode = Mode.Release,
        CrossPromoApiMode = Mode.Release,
        Settings =
        [
            Toggle("music_enabled"),
            Toggle("save_snapshots_enabled"),
            Toggle("parents_enabled"),
            Toggle("cross_promotion_enabled"),
        ],
    };

    /// <summary>The multiplexer, with a template per channel, indexed by vendor number.</summary>
    public static Node Multiplexer()
    {
        var root = Node.Template(PlatformSettingsMultiplexer.TEMPLATE_NAME);
        var multiplexer = root.AddComponent<PlatformSettingsMultiplexer>();
        multiplexer.SetPrefab(Vendor.GooglePlay, Channel<GooglePlayProductInfo>(Vendor.GooglePlay));
        multiplexer.SetPrefab(Vendor.Kindle, Channel<AndroidProductInfo>(Vendor.Kindle));
        multiplexer.SetPrefab(Vendor.KindleFreeTime, Channel<AndroidProductInfo>(Vendor.KindleFreeTime));
        multiplexer.SetPrefab(Vendor.Windows, Channel<WindowsProductInfo>(Vendor.Windows));
        return root;
    }

    static Node Channel<T>(Vendor vendor) where T : ProductInfo, new()
    {
        var node = Node.Template("Platform " + vendor);
        node.AddComponent<PlatformSettingsPrefab>(p => p.Platform = vendor);
        node.AddComponent<T>(info =>
        {
            info.ConfigurationId = ConfigurationId;
            info.DisplayName = ProductName;
            info.AnalyticsName = ProductName;
            info.Identifier = Identifier;
            info.Version = "1.0.0";
            info.Scenes = ["IntroVideo", "MainMenu", "Salon", "Loader"];
            info.MixpanelMode = Mode.Release;
            info.CrossPromoAPI = Mode.Release;
            if (info is AndroidProductInfo android)
            {
                android.MinSdkVersion = 24;
                android.SettingsEnabled = true;
                android.Settings = Data().Settings ?? [];
                android.CrashlyticsEnabled = true;
            }
        });
        return node;
    }

    static VeskSetting Toggle(string key) => new() { Key = key, Type = VeskSettingType.Toggle, DefaultValue = "true" };
}
