using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The device filters and render-texture sizes of the start-up's quality choices.</summary>
/// <remarks>
/// The game runs on desktops, where every filter must miss: no memory threshold is above 0 and the chip filters
/// name mobile chip families. Settings rows are in the order High, Medium, Low.
/// </remarks>
public static class DeviceFilters
{
    /// <summary>A filter that hits no device: none has less than 0 MB of memory.</summary>
    public static DeviceLockFilter Never(string name) => new(name) { excludeDevicesOverRAM = 0 };

    public static DeviceLockFilter LowEndHair() => Never("low-end hair");

    public static DeviceLockFilter FrameRate() => Never("half frame rate");

    public static DeviceLockFilter Antialiasing() => Never("low-end anti-aliasing");

    public static DeviceLockFilter LoadThroughLoader() => Never("load through the loader scene");

    /// <summary>The chip family whose drivers need a material per renderer.</summary>
    public static DeviceLockFilterAndroidGraphicsDevice Adreno2XX() => new("adreno 2xx")
    {
        graphicsDeviceNameToMatch = "adreno",
        deviceVersionRangeMin = 200,
        deviceVersionRangeMax = 299,
    };

    public static DeviceLockFilterAndroidGraphicsDevice Tegra() => new("tegra")
    {
        graphicsDeviceNameToMatch = "tegra",
        deviceVersionRangeMin = 0,
        deviceVersionRangeMax = 4,
    };

    /// <summary>The magnifier's lens, the book's pages and the book's page numbers, by device tier.</summary>
    public static RenderTextureFactory RenderTextures() => new()
    {
        renderTextureMediumFilter = Never("medium render textures"),
        renderTextureLowFilter = Never("low render textures"),
        magnifierRenderTextureSettings =
        [
            new RenderTextureSetting { width = 1024, height = 1024, antialiasing = 2 },
            new RenderTextureSetting { width = 512, height = 512 },
            new RenderTextureSetting { width = 256, height = 256 },
        ],
        // A book picture is drawn a few hundred pixels wide, and five of them render every frame.
        characterSelectRenderTextureSettings =
        [
            new RenderTextureSetting { width = 512, height = 512 },
            new RenderTextureSetting { width = 384, height = 384 },
            new RenderTextureSetting { width = 256, height = 256 },
        ],
        characterSelectPageNumberRenderTextureSettings =
        [
            new RenderTextureSetting { width = 256, height = 128 },
            new RenderTextureSetting { width = 128, height = 64 },
            new RenderTextureSetting { width = 64, height = 32 },
        ],
    };
}
