using Glimora.Engine;

namespace Glimora;

/// <summary>Renderers that share one skin material, and which of the face textures and shadows it takes.</summary>
[Serializable]
public sealed class SkinRender
{
    public Renderer[] renderers = [];
    public bool useMakeUp;
    public bool useStubble;
    public bool useShadow;
    public Material? materialOrig;
    public Material? materialInstance;
}
