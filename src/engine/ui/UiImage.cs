using System.Numerics;

namespace Glimora.Engine;

/// <summary>A picture, a texture or a plain rounded box over its node's rectangle, with an optional radial fill.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite;

    /// <summary>Drawn whole when there is no sprite; with neither, the image is a box of <see cref="UiGraphic.Color"/>.</summary>
    public Texture? Texture;

    /// <summary>Corner radius in pixels, for boxes and pictures alike.</summary>
    public float CornerRadius;

    /// <summary>Shows a part of the image, clockwise from the top, as a countdown ring does (1 shows all).</summary>
    public float FillAmount = 1f;

    /// <summary>Keeps the picture's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Sizes the rectangle to the picture's own pixels at the logical size.</summary>
    public void SetNativeSize()
    {
        if (GetComponent<UiRect>() is { } rect && Sprite is { } sprite)
        {
            rect.Size = sprite.Pixels.Size / MathF.Max(0.25f, Screen.Density);
        }
    }

    internal override void Emit(UiDrawList list, in UiElement e)
    {
        var color = Color with { A = Color.A * e.Alpha };
        var local = e.Local;
        Texture? texture = null;
        var uv = new Rect(0, 0, 1, 1);
        if (Sprite is { IsDestroyed: false } sprite)
        {
            texture = sprite.Texture;
            uv = sprite.UvRect;
            if (PreserveAspect)
            {
                local = Fit(local, sprite.Pixels.Width / MathF.Max(1f, sprite.Pixels.Height));
            }
        }
        else if (Texture is { IsDestroyed: false } tex)
        {
            texture = tex;
            if (PreserveAspect)
            {
                local = Fit(local, tex.Width / (float)Math.Max(1, tex.Height));
            }
        }
        list.Quad(e.Matrix, local, uv, color, CornerRadius, FillAmount, texture is null ? UiFill.Color : UiFill.Texture, texture);
    }

    static Rect Fit(Rect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }
}
