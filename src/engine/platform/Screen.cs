using System.Numerics;

namespace Glimora.Engine;

/// <summary>The device's screen orientation.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}

/// <summary>The logical drawing surface, fixed at launch; a resized window only scales and letterboxes it.</summary>
public static class Screen
{
    /// <summary>Logical width in pixels.</summary>
    public static int Width { get; private set; } = 768;

    /// <summary>Logical height in pixels.</summary>
    public static int Height { get; private set; } = 1024;

    /// <summary>Dots per inch of the logical surface.</summary>
    public static float Dpi { get; set; } = 160f;

    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>The area free of notches: the whole surface here.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    public static Vector2 Size => new(Width, Height);

    /// <summary>Real pixels per logical pixel, for drawing pictures sharply.</summary>
    public static float Density { get; internal set; } = 1f;

    /// <summary>Sets the logical size; the host calls it once, before the first scene.</summary>
    public static void SetLogicalSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public static void SetDensity(float density) => Density = MathF.Max(0.25f, density);
}
