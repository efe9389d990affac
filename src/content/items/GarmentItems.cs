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

    /// <summary>How big a garment is while it lies on the pile and while it is carried (the cloth swells it over the body).</summary>
    const float InsidePile = 0.3f;
    const float Carried = 0.5f;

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
            g.positionOffset = -bounds.Center * g.scaleMultiplier;
        });
        root.AddComponent<ClothAccessory>(c =>
        {
            c.accessoryType = AccessoryType.Clothing;
            c.accessorySoundType = AccessorySoundType.ClothingSounds;
            c.clothType = row.Shape;
            c.clothMaterial = material;
            c.scaleMultiplierInsideBox = InsidePile / Carried;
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

    /// <summary>The cloth a dragged garment shows: one mesh per shape, lying in its own XZ plane (front +y, hem +z), on a spring bone.</summary>
    public static DraggableCloth DraggableClothTemplate()
    {
        var root = Node.Template("DraggableCloth");
        var frame = Frame;
        var (size, _) = Pictures.Measure(frame);
        var entries = new List<ClothTypeToMeshData>();
        foreach (var (shape, file) in Shapes)
        {
            var node = new Node("Cloth " + file, root.Transform);
            var renderer = node.AddComponent<MeshRenderer>(r => r.Mesh = LyingCloth(size, "cloth " + file));
            node.SetActive(false);
            entries.Add(new ClothTypeToMeshData { clothType = shape, meshRenderer = [renderer] });
        }
        // The bone hangs from the collar; its lean swings the hem through the cloth shader.
        var bone = new Node("JiggleBone", root.Transform);
        bone.Transform.LocalPosition = new Vector3(0f, 0f, -size.Y * 0.5f);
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

    /// <summary>A grid over the garment frame laid in XZ round its centre, finely cut so the hem can bend.</summary>
    static Mesh LyingCloth(Vector2 size, string name)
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
                // The picture's top is the collar, towards -z; its right edge at -x as every picture's.
                vertices.Add(new Vector3(-(u - 0.5f) * size.X, 0f, -(v - 0.5f) * size.Y));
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
