namespace Glimora;

/// <summary>Groups the collections of the three accessory boxes, three sticker boxes and two cloth piles, for whoever edits them.</summary>
public sealed class GMSContentPack
{
    public GMSCollection? accessoriesBoxLeft;
    public GMSCollection? accessoriesBoxMiddle;
    public GMSCollection? accessoriesBoxRight;
    public GMSCollection? stickersBoxLeft;
    public GMSCollection? stickersBoxMiddle;
    public GMSCollection? stickersBoxRight;
    public GMSCollection? clothPileLeft;
    public GMSCollection? clothPileRight;
}
