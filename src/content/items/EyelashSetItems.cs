using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The false-lash strips of the eyelash box: three shapes, each as an upper and a lower strip.</summary>
/// <remarks>The box makes them straight from their templates. All strips share one material, so the picked colour and the bend show on every one.</remarks>
public static class EyelashSetItems
{
    /// <summary>One strip: its shape, where it goes and how long its lashes grow once placed.</summary>
    public sealed record Row(Eyelash.EyelashSetType Shape, EyelashSet.EyelashSetPositionType Position, string Picture, float Length)
    {
        public string Name => "lashes-" + Shape.ToString().ToLowerInvariant() + "-" + Position.ToString().ToLowerInvariant();
    }

    static readonly (Eyelash.EyelashSetType Shape, string Picture, float Length)[] Shapes =
    [
        (Eyelash.EyelashSetType.Set1, "character/lashes/set1", 0.4f),
        (Eyelash.EyelashSetType.Set2, "character/lashes/set2", 0.75f),
        (Eyelash.EyelashSetType.Set3, "character/lashes/set3", 0.6f),
    ];

    public static readonly Row[] All =
    [
        .. Shapes.SelectMany(s => new[] { EyelashSet.EyelashSetPositionType.Upper, EyelashSet.EyelashSetPositionType.Lower }
            .Select(p => new Row(s.Shape, p, s.Picture, s.Length))),
    ];

    static readonly Color Ink = Color.Hex("#3b2545");

    /// <summary>The menu looks of the strips: each cell needs its own material, and each follows the picked lash colour.</summary>
    public static IEnumerable<Material> MenuLooks(IEnumerable<EyelashSet> sets) =>
        sets.Select(s => s.GetComponent<GenericMenuSystemObject>()?.defaultMeshReferences.material).OfType<Material>().Distinct();

    static PictureAtlas.Sheet? _sheet;
    static Material? _shared;

    /// <summary>The templates the eyelash box holds, upper and lower strip of each shape in turn.</summary>
    public static EyelashSet[] Templates() => [.. All.Where(r => PictureMesh.Exists(r.Picture)).Select(Build)];

    public static EyelashSet Build(Row row)
    {
        CharacterLayers.Define();
        var root = Node.Template(row.Name);
        root.Layer = CharacterLayers.Accessory;
        // One sheet holds every strip, so one material serves them all.
        _sheet ??= PictureAtlas.Stack("lash strips", 1f, [.. Shapes.Select(s => s.Picture).Where(PictureMesh.Exists)]);
        _shared ??= SharedMaterial(_sheet.Texture);
        ItemPicture.Dress(root, row.Picture, _shared, row.Position == EyelashSet.EyelashSetPositionType.Lower, _sheet.Regions[row.Picture]);
        // In the menu too a strip keeps only its shape, in the colour last picked (a recolouring follower sets it).
        if (root.GetComponent<GenericMenuSystemObject>()?.defaultMeshReferences.material is { } look)
        {
            look.Color = Color.White;
            look.EnableKeyword("TINT");
            look.SetColor("_RecolorColor", Ink);
        }
        return root.AddComponent<EyelashSet>(s =>
        {
            s.accessoryType = AccessoryType.EyelashSet;
            s.accessorySoundType = AccessorySoundType.EyelashSounds;
            s.eyelashSetType = row.Shape;
            s.eyelashSetPositionType = row.Position;
            s.defaultLength = row.Length;
            // Carried on the plane in front of everything, nearer the camera: smaller, it looks the eye's size.
            s.scaleMultiplierInsideBox = 1f;
            s.scaleMultiplierOutOfBox = 0.45f;
        });
    }

    static Material SharedMaterial(Texture sheet)
    {
        var m = CharacterMaterials.ItemMaterial(sheet, "lash strips", Ink);
        m.EnableKeyword("TINT");
        return m;
    }
}
