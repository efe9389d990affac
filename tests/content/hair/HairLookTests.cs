using Glimora.Tests.Engine.Graphics;

namespace Glimora.Tests.Content.Hair;

/// <summary>How locks meet: a soft lock edge hides neither the locks behind it nor leaves a dark rim when filtered.</summary>
[Collection(GlCollection.Name)]
public sealed class HairLookTests
{
    public HairLookTests(GlContext gl) => gl.MakeCurrent();

    static Texture2D Plain(byte grey, byte alpha)
    {
        var texture = new Texture2D(1, 1, mipmaps: false) { FilterMode = FilterMode.Point };
        texture.SetPixels32([new Color32(grey, grey, grey, alpha)]);
        texture.Apply();
        return texture;
    }

    static Material Lock(byte grey, byte alpha) => new(HairMaterials.HairShader) { MainTexture = Plain(grey, alpha) };

    [Fact]
    public void ASoftEdgeInFrontLetsTheLockBehindShowInsteadOfTheWall()
    {
        const int Layer = 19;
        var camera = Draw.Camera(Layer, 16, Color.Hex("#fff6e6"));
        // Strands of one mesh draw in their own order, not by depth: here the soft edge of the near lock goes first, over
        // the left half, then a full lock behind it.
        var edge = Lock(100, 92);
        edge.RenderQueue = HairMaterials.HairShader.RenderQueue - 1;
        var near = Draw.Renderer(Layer, Draw.Quad(0.5f, 0.5f, 0f), edge, z: 0.006f);
        var far = Draw.Renderer(Layer, Draw.Quad(), Lock(200, 255), z: 0f);
        camera.Render();
        // Drawing tests share one context; nothing of this one may show in another's picture.
        foreach (var node in new[] { camera.Node, near.Node, far.Node })
        {
            EngineObject.DestroyImmediate(node);
        }

        var behindOnly = Draw.At(camera, 12, 8);
        var underTheEdge = Draw.At(camera, 3, 8);
        Assert.True(behindOnly.R < 200, $"the lock behind is drawn ({behindOnly})");
        // Both locks are a neutral grey darker than the cream wall: a pixel lighter than the locks, or tinted like the
        // wall, is the wall showing through.
        Assert.True(underTheEdge.R <= behindOnly.R + 3 && Math.Abs(underTheEdge.R - underTheEdge.B) <= 3,
            $"under the soft edge the locks show, not the wall: {underTheEdge} against {behindOnly}");
    }

    [Fact]
    public void ALocksSoftOutlineBlendsWithTheWallBehindItNotTheEmptyFrame()
    {
        const int Layer = 19;
        var camera = Draw.Camera(Layer, 16, Color.Clear);
        // The salon's walls are blended pictures that write no depth; the lock's soft outline must be drawn after them.
        var wallMaterial = new Material(EngineShaders.UnlitTransparent) { MainTexture = Plain(255, 255), Color = new Color(0f, 1f, 0f, 1f) };
        var wall = Draw.Renderer(Layer, Draw.Quad(), wallMaterial, z: -2f);
        var edge = Draw.Renderer(Layer, Draw.Quad(), Lock(200, 92), z: 0f);
        camera.Render();
        foreach (var node in new[] { camera.Node, wall.Node, edge.Node })
        {
            EngineObject.DestroyImmediate(node);
        }

        var pixel = Draw.At(camera, 8, 8);
        Assert.True(pixel.G > pixel.R + 40 && pixel.G > pixel.B + 40, $"the wall shows through the soft outline: {pixel}");
    }

    [Fact]
    public void TheClearPartOfALockLeavesWhatLiesBehindExactlyAsItWas()
    {
        const int Layer = 19;
        // A half-transparent frame, as the book's pictures are: its alpha must stay too.
        var camera = Draw.Camera(Layer, 16, new Color(0.3f, 0.55f, 0.8f, 0.5f));
        var wallMaterial = new Material(EngineShaders.UnlitTransparent) { MainTexture = Plain(255, 255), Color = new Color(0.9f, 0.4f, 0.2f, 0.6f) };
        var wall = Draw.Renderer(Layer, Draw.Quad(), wallMaterial, z: -2f);
        camera.Render();
        var behind = Draw.All(camera);

        // The left half is a lock's clear part, the right half a solid lock, which shows that the locks are drawn.
        var clear = Draw.Renderer(Layer, Draw.Quad(0.5f, -0.5f, 0f), Lock(200, 0), z: 0f);
        var solid = Draw.Renderer(Layer, Draw.Quad(0.5f, 0.5f, 0f), Lock(200, 255), z: 0f);
        camera.Render();
        var over = Draw.All(camera);
        foreach (var node in new[] { camera.Node, wall.Node, clear.Node, solid.Node })
        {
            EngineObject.DestroyImmediate(node);
        }

        // Rows from the bottom; the camera looks along -z, so world -x is the picture's right.
        Assert.NotEqual(behind[8 * 16 + 4], over[8 * 16 + 4]);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 9; x < 16; x++)
            {
                Assert.True(behind[y * 16 + x] == over[y * 16 + x], $"({x}, {y}) was {behind[y * 16 + x]}, is {over[y * 16 + x]}");
            }
        }
    }

    [Fact]
    public void ClearTexelsBesideALockCarryItsGreySoFilteringLeavesNoDarkRim()
    {
        const int Width = 16, Height = 64;
        var pixels = new Color32[HairAtlas.Columns * Width * HairAtlas.Rows * Height];
        HairAtlas.Render(pixels, Width, Height);
        var stride = HairAtlas.Columns * Width;
        var edges = 0;
        for (var y = 0; y < HairAtlas.Rows * Height; y++)
        {
            for (var x = 1; x < stride; x++)
            {
                var (a, b) = (pixels[y * stride + x - 1], pixels[y * stride + x]);
                if ((a.A == 0) == (b.A == 0) || x % Width == 0)
                {
                    continue;
                }
                var (clear, covered) = a.A == 0 ? (a, b) : (b, a);
                edges++;
                Assert.True(Math.Abs(clear.R - covered.R) <= 40, $"clear texel at ({x}, {y}) is {clear.R}, its lock {covered.R}");
            }
        }
        Assert.True(edges > 1000, "the atlas has lock edges to look at");
    }
}
