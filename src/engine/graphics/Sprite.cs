using System.Numerics;

namespace Glimora.Engine;

/// <summary>A rectangle of a texture with a pivot and a size in world units.</summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture texture, Rect pixels, Vector2 pivot, float pixelsPerUnit, string name = "sprite") : base(name)
    {
        Texture = texture;
        Pixels = pixels;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture Texture { get; }

    /// <summary>The rectangle in texture pixels, from the bottom left.</summary>
    public Rect Pixels { get; }

    /// <summary>The pivot as a fraction of the rectangle, from the bottom left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => Pixels.Size / PixelsPerUnit;

    /// <summary>The world-unit rectangle relative to the pivot.</summary>
    public Rect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    public Rect UvRect => new(Pixels.X / Texture.Width, Pixels.Y / Texture.Height, Pixels.Width / Texture.Width, Pixels.Height / Texture.Height);
}

/// <summary>Draws a sprite as a quad in the node's XY plane, tinted by a colour.</summary>
/// <remarks>
/// The quad faces +z, towards the scene cameras that look along -z: they see the picture the right way round,
/// so its right edge lies towards the node's -x (world +x is screen left for them).
/// </remarks>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;

    public override Bounds WorldBounds
    {
        get
        {
            if (Sprite is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            var r = DrawnRect;
            return Transformed(Bounds.FromMinMax(new Vector3(-r.XMax, r.YMin, 0), new Vector3(-r.XMin, r.YMax, 0)), Transform.LocalToWorld);
        }
    }

    /// <summary>The sprite's rectangle in the node's space as drawn: a flip mirrors it about the pivot, as it mirrors the picture.</summary>
    /// <remarks>So a picture whose pivot is at one edge, such as a book's cover at its spine, flips to the other side of it.</remarks>
    public Rect DrawnRect
    {
        get
        {
            var r = Sprite!.LocalRect;
            return new Rect(FlipX ? -r.XMax : r.XMin, FlipY ? -r.YMax : r.YMin, r.Width, r.Height);
        }
    }
}
