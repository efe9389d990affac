using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Several pictures stacked into one texture, so parts that must share one material can each show their own.</summary>
public static class PictureAtlas
{
    /// <summary>The shared texture and each picture's place in it, as texture coordinates.</summary>
    public sealed record Sheet(Texture2D Texture, IReadOnlyDictionary<string, Rect> Regions);

    /// <summary>Stacks the pictures top to bottom, a transparent gap between them so filtering never bleeds across.</summary>
    public static Sheet Stack(string name, float pictureScale, params string[] pictures)
    {
        const int Gap = 4;
        var sprites = pictures.Select(p => Pictures.Sprite(p, pictureScale)).ToArray();
        var width = sprites.Max(s => s.Texture.Width);
        var height = sprites.Sum(s => s.Texture.Height + Gap);
        var sheet = new Texture2D(width, height, mipmaps: true, name: name) { FilterMode = FilterMode.Trilinear };
        var target = sheet.PixelsView;
        var regions = new Dictionary<string, Rect>();
        var y = 0;
        for (var i = 0; i < sprites.Length; i++)
        {
            var source = (Texture2D)sprites[i].Texture;
            var pixels = source.GetPixels32();
            for (var row = 0; row < source.Height; row++)
            {
                pixels.AsSpan(row * source.Width, source.Width).CopyTo(target.Slice((y + row) * width, source.Width));
            }
            regions[pictures[i]] = new Rect(0f, y / (float)height, source.Width / (float)width, source.Height / (float)height);
            y += source.Height + Gap;
        }
        BleedColumns(target, width, height, regions.Values);
        sheet.Apply();
        return new Sheet(sheet, regions);
    }

    /// <summary>Gives the transparent texels right of a narrower picture the colour of its last column, so its mipmaps keep clean edges.</summary>
    static void BleedColumns(Span<Color32> pixels, int width, int height, IEnumerable<Rect> regions)
    {
        foreach (var r in regions)
        {
            var right = (int)MathF.Round(r.Width * width);
            if (right <= 0 || right >= width)
            {
                continue;
            }
            var top = (int)MathF.Round((r.Y + r.Height) * height);
            for (var row = (int)MathF.Round(r.Y * height); row < top && row < height; row++)
            {
                var edge = pixels[row * width + right - 1];
                for (var x = right; x < Math.Min(width, right + 2); x++)
                {
                    pixels[row * width + x] = new Color32(edge.R, edge.G, edge.B, 0);
                }
            }
        }
    }
}
