namespace Glimora;

/// <summary>The six sounds of a make-up brush; any may be missing.</summary>
[Serializable]
public sealed class MakeupBrushAudio
{
    public SAEffect? actionStart;
    public SALoop? actionLoop;
    public SAEffect? actionEnd;
    public SAEffect? actionTap;
    public SAEffect? select;
    public SAEffect? deselect;
}
