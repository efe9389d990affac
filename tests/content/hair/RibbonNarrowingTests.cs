using Glimora.Tests.Engine.Graphics;
using Glimora.Tests.Hair;

namespace Glimora.Tests.Content.Hair;

/// <summary>The salon's ribbons cover only the part of their cell a lock can show in, and draw the same locks as whole ribbons.</summary>
[Collection(GlCollection.Name)]
public sealed class RibbonNarrowingTests
{
    public RibbonNarrowingTests(GlContext gl) => gl.MakeCurrent();

    const int CellWidth = 16;
    const int CellHeight = 64;

    /// <summary>Two cells side by side: the first a hard-edged lock left of the middle, tapering from the root (bottom) to a tip at row 52, clear above; the second clear.</summary>
    static Texture2D Cells()
    {
        var texture = new Texture2D(2 * CellWidth, CellHeight, mipmaps: true, "test cells") { FilterMode = FilterMode.Bilinear, WrapMode = WrapMode.Clamp };
        var pixels = new Color32[2 * CellWidth * CellHeight];
        for (var y = 0; y < CellHeight; y++)
        {
            var halfWidth = 4f * (1f - y / 52f);
            for (var x = 0; x < CellWidth; x++)
            {
                var inside = halfWidth - MathF.Abs(x + 0.5f - 6f);
                var alpha = (byte)(255f * Math.Clamp(inside + 0.5f, 0f, 1f));
                // Clear texels carry the lock's grey, as the atlas's do.
                pixels[y * 2 * CellWidth + x] = new Color32(200, 200, 200, alpha);
                pixels[y * 2 * CellWidth + CellWidth + x] = new Color32(200, 200, 200, 0);
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    [Fact]
    public void ACellsExtentCoversItsLockAndWhatMipLevelsBlurOutOfItAndAClearStretchHasNone()
    {
        var texture = Cells();
        var extents = HairCellExtents.Measure(texture.Pixels, texture.Width, texture.Height, CellWidth);
        EngineObject.DestroyImmediate(texture);

        // Near the root the lock covers texels 1 to 10; the third mip level's texels are four wide, with a bilinear
        // reach of one each way, so its blur reaches the cell's left edge and texel 16 on the right.
        Assert.True(extents.Across(0f, 0.5f, 2f / CellHeight, 4f / CellHeight, out var from, out var to));
        Assert.Equal((0f, 1f), (from, to));
        // Towards the tip the lock is two texels wide (5 and 6): the extent is narrower than the cell but holds the lock
        // and the blur of every level drawn.
        Assert.True(extents.Across(0f, 0.5f, 44f / CellHeight, 46f / CellHeight, out from, out to));
        Assert.True(to < 1f && from <= 4f / CellWidth && to >= 8f / CellWidth, $"{from} to {to}");
        // A clear cell has nothing to show.
        Assert.True(extents.Across(0.5f, 1f, 0.2f, 0.4f, out from, out to));
        Assert.Equal(from, to);
        // Coordinates that do not span exactly one cell (hidden strands, offset stubble) are not measured.
        Assert.False(extents.Across(0f, 0f, 0.2f, 0.4f, out _, out _));
        Assert.False(extents.Across(0.1f, 0.6f, 0.2f, 0.4f, out _, out _));
    }

    [Fact]
    public void NarrowedRibbonsDrawTheSameLocksAsWholeOnesLargeAndSmall()
    {
        const int Layer = 19;
        var texture = Cells();
        var extents = HairCellExtents.Measure(texture.Pixels, texture.Width, texture.Height, CellWidth, texture);
        var camera = Draw.Camera(Layer, 64, Color.Hex("#fff6e6"));
        var strands = new StrandFixture(2);
        var renderer = strands.renderer;
        renderer.skinnedMesh!.SharedMaterial = new Material(HairMaterials.HairShader) { MainTexture = texture };
        renderer.GenerateHairMesh(strands.set.hairs, null, salon: true);
        // One lock shown larger than its cell (the lens), one at about a quarter of it (a small window).
        Band(renderer, 0, -0.9f, -0.1f);
        Band(renderer, 1, 0.3f, 0.4f);
        HairLookTests.OnLayer(strands.head.Transform, Layer);
        var kept = HairCellExtents.Atlas;
        try
        {
            HairCellExtents.Atlas = extents;
            GameTime.FrameCount = 300;
            renderer.UpdateHairMesh();
            var drawn = renderer.skinnedMesh.SharedMesh!.Vertices;
            var narrowed = Math.Abs(drawn[32].X - drawn[33].X);
            camera.Render();
            var narrow = Draw.All(camera);

            HairCellExtents.Atlas = null;
            GameTime.FrameCount = 301;
            renderer.UpdateHairMesh();
            var whole = Math.Abs(renderer.skinnedMesh.SharedMesh!.Vertices[32].X - renderer.skinnedMesh.SharedMesh.Vertices[33].X);
            camera.Render();
            var full = Draw.All(camera);

            Assert.True(narrowed < 0.5f * whole, $"the ribbon is narrowed by its tip: {narrowed} of {whole}");
            var locks = 0;
            for (var i = 0; i < full.Length; i++)
            {
                var (a, b) = (narrow[i], full[i]);
                Assert.True(Math.Abs(a.R - b.R) <= 1 && Math.Abs(a.G - b.G) <= 1 && Math.Abs(a.B - b.B) <= 1, $"pixel ({i % 64}, {i / 64}) is {a} narrowed, {b} whole");
                locks += b.R < 200 ? 1 : 0;
            }
            Assert.True(locks > 200, $"the locks are drawn ({locks} pixels)");
        }
        finally
        {
            HairCellExtents.Atlas = kept;
            foreach (var node in new[] { camera.Node, strands.head, strands.types.Node })
            {
                EngineObject.DestroyImmediate(node);
            }
            EngineObject.DestroyImmediate(texture);
        }
    }

    /// <summary>Lays strand k's ribbon out as an upright band from x0 (the cell's right edge) to x1, root at the bottom, on the first cell.</summary>
    static void Band(HairRenderer renderer, int k, float x0, float x1)
    {
        var root = renderer.hairs[k].Transform.Position;
        var origin = new Vector3(root.X, root.Y, 0f);
        for (var i = 0; i < 18; i++)
        {
            var y = -0.8f + 1.6f * i / 17f;
            var a = k * HairRenderer.VerticesPerHair + 2 * i;
            renderer.vertices[a] = new Vector3(x0, y, 0f) - origin;
            renderer.vertices[a + 1] = new Vector3(x1, y, 0f) - origin;
            renderer.uvs[a] = new Vector2(0.5f, i / 17f);
            renderer.uvs[a + 1] = new Vector2(0f, i / 17f);
            renderer.uvs2[a] = renderer.uvs2[a + 1] = new Vector2(5.5f, 0f);
            renderer.colors[a] = renderer.colors[a + 1] = new Color32(80, 50, 30, 255);
        }
        renderer.SetDirtyVertices();
        renderer.SetDirtyUvs();
        renderer.SetDirtyColors();
    }
}
