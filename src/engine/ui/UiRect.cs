using System.Numerics;

namespace Glimora.Engine;

/// <summary>Places an interface node within its parent's rectangle by anchors, pivot, size and position.</summary>
/// <remarks>
/// Units are logical pixels. The anchors are fractions of the parent's rectangle; <see cref="Size"/> is added to
/// the span between them (so with equal anchors it is the size), and <see cref="Position"/> moves the pivot away
/// from its anchored point. Layout writes the node's local position; scale and rotation on the transform still
/// apply around the pivot, which is how buttons squash and popups grow.
/// </remarks>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Size = new(100f, 100f);
    public Vector2 Position;

    /// <summary>The offset's x alone, so clips can drive it.</summary>
    public float PositionX
    {
        get => Position.X;
        set => Position.X = value;
    }

    /// <summary>The offset's y alone, so clips can drive it.</summary>
    public float PositionY
    {
        get => Position.Y;
        set => Position.Y = value;
    }

    /// <summary>The rectangle relative to the pivot, as of the last layout.</summary>
    public Rect Rect { get; private set; }

    /// <summary>Stretches to fill the parent, inset by <paramref name="inset"/> pixels on every side.</summary>
    public UiRect Fill(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = new Vector2(-2f * inset);
        Position = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (0 to 1 on each axis), at an offset and a size.</summary>
    public UiRect At(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        Size = size;
        Position = position;
        return this;
    }

    /// <summary>Lays out in a parent whose rectangle (relative to its own pivot) is <paramref name="parent"/>.</summary>
    internal void Layout(Rect parent)
    {
        var min = parent.Min + parent.Size * AnchorMin;
        var max = parent.Min + parent.Size * AnchorMax;
        var size = max - min + Size;
        var pivot = Vector2.Lerp(min, max, Pivot) + Position;
        Rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        var z = Transform.LocalPosition.Z;
        if (Transform.LocalPosition != new Vector3(pivot, z))
        {
            Transform.LocalPosition = new Vector3(pivot, z);
        }
    }
}
