using Glimora.Engine;

namespace Glimora;

/// <summary>One picture on a page, with the polaroid frame around it.</summary>
[Serializable]
public sealed class FlipPageCharacterRenderer : PageRenderTexture
{
    public Renderer? polaroidFrameRenderer;

    public override void SetEnabled(bool enabled)
    {
        base.SetEnabled(enabled);
        if (polaroidFrameRenderer is not null)
        {
            polaroidFrameRenderer.Enabled = enabled;
        }
    }
}
