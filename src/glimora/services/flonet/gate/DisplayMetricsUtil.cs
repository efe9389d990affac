using Glimora.Engine;

namespace Vesk.Flonet;

/// <summary>The screen's density class, as the platform names them.</summary>
public static class DisplayMetricsUtil
{
    public const float DEFAULT_DPI = 160f;

    /// <summary>Density classes from low to extra high.</summary>
    public enum ResolutionType
    {
        ldpi = 0,
        mdpi = 1,
        hdpi = 2,
        xhdpi = 3,
    }

    public static ResolutionType GetResolutionType() => GetResolutionType(Screen.Dpi);

    /// <summary>By the density over 160 dpi (0 counts as 160): above 1.5, 1 and 0.75.</summary>
    public static ResolutionType GetResolutionType(float dpi)
    {
        var scale = (dpi == 0f ? DEFAULT_DPI : dpi) / DEFAULT_DPI;
        return scale > 1.5f ? ResolutionType.xhdpi : scale > 1f ? ResolutionType.hdpi : scale > 0.75f ? ResolutionType.mdpi : ResolutionType.ldpi;
    }
}
