using System.Numerics;
using SkiaSharp;
using Topten.RichTextKit;

namespace Glimora.Engine;

/// <summary>How lines of text line up.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>Draws text into white-on-clear textures (coverage in alpha), cached by text and style.</summary>
/// <remarks>
/// Layout, shaping, font fallback and bidirectional ordering come from a rich text block. A picture not asked
/// for in a while is freed, so changing texts (counters, logs) do not pile up.
/// </remarks>
internal static class TextRaster
{
    /// <summary>Left-to-right override: shows a text already in visual order exactly as it stands.</summary>
    const char LeftToRightOverride = '\u202D';
    const int Padding = 2;
    const int KeepTicks = 120;

    static readonly Dictionary<Key, Entry> _cache = [];
    static readonly FontMapper _mapper = new BundledFonts();
    static int _tick;

    /// <summary>What a picture of text depends on; sizes are in the picture's pixels.</summary>
    internal readonly record struct Key(string Text, Font Font, int PixelSize, bool Bold, int WrapWidth, TextAlign Align, bool VisualOrder);

    /// <summary>A drawn text: its texture, the laid-out size in pixels and where the first baseline sits from the top.</summary>
    internal sealed record Picture(Texture2D Texture, Vector2 Size, float Baseline, int Padding);

    sealed class Entry(Picture picture)
    {
        public Picture Picture = picture;
        public int LastUsed;
    }

    internal static Picture Get(Key key)
    {
        if (!_cache.TryGetValue(key, out var entry) || entry.Picture.Texture.IsDestroyed)
        {
            entry = new Entry(Draw(key));
            _cache[key] = entry;
        }
        entry.LastUsed = _tick;
        return entry.Picture;
    }

    /// <summary>The laid-out size of a text in pixels, without drawing it.</summary>
    internal static Vector2 Measure(Key key)
    {
        var block = Layout(key);
        return new Vector2(LayoutWidth(block, key), block.MeasuredHeight);
    }

    /// <summary>Advances the clock and frees pictures that were not used recently; the renderer calls it once a frame.</summary>
    internal static void Sweep()
    {
        _tick++;
        if (_tick % 30 != 0)
        {
            return;
        }
        List<Key>? stale = null;
        foreach (var (key, entry) in _cache)
        {
            if (_tick - entry.LastUsed > KeepTicks)
            {
                (stale ??= []).Add(key);
            }
        }
        foreach (var key in stale ?? [])
        {
            EngineObject.DestroyImmediate(_cache[key].Picture.Texture);
            _cache.Remove(key);
        }
    }

    static TextBlock Layout(Key key)
    {
        var block = new TextBlock
        {
            FontMapper = _mapper,
            MaxWidth = key.WrapWidth > 0 ? key.WrapWidth : null,
            Alignment = key.Align switch
            {
                TextAlign.Center => TextAlignment.Center,
                TextAlign.Right => TextAlignment.Right,
                _ => TextAlignment.Left,
            },
        };
        var style = new Style
        {
            FontFamily = key.Font.Key,
            FontSize = key.PixelSize,
            FontWeight = key.Bold ? 700 : 400,
            TextColor = SKColors.White,
        };
        block.AddText(key.VisualOrder ? LeftToRightOverride + key.Text : key.Text, style);
        block.Layout();
        return block;
    }

    /// <summary>One paragraph (no line feeds) in the order it is seen, left to right, by the bidirectional algorithm.</summary>
    internal static string VisualOrder(string paragraph, Font font)
    {
        var block = new TextBlock { FontMapper = _mapper };
        block.AddText(paragraph, new Style { FontFamily = font.Key, FontSize = 16 });
        block.Layout();
        var codePoints = new List<int>(paragraph.Length);
        foreach (var rune in paragraph.EnumerateRunes())
        {
            codePoints.Add(rune.Value);
        }
        var text = new System.Text.StringBuilder(paragraph.Length);
        foreach (var line in block.Lines)
        {
            foreach (var run in line.Runs.OrderBy(r => r.XCoord))
            {
                var start = Math.Clamp(run.Start, 0, codePoints.Count);
                var end = Math.Clamp(run.Start + run.Length, start, codePoints.Count);
                if (run.Direction == TextDirection.RTL)
                {
                    for (var i = end - 1; i >= start; i--)
                    {
                        text.Append(char.ConvertFromUtf32(Mirrored(codePoints[i])));
                    }
                }
                else
                {
                    for (var i = start; i < end; i++)
                    {
                        text.Append(char.ConvertFromUtf32(codePoints[i]));
                    }
                }
            }
        }
        return text.ToString();
    }

    /// <summary>Paired punctuation faces the other way inside right-to-left runs.</summary>
    static int Mirrored(int c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB',
        '\u00BB' => '\u00AB',
        _ => c,
    };

    static float LayoutWidth(TextBlock block, Key key) => key.WrapWidth > 0 && key.Align != TextAlign.Left ? key.WrapWidth : block.MeasuredWidth;

    static Picture Draw(Key key)
    {
        var block = Layout(key);
        var width = (int)MathF.Ceiling(LayoutWidth(block, key)) + Padding * 2;
        var height = (int)MathF.Ceiling(block.MeasuredHeight) + Padding * 2;
        var info = new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        block.Paint(surface.Canvas, new SKPoint(Padding, Padding), new TextPaintOptions { Edging = SKFontEdging.Antialias });
        var bytes = new byte[info.Width * info.Height * 4];
        unsafe
        {
            fixed (byte* p = bytes)
            {
                surface.ReadPixels(info, (nint)p, info.Width * 4, 0, 0);
            }
        }
        // White everywhere with coverage in alpha: filtering then never darkens the edges.
        var texture = new Texture2D(info.Width, info.Height, mipmaps: true, name: "text") { FilterMode = FilterMode.Trilinear };
        var pixels = texture.PixelsView;
        for (var row = 0; row < info.Height; row++)
        {
            var src = (info.Height - 1 - row) * info.Width * 4;
            for (var col = 0; col < info.Width; col++)
            {
                pixels[row * info.Width + col] = new Color32(255, 255, 255, bytes[src + col * 4 + 3]);
            }
        }
        texture.Apply();
        var baseline = block.Lines.Count > 0 ? block.Lines[0].BaseLine : key.PixelSize * 0.8f;
        return new Picture(texture, new Vector2(LayoutWidth(block, key), block.MeasuredHeight), baseline, Padding);
    }

    internal static void Reset()
    {
        foreach (var entry in _cache.Values)
        {
            EngineObject.DestroyImmediate(entry.Picture.Texture);
        }
        _cache.Clear();
    }

    /// <summary>Finds our bundled faces by the key a style carries; anything else goes to the system.</summary>
    sealed class BundledFonts : FontMapper
    {
        public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants) =>
            Font.FromKey(style.FontFamily)?.TypefaceFor(style.FontWeight >= 600) ?? base.TypefaceFromStyle(style, ignoreFontVariants);
    }
}
