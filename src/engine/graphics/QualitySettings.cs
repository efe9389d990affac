namespace Glimora.Engine;

/// <summary>Rendering quality chosen for the device at start-up.</summary>
public static class QualitySettings
{
    /// <summary>Multisample count of the screen's drawing; 0 or 1 for none.</summary>
    public static int AntiAliasing { get; set; }
}
