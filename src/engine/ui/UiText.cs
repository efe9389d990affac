using System.Numerics;

namespace Glimora.Engine;

/// <summary>Text in its node's rectangle: size, colour, alignment and wrapping, laid out with bidirectional ordering.</summary>
/// <remarks>
/// Right-to-left text is ordered by the layout engine; a text that is already in visual order (as the
/// localised texts are) sets <see cref="VisualOrder"/> and is drawn as it stands, left to right.
/// </remarks>
public sealed class UiText : UiGraphic
{
    public string Text = "";

    /// <summary>The game's own font when null.</summary>
    public Font? Font;

    /// <summary>Em size in logical pixels.</summary>
    public float FontSize = 32f;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width; otherwise lines run on past it.</summary>
    public bool Wrap = true;

    public bool Bold;

    public bool VisualOrder;

    /// <summary>The size the text takes in logical pixels, laid out at the rectangle's width when wrapping.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var width = Wrap && GetComponent<UiRect>() is { } r ? r.Rect.Width : 0f;
            return TextRaster.Measure(KeyFor(1f, width));
        }
    }

    internal override void Emit(UiDrawList list, in UiElement e)
    {
        if (string.IsNullOrEmpty(Text))
        {
            return;
        }
        // Drawn at the real pixels it covers, so it is sharp on dense screens and in grown popups.
        var scale = MathF.Max(0.01f, Screen.Density * MathF.Sqrt(MathF.Abs(e.Matrix.M11 * e.Matrix.M22 - e.Matrix.M12 * e.Matrix.M21)));
        var picture = TextRaster.Get(KeyFor(scale, Wrap ? e.Local.Width : 0f));
        var size = picture.Size / scale;
        var pad = picture.Padding / scale;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var x = column switch
        {
            0 => e.Local.X,
            1 => e.Local.Center.X - size.X / 2f,
            _ => e.Local.XMax - size.X,
        };
        var y = row switch
        {
            0 => e.Local.YMax - size.Y,
            1 => e.Local.Center.Y - size.Y / 2f,
            _ => e.Local.Y,
        };
        var quad = new Rect(x - pad, y - pad, picture.Texture.Width / scale, picture.Texture.Height / scale);
        var m = e.Matrix;
        if (scale == Screen.Density && m.M12 == 0f && m.M21 == 0f)
        {
            // Whole pixels keep glyph edges crisp.
            var at = Vector2.Transform(quad.Min, m) * scale;
            var snapped = new Vector2(MathF.Round(at.X), MathF.Round(at.Y)) / scale;
            quad = quad with { X = quad.X + (snapped.X - at.X / scale), Y = quad.Y + (snapped.Y - at.Y / scale) };
        }
        list.Quad(m, quad, new Rect(0, 0, 1, 1), Color with { A = Color.A * e.Alpha }, 0f, 1f, UiFill.TextCoverage, picture.Texture);
    }

    TextRaster.Key KeyFor(float scale, float width)
    {
        var align = ((int)Alignment % 3) switch
        {
            0 => TextAlign.Left,
            1 => TextAlign.Center,
            _ => TextAlign.Right,
        };
        return new TextRaster.Key(Text, Font ?? Font.Default, Math.Max(1, (int)MathF.Round(FontSize * scale)), Bold,
            width > 0f ? Math.Max(1, (int)MathF.Floor(width * scale)) : 0, align, VisualOrder);
    }
}
