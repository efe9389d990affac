using System.Numerics;

namespace Glimora;

/// <summary>Which channels of a mask area's textures belong to the area.</summary>
[Serializable]
public record struct MakeUpMaskChannelSelect(bool Red, bool Green, bool Blue, bool Alpha)
{
    /// <summary>1 for a selected channel, 0 for the others, as the brush shaders take it.</summary>
    public readonly Vector4 Filter => new(Red ? 1f : 0f, Green ? 1f : 0f, Blue ? 1f : 0f, Alpha ? 1f : 0f);
}
