using System.Numerics;

namespace Glimora.Engine;

/// <summary>Where the fixed logical surface sits inside a window's drawable pixels: scaled to fit, aspect kept, centred.</summary>
public readonly record struct Letterbox(float X, float Y, float Scale, int LogicalWidth, int LogicalHeight)
{
    /// <summary>Fits a logical surface into a drawable of the given real pixels.</summary>
    public static Letterbox Fit(int logicalWidth, int logicalHeight, int drawableWidth, int drawableHeight)
    {
        logicalWidth = Math.Max(1, logicalWidth);
        logicalHeight = Math.Max(1, logicalHeight);
        var scale = MathF.Max(1e-4f, MathF.Min(Math.Max(1, drawableWidth) / (float)logicalWidth, Math.Max(1, drawableHeight) / (float)logicalHeight));
        var x = (drawableWidth - logicalWidth * scale) * 0.5f;
        var y = (drawableHeight - logicalHeight * scale) * 0.5f;
        return new Letterbox(MathF.Max(0f, x), MathF.Max(0f, y), scale, logicalWidth, logicalHeight);
    }

    public float Width => LogicalWidth * Scale;

    public float Height => LogicalHeight * Scale;

    /// <summary>True when a drawable pixel (from the top left, as windows report them) lies on the surface.</summary>
    public bool Contains(Vector2 drawable) =>
        drawable.X >= X && drawable.Y >= Y && drawable.X <= X + Width && drawable.Y <= Y + Height;

    /// <summary>Turns a drawable pixel counted from the top left into a logical pixel counted from the bottom left, clamped to the surface.</summary>
    public Vector2 ToLogical(Vector2 drawable)
    {
        var x = (drawable.X - X) / Scale;
        var yFromTop = (drawable.Y - Y) / Scale;
        return new Vector2(Math.Clamp(x, 0f, LogicalWidth), Math.Clamp(LogicalHeight - yFromTop, 0f, LogicalHeight));
    }
}
