using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Every accessory a box hands out, one row each: its picture, its kind and the sounds it makes.</summary>
/// <remarks>
/// The pictures are drawn at the size they are worn, so items are worn at scale 1 and the pinch has room both ways.
/// Each item's template loads by its key; the menus and the salon find it by its name through the collections.
/// </remarks>
public static class AccessoryItems
{
    /// <summary>One item: a unique name, its picture, its kind, its sound set and how it shrinks into its box.</summary>
    public sealed record Row(string Name, string Picture, AccessoryType Type, AccessorySoundType Sound, float InsideBox)
    {
        public string Key => "items/" + Name;

        public AccessoryBehaviourType Behaviour => Type == AccessoryType.HairBuncher ? AccessoryBehaviourType.HairBuncher : AccessoryBehaviourType.Accessory;
    }

    static Row[] Group(string folder, string prefix, AccessoryType type, AccessorySoundType sound, float insideBox, params string[] names) =>
        [.. names.Select(n => new Row(prefix + "-" + n, "items/" + folder + "/" + n, type, sound, insideBox))];

    public static readonly Row[] Hats = Group("hats", "hat", AccessoryType.Hat, AccessorySoundType.HatSounds, 0.42f,
        "beanie", "beret", "cap", "chef-hat", "cowboy-hat", "party-hat", "sun-hat", "top-hat", "wizard-hat");

    public static readonly Row[] Glasses = Group("glasses", "glasses", AccessoryType.Glasses, AccessorySoundType.GlassesSounds, 0.5f,
        "round", "square", "heart", "star", "cat-eye", "flower", "sunglasses", "goggles");

    public static readonly Row[] Decorations = Group("decorations", "decoration", AccessoryType.HeadDecoration, AccessorySoundType.HatSounds, 0.55f,
        "crown", "tiara", "bow", "flower", "rose", "cat-ears", "unicorn-horn");

    public static readonly Row[] Clips = Group("clips", "clip", AccessoryType.Other, AccessorySoundType.SmallMetallicSounds, 1f,
        "bow", "butterfly", "cherry", "daisy", "heart", "pearl-bar", "snap", "star");

    public static readonly Row[] Bunchers = Group("bunchers", "buncher", AccessoryType.HairBuncher, AccessorySoundType.SmallMetallicSounds, 1f,
        "scrunchie", "dotty-scrunchie", "bobbles", "pompom", "ribbon", "spiral");

    public static readonly Row[] Earrings = Group("earrings", "earring", AccessoryType.Earring, AccessorySoundType.SmallMetallicSounds, 1f,
        "hoop", "pearl", "heart", "star");

    public static readonly Row[] Necklaces = Group("necklaces", "necklace", AccessoryType.Necklace, AccessorySoundType.SmallMetallicSounds, 0.75f,
        "beads", "pearls", "heart-locket", "star-pendant", "flower-lei");

    public static readonly Row[] Stickers = Group("stickers", "sticker", AccessoryType.Other, AccessorySoundType.SmallMetallicSounds, 1f,
        "heart", "star", "butterfly", "flower", "rainbow", "sun", "moon", "cloud", "ladybug", "lightning", "sparkle", "strawberry");

    public static IEnumerable<Row> All => [.. Hats, .. Glasses, .. Decorations, .. Clips, .. Bunchers, .. Earrings, .. Necklaces, .. Stickers];

    /// <summary>Makes every drawn item loadable by its key.</summary>
    public static void Register()
    {
        foreach (var row in All)
        {
            if (PictureMesh.Exists(row.Picture))
            {
                AssetStore.Register(row.Key, () => Build(row));
            }
        }
    }

    /// <summary>The item's dormant template: the accessory, its picture and collider on the accessory layer, its menu look.</summary>
    public static Node Build(Row row)
    {
        CharacterLayers.Define();
        var root = Node.Template(row.Name);
        root.Layer = CharacterLayers.Accessory;
        var sprite = Pictures.Sprite(row.Picture);
        ItemPicture.Dress(root, row.Picture, CharacterMaterials.ItemMaterial(sprite.Texture, row.Name));
        root.AddComponent<Accessory>(a =>
        {
            a.accessoryType = row.Type;
            a.accessoryBehaviourType = row.Behaviour;
            a.accessorySoundType = row.Sound;
            a.scaleMultiplierInsideBox = row.InsideBox;
            a.scaleMultiplierOutOfBox = 1f;
        });
        return root;
    }

    public static ReferenceBlueprint Blueprint(Row row) => new()
    {
        name = row.Name,
        referenceName = row.Name,
        reference = row.Key,
    };
}
