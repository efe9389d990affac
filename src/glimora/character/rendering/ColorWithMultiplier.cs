using Glimora.Engine;

namespace Glimora;

/// <summary>A colour with a strength, as the skin shader takes its shade and highlight.</summary>
[Serializable]
public sealed class ColorWithMultiplier
{
    public Color32 color = new(255, 255, 255, 255);
    public float multiplier = 1f;
}
