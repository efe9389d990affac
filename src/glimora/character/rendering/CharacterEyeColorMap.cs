using Glimora.Engine;

namespace Glimora;

/// <summary>One iris colour for each iris colour type, in the order of the type's values.</summary>
public sealed class CharacterEyeColorMap
{
    public Color32[] eyeColorMaps =
    [
        new(127, 47, 1, 255),
        new(3, 101, 97, 255),
        new(6, 81, 56, 255),
        new(3, 1, 0, 255),
        new(78, 160, 153, 255),
        new(106, 160, 78, 255),
        new(207, 120, 70, 255),
    ];

    /// <summary>The colour of an iris type; white for a type the map does not hold.</summary>
    public Color32 Get(EyeIrisColorType type)
    {
        var i = (int)type;
        return (uint)i < (uint)eyeColorMaps.Length ? eyeColorMaps[i] : new Color32(255, 255, 255, 255);
    }
}
