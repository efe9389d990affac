using Glimora.Engine;

namespace Glimora;

/// <summary>Changes the drawing resolution relative to the device's own; nothing in the game calls it.</summary>
/// <remarks>The logical surface stays fixed, so a resolution here is the drawn pixel size: the surface times its density.</remarks>
public static class ScreenResolutionManager
{
    static (int Width, int Height)? _nativeResolution;

    public static (int Width, int Height) nativeResolution => _nativeResolution ??= (DrawnWidth, DrawnHeight);

    static int DrawnWidth => (int)MathF.Round(Screen.Width * Screen.Density);

    static int DrawnHeight => (int)MathF.Round(Screen.Height * Screen.Density);

    public static void SetResolution(float partResolution)
    {
        var native = nativeResolution;
        var height = native.Height * partResolution;
        Apply((int)MathF.Floor(height));
    }

    public static void SetResolution(int newHeight)
    {
        Apply(newHeight);
    }

    /// <summary>The surface keeps its aspect, so the width follows the height.</summary>
    public static void SetResolution(int newHeight, int newWidth) => Apply(newHeight);

    public static float GetCurrentResolutionPart() => (float)nativeResolution.Height / DrawnHeight;

    /// <summary>The drawn width for a height, as the aspect of the native resolution gives it.</summary>
    public static int WidthFor(int height) => (int)MathF.Floor((float)nativeResolution.Width / nativeResolution.Height * height);

    static void Apply(int height)
    {
        _ = nativeResolution;
        if (height > 0)
        {
            Screen.SetDensity((float)height / Screen.Height);
        }
    }
}
