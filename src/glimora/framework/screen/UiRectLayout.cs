using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Where an interface rectangle lies on its canvas now, worked out from its anchors the way the canvas lays it out.</summary>
internal static class UiRectLayout
{
    /// <summary>The rectangle's size in logical pixels.</summary>
    public static Vector2 SizeOf(UiRect rect)
    {
        var parent = ParentRect(rect.Transform);
        var (min, max) = Span(rect, parent);
        return max - min + rect.Size;
    }

    /// <summary>The canvas point of the rectangle's pivot.</summary>
    public static Vector2 PivotOnCanvas(UiRect rect) => Vector2.Transform(Vector2.Zero, CanvasMatrix(rect.Transform));

    /// <summary>The product of local scales up to the canvas.</summary>
    public static Vector2 ScaleOnCanvas(Transform t)
    {
        var scale = Vector2.One;
        for (var x = t; x is not null && x.Node.GetComponent<Canvas>() is null; x = x.Parent)
        {
            scale *= new Vector2(x.LocalScale.X, x.LocalScale.Y);
        }
        return scale;
    }

    /// <summary>Local to canvas, leaf first: the canvas's own transform does not count.</summary>
    public static Matrix3x2 CanvasMatrix(Transform t)
    {
        var m = Matrix3x2.Identity;
        for (var x = t; x is not null && x.Node.GetComponent<Canvas>() is null; x = x.Parent)
        {
            m *= LocalMatrix(x);
        }
        return m;
    }

    /// <summary>The size of the space the rectangle's anchors divide: its parent's rectangle, or the screen.</summary>
    public static Vector2 ParentSize(UiRect rect) => ParentRect(rect.Transform).Size;

    static Matrix3x2 LocalMatrix(Transform t)
    {
        var translation = t.Node.GetComponent<UiRect>() is { } rect ? PivotLocal(rect) : new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, translation.X, translation.Y);
    }

    static Vector2 PivotLocal(UiRect rect)
    {
        var (min, max) = Span(rect, ParentRect(rect.Transform));
        return Vector2.Lerp(min, max, rect.Pivot) + rect.Position;
    }

    static (Vector2 Min, Vector2 Max) Span(UiRect rect, Rect parent) =>
        (parent.Min + parent.Size * rect.AnchorMin, parent.Min + parent.Size * rect.AnchorMax);

    // Relative to the parent's pivot, as the canvas passes it down.
    static Rect ParentRect(Transform t)
    {
        var parent = t.Parent;
        if (parent is null || parent.Node.GetComponent<Canvas>() is not null)
        {
            return Canvas.ScreenRect;
        }
        if (parent.Node.GetComponent<UiRect>() is { } rect)
        {
            var size = SizeOf(rect);
            return new Rect(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y, size.X, size.Y);
        }
        var outer = ParentRect(parent);
        var p = parent.LocalPosition;
        return outer with { X = outer.X - p.X, Y = outer.Y - p.Y };
    }
}
