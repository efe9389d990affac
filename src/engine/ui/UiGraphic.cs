namespace Glimora.Engine;

/// <summary>Something drawn on a canvas over its node's rectangle; the base of images and texts.</summary>
public abstract class UiGraphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Whether touches stop at this graphic (and reach the button it belongs to).</summary>
    public bool RaycastTarget = true;

    /// <summary>Adds this graphic's quads; <paramref name="e"/> holds its place and its groups' alpha.</summary>
    internal abstract void Emit(UiDrawList list, in UiElement e);
}
