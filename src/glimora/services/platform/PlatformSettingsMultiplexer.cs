using Glimora.Engine;

namespace Vesk.Platform;

/// <summary>The per-channel template objects of the build, indexed by vendor; loaded once and kept for the whole run.</summary>
public sealed class PlatformSettingsMultiplexer : Behaviour
{
    public const string TEMPLATE_NAME = "PlatformSettingsMultiplexer";

    static PlatformSettingsMultiplexer? s_Instance;
    static bool s_Quitting;

    /// <summary>Channel templates by vendor number; an empty slot has none.</summary>
    public PlatformSettingsPrefab?[] prefabs = [];

    /// <summary>The loaded multiplexer; none once the application began to quit, or when the build has no template.</summary>
    public static PlatformSettingsMultiplexer? Instance
    {
        get
        {
            if (s_Instance != null || s_Quitting)
            {
                return s_Instance;
            }
            var node = Templates.Instantiate(TEMPLATE_NAME);
            if (node is null)
            {
                return null;
            }
            node.KeepAcrossScenes();
            s_Instance = node.GetComponent<PlatformSettingsMultiplexer>();
            return s_Instance;
        }
    }

    /// <summary>Nothing to refresh: the templates are built into the game.</summary>
    public static void ForceRefresh()
    {
    }

    public Node? GetPrefab() => GetPrefab(PlatformUtil.ActiveVendor);

    public Node? GetPrefab(Vendor vendor)
    {
        var index = (int)vendor;
        if (vendor == Vendor.Unknown || index < 0 || index >= prefabs.Length)
        {
            return null;
        }
        var prefab = prefabs[index];
        return prefab != null ? prefab.Node : null;
    }

    public void SetPrefab(Vendor vendor, Node prefab)
    {
        var index = (int)vendor;
        if (index < 0)
        {
            return;
        }
        if (index >= prefabs.Length)
        {
            Array.Resize(ref prefabs, index + 1);
        }
        prefabs[index] = prefab.GetComponent<PlatformSettingsPrefab>() ?? prefab.AddComponent<PlatformSettingsPrefab>(p => p.Platform = vendor);
    }

    public T? GetPrefabComponent<T>() where T : class => GetPrefabComponent<T>(PlatformUtil.ActiveVendor);

    public T? GetPrefabComponent<T>(Vendor vendor) where T : class => GetPrefab(vendor)?.GetComponent<T>();

    public List<T> GetPrefabComponents<T>() where T : class => GetPrefabComponents<T>(PlatformUtil.ActiveVendor);

    public List<T> GetPrefabComponents<T>(Vendor vendor) where T : class => GetPrefab(vendor)?.GetComponents<T>() ?? [];

    /// <summary>The product whose configuration id is the data's, on the data's vendor's template.</summary>
    public ProductInfo GetProductInfoFromPlatformData(PlatformData data)
    {
        var infos = GetPrefabComponents<ProductInfo>(data.Vendor);
        foreach (var info in infos)
        {
            if (info.ConfigurationId == data.ConfigurationId)
            {
                return info;
            }
        }
        throw new InvalidOperationException("Could not find product info with with config id " + data.ConfigurationId + ". Prefabs search: " + infos.Count);
    }

    protected override void OnQuit() => s_Quitting = true;

    internal static void ResetForTests()
    {
        s_Instance = null;
        s_Quitting = false;
    }
}
