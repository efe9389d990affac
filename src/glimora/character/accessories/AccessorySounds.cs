namespace Glimora;

/// <summary>One sound set: a sound for each thing that happens to an item of that kind; any may be empty.</summary>
[Serializable]
public sealed class AccessorySounds
{
    public AccessorySoundType accessorySoundType;
    public SAEffect? takeSound;
    public SAEffect? placeSound;
    public SAEffect? throwSound;
    public SAEffect? characterInSound;
    public SAEffect? characterOutSound;

    public SAEffect? For(AccessorySoundEventType soundEvent) => soundEvent switch
    {
        AccessorySoundEventType.Take => takeSound,
        AccessorySoundEventType.Place => placeSound,
        AccessorySoundEventType.Throw => throwSound,
        AccessorySoundEventType.In => characterInSound,
        AccessorySoundEventType.Out => characterOutSound,
        _ => null,
    };
}
