using System.Numerics;

namespace Glimora.Engine;

/// <summary>A graphic as laid out for this frame: where it is on the canvas and what its groups say.</summary>
internal readonly record struct UiElement(UiGraphic Graphic, Matrix3x2 Matrix, Rect Local, float Alpha, bool Interactable, bool BlocksRaycasts)
{
    /// <summary>True when a canvas point falls inside the graphic's rectangle.</summary>
    public bool Contains(Vector2 point) =>
        Matrix3x2.Invert(Matrix, out var inverse) && Local.Contains(Vector2.Transform(point, inverse));
}
