using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>An item's look: its picture on a flat quad round the picture's pivot, and the menu cell's copy of it.</summary>
public static class ItemPicture
{
    /// <summary>The size the largest side of an item takes in a menu cell, before the menu's own scale.</summary>
    const float CellSize = 0.6f;

    /// <summary>A quad the picture's size, its pivot at the origin; as everywhere, the picture's right edge is at -x.</summary>
    /// <remarks>With a region the texture coordinates point into that part of a shared sheet.</remarks>
    public static Mesh Quad(string picture, bool flipVertically = false, Rect? region = null)
    {
        var (size, pivot) = Pictures.Measure(picture);
        var r = region ?? new Rect(0f, 0f, 1f, 1f);
        var mesh = new Mesh(picture);
        Vector3 At(float u, float v) => new(-(u - pivot.X) * size.X, (flipVertically ? pivot.Y - v : v - pivot.Y) * size.Y, 0f);
        Vector2 Uv(float u, float v) => new(r.X + u * r.Width, r.Y + v * r.Height);
        mesh.SetVertices([At(0f, 0f), At(1f, 0f), At(1f, 1f), At(0f, 1f)]);
        mesh.SetUVs(0, [Uv(0f, 0f), Uv(1f, 0f), Uv(1f, 1f), Uv(0f, 1f)]);
        mesh.SetColors([Color.White, Color.White, Color.White, Color.White]);
        mesh.SetTriangles([0, 2, 1, 0, 3, 2], 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The material a cell shows the item with: the item's picture and tint, drawn only inside the menu's frame.</summary>
    public static Material MenuLook(string name, Material worn)
    {
        var look = MenuShaders.ItemMaterial(name, worn.MainTexture);
        look.Color = worn.Color;
        return look;
    }

    /// <summary>Puts the picture on the item's node: its renderer on a child, a flat box round it, the menu's look.</summary>
    public static MeshRenderer Dress(Node item, string picture, Material material, bool flipVertically = false, Rect? region = null)
    {
        var mesh = Quad(picture, flipVertically, region);
        var shown = new Node("Picture", item.Transform) { Layer = item.Layer };
        var renderer = shown.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        var bounds = mesh.Bounds;
        item.AddComponent<BoxCollider>(b =>
        {
            b.Center = bounds.Center;
            b.Size = new Vector3(bounds.Size.X, bounds.Size.Y, 0.02f);
        });
        var largest = MathF.Max(bounds.Size.X, bounds.Size.Y);
        item.AddComponent<GenericMenuSystemObject>(g =>
        {
            g.defaultMeshReferences = new GenericMenuSystemObjectReferences { meshFilter = renderer, renderer = renderer, customMesh = mesh, material = MenuLook(item.Name, material) };
            g.scaleMultiplier = MathF.Min(4f, CellSize / MathF.Max(0.01f, largest));
            // The offset is in the cell, where the picture also carries the menu's own scale.
            g.positionOffset = -bounds.Center * g.scaleMultiplier * MenuSettings.ItemScale;
        });
        return renderer;
    }
}
