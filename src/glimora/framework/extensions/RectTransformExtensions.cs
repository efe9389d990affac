using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Interface rectangles on the screen: positions normalised by one screen axis, screen rectangles and visibility.</summary>
public static class RectTransformExtensions
{
    /// <summary>The screen axis positions are normalised by.</summary>
    public enum NormalizeDimention
    {
        width = 0,
        heigth = 1,
    }

    static NormalizeDimention _normalizeDimention = NormalizeDimention.width;

    public static void SetNormalizeDimention(NormalizeDimention normalizeDimention) => _normalizeDimention = normalizeDimention;

    public static Vector3 GetWorldNormalisedPos(Vector3 worldPos) => worldPos / Factor;

    public static Vector3 GetWorldPos(Vector3 worldDpiPos) => worldDpiPos * Factor;

    /// <summary>The rectangle's pivot on the canvas, normalised.</summary>
    public static Vector3 GetNormalizedWorldPos(this UiRect rectTransform) => GetWorldNormalisedPos(new Vector3(UiRectLayout.PivotOnCanvas(rectTransform), 0f));

    /// <summary>Moves the rectangle so that its pivot lies at the normalised position; returns that canvas position.</summary>
    public static Vector3 SetNormalizedWorldPos(this UiRect rectTransform, Vector3 worldDpiPos)
    {
        var target = GetWorldPos(worldDpiPos);
        var current = UiRectLayout.PivotOnCanvas(rectTransform);
        var parent = rectTransform.Transform.Parent;
        var toParent = parent is null ? Matrix3x2.Identity : UiRectLayout.CanvasMatrix(parent);
        if (Matrix3x2.Invert(toParent, out var inverse))
        {
            rectTransform.Position += Vector2.TransformNormal(new Vector2(target.X, target.Y) - current, inverse);
        }
        return target;
    }

    /// <summary>The rectangle in screen terms, measured from the top of the screen.</summary>
    public static Rect RectTransformToScreenSpace(this UiRect rectTransform)
    {
        var world = UiRectLayout.PivotOnCanvas(rectTransform);
        var size = UiRectLayout.SizeOf(rectTransform);
        var scale = UiRectLayout.ScaleOnCanvas(rectTransform.Transform);
        return new Rect(world.X + rectTransform.Position.X, Screen.Height - world.Y - rectTransform.Position.Y, size.X * scale.X, size.Y * scale.Y);
    }

    /// <summary>Whether that rectangle overlaps the screen; touching an edge does not count.</summary>
    public static bool IsOnScreen(this UiRect rectTransform) =>
        rectTransform.RectTransformToScreenSpace().Overlaps(new Rect(0f, 0f, Screen.Width, Screen.Height));

    static float Factor => _normalizeDimention == NormalizeDimention.heigth ? Screen.Height : Screen.Width;
}
