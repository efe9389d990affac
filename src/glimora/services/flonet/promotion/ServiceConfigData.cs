namespace Vesk.Flonet.Promotion;

/// <summary>The app list of the first cross-promotion request.</summary>
public sealed class ServiceConfigData(List<App> apps)
{
    public List<App> Apps { get; set; } = apps;
}
