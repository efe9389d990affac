namespace Glimora;

/// <summary>An item pack: its kind, the content pack it belongs to and its items in display order (an entry may be empty).</summary>
public sealed class GMSPack
{
    /// <summary>The kinds of items a pack holds; assets store the integer values.</summary>
    public enum GMSPackType
    {
        None = 0,
        Accessories = 1,
        Stickers = 2,
        Clothes = 3,
        PhotoBackgrounds = 4,
    }

    public string name = "";
    public GMSPackType gmsPackType;
    public LockableContentPack? lockableContentPack;
    public List<ReferenceBlueprint?> referenceBlueprintsList = [];
}
