using Glimora.Engine;

namespace Glimora;

/// <summary>A skin tone: the palette the skin shader picks from by the colour-map coordinates, its shade and highlight, and the eye colours that go with it.</summary>
public sealed class CharacterColorMap
{
    public string name = "";
    public Color32[] skinColorMap = [];
    public ColorWithMultiplier skinShadowColor = new();
    public ColorWithMultiplier skinShadowDarkeningColor = new();
    public ColorWithMultiplier skinHighlightColor = new();
    public CharacterEyeColorMap eyeColorMap = new();
    public Color32 eyeWhiteColor = new(255, 246, 230, 255);
    public Color32 eyeScleraShadowColor = new(59, 37, 69, 255);

    /// <summary>Takes the palette from a picture's pixels, leaving out transparent ones; an authoring aid.</summary>
    public bool SetSkinColorMap(Texture2D texture)
    {
        var colors = new List<Color32>();
        foreach (var pixel in texture.GetPixels32())
        {
            if (pixel.A != 0)
            {
                colors.Add(pixel);
            }
        }
        skinColorMap = [.. colors];
        return true;
    }
}
