using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The skin tones every character can take; a saved character keeps the index.</summary>
/// <remarks>
/// Palette entry 0 is the face, 1 the neck and ears (a touch deeper, as they sit in the head's shade), 2 the body, in
/// the neck's tone: the neck's round end lies over the chest, and on a bare neckline a lighter body shows it as a ring.
/// Shade leans a quarter of the way towards ink and highlight a third towards cream, as the pictures are painted.
/// </remarks>
public static class SkinTones
{
    /// <summary>One tone: its name and the face colour the rest is made from.</summary>
    public readonly record struct Row(string Name, string Face);

    /// <remarks>The default look takes entry 0, so the concept's peach comes first; the next three are far apart, so any four neighbours differ.</remarks>
    public static readonly Row[] Table =
    [
        new("peach", "#f0b08a"),
        new("cocoa", "#5e3a26"),
        new("honey", "#be8356"),
        new("rose", "#f5c6a6"),
        new("chestnut", "#7d4b2f"),
        new("caramel", "#a06a43"),
        new("almond", "#d99b6c"),
        new("cream", "#fadcc6"),
    ];

    /// <summary>The index of the peach tone of the concept picture.</summary>
    public const int Peach = 0;

    static readonly Color Ink = Color.Hex("#3b2545");
    static readonly Color Cream = Color.Hex("#fff6e6");

    public static CharacterColorMap[] Build() => [.. Table.Select(Map)];

    static CharacterColorMap Map(Row row)
    {
        var face = Color.Hex(row.Face);
        var neck = Color.Lerp(face, Ink, 0.08f);
        return new CharacterColorMap
        {
            name = row.Name,
            skinColorMap = [face, neck, neck],
            skinShadowColor = new ColorWithMultiplier { color = Ink, multiplier = 0.25f },
            skinShadowDarkeningColor = new ColorWithMultiplier { color = Color.Lerp(face, Ink, 0.5f), multiplier = 0.35f },
            skinHighlightColor = new ColorWithMultiplier { color = Cream, multiplier = 0.35f },
            eyeColorMap = new CharacterEyeColorMap(),
            eyeWhiteColor = new Color32(255, 255, 255, 255),
            eyeScleraShadowColor = new Color32(255, 255, 255, 255),
        };
    }
}
