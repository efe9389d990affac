using Glimora.Engine;

namespace Glimora;

/// <summary>CPU texture copies (nearest-neighbour resize, clipped copy with optional alpha blending) and a GPU blit.</summary>
/// <remarks>Pixel rows count from the bottom, as in a texture's pixel array.</remarks>
public static class TextureBlitter
{
    public static Texture2D PointResize(Texture2D destination, Texture2D source) =>
        PointResize(destination, source.GetPixels32(), source.Width, source.Height);

    public static Texture2D PointResize(Texture2D destination, Color32[] source, int sourceWidth, int sourceHeight)
    {
        var w = destination.Width;
        var h = destination.Height;
        var pixels = new Color32[w * h];
        var xRatio = (float)sourceWidth / w;
        var yRatio = (float)sourceHeight / h;
        for (var i = 0; i < h; i++)
        {
            var row = (int)MathF.Floor(yRatio * i);
            for (var j = 0; j < w; j++)
            {
                pixels[j + i * w] = source[sourceWidth * row + (int)MathF.Floor(xRatio * j)];
            }
        }
        destination.SetPixels32(pixels);
        destination.Apply();
        return destination;
    }

    public static Texture2D BlitCPU(Texture2D destination, Texture2D source, int x, int y, bool useAlpha) =>
        BlitCPU(destination, source.GetPixels32(), source.Width, source.Height, x, y, useAlpha);

    /// <summary>Copies the part of the source that falls inside the destination at (x, y); with alpha, blends it over.</summary>
    /// <remarks>A source wider or taller than the destination draws nothing, even where it overlaps.</remarks>
    public static Texture2D BlitCPU(Texture2D destination, Color32[] source, int sourceWidth, int sourceHeight, int x, int y, bool useAlpha)
    {
        var width = destination.Width;
        var height = destination.Height;
        var w2 = x + sourceWidth > width ? width - x : sourceWidth;
        var h2 = y + sourceHeight > height ? height - y : sourceHeight;
        var a = x < 0 ? -x : 0;
        var b = y < 0 ? -y : 0;
        if (a >= sourceWidth || b >= sourceHeight || w2 > width || w2 < 0 || h2 < 0 || h2 > height)
        {
            return destination;
        }
        var pixels = destination.PixelsView;
        for (var row = b; row < h2; row++)
        {
            for (var col = a; col < w2; col++)
            {
                var target = (y + row) * width + x + col;
                var s = source[row * sourceWidth + col];
                pixels[target] = useAlpha ? Over(s, pixels[target]) : s;
            }
        }
        destination.Apply();
        return destination;
    }

    static Color32 Over(Color32 source, Color32 destination)
    {
        var s = source.A / 255f;
        return new Color32(Channel(source.R, destination.R, s), Channel(source.G, destination.G, s), Channel(source.B, destination.B, s), 255);
    }

    // Truncated, as the photo watermark was tuned with.
    static byte Channel(byte source, byte destination, float s) => (byte)Math.Clamp((int)(s * source + (1f - s) * destination), 0, 255);

    /// <summary>A GPU blit through a material, optionally by way of a temporary target of the destination's size.</summary>
    public static void SafeBlit(Texture source, RenderTexture destination, Material? material, bool useTemporary)
    {
        if (!useTemporary)
        {
            Graphics.Blit(source, destination, material);
            return;
        }
        var temporary = RenderTexture.GetTemporary(destination.Width, destination.Height, destination.DepthBits);
        Graphics.Blit(source, temporary, material);
        // The temporary goes back to the pool at once, so its picture can become the destination's without a copy.
        if (!Graphics.Exchange(temporary, destination))
        {
            Graphics.Blit(temporary, destination);
        }
        RenderTexture.ReleaseTemporary(temporary);
    }
}
