using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The photo backgrounds, in catalogue order: a background's place here is the index saved with a character, so the order never changes.</summary>
/// <remarks>
/// The salon swaps only a backdrop's mesh, so every background shares one material: the pictures sit in one
/// sheet, and each background's mesh is a 3.1-unit square showing its cell. Templates load by key on demand.
/// </remarks>
public static class PhotoBackgrounds
{
    public const float Size = 3.1f;
    public const string KeyPrefix = "photo-background/";

    /// <summary>Never reorder: saved characters keep these indices. New backgrounds go at the end.</summary>
    public static readonly string[] Names =
    [
        "dots-sun", "clouds", "rainbow", "beach", "under-the-sea", "forest",
        "garden", "castle", "party", "confetti", "starry-night", "city-dusk",
    ];

    const int Columns = 4;

    /// <summary>The side of a background's card in the menu, before the menu's own scale.</summary>
    const float MenuCard = 0.6f;
    const int Cell = 768;

    static Material? _material;
    static Texture2D? _sheet;

    /// <summary>The one material of every backdrop, made with the picture sheet on first use.</summary>
    public static Material Material => _material ??= new Material(EngineShaders.Unlit, "photo backgrounds") { MainTexture = Sheet };

    static Texture2D Sheet => _sheet ??= DrawSheet();

    static Texture2D DrawSheet()
    {
        var rows = (Names.Length + Columns - 1) / Columns;
        var sheet = new Texture2D(Columns * Cell, rows * Cell, mipmaps: true, name: "photo backgrounds") { FilterMode = FilterMode.Trilinear };
        // The sheet is only drawn: it is drawn beside the salon's build, goes to the GPU from outside the managed heap,
        // and is drawn again if it is ever read.
        sheet.DrawLater(pixels => SheetPixels(pixels, Columns * Cell));
        return sheet;
    }

    /// <summary>Draws every background into its cell; the pictures themselves are not kept, as nothing else shows them.</summary>
    static void SheetPixels(Span<Color32> target, int width)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            var (pixels, sourceWidth, sourceHeight) = Pictures.Pixels("backgrounds/" + Names[i], Cell / (Size * Pictures.PixelsPerUnit));
            var (cx, cy) = CellOf(i);
            for (var y = 0; y < Cell; y++)
            {
                var sy = Math.Min(sourceHeight - 1, y * sourceHeight / Cell);
                for (var x = 0; x < Cell; x++)
                {
                    var sx = Math.Min(sourceWidth - 1, x * sourceWidth / Cell);
                    target[(cy * Cell + y) * width + cx * Cell + x] = pixels[sy * sourceWidth + sx];
                }
            }
        }
    }

    static (int X, int Y) CellOf(int index) => (index % Columns, index / Columns);

    /// <summary>A square facing the cameras, its picture the right way round as they see it, showing one cell of the sheet.</summary>
    public static Mesh Mesh(int index)
    {
        var rows = (Names.Length + Columns - 1) / Columns;
        var (cx, cy) = CellOf(index);
        // Half a texel in from the cell's edge, so filtering never reaches the neighbour.
        var inset = 0.5f / Cell;
        var u0 = (cx + inset) / Columns;
        var u1 = (cx + 1 - inset) / Columns;
        var v0 = (cy + inset) / rows;
        var v1 = (cy + 1 - inset) / rows;
        var h = Size / 2f;
        var mesh = new Mesh(Names[index]);
        mesh.SetVertices([new Vector3(h, -h, 0f), new Vector3(-h, -h, 0f), new Vector3(-h, h, 0f), new Vector3(h, h, 0f)]);
        mesh.SetUVs(0, [new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Makes every background loadable by key; each template carries its index, mesh and menu look.</summary>
    public static void Register()
    {
        for (var i = 0; i < Names.Length; i++)
        {
            var index = i;
            AssetStore.Register(KeyPrefix + Names[i], () => Template(index));
        }
    }

    static Node Template(int index)
    {
        var node = Node.Template(Names[index]);
        var mesh = Mesh(index);
        var renderer = node.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = Material;
        });
        // The menu shows the picture as a small card, clipped by the menu frame; its own material, since menu cells write their depth into it.
        var look = MenuShaders.ItemMaterial(Names[index], Sheet);
        node.AddComponent<GenericMenuSystemObject>(g =>
        {
            g.defaultMeshReferences = new GenericMenuSystemObjectReferences { meshFilter = renderer, renderer = renderer, customMesh = mesh, material = look };
            g.scaleMultiplier = MenuCard / Size;
        });
        node.AddComponent<PhotoBackgroundItem>(item =>
        {
            item.backgroundIndex = index;
            item.meshFilter = renderer;
            item.meshRenderer = renderer;
        });
        return node;
    }

    /// <summary>The catalogue's collection: one pack of every background, in catalogue order.</summary>
    public static GMSCollection Collection() => new()
    {
        gmsPackList = [new GMSPack { referenceBlueprintsList = [.. Names.Select(n => new ReferenceBlueprint { name = n, referenceName = n, reference = KeyPrefix + n })] }],
    };

    /// <summary>The salon's catalogue on the root, also used by the main menu's book.</summary>
    public static PhotoBackgroundsManager Catalogue(Transform? parent) =>
        new Node("PhotoBackgroundsManager", parent).AddComponent<PhotoBackgroundsManager>(m => m.backgroundsCollection = Collection());
}
