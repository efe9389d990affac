using Glimora.Engine;

namespace Glimora;

/// <summary>The make-up wheel's palette texture as colours, row by row from the bottom left.</summary>
public sealed class ColorPickerPalette
{
    public readonly int width;
    public readonly int height;
    public readonly Color[] pixels;

    public ColorPickerPalette(Texture2D? texture)
    {
        width = texture?.Width ?? 0;
        height = texture?.Height ?? 0;
        pixels = texture is null ? [] : [.. texture.GetPixels32().Select(p => (Color)p)];
    }
}
