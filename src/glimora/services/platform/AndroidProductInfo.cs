namespace Vesk.Platform;

/// <summary>A product on an Android channel: SDK level, packaging, permissions, settings and crash reports.</summary>
public class AndroidProductInfo : ProductInfo
{
    [AndroidProductInfoSdk]
    public int MinSdkVersion;

    [AndroidGradleInfo]
    public bool UseExpansionFile;

    public bool RemovePermissions;
    public string[] PermissionsToRemove = [];
    public bool SettingsEnabled;
    public VeskSetting[] Settings = [];
    public bool CrashlyticsEnabled;
}
