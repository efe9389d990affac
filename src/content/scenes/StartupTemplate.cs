using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The start-up object that binds the services before the first scene: its bootstrapper and the device filter manager it carries.</summary>
public static class StartupTemplate
{
    /// <summary>A dormant template; every filter misses on a desktop.</summary>
    public static Node Build()
    {
        var root = Node.Template(GameBootstrapper.TEMPLATE_NAME);
        var filters = root.AddComponent<LockFilterManager>(f =>
        {
            f.lowEndHairFilter = DeviceFilters.LowEndHair();
            f.frameRateFilter = DeviceFilters.FrameRate();
            f.antialiasingFilter = DeviceFilters.Antialiasing();
            f.antialiasing = 4;
            f.antialiasingLowEnd = 0;
            f.loadLevelSynchronouslyFilter = DeviceFilters.LoadThroughLoader();
            f.adreno2XXFilter = DeviceFilters.Adreno2XX();
            f.tegraFilter = DeviceFilters.Tegra();
            f.renderTextureFactory = DeviceFilters.RenderTextures();
        });
        root.AddComponent<DefaultGameBootstrapper>(b => b.lockFilterManager = filters);
        return root;
    }
}
