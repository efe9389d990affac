using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Several pictures stacked into one texture, so parts that must share one material can each show their own.</summary>
public static class PictureAtlas
{
    /// <summary>The shared texture and each picture's place in it, as texture coordinates.</summary>
    public sealed record Sheet(Texture2D Texture, IReadOnlyDictionary<string, Rect> Regions);

    /// <summary>Stacks the pictures top to bottom, a transparent gap between them so filtering never bleeds across.</summary>
    /// <remarks>
    /// Only the sheet is drawn, so the pictures are drawn for it alone and kept nowhere, and the sheet keeps no copy
    /// in memory once the GPU has it: it is stacked again if it is ever read where the GPU cannot answer.
    /// </remarks>
    public static Sheet Stack(string name, float pictureScale, params string[] pictures)
    {
        var drawn = Draw(pictureScale, pictures);
        var width = drawn.Max(d => d.Width);
        var height = drawn.Sum(d => d.Height + Gap);
        var sheet = new Texture2D(width, height, mipmaps: true, name: name) { FilterMode = FilterMode.Trilinear };
        var regions = Compose(drawn, sheet.PixelsView, width, height);
        var named = new Dictionary<string, Rect>();
        for (var i = 0; i < pictures.Length; i++)
        {
            named[pictures[i]] = regions[i];
        }
        sheet.Apply();
        sheet.KeepOnGpu(() =>
        {
            var pixels = new Color32[width * height];
            Compose(Draw(pictureScale, pictures), pixels, width, height);
            return pixels;
        });
        return new Sheet(sheet, named);
    }

    const int Gap = 4;

    /// <summary>The pictures' pixels, drawn side by side on the thread pool.</summary>
    static (Color32[] Pixels, int Width, int Height)[] Draw(float pictureScale, string[] pictures)
    {
        var drawing = pictures.Select(p => Task.Run(() => Pictures.Pixels(p, pictureScale))).ToArray();
        return [.. drawing.Select(t => t.GetAwaiter().GetResult())];
    }

    /// <summary>Copies the pictures into the sheet's pixels, bottom up, and gives each one's place as texture coordinates.</summary>
    static Rect[] Compose((Color32[] Pixels, int Width, int Height)[] drawn, Span<Color32> target, int width, int height)
    {
        var regions = new Rect[drawn.Length];
        var y = 0;
        for (var i = 0; i < drawn.Length; i++)
        {
            var (pixels, w, h) = drawn[i];
            for (var row = 0; row < h; row++)
            {
                pixels.AsSpan(row * w, w).CopyTo(target.Slice((y + row) * width, w));
            }
            regions[i] = new Rect(0f, y / (float)height, w / (float)width, h / (float)height);
            y += h + Gap;
        }
        BleedColumns(target, width, height, regions);
        return regions;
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
