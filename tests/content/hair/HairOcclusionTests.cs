using Glimora.Tests.Engine.Graphics;

namespace Glimora.Tests.Content.Hair;

/// <summary>Segments left out of the hair's passes because nearer locks hide them change no pixel, and some are left out.</summary>
[Collection(GlCollection.Name)]
public sealed class HairOcclusionTests
{
    const int Layer = 20;
    const int Size = 96;

    public HairOcclusionTests(GlContext gl) => gl.MakeCurrent();

    const int Front = 29;
    const int Behind = 6;
    const int Strands = Front + Behind + 1;

    /// <summary>
    /// A close row of straight locks, whose solid middles join into a wall, and a few shorter locks behind it, the first
    /// of which reaches out below it; the last lock stands beside the view. Strands rise towards the eye by their depth, as the hair's do.
    /// </summary>
    static Mesh Locks(bool everyPoint)
    {
        var vertices = new Vector3[Strands * HairRenderer.VerticesPerHair];
        var uvs = new Vector2[vertices.Length];
        var triangles = new List<int>();
        for (var g = 0; g < Strands; g++)
        {
            var (x, bottom, top, z) = g switch
            {
                < Front => (-0.7f + 0.05f * g, -0.9f, 0.9f, 0.3f),
                Front => (-0.25f, -1f, 0.6f, 0f),
                < Front + Behind => (-0.25f + 0.1f * (g - Front), -0.6f, 0.6f, 0f),
                _ => (6f, -0.9f, 0.9f, 0.3f),
            };
            for (var i = 0; i < 18; i++)
            {
                var y = bottom + (top - bottom) * i / 17f;
                var at = HairRenderer.VerticesPerHair * g + 2 * i;
                // A slight lean, so that the ribbon is no screen-aligned rectangle.
                vertices[at] = new Vector3(x - 0.3f + 0.02f * y, y, z);
                vertices[at + 1] = new Vector3(x + 0.3f + 0.02f * y, y, z);
                var v = 0.875f + i * (0.125f / 17f);
                uvs[at] = new Vector2(1f / 32f, v);
                uvs[at + 1] = new Vector2(0f, v);
            }
            int[] points = everyPoint ? [.. Enumerable.Range(0, 18)] : [0, 1, 2, 3, 5, 7, 9, 11, 13, 15, 17];
            if (everyPoint)
            {
                // The salon's blocks begin and end with a triangle on one point.
                triangles.AddRange([0, 0, 0]);
            }
            for (var k = 1; k < points.Length; k++)
            {
                var a = HairRenderer.VerticesPerHair * g + 2 * points[k - 1];
                var b = HairRenderer.VerticesPerHair * g + 2 * points[k];
                triangles.AddRange([a, a + 1, b, b, a + 1, b + 1]);
            }
            if (everyPoint)
            {
                triangles.AddRange([0, 0, 0]);
            }
        }
        var mesh = new Mesh("locks");
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uvs);
        mesh.SetTriangles(triangles.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void LeftOutSegmentsChangeNoPixel(bool everyPoint, bool perspective)
    {
        var camera = Draw.Camera(Layer, Size, Color.Hex("#fff6e6"));
        if (perspective)
        {
            camera.Orthographic = false;
            camera.FieldOfView = 12f;
        }
        var node = new Node("locks") { Layer = Layer };
        var renderer = node.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = Locks(everyPoint);
        renderer.SharedMaterial = HairMaterials.NewHairMaterial();
        var occlusion = new HairOcclusion(HairRenderer.VerticesPerHair) { solidMiddles = HairMaterials.SolidMiddles };
        var (all, culled) = Draw.BeforeAndAfter(camera, () => renderer.ViewCulling = occlusion);
        EngineObject.DestroyImmediate(camera.Node);
        EngineObject.DestroyImmediate(node);

        var differ = Enumerable.Range(0, all.Length).Where(i => all[i] != culled[i]).ToArray();
        Assert.True(differ.Length == 0, $"{differ.Length} pixels differ, the first at ({differ.FirstOrDefault() % Size}, {differ.FirstOrDefault() / Size})");
        var perStrand = everyPoint ? 17 : 10;
        Assert.Equal(perStrand * Strands, occlusion.segments);
        // The wall stays, with what reaches out below it; the lock beside the view goes, and more than a lock's worth behind the wall.
        Assert.InRange(occlusion.keptSegments, perStrand * Front + 1, perStrand * (Front + Behind - 1));
    }

    [Fact]
    public void WithoutTheAtlasItWasMeasuredOnOnlyWhatLiesBesideTheViewIsLeftOut()
    {
        var camera = Draw.Camera(Layer, Size);
        var node = new Node("locks") { Layer = Layer };
        var renderer = node.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = Locks(true);
        var material = HairMaterials.NewHairMaterial();
        material.MainTexture = new Texture2D(HairMaterials.Atlas.Width, HairMaterials.Atlas.Height, mipmaps: true);
        renderer.SharedMaterial = material;
        var occlusion = new HairOcclusion(HairRenderer.VerticesPerHair) { solidMiddles = HairMaterials.SolidMiddles };
        renderer.ViewCulling = occlusion;
        camera.Render();
        EngineObject.DestroyImmediate(camera.Node);
        EngineObject.DestroyImmediate(node);

        Assert.Equal(occlusion.segments - 17, occlusion.keptSegments);
        Assert.Equal(17 * Strands, occlusion.segments);
    }
}
