using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The wardrobe: eleven garment shapes in two patterns each, and the soft cloth a dragged garment shows.</summary>
/// <remarks>
/// Every garment picture is drawn over one frame round the shoulders, so one body mesh per shape and one cloth mesh
/// per shape serve both patterns; the pattern is the garment's material.
/// </remarks>
public static class GarmentItems
{
    /// <summary>One garment: a unique name, its shape and its picture.</summary>
    public sealed record Row(string Name, ClothType Shape, string Picture)
    {
        public string Key => "items/" + Name;
    }

    /// <summary>The picture whose frame every garment shares.</summary>
    public const string Frame = "garments/tshirt-a";

    /// <summary>How big a garment is while it lies on the pile (about the pile's width) and while it is carried.</summary>
    /// <remarks>
    /// A carried cloth grows by 0.3 on top of the item's scale and swells by the on-character curve over the body,
    /// so a carried scale of 0.4 lands at about the worn garment's size; on the pile it is a small shirt on the stack.
    /// </remarks>
    const float InsidePile = 0.26f;
    const float Carried = 0.4f;

    /// <summary>How far the shoulders hang below the point the garment is carried by: it hangs from its collar.</summary>
    const float HangDrop = 0.15f;

    /// <summary>How far a garment on the pile rises from lying flat: seen from a little above, it reads as a shirt on the stack.</summary>
    const float PileTilt = 13f;

    static readonly (ClothType Shape, string File)[] Shapes =
    [
        (ClothType.Tshirt, "tshirt"),
        (ClothType.TshirtWithCollar, "tshirt-collar"),
        (ClothType.TurtleNeck, "turtleneck"),
        (ClothType.LongSleeveTShirt, "long-sleeve"),
        (ClothType.SpaghettiTop, "spaghetti-top"),
        (ClothType.Hoodie, "hoodie"),
        (ClothType.SweetHeartDress, "sweetheart-dress"),
        (ClothType.JacketWindBreaker, "windbreaker"),
        (ClothType.BomberJacket, "bomber-jacket"),
        (ClothType.Shirt, "shirt"),
        (ClothType.BasketballJersey, "basketball-jersey"),
    ];

    public static readonly Row[] All =
    [
        .. Shapes.SelectMany(s => new[] { "a", "b" }.Select(pattern => new Row("cloth-" + s.File + "-" + pattern, s.Shape, "garments/" + s.File + "-" + pattern))),
    ];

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

    /// <summary>The garment's template: no picture of its own (its cloth shows it), a box to grab it by, its menu look.</summary>
    public static Node Build(Row row)
    {
        CharacterLayers.Define();
        var root = Node.Template(row.Name);
        root.Layer = CharacterLayers.Accessory;
        var material = CharacterMaterials.ItemMaterial(Pictures.Sprite(row.Picture).Texture, row.Name);
        var mesh = ItemPicture.Quad(row.Picture);
        var bounds = mesh.Bounds;
        root.AddComponent<BoxCollider>(b =>
        {
            b.Center = bounds.Center;
            b.Size = new Vector3(bounds.Size.X * 0.8f, bounds.Size.Y * 0.8f, 0.02f);
        });
        root.AddComponent<GenericMenuSystemObject>(g =>
        {
            g.defaultMeshReferences = new GenericMenuSystemObjectReferences { customMesh = mesh, material = ItemPicture.MenuLook(row.Name, material) };
            g.scaleMultiplier = 0.6f / MathF.Max(bounds.Size.X, bounds.Size.Y);
            // The offset is in the cell, where the picture also carries the pile menu's own scale.
            g.positionOffset = -bounds.Center * g.scaleMultiplier * MenuSettings.ClothScale;
        });
        root.AddComponent<ClothAccessory>(c =>
        {
            c.accessoryType = AccessoryType.Clothing;
            c.accessorySoundType = AccessorySoundType.ClothingSounds;
            c.clothType = row.Shape;
            c.clothMaterial = material;
            c.scaleMultiplierInsideBox = InsidePile;
            c.scaleMultiplierOutOfBox = 1f;
            c.referenceBlueprint = Blueprint(row);
        });
        root.Transform.LocalScale = Vector3.One * Carried;
        return root;
    }

    public static ReferenceBlueprint Blueprint(Row row) => new()
    {
        name = row.Name,
        referenceName = row.Name,
        reference = row.Key,
    };

    /// <summary>The first plain T-shirt: what a character wears when its garment is unknown.</summary>
    public static ReferenceBlueprint DefaultCloth => Blueprint(All[0]);

    /// <summary>Sets a pile's appear points so that a garment pulled off it keeps its height in step with its width.</summary>
    /// <remarks>
    /// A garment's cloth lies in its XZ plane, so its height follows the item's z scale, and the drag keeps the z scale
    /// the item had on the pile. The pile's appear points stretch z so that the carried garment keeps its proportions;
    /// on the pile the lean makes up for the stretch.
    /// </remarks>
    public static void LayOnPile(ToolGUIAccessoryPlacer pile)
    {
        var stretch = Carried / InsidePile;
        foreach (var point in new[] { pile.appearStartTransform, pile.appearEndTransform })
        {
            if (point is not null)
            {
                point.LocalScale = point.LocalScale with { Z = point.LocalScale.X * stretch };
            }
        }
    }

    /// <summary>The cloth a dragged garment shows: one mesh per shape, lying in its own XZ plane (front +y, hem +z), on a spring bone.</summary>
    public static DraggableCloth DraggableClothTemplate()
    {
        var root = Node.Template("DraggableCloth");
        // On the pile the cloth keeps this lean; once pulled off it turns to hang from its collar.
        root.Transform.LocalRotation = Rotations.AngleAxis(PileTilt, Vector3.UnitX);
        var frame = Frame;
        var (size, pivot) = Pictures.Measure(frame);
        var entries = new List<ClothTypeToMeshData>();
        foreach (var (shape, file) in Shapes)
        {
            var node = new Node("Cloth " + file, root.Transform);
            var renderer = node.AddComponent<MeshRenderer>(r => r.Mesh = LyingCloth(size, pivot, "cloth " + file));
            node.SetActive(false);
            entries.Add(new ClothTypeToMeshData { clothType = shape, meshRenderer = [renderer] });
        }
        // The bone hangs from the collar; its lean swings the hem through the cloth shader.
        var bone = new Node("JiggleBone", root.Transform);
        bone.Transform.LocalPosition = Vector3.Zero;
        bone.AddComponent<JiggleBone>(j =>
        {
            j.debugMode = false;
            j.targetDistance = 0.5f;
            j.axisStiffness = new Vector3(0.12f, 0.12f, 0.12f);
        });
        bone.SetActive(false);
        return root.AddComponent<DraggableCloth>(d =>
        {
            d.clothTypeToMeshData = [.. entries];
            d.jiggleBone = bone.Transform;
        });
    }

    /// <summary>A grid over the garment frame laid in XZ, hanging from the collar (the origin), finely cut so the hem can bend.</summary>
    static Mesh LyingCloth(Vector2 size, Vector2 pivot, string name)
    {
        const int Columns = 8;
        const int Rows = 10;
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var r = 0; r <= Rows; r++)
        {
            for (var c = 0; c <= Columns; c++)
            {
                var u = c / (float)Columns;
                var v = r / (float)Rows;
                // The picture's top is the collar, towards -z; its right edge at -x as every picture's; the shoulders
                // (the picture's pivot) lie just below the origin.
                vertices.Add(new Vector3(-(u - pivot.X) * size.X, 0f, HangDrop - (v - pivot.Y) * size.Y));
                uvs.Add(new Vector2(u, v));
            }
        }
        var triangles = new List<int>();
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var i = r * (Columns + 1) + c;
                triangles.AddRange([i, i + 1, i + Columns + 2, i, i + Columns + 2, i + Columns + 1]);
            }
        }
        var mesh = new Mesh(name);
        mesh.SetVertices([.. vertices]);
        mesh.SetUVs(0, [.. uvs]);
        mesh.SetColors(Enumerable.Repeat(new Color32(255, 255, 255, 255), vertices.Count).ToArray());
        mesh.SetTriangles([.. triangles], 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
