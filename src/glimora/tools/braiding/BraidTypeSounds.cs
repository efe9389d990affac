namespace Glimora;

/// <summary>The sounds of one braid style.</summary>
[Serializable]
public sealed class BraidTypeSounds
{
    public SAEffect? selectSound;
    public SAEffect? deselectSound;
    public SAEffect? braidStartSound;
    public SALoop? braidLoopSound;
}
