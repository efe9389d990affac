using System.Numerics;

namespace Glimora;

/// <summary>Sizes of a given aspect ratio that fit a space.</summary>
public static class AspectRatioUtils
{
    /// <summary>Which side of the space the size follows.</summary>
    public enum ScaleOn
    {
        none = 0,
        height = 1,
        width = 2,
        bestFitWidth = 3,
        bestFitHeight = 4,
    }

    /// <summary>The best fits give the largest rectangle of the ratio inside the size.</summary>
    public static Vector2 GetScaledSize(Vector2 size, Vector2 aspectRatio, ScaleOn scaleOn)
    {
        var w = size.Y * aspectRatio.X / aspectRatio.Y;
        var h = size.X * aspectRatio.Y / aspectRatio.X;
        return scaleOn switch
        {
            ScaleOn.height => new Vector2(w, size.Y),
            ScaleOn.width => new Vector2(size.X, h),
            ScaleOn.bestFitWidth => w < size.X ? new Vector2(w, size.Y) : new Vector2(size.X, h),
            ScaleOn.bestFitHeight => h < size.Y ? new Vector2(size.X, h) : new Vector2(w, size.Y),
            _ => size,
        };
    }
}
