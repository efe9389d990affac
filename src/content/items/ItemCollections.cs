namespace Glimora.Content;

/// <summary>The item packs and the collections the boxes, the item menus and the accessory service read.</summary>
/// <remarks>Saved characters keep items by name, so names never change once shipped; new items go at the end of their pack.</remarks>
public static class ItemCollections
{
    /// <summary>Makes every item and garment loadable; call once before the first scene that shows one.</summary>
    public static void Register()
    {
        AccessoryItems.Register();
        GarmentItems.Register();
    }

    /// <remarks>Each pack is a content pack of its own, so the accessories station unboxes for it once.</remarks>
    static GMSPack Pack(string name, GMSPack.GMSPackType type, IEnumerable<ReferenceBlueprint> blueprints) => new()
    {
        name = name,
        gmsPackType = type,
        lockableContentPack = new LockableContentPack { name = name },
        referenceBlueprintsList = [.. blueprints],
    };

    static GMSPack Accessories(string name, IEnumerable<AccessoryItems.Row> rows) =>
        Pack(name, GMSPack.GMSPackType.Accessories, rows.Where(r => PictureMesh.Exists(r.Picture)).Select(AccessoryItems.Blueprint));

    /// <summary>The box of the hats and glasses station.</summary>
    public static GMSCollection HatsAndGlasses() => new()
    {
        name = "Hats and glasses",
        gmsPackList = [Accessories("Hats", AccessoryItems.Hats), Accessories("Glasses", AccessoryItems.Glasses)],
    };

    /// <summary>The box of the accessories station: what goes in the hair, on the ears and round the neck.</summary>
    public static GMSCollection HairAndJewellery() => new()
    {
        name = "Accessories",
        gmsPackList =
        [
            Accessories("Head decorations", AccessoryItems.Decorations),
            Accessories("Hair clips", AccessoryItems.Clips),
            Accessories("Hair ties", AccessoryItems.Bunchers),
            Accessories("Earrings", AccessoryItems.Earrings),
            Accessories("Necklaces", AccessoryItems.Necklaces),
        ],
    };

    /// <summary>The face stickers, for the face-painting station's sticker box.</summary>
    public static GMSCollection Stickers() => new()
    {
        name = "Stickers",
        gmsPackList =
        [
            Pack("Stickers", GMSPack.GMSPackType.Stickers,
                AccessoryItems.Stickers.Where(r => PictureMesh.Exists(r.Picture)).Select(AccessoryItems.Blueprint)),
        ],
    };

    /// <summary>The wardrobe pile of the clothes station.</summary>
    public static GMSCollection Clothes() => new()
    {
        name = "Clothes",
        gmsPackList =
        [
            Pack("Garments", GMSPack.GMSPackType.Clothes,
                GarmentItems.All.Where(r => PictureMesh.Exists(r.Picture)).Select(GarmentItems.Blueprint)),
        ],
    };

    /// <summary>Every collection, for the accessory service's name lookup (salon and book alike).</summary>
    public static GMSCollection[] All() => [HatsAndGlasses(), HairAndJewellery(), Stickers(), Clothes()];
}
