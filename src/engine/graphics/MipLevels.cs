using System.Numerics;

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

    /// <summary>Writes every level below the picture at the start of <paramref name="chain"/> after it, largest first; the chain holds <see cref="ChainLength"/> pixels.</summary>
    internal static void FillChain(Span<Color32> chain, int width, int height)
    {
        var at = 0;
        while (width > 1 || height > 1)
        {
            var (w, h) = Below(width, height);
            var level = chain.Slice(at, width * height);
            at += width * height;
            Halve(level, width, height, chain.Slice(at, w * h));
            (width, height) = (w, h);
        }
    }

    /// <summary>Writes the level below a picture of this size into <paramref name="target"/>, which holds at least that level's pixels.</summary>
    internal static void Halve(ReadOnlySpan<Color32> source, int width, int height, Span<Color32> target)
    {
        var (w, h) = Below(width, height);
        if (source.Length < width * height || target.Length < w * h)
        {
            throw new ArgumentException("The pixels do not fill the sizes given.");
        }
        Span<int> x0 = w <= 1024 ? stackalloc int[w] : new int[w];
        Span<float> fx = w <= 1024 ? stackalloc float[w] : new float[w];
        for (var x = 0; x < w; x++)
        {
            (x0[x], fx[x]) = Tap(x, width, w);
        }
        for (var y = 0; y < h; y++)
        {
            var (y0, fy) = Tap(y, height, h);
            var y1 = Math.Min(y0 + 1, height - 1);
            var row0 = source.Slice(y0 * width, width);
            var row1 = source.Slice(y1 * width, width);
            var into = target.Slice(y * w, w);
            for (var x = 0; x < w; x++)
            {
                var a = x0[x];
                var b = Math.Min(a + 1, width - 1);
                var top = Vector4.Lerp(Channels(row0[a]), Channels(row0[b]), fx[x]);
                var bottom = Vector4.Lerp(Channels(row1[a]), Channels(row1[b]), fx[x]);
                into[x] = Pixel(Vector4.Lerp(top, bottom, fy));
            }
        }
    }

    /// <summary>The first of the two source pixels a target pixel's middle falls between, and how far towards the second.</summary>
    static (int First, float Towards) Tap(int target, int sourceSize, int targetSize)
    {
        var u = (target + 0.5f) * sourceSize / targetSize - 0.5f;
        var first = (int)MathF.Floor(u);
        var towards = u - first;
        return first < 0 ? (0, 0f) : first >= sourceSize - 1 ? (sourceSize - 1, 0f) : (first, towards);
    }

    static Vector4 Channels(Color32 c) => new(c.R, c.G, c.B, c.A);

    static Color32 Pixel(Vector4 v) => new((byte)(v.X + 0.5f), (byte)(v.Y + 0.5f), (byte)(v.Z + 0.5f), (byte)(v.W + 0.5f));
}
