using System.Globalization;
using System.Numerics;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Glimora.Engine;

/// <summary>Rasterises SVG files into textures once per path and resolution.</summary>
internal static class PictureCache
{
    static readonly Dictionary<(string, int), Sprite> _sprites = [];
    static readonly object _lock = new();

    internal static Sprite Get(string path, float scale)
    {
        var ppu = Pictures.PixelsPerUnit * Screen.Density * scale;
        var key = (path, (int)MathF.Round(ppu));
        lock (_lock)
        {
            if (_sprites.TryGetValue(key, out var cached) && !cached.IsDestroyed)
            {
                return cached;
            }
        }
        var sprite = Rasterise(path, ppu);
        lock (_lock)
        {
            _sprites[key] = sprite;
        }
        return sprite;
    }

    internal static (Vector2 Size, Vector2 Pivot) Measure(string path)
    {
        var box = ReadViewBox(FileOf(path));
        return (new Vector2(box.Width, box.Height) / 1000f, PivotOf(box));
    }

    static string FileOf(string path) => Path.Combine(Folders.Assets, "art", path + ".svg");

    static Sprite Rasterise(string path, float ppu)
    {
        var file = FileOf(path);
        var box = ReadViewBox(file);
        var width = Math.Max(1, (int)MathF.Ceiling(box.Width / 1000f * ppu));
        var height = Math.Max(1, (int)MathF.Ceiling(box.Height / 1000f * ppu));
        using var svg = new SKSvg();
        if (svg.Load(file) is not { } picture)
        {
            throw new InvalidDataException($"Picture {path} could not be read.");
        }
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var cull = picture.CullRect;
        canvas.Scale(width / MathF.Max(1f, cull.Width), height / MathF.Max(1f, cull.Height));
        canvas.DrawPicture(picture);
        canvas.Flush();
        var texture = new Texture2D(width, height, mipmaps: true, name: path) { FilterMode = FilterMode.Trilinear };
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[width * height * 4];
        unsafe
        {
            fixed (byte* p = bytes)
            {
                surface.ReadPixels(straight, (nint)p, width * 4, 0, 0);
            }
        }
        var pixels = texture.PixelsView;
        for (var row = 0; row < height; row++)
        {
            var src = (height - 1 - row) * width * 4;
            for (var col = 0; col < width; col++)
            {
                var i = src + col * 4;
                pixels[row * width + col] = new Color32(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]);
            }
        }
        BleedEdges(pixels, width, height);
        texture.Apply();
        return new Sprite(texture, new Rect(0, 0, width, height), PivotOf(box), width / (box.Width / 1000f), path);
    }

    /// <summary>Gives transparent texels the colour of an opaque neighbour, so filtering shows no dark fringe.</summary>
    static void BleedEdges(Span<Color32> pixels, int width, int height)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    if (pixels[i].A != 0)
                    {
                        continue;
                    }
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            var ny = y + dy;
                            if ((uint)nx >= (uint)width || (uint)ny >= (uint)height)
                            {
                                continue;
                            }
                            var q = pixels[ny * width + nx];
                            if (q.A > 0)
                            {
                                r += q.R;
                                g += q.G;
                                b += q.B;
                                n++;
                            }
                        }
                    }
                    if (n > 0)
                    {
                        pixels[i] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 0);
                    }
                }
            }
        }
    }

    static Vector2 PivotOf(Rect box) => new(-box.X / box.Width, (box.Height + box.Y) / box.Height);

    static Rect ReadViewBox(string file)
    {
        using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg")
            {
                continue;
            }
            var viewBox = reader.GetAttribute("viewBox");
            if (viewBox is null)
            {
                var w = Parse(reader.GetAttribute("width") ?? "1000");
                var h = Parse(reader.GetAttribute("height") ?? "1000");
                return new Rect(-w / 2f, -h / 2f, w, h);
            }
            var parts = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            return new Rect(Parse(parts[0]), Parse(parts[1]), Parse(parts[2]), Parse(parts[3]));
        }
        throw new InvalidDataException($"{file} has no svg element.");
    }

    static float Parse(string s) => float.Parse(s.TrimEnd('p', 'x'), CultureInfo.InvariantCulture);
}
