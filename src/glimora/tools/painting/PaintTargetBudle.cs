using Glimora.Engine;

namespace Glimora;

/// <summary>One paint target: the accumulated paint that is saved, and the paint and erasing of the stroke in progress.</summary>
[Serializable]
public sealed class PaintTargetBudle
{
    public PaintTarget target;
    public RenderTexture? targetTexture;
    public RenderTexture? brushTexture;
    public RenderTexture? whipeTexture;

    /// <summary>A CPU copy of the target, made on demand and owned by the bundle.</summary>
    public Texture2D? sampleTexture;
}
