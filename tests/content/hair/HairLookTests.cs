using Glimora.Tests.Engine.Graphics;
using Glimora.Tests.Hair;

namespace Glimora.Tests.Content.Hair;

/// <summary>How locks meet: a soft lock edge hides neither the locks behind it nor leaves a dark rim when filtered, and blends over the face; the salon's narrowed ribbons draw the same locks as whole ones.</summary>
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

    /// <summary>
    /// A character's hair as the renderer draws it over a face: a back lock (x 0.3 to 0.9) behind the face, the face
    /// (x -0.6 to 0.6, its right outline soft over the back lock) and a front lock (x -0.3 to 0.3) whose outline fades
    /// out leftwards across its left half, all over a green wall.
    /// </summary>
    static (Color32[] Pixels, Camera Camera) HairOverAFace()
    {
        const int Layer = 19;
        var camera = Draw.Camera(Layer, 64);
        var wall = Draw.Renderer(Layer, Draw.Quad(), new Material(EngineShaders.UnlitTransparent) { MainTexture = Plain(255, 255), Color = new Color(0f, 1f, 0f, 1f) }, z: -2f);
        // A character picture: blended, writing depth where it is not clear, sorted among the hair by its depth.
        var faceShader = Draw.Shader("""
            uniform sampler2D _MainTex;
            uniform vec4 _Color = vec4(1.0);
            #include "quad.glsl"
            #ifdef FRAGMENT
            void main()
            {
                float a = texture(_MainTex, v_Uv).a;
                if (a <= 0.0) { discard; }
                o_Color = vec4(_Color.rgb, a);
            }
            #endif
            """, BlendMode.Alpha, CharacterMaterials.Queue, zwrite: true);
        var outline = Ramp([255, 255, 255, 255, 255, 255, 255, 0]);
        var faceMesh = Draw.Quad();
        faceMesh.SetVertices([new(-0.6f, -0.5f, 0f), new(-0.6f, 0.5f, 0f), new(0.6f, 0.5f, 0f), new(0.6f, -0.5f, 0f)]);
        var face = Draw.Renderer(Layer, faceMesh, new Material(faceShader) { MainTexture = outline, Color = Color.Hex("#ffc896") }, z: 0f);

        var strands = new StrandFixture(2, configure: (i, info) => info.isBackHair = i == 0);
        // Alpha 0.25 to 0.45 across a lock: the cut-off (0.35) lies in its middle, the soft outline a few pixels wide.
        var locks = new Material(HairMaterials.HairShader) { MainTexture = Ramp([.. Enumerable.Range(0, 16).Select(i => (byte)(64 + 51 * i / 15))], grey: 150) };
        var renderer = strands.renderer;
        renderer.skinnedMesh!.SharedMaterial = locks;
        renderer.GenerateHairMesh(strands.set.hairs, null, salon: false);
        strands.set.hairCenter = strands.head.Transform;
        Lock(renderer, 0, x0: 0.3f, x1: 0.9f, u0: 1f, z: -0.3f, new Color32(40, 60, 160, 255), shadowLevel: 0f);
        Lock(renderer, 1, x0: -0.3f, x1: 0.3f, u0: 0f, z: 0.3f, new Color32(80, 50, 30, 255), shadowLevel: 5f);
        GameTime.FrameCount = 300;
        renderer.UpdateHairMesh();
        OnLayer(strands.head.Transform, Layer);

        camera.Render();
        var pixels = Draw.All(camera);
        foreach (var node in new[] { wall.Node, face.Node, strands.head, strands.types.Node })
        {
            EngineObject.DestroyImmediate(node);
        }
        return (pixels, camera);
    }

    /// <summary>An alpha ramp one texel high, bilinear, of a grey the hair shader reads as a lock's plain middle.</summary>
    static Texture2D Ramp(byte[] alphas, byte grey = 255)
    {
        var texture = new Texture2D(alphas.Length, 1, mipmaps: false) { FilterMode = FilterMode.Bilinear, WrapMode = WrapMode.Clamp };
        texture.SetPixels32([.. alphas.Select(a => new Color32(grey, grey, grey, a))]);
        texture.Apply();
        return texture;
    }

    /// <summary>Lays strand k's ribbon out as an upright band in world space, texture u from u0 on its left to 1 on its right.</summary>
    static void Lock(HairRenderer renderer, int k, float x0, float x1, float u0, float z, Color32 colour, float shadowLevel)
    {
        // Each strand is drawn in its own space, its root object 0.2 along x per strand.
        var root = renderer.hairs[k].Transform.Position;
        var origin = new Vector3(root.X, root.Y, 0f);
        for (var i = 0; i < 18; i++)
        {
            var y = -0.8f + 1.6f * i / 17f;
            var a = k * HairRenderer.VerticesPerHair + 2 * i;
            renderer.vertices[a] = new Vector3(x0, y, z) - origin;
            renderer.vertices[a + 1] = new Vector3(x1, y, z) - origin;
            renderer.uvs[a] = new Vector2(u0, 0.5f);
            renderer.uvs[a + 1] = new Vector2(1f, 0.5f);
            // Halfway along the strand: no shade at the root, no melt at the tip.
            renderer.uvs2[a] = renderer.uvs2[a + 1] = new Vector2(shadowLevel + 0.5f, 0f);
            renderer.colors[a] = renderer.colors[a + 1] = colour;
        }
        renderer.SetDirtyVertices();
        renderer.SetDirtyUvs();
        renderer.SetDirtyColors();
    }

    /// <summary>Puts a node and everything under it on a camera's layer.</summary>
    static void OnLayer(Transform transform, int layer)
    {
        transform.Node.Layer = layer;
        foreach (var child in transform.Children)
        {
            OnLayer(child, layer);
        }
    }

    static Color32 At(Color32[] pixels, Camera camera, float x, float y)
    {
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        return pixels[(int)p.Y * 64 + (int)p.X];
    }

    /// <summary>True when every channel of <paramref name="mix"/> lies between those of a and b, and it is neither.</summary>
    static bool Between(Color32 mix, Color32 a, Color32 b)
    {
        static bool In(byte m, byte a, byte b) => m >= Math.Min(a, b) - 3 && m <= Math.Max(a, b) + 3;
        static int Far(Color32 p, Color32 q) => Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
        return In(mix.R, a.R, b.R) && In(mix.G, a.G, b.G) && In(mix.B, a.B, b.B) && Far(mix, a) > 20 && Far(mix, b) > 20;
    }

    [Fact]
    public void AFrontLocksSoftOutlineBlendsOverTheFaceAndTheFacesOverTheBackHair()
    {
        var (pixels, camera) = HairOverAFace();
        EngineObject.DestroyImmediate(camera.Node);

        var face = At(pixels, camera, -0.45f, 0f);
        var frontLock = At(pixels, camera, 0.25f, 0f);
        var backLock = At(pixels, camera, 0.8f, 0f);
        Assert.True(face.R > 200 && frontLock.R < 120, $"the face ({face}) and the solid front lock over it ({frontLock}) are drawn");
        Assert.True(backLock.B > backLock.R, $"the back lock is drawn beside the face: {backLock}");
        // Where the front lock's outline is half see-through, the face shows through it: not the face alone (covered by
        // it), not the wall's green (blended before it), not the lock alone (a hard edge).
        var rim = At(pixels, camera, 0f, 0f);
        Assert.True(Between(rim, face, frontLock), $"the front lock's soft outline over the face is a blend of the two: {rim} between {face} and {frontLock}");
        // The face's soft outline over the back lock blends with the lock, not with the wall.
        var outline = At(pixels, camera, 0.45f, 0f);
        Assert.True(Between(outline, face, backLock), $"the face's soft outline over the back lock is a blend of the two: {outline} between {face} and {backLock}");
    }

    /// <summary>
    /// A lock as the book's small pictures draw one, 16 pixels wide over a green wall, with the book's hair material on
    /// the atlas's last cell: either solid to the ribbon's sides, as the atlas's smaller levels blur a broad lock out to
    /// its cell's, or rising from clear to solid over two pixels, an outline steeper than the soft edge was held to.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALockInASmallPictureEndsInASoftOutlineOnBothSidesNotAStep(bool solidToItsSides)
    {
        const int Layer = 19;
        var wall = new Color32(0, 255, 0, 255);
        var camera = Draw.Camera(Layer, 64, new Color(0f, 1f, 0f, 1f));
        var strands = new StrandFixture(1);
        var renderer = strands.renderer;
        var material = HairMaterials.NewHairMaterial();
        // As the book's pictures draw it.
        material.SetFloat("_Cutoff", HairMaterials.CharacterSelectCutoff);
        material.SetFloat("_CellColumns", HairAtlas.Columns);
        // The cell is the last 16 texels of 32 cells, one texel a pixel.
        var steep = new byte[HairAtlas.Columns * 16];
        byte[] outline = [0, 128, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 128, 0];
        outline.CopyTo(steep, steep.Length - 16);
        material.MainTexture = solidToItsSides ? Plain(150, 255) : Ramp(steep, grey: 150);
        renderer.skinnedMesh!.SharedMaterial = material;
        renderer.GenerateHairMesh(strands.set.hairs, null, salon: false);
        // The sides lie on pixel boundaries, 32 pixels to a world unit.
        Lock(renderer, 0, x0: 0.25f, x1: -0.25f, u0: 1f - 1f / HairAtlas.Columns, z: 0f, new Color32(80, 50, 30, 255), shadowLevel: 5f);
        GameTime.FrameCount = 300;
        renderer.UpdateHairMesh();
        OnLayer(strands.head.Transform, Layer);
        camera.Render();
        var pixels = Draw.All(camera);
        foreach (var node in new[] { camera.Node, strands.head, strands.types.Node })
        {
            EngineObject.DestroyImmediate(node);
        }

        var row = pixels.AsSpan(32 * 64, 64);
        var middle = row[32];
        Assert.True(middle.G < 150, $"the lock is drawn: {middle}");
        var left = row[..32].ToArray().Count(p => Between(p, wall, middle));
        var right = row[32..].ToArray().Count(p => Between(p, wall, middle));
        Assert.True(left >= 1 && right >= 1, $"each side has a pixel between the wall and the lock: {left} left, {right} right, in {string.Join(" ", row[20..44].ToArray())}");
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
        OnLayer(strands.head.Transform, Layer);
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
