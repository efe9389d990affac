using Glimora.Engine;

namespace Glimora;

/// <summary>One loader graphic: it loops by itself and plays its end clip when the target scene is ready.</summary>
public sealed class LoaderGraphic : Behaviour
{
    public ClipPlayer? animation;

    /// <summary>The looping clip the graphic plays by itself; the loader does not read it.</summary>
    public string animationLoopName = "";
    public string animationEndName = "";

    /// <summary>Where in the end clip the cross-fade starts, 0 to 1.</summary>
    public float normalizedEndTime;
    public Renderer[] renderers = [];
}
