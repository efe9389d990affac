using System.Runtime.InteropServices;

namespace Glimora.Engine;

/// <summary>The smaller levels of a picture's mipmap chain, made on the CPU.</summary>
/// <remarks>
/// Each level samples the one above with a bilinear filter at the middle of each of its pixels, as a renderer that
/// draws the levels does, so the chain looks the same. A software renderer that draws them must first finish every
/// draw handed to it so far: in the middle of a picture that costs a millisecond or more a texture, and a character
/// that first shows in the book brings a dozen of them.
/// </remarks>
internal static class MipLevels
{
    /// <summary>The size of the level below one of this size.</summary>
    internal static (int Width, int Height) Below(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    /// <summary>How many pixels a picture of this size and every level below it hold together.</summary>
    internal static int ChainLength(int width, int height)
    {
        var length = width * height;
        while (width > 1 || height > 1)
        {
            (width, height) = Below(width, height);
            length += width * height;
        }
        return length;
    }

    /// <summary>Writes every level below a picture of this size into <paramref name="levels"/>, largest first, each made from the one before; it holds <see cref="ChainLength"/> less the picture's own pixels.</summary>
    internal static void FillChain(ReadOnlySpan<Color32> picture, int width, int height, Span<Color32> levels)
    {
        var above = picture;
        var at = 0;
        while (width > 1 || height > 1)
        {
            var (w, h) = Below(width, height);
            var level = levels.Slice(at, w * h);
            Halve(above, width, height, level);
            above = level;
            (at, width, height) = (at + w * h, w, h);
        }
    }

    /// <summary>Writes the level below a picture of this size into <paramref name="target"/>, which holds at least that level's pixels.</summary>
    /// <remarks>
    /// Weights are in 256ths, as a software renderer filters 8-bit texels, and each pixel's red and blue, then green
    /// and alpha, are blended together in the halves of one 64-bit word: a face is a quarter of a million pixels.
    /// </remarks>
    internal static void Halve(ReadOnlySpan<Color32> source, int width, int height, Span<Color32> target)
    {
        var (w, h) = Below(width, height);
        if (source.Length < width * height || target.Length < w * h)
        {
            throw new ArgumentException("The pixels do not fill the sizes given.");
        }
        var from = MemoryMarshal.Cast<Color32, uint>(source);
        var into = MemoryMarshal.Cast<Color32, uint>(target);
        Span<int> columns = w <= 512 ? stackalloc int[2 * w] : new int[2 * w];
        for (var x = 0; x < w; x++)
        {
            (columns[2 * x], columns[2 * x + 1]) = Tap(x, width, w);
        }
        for (var y = 0; y < h; y++)
        {
            var (y0, wy) = Tap(y, height, h);
            var row0 = from.Slice(y0 * width, width);
            var row1 = from.Slice(Math.Min(y0 + 1, height - 1) * width, width);
            var row = into.Slice(y * w, w);
            for (var x = 0; x < w; x++)
            {
                var a = columns[2 * x];
                var wx = columns[2 * x + 1];
                var b = Math.Min(a + 1, width - 1);
                row[x] = Blend(row0[a], row0[b], row1[a], row1[b], (ulong)wx, (ulong)wy);
            }
        }
    }

    /// <summary>Four pixels blended across by <paramref name="wx"/> and down by <paramref name="wy"/> 256ths, rounded.</summary>
    static uint Blend(uint topLeft, uint topRight, uint bottomLeft, uint bottomRight, ulong wx, ulong wy)
    {
        var top = Spread(topLeft, 0) * (256 - wx) + Spread(topRight, 0) * wx;
        var bottom = Spread(bottomLeft, 0) * (256 - wx) + Spread(bottomRight, 0) * wx;
        var even = ((top * (256 - wy)) + (bottom * wy) + Half) >> 16;
        top = Spread(topLeft, 8) * (256 - wx) + Spread(topRight, 8) * wx;
        bottom = Spread(bottomLeft, 8) * (256 - wx) + Spread(bottomRight, 8) * wx;
        var odd = ((top * (256 - wy)) + (bottom * wy) + Half) >> 16;
        return (uint)((even & 0xff) | ((even >> 16) & 0xff0000) | ((odd & 0xff) << 8) | ((odd >> 16 & 0xff0000) << 8));
    }

    // Half of 65536 in both 32-bit lanes, to round.
    const ulong Half = 0x0000_8000_0000_8000;

    /// <summary>Two of a pixel's channels, a byte apart from <paramref name="shift"/>, each in its own 32-bit lane.</summary>
    static ulong Spread(uint pixel, int shift) => ((pixel >> shift) & 0xff) | ((ulong)((pixel >> (shift + 16)) & 0xff) << 32);

    /// <summary>The first of the two source pixels a target pixel's middle falls between, and how far towards the second, in 256ths.</summary>
    static (int First, int Towards) Tap(int target, int sourceSize, int targetSize)
    {
        var u = (target + 0.5f) * sourceSize / targetSize - 0.5f;
        var first = (int)MathF.Floor(u);
        var towards = (int)MathF.Round((u - first) * 256f);
        return first < 0 ? (0, 0) : first >= sourceSize - 1 ? (sourceSize - 1, 0) : (first, towards);
    }
}
