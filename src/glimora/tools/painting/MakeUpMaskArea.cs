using Glimora.Engine;

namespace Glimora;

/// <summary>One face area: where a touch starts or keeps a stroke in it, and where its paint may land.</summary>
[Serializable]
public sealed class MakeUpMaskArea
{
    public PaintMaskAreaType areaType;

    /// <summary>Readable, in face texture space; larger than the paint area, since leaving it drops the mask.</summary>
    public Texture2D? interactionArea;

    /// <summary>Readable, in face texture space; also what the brush shaders mask with.</summary>
    public Texture2D? paintArea;
    public MakeUpMaskChannelSelect channelSelect;
}
