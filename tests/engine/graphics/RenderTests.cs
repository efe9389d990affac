/*
 * Draws small scenes through a real OpenGL context and compares the pixels that come back with
 * values worked out by hand or with a second picture made another way. Most tests build a camera
 * and renderers on one layer with the Draw helpers, render, and read single pixels or the whole
 * target. The context, the device, the screen cameras and the shader globals are shared between
 * tests, so many tests restore settings and destroy their nodes before they end. The cameras look
 * along -z, which puts world +x on the left of the picture and makes a larger z nearer. Strip
 * builds the long bone chain for the skinning tests, and Noise gives the mip level tests
 * repeatable pixels.
 */
using Gl = Silk.NET.OpenGL;

namespace Glimora.Tests.Engine.Graphics;

[Collection(GlCollection.Name)]
public sealed class RenderTests
{
    readonly GlContext _gl;

    /// <summary>
    /// The test class is constructed anew for each test case, possibly on another thread, and a GL
    /// context is current on one thread at a time, so it has to be bound here before a test draws.
    /// </summary>
    public RenderTests(GlContext gl)
    {
        _gl = gl;
        _gl.MakeCurrent();
    }

    [Fact]
    public void UnsetTexturesSampleTransparentBlack()
    {
        var target = new RenderTexture(4, 4, 0);
        // Red first, so that the clear pixels below can only have come from the blit and not from
        // a target that started out empty.
        Glimora.Engine.Graphics.ClearRenderTarget(target, false, true, Color.Red);
        Glimora.Engine.Graphics.Blit(null, target);
        Assert.All(GraphicsDevice.Current!.ReadPixels(target, 0, 0, 4, 4), p => Assert.Equal(new Color32(0, 0, 0, 0), p));

        // A sprite material without a texture blends nothing over what is there.
        var camera = Draw.Camera(20, 8, Color.Red);
        // The quad fills the view, so any colour the missing texture gave would show in some
        // pixel; plain red means it added nothing.
        Draw.Renderer(20, Draw.Quad(), new Material(EngineShaders.Sprite));
        Assert.All(Draw.Rendered(camera), p => Assert.Equal(new Color32(255, 0, 0, 255), p));
    }

    [Fact]
    public void DrawnPicturesLeaveMemoryAndComeBackExactly()
    {
        var folder = Directory.CreateTempSubdirectory("glimora-picture");
        // The gradient runs from an opaque colour to one at 0.3 opacity, so the exact comparisons
        // below cover partly transparent pixels as well as solid ones.
        File.WriteAllText(Path.Combine(folder.FullName, "fade.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 300 200">
              <defs><linearGradient id="g"><stop offset="0" stop-color="#f08"/><stop offset="1" stop-color="#0af" stop-opacity="0.3"/></linearGradient></defs>
              <ellipse cx="150" cy="100" rx="140" ry="80" fill="url(#g)"/>
            </svg>
            """);
        var texture = (Texture2D)Pictures.Sprite(Path.Combine(folder.FullName, "fade")).Texture;
        // Its contents are not looked at: blitting into it is just the way to make the texture go
        // to the GPU.
        var target = new RenderTexture(texture.Width, texture.Height, 0);

        // Sent before anything reads it, the picture goes up from where it was drawn and never into memory.
        Glimora.Engine.Graphics.Blit(texture, target);
        Assert.False(texture.InMemory);
        var drawn = texture.GetPixels32();
        // Pixels draws the file afresh, which gives a reference that has not been through the GPU.
        Assert.Equal(Pictures.Pixels(Path.Combine(folder.FullName, "fade")).Pixels, drawn);
        // Reading brought the pixels into memory; they still match the file, so sending them again
        // lets them go.
        Glimora.Engine.Graphics.Blit(texture, target);
        Assert.False(texture.InMemory);
        // Read back from the GPU on the drawing thread, and drawn again from the file on any other.
        Assert.Equal(drawn, texture.GetPixels32());
        Glimora.Engine.Graphics.Blit(texture, target);
        Assert.False(texture.InMemory);
        Color32[]? elsewhere = null;
        // The GL context is not current on this thread, so the pixels cannot be read from the GPU
        // here. Join makes sure the result is written before it is compared.
        var worker = new Thread(() => elsewhere = texture.GetPixels32());
        worker.Start();
        worker.Join();
        Assert.Equal(drawn, elsewhere);

        // Once written to, the pixels exist only in memory until sent, and stay there.
        texture.SetPixel(0, 0, Color.Green);
        Glimora.Engine.Graphics.Blit(texture, target);
        // The file no longer matches the picture after the write, so memory has to keep the pixels
        // even once they are sent.
        Assert.True(texture.InMemory);
        Glimora.Engine.Graphics.Blit(texture, target);
        Assert.Equal(new Color32(0, 255, 0, 255), (Color32)texture.GetPixel(0, 0));
        // Only pixel 0 was written; the rest must have been brought back whole before the write
        // and not left blank.
        Assert.Equal(drawn[1..], texture.GetPixels32()[1..]);
    }

    [Fact]
    public void IncludedFilesComeInOnceAndTheirFunctionsRun()
    {
        // A folder of its own for each run, so files from an earlier run are not picked up; the
        // full paths are written into the include lines.
        var dir = Path.Combine(Path.GetTempPath(), $"glimora-include-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        var shared = Path.Combine(dir, "shared.glsl");
        var inner = Path.Combine(dir, "inner.glsl");
        File.WriteAllText(inner, "float oneHalf() { return 0.5; }\n");
        // Both the stage and the shared file include the inner one; a second copy would not compile.
        File.WriteAllText(shared, $"#include \"{inner}\"\nvec4 tint() {{ return vec4(oneHalf(), 0.0, 1.0, 1.0); }}\n");
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // shader code stay as they are.
        var source = $$"""
            #include "{{inner}}"
            #include "{{shared}}"
            #ifdef VERTEX
            void main() { gl_Position = objectToClip(vec4(a_Position, 1.0)); }
            #endif
            #ifdef FRAGMENT
            void main() { o_Color = tint() * vec4(1.0, 1.0, oneHalf() * 2.0, 1.0); }
            #endif
            """;
        var camera = Draw.Camera(29, 8);
        var quad = Draw.Renderer(29, Draw.Quad(), new Material(Draw.Shader(source)));
        // tint gives (0.5, 0, 1, 1) and the factor is (1, 1, 0.5 * 2, 1), so red is 0.5 * 255 =
        // 127.5, which is stored as 128, and blue stays 255.
        Assert.All(Draw.Rendered(camera), p => Assert.Equal(new Color32(128, 0, 255, 255), p));
        EngineObject.DestroyImmediate(quad.Node);
        EngineObject.DestroyImmediate(camera.Node);
    }

    /// <summary>
    /// A texture named in OptionalTextures turns on a define, HAS followed by its name, only for
    /// draws where it is set. The test switches it on and off by material, by property block and by
    /// destroying it, and tells from the colour which program was used.
    /// </summary>
    [Fact]
    public void AnOptionalTextureIsCompiledInOnlyWhereItIsSetAndReadsAsBefore()
    {
        // Green where the layer is compiled in; the layer itself adds its texture's red, as a runtime check on its size did.
        var file = Draw.ShaderFile("""
            uniform sampler2D _Layer;
            uniform vec4 _Layer_TexelSize;
            #ifdef VERTEX
            out vec2 v_Uv;
            void main() { gl_Position = objectToClip(vec4(a_Position, 1.0)); v_Uv = a_TexCoord0.xy; }
            #endif
            #ifdef FRAGMENT
            in vec2 v_Uv;
            void main()
            {
                o_Color = vec4(0.0, 0.0, 1.0, 1.0);
            #ifdef HAS_Layer
                o_Color = vec4(texture(_Layer, v_Uv).r, 1.0, _Layer_TexelSize.z > 0.0 ? 1.0 : 0.0, 1.0);
            #endif
            }
            #endif
            """);
        // One file serves both stages; the VERTEX and FRAGMENT defines pick the part that is
        // compiled.
        var shader = new Shader("test optional layer", file, file) { Blend = BlendMode.Opaque, OptionalTextures = ["_Layer"] };
        var red = new Texture2D(2, 2);
        red.SetPixels32([.. Enumerable.Repeat(new Color32(255, 0, 0, 255), 4)]);
        red.Apply();
        // Destroyed at once but still referenced, to be set further down as a texture that no
        // longer exists.
        var gone = new Texture2D(2, 2);
        gone.Apply();
        EngineObject.DestroyImmediate(gone);
        var camera = Draw.Camera(30, 8);
        var material = new Material(shader);
        var quad = Draw.Renderer(30, Draw.Quad(), material);
        // Renders anew at each call, so it sees the latest settings; the index is row 4, column 4
        // of an 8 pixel wide picture, near the middle.
        Color32 Seen() => Draw.Rendered(camera)[4 * 8 + 4];

        // No texture is set anywhere, so the block under HAS_Layer is left out and the plain blue
        // stands.
        Assert.Equal(new Color32(0, 0, 255, 255), Seen());
        material.SetTexture("_Layer", red);
        // White is three answers in one: red from the texture, green from the compiled block, and
        // blue because the texel size holds a width above zero.
        Assert.Equal(new Color32(255, 255, 255, 255), Seen());
        // A texture on the renderer's own block counts; one set to nothing there hides the material's.
        quad.PropertyBlock.SetTexture(Shader.PropertyToID("_Layer"), null);
        // The block's null counts as a value of its own; if it were taken as unset, the material's
        // red texture would still show white.
        Assert.Equal(new Color32(0, 0, 255, 255), Seen());
        quad.PropertyBlock.SetTexture(Shader.PropertyToID("_Layer"), red);
        material.SetTexture("_Layer", null);
        // The other way round: the material has none now, and the block's texture is enough to
        // turn the define on.
        Assert.Equal(new Color32(255, 255, 255, 255), Seen());
        // A destroyed texture is no texture, as its size said.
        quad.PropertyBlock.SetTexture(Shader.PropertyToID("_Layer"), gone);
        Assert.Equal(new Color32(0, 0, 255, 255), Seen());
        // A material may set the texture before any program that reads it was made.
        Assert.True(new Material(shader).HasProperty("_Layer"));
        EngineObject.DestroyImmediate(quad.Node);
        EngineObject.DestroyImmediate(camera.Node);
    }

    /// <summary>
    /// Sends random pixels through upload, blit, read back and PNG, and expects the same bytes
    /// after each step. Width and height differ, so mixing them up would show.
    /// </summary>
    [Fact]
    public void ReadBackPngAndUploadRoundTripExactly()
    {
        const int w = 7, h = 5;
        var random = new Random(11);
        // Point filtering without mip levels, and a target of the same size, make each target
        // pixel take exactly one texel, so no averaging can hide or cause a difference.
        var source = new Texture2D(w, h, mipmaps: false) { FilterMode = FilterMode.Point };
        var pixels = new Color32[w * h];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Straight alpha: colour survives under any alpha, even none.
            pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)(i % 3 == 0 ? 0 : random.Next(256)));
        }
        // Four different small values, so that swapped channels or a multiplication by alpha would
        // show at once in the single pixel read below.
        pixels[0] = new Color32(1, 2, 3, 4);
        source.SetPixels32(pixels);
        source.Apply();

        var target = new RenderTexture(w, h, 0);
        Glimora.Engine.Graphics.Blit(source, target);
        Assert.Equal(pixels, GraphicsDevice.Current!.ReadPixels(target, 0, 0, w, h));
        Assert.Equal(new Color32(1, 2, 3, 4), GraphicsDevice.Current.ReadPixels(target, 0, 0, 1, 1)[0]);

        var copy = new Texture2D(w, h, mipmaps: false);
        // Texture2D.ReadPixels has no target argument and reads the active one; it is set back to
        // null so that later code does not go on using this target.
        RenderTexture.Active = target;
        copy.ReadPixels(new Rect(0, 0, w, h), 0, 0);
        RenderTexture.Active = null;
        Assert.Equal(pixels, copy.GetPixels32());

        // Starts as 1 by 1, so the size checked below can only come from the PNG.
        var decoded = new Texture2D(1, 1, mipmaps: false);
        Assert.True(decoded.LoadImage(copy.EncodeToPNG()));
        Assert.Equal((w, h), (decoded.Width, decoded.Height));
        Assert.Equal(pixels, decoded.GetPixels32());

        // A target blitted onto itself goes through a copy rather than reading what it writes.
        Glimora.Engine.Graphics.Blit(target, target);
        Assert.Equal(pixels, GraphicsDevice.Current.ReadPixels(target, 0, 0, w, h));

        // A read past the edges gives clear pixels there, not garbage.
        var edge = GraphicsDevice.Current.ReadPixels(target, w - 1, -1, 2, 2);
        // The 2 by 2 read starts at x = 6, y = -1. Its first row lies below the target and is
        // clear; in its second row x = 6 is pixels[6] and x = 7 is past the right edge.
        Assert.Equal([default, default, pixels[w - 1], default], edge);
    }

    /// <summary>
    /// A mask writes 3 into the stencil where it draws, and a quad over the whole view is let
    /// through only where that 3 is found.
    /// </summary>
    [Fact]
    public void StencilEqualDrawsOnlyWhereReplaceWroteTheReference()
    {
        var shader = Draw.Shader(Draw.FlatColor, stencil: true);
        // The lower queue makes the mask draw first; the other way round the stencil would still
        // be empty when the masked quad tests it.
        var mask = new Material(shader) { Color = Color.Blue, RenderQueue = 1000 };
        mask.SetInt("_StencilRef", 3);
        mask.SetInt("_StencilComp", (int)CompareFunction.Always);
        mask.SetInt("_StencilOp", (int)StencilOp.Replace);
        var masked = new Material(shader) { Color = Color.Green, RenderQueue = 2000 };
        masked.SetInt("_StencilRef", 3);
        masked.SetInt("_StencilComp", (int)CompareFunction.Equal);
        masked.SetInt("_StencilOp", (int)StencilOp.Keep);

        var camera = Draw.Camera(21, 16);
        Draw.Renderer(21, Draw.Quad(0.5f, 0.5f, 0f), mask, z: 0f);
        // The whole view, nearer, but only where the mask wrote 3.
        Draw.Renderer(21, Draw.Quad(1f), masked, z: 1f);
        camera.Render();

        // The mask covers world x 0 to 1, which a camera looking along -z shows on the left.
        Assert.Equal(new Color32(0, 255, 0, 255), Draw.At(camera, 3, 8));
        // With a view 2 units wide on 16 pixels, column 12 is world x of about -0.56, outside the
        // mask, so the cleared background is still there.
        Assert.Equal(new Color32(0, 0, 0, 0), Draw.At(camera, 12, 8));
    }

    /// <summary>
    /// Draws two coinciding quads in one mesh with a strict depth test, so the colour tells the
    /// triangle order. In the last two cases the first pass leaves depth only, and the next pass
    /// goes red then green: at equal depth Less rejects both and black stays, while LessEqual lets
    /// both through and green ends on top.
    /// </summary>
    [Theory]
    // One mesh of two quads at one depth, red then green; a strict depth test keeps whichever is drawn first.
    [InlineData(false, true, null, 255, 0)]
    [InlineData(true, true, null, 0, 255)]
    // A pass that writes no colour still lays down depth: its next pass, drawn in the mesh's own order, is kept off it
    // by a strict test and drawn over it by a less-or-equal one.
    [InlineData(true, false, CompareFunction.Less, 0, 0)]
    [InlineData(true, false, CompareFunction.LessEqual, 0, 255)]
    public void APassCanDrawTheMeshLastToFirstWithoutColourAndItsNextPassTestsAgainstItsDepth(bool reversed, bool colour, CompareFunction? next, int red, int green)
    {
        var camera = Draw.Camera(17, 8, Color.Black);
        var file = Draw.ShaderFile(Draw.PassThrough("a_Color"));
        // ZTest Less is what makes the order visible: the second quad has the same depth as the
        // first and is rejected. The next pass writes no depth, so its own quads do not hold each
        // other off.
        var shader = new Shader("test first pass", file, file)
        {
            Blend = BlendMode.Opaque,
            ZTest = CompareFunction.Less,
            Reversed = reversed,
            ColorWrite = colour,
            NextPass = next is { } test ? new Shader("test next pass", file, file) { Blend = BlendMode.Opaque, ZWrite = false, ZTest = test } : null,
        };
        var mesh = new Mesh("two quads");
        Vector3[] corners = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        // The same four corners twice, so both quads get exactly the same depth; vertices 0 to 3
        // are red and 4 to 7 green.
        mesh.SetVertices([.. corners, .. corners]);
        Color32[] colours = [.. Enumerable.Repeat(new Color32(255, 0, 0, 255), 4), .. Enumerable.Repeat(new Color32(0, 255, 0, 255), 4)];
        mesh.SetColors(colours);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], 0);
        mesh.RecalculateBounds();
        var quads = Draw.Renderer(17, mesh, new Material(shader));
        camera.Render();
        var pixel = Draw.At(camera, 4, 4);
        // Cleaned up before the assertion, so a failing case leaves no quad on layer 17 for the
        // other tests that draw there.
        EngineObject.DestroyImmediate(quads.Node);
        EngineObject.DestroyImmediate(camera.Node);
        Assert.Equal(new Color32((byte)red, (byte)green, 0, 255), pixel);
    }

    /// <summary>
    /// The number is a set of bits, one for each pass in the chain: 1 is the first pass, 2 the
    /// second, 0 none. Since the passes add up, leaving one out takes away exactly its own channel.
    /// </summary>
    [Theory]
    // A red pass and a green one added over black: the picture says which of them the sub-mesh drew.
    [InlineData(Renderer.EveryPass, 255, 255)]
    [InlineData(1, 255, 0)]
    [InlineData(2, 0, 255)]
    [InlineData(0, 0, 0)]
    public void ASubmeshDrawsOnlyThePassesItsRendererNamesForIt(int passes, int red, int green)
    {
        var camera = Draw.Camera(17, 8, Color.Black);
        Shader Pass(string name, string colour, Shader? next = null)
        {
            var file = Draw.ShaderFile($$"""
                #ifdef VERTEX
                void main() { gl_Position = objectToClip(vec4(a_Position, 1.0)); }
                #endif
                #ifdef FRAGMENT
                void main() { o_Color = {{colour}}; }
                #endif
                """);
            // Without depth writes the second pass is not held off by the first, which lies at the
            // same depth.
            return new Shader(name, file, file) { Blend = BlendMode.Additive, ZWrite = false, NextPass = next };
        }
        // The inner call is evaluated first, so the green shader exists when the red one takes it
        // as its next pass.
        var shader = Pass("test red pass", "vec4(1.0, 0.0, 0.0, 1.0)", Pass("test green pass", "vec4(0.0, 1.0, 0.0, 1.0)"));
        var quad = Draw.Renderer(17, Draw.Quad(), new Material(shader));
        // One entry for each sub-mesh; the quad has a single one.
        quad.SubmeshPasses = [passes];
        camera.Render();
        var pixel = Draw.At(camera, 4, 4);
        EngineObject.DestroyImmediate(quad.Node);
        EngineObject.DestroyImmediate(camera.Node);
        Assert.Equal(new Color32((byte)red, (byte)green, 0, 255), pixel);
    }

    /// <summary>
    /// DrawnOnlyOver names the renderers outside which a draw would show nothing, so that it can be
    /// kept to their area. The test renders without and with it and expects equal pictures, with a
    /// plain mask, a skinned one, and covers hiding parts of them.
    /// </summary>
    [Theory]
    [InlineData("in the open", 0f, 0f, 0f)]
    [InlineData("one bent by its bone far from where its mesh lies", 0f, 0f, 0f)]
    // Over one of them only, and over a band across both that leaves the lower one's foot showing.
    [InlineData("one under a cover", 0.5f, 0.4f, 0.3f)]
    [InlineData("the top of both under a cover", 0.1f, 0.8f, 0.7f)]
    [InlineData("a side of both under a cover", 0.9f, 0.2f, 0.7f)]
    public void ADrawKeptToThePartsItShowsOverGivesThePictureDrawingItEverywhereGives(string where, float coverX, float coverY, float coverHalf)
    {
        const int layer = 26;
        var camera = Draw.Camera(layer, 32, Color.Black);
        var shader = Draw.Shader(Draw.FlatColor, stencil: true);
        Material Mask()
        {
            var m = new Material(shader) { Color = Color.Blue, RenderQueue = 1000 };
            m.SetInt("_StencilRef", 3);
            m.SetInt("_StencilComp", (int)CompareFunction.Always);
            m.SetInt("_StencilOp", (int)StencilOp.Replace);
            return m;
        }
        // Off the middle, so that a rectangle turned the wrong way misses it.
        var plain = Draw.Renderer(layer, Draw.Quad(0.25f, 0.5f, 0.4f), Mask());
        var bone = new Node("test bone");
        // The case's name also sets up the scene: the word "bent" moves the bone to the lower
        // right of the picture, away from where the mesh's own vertices lie.
        bone.Transform.Position = where.Contains("bent") ? new Vector3(-0.55f, -0.5f, 0f) : new Vector3(-0.3f, 0f, 0f);
        var mesh = Draw.Quad(0.2f);
        // Each corner follows bone 0 fully, and the identity bind pose adds no offset, so the quad
        // is drawn centred on the bone. An area worked out from the unskinned mesh would be in the
        // wrong place.
        mesh.BoneWeights = [.. Enumerable.Repeat(new BoneWeight(0, 1f), 4)];
        mesh.Bindposes = [Matrix4x4.Identity];
        var skinnedNode = new Node("test skinned mask") { Layer = layer };
        var skinned = skinnedNode.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.SharedMesh = mesh;
            r.Bones = [bone.Transform];
            r.SharedMaterial = Mask();
        });
        var over = new Material(shader) { Color = Color.Green, RenderQueue = 2000 };
        over.SetInt("_StencilRef", 3);
        over.SetInt("_StencilComp", (int)CompareFunction.Equal);
        over.SetInt("_StencilOp", (int)StencilOp.Keep);
        // Fills the whole view, and only the stencil test limits it to the masks; that is why both
        // masks have to be named for the picture to stay the same.
        var shadow = Draw.Renderer(layer, Draw.Quad(1f), over, z: 1f);
        // Nearest of all and drawn last, so it hides parts of the masks and of the green on them.
        var cover = Draw.Renderer(layer, Draw.Quad(coverHalf, coverX, coverY), new Material(shader) { Color = Color.White, RenderQueue = 3000 }, z: 2f);
        cover.CoversWhatIsBehind = true;
        // The first two cases pass a half size of 0 and go without a cover.
        cover.Enabled = coverHalf > 0f;
        try
        {
            // The callback runs between the two renders: the first picture has no limit on the
            // draw and the second has it.
            var (everywhere, kept) = Draw.BeforeAndAfter(camera, () => shadow.DrawnOnlyOver = [plain, skinned]);

            // Makes sure green is seen at all; without it two pictures that both lack the draw
            // would count as equal.
            Assert.Contains(everywhere, p => p == new Color32(0, 255, 0, 255));
            Assert.Equal(everywhere, kept);
        }
        finally
        {
            foreach (var node in new[] { camera.Node, plain.Node, bone, skinnedNode, shadow.Node, cover.Node })
            {
                EngineObject.DestroyImmediate(node);
            }
        }
    }

    /// <summary>
    /// CoversWhatIsBehind lets geometry hidden by an opaque surface be dropped early. The depth
    /// test alone gives the reference picture, and clipping must not change a single pixel of it,
    /// even for things that pass through the cover or ignore depth.
    /// </summary>
    [Fact]
    public void ClippingWhatAnOpaqueCoverHidesLeavesThePictureAsTheDepthTestMakesIt()
    {
        const int layer = 27;
        var camera = Draw.Camera(layer, 48, Color.Black);
        // In perspective the space hidden behind the cover widens with distance, so a clip worked
        // out for parallel lines of sight would not match.
        camera.Orthographic = false;
        camera.FieldOfView = 24f;
        var file = Draw.ShaderFile(Draw.FlatColor);
        Shader Flat(int queue, CompareFunction zTest = CompareFunction.LessEqual) => new("test flat " + queue, file, file)
        {
            Blend = BlendMode.Opaque,
            RenderQueue = queue,
            ZTest = zTest,
            ZWrite = true,
            PlainVertices = true,
        };
        // A disc turned away from the camera, so that its plane and its outline both matter.
        const int sides = 24;
        var disc = new Mesh("test disc");
        // Vertex 0 is the centre and 1 to 24 lie on a rim of radius 1.2.
        disc.SetVertices([Vector3.Zero, .. Enumerable.Range(0, sides).Select(i => new Vector3(MathF.Cos(i * MathF.Tau / sides), MathF.Sin(i * MathF.Tau / sides), 0f) * 1.2f)]);
        // A fan round the centre; the remainder closes it, so the last triangle, at i = 23, is 0,
        // 24, 1.
        disc.SetTriangles([.. Enumerable.Range(0, sides).SelectMany(i => new[] { 0, i + 1, (i + 1) % sides + 1 })], 0);
        disc.RecalculateBounds();
        // The lowest queue, so the cover's depth is already there when the others are tested
        // against it.
        var cover = Draw.Renderer(layer, disc, new Material(Flat(1000)) { Color = Color.Blue }, z: 1f);
        cover.Transform.Rotation = Rotations.Euler(new Vector3(0f, 40f, 0f));
        // A clip only removes triangles with corners behind the cover, so these are made of many small ones.
        static Mesh Grid(float half)
        {
            // 12 cells a side need 13 vertices a side, 169 in all.
            const int cells = 12;
            var mesh = new Mesh("test grid");
            // Column i % 13 and row i / 13, scaled to a cell's size and shifted by half, so the
            // grid is centred and runs from -half to half.
            mesh.SetVertices([.. Enumerable.Range(0, (cells + 1) * (cells + 1)).Select(i => new Vector3(i % (cells + 1), i / (cells + 1), 0f) * (2f * half / cells) - new Vector3(half, half, 0f))]);
            mesh.SetTriangles([.. Enumerable.Range(0, cells * cells).SelectMany(c =>
            {
                // The cell's first corner. Rows of vertices are one longer than rows of cells, so
                // cell 13, at row 1 and column 1, starts at vertex 13 + 1 = 14.
                var k = c / cells * (cells + 1) + c % cells;
                return new[] { k, k + cells + 1, k + 1, k + 1, k + cells + 1, k + cells + 2 };
            })], 0);
            mesh.RecalculateBounds();
            return mesh;
        }
        // Behind it and wider; through its plane, half in front; behind it but drawn over everything.
        var behind = Draw.Renderer(layer, Grid(1.8f), new Material(Flat(2000)) { Color = Color.Red }, z: 0f);
        var through = Draw.Renderer(layer, Grid(0.7f), new Material(Flat(2000)) { Color = Color.Green }, z: 1f);
        // Tilted about the x axis at the cover's own centre, so some of it is in front of the
        // cover and some behind, and only the hidden part may go.
        through.Transform.Rotation = Rotations.Euler(new Vector3(60f, 0f, 0f));
        // It passes the depth test anywhere, so although it lies behind the cover it is seen and
        // must not be clipped.
        var over = Draw.Renderer(layer, Draw.Quad(0.25f, 0.6f, -0.6f), new Material(Flat(2500, CompareFunction.Always)) { Color = Color.White }, z: -1f);
        try
        {
            var (tested, clipped) = Draw.BeforeAndAfter(camera, () => cover.CoversWhatIsBehind = true);

            // Each object has to be visible in the reference picture, or the comparison would say
            // nothing about its case.
            foreach (var colour in new[] { Color.Blue, Color.Red, Color.Green, Color.White })
            {
                Assert.Contains(tested, p => p == (Color32)colour);
            }
            Assert.Equal(tested, clipped);
        }
        finally
        {
            foreach (var node in new[] { camera.Node, cover.Node, behind.Node, through.Node, over.Node })
            {
                EngineObject.DestroyImmediate(node);
            }
        }
    }

    /// <summary>
    /// The material asks for Replace with 3, just as a working mask would, so StencilWrite = false
    /// has to be what stops the value from being written.
    /// </summary>
    [Fact]
    public void APassThatKeepsTheStencilOnlyTestsIt()
    {
        var file = Draw.ShaderFile(Draw.FlatColor);
        // The stencil properties are still named, so the reference, comparison and operation are
        // read from the material and the test itself remains in force.
        var keeps = new Shader("test stencil kept", file, file)
        {
            Blend = BlendMode.Opaque,
            StencilRefProperty = "_StencilRef",
            StencilCompProperty = "_StencilComp",
            StencilPassProperty = "_StencilOp",
            StencilWrite = false,
        };
        var mask = new Material(keeps) { Color = Color.Blue, RenderQueue = 1000 };
        mask.SetInt("_StencilRef", 3);
        mask.SetInt("_StencilComp", (int)CompareFunction.Always);
        mask.SetInt("_StencilOp", (int)StencilOp.Replace);
        var masked = new Material(Draw.Shader(Draw.FlatColor, stencil: true)) { Color = Color.Green, RenderQueue = 2000 };
        // Same reference as the mask: if the 3 were written after all, this quad would pass and
        // turn the pixel green.
        masked.SetInt("_StencilRef", 3);
        masked.SetInt("_StencilComp", (int)CompareFunction.Equal);
        masked.SetInt("_StencilOp", (int)StencilOp.Keep);

        var camera = Draw.Camera(17, 8);
        var first = Draw.Renderer(17, Draw.Quad(), mask, z: 0f);
        var second = Draw.Renderer(17, Draw.Quad(), masked, z: 1f);
        camera.Render();
        var pixel = Draw.At(camera, 4, 4);
        foreach (var node in new[] { camera.Node, first.Node, second.Node })
        {
            EngineObject.DestroyImmediate(node);
        }
        // The mask drew its colour but left the stencil at 0, so nothing tested for 3 is drawn over it.
        Assert.Equal(new Color32(0, 0, 255, 255), pixel);
    }

    /// <summary>
    /// Sets _Color at one level after another without taking the earlier ones back, so each new
    /// colour proves that its level wins over those before it: global red, material blue, then the
    /// renderer's own white.
    /// </summary>
    [Fact]
    public void PropertiesComeFromOverridesThenMaterialThenGlobalsAndKeywordsAreDefines()
    {
        var shader = Draw.Shader(Draw.FlatColor);
        var colorId = Shader.PropertyToID("_Color");
        var camera = Draw.Camera(22, 4);
        var material = new Material(shader);
        var renderer = Draw.Renderer(22, Draw.Quad(), material);

        // Neither the material nor the renderer has a value yet, so the global one is used.
        Shader.SetGlobalColor("_Color", Color.Red);
        camera.Render();
        Assert.Equal(new Color32(255, 0, 0, 255), Draw.At(camera, 1, 1));

        material.Color = Color.Blue;
        camera.Render();
        Assert.Equal(new Color32(0, 0, 255, 255), Draw.At(camera, 1, 1));

        renderer.PropertyBlock.SetColor(colorId, Color.White);
        camera.Render();
        Assert.Equal(new Color32(255, 255, 255, 255), Draw.At(camera, 1, 1));

        // The renderer's white is still set; green shows because the keyword changes the shader's
        // code and not one of its values.
        material.EnableKeyword("GREEN");
        camera.Render();
        Assert.Equal(new Color32(0, 255, 0, 255), Draw.At(camera, 1, 1));
        // Globals belong to the whole process; left in place, the red would reach the second
        // material below and later tests.
        Shader.Globals.Clear();

        // A second material on the same program does not inherit the first one's value.
        var plain = new Material(shader);
        // A layer of its own, so this camera sees only the quad with the untouched material.
        var other = Draw.Camera(23, 4);
        Draw.Renderer(23, Draw.Quad(), plain);
        other.Render();
        // White is what the property falls back to with nothing set, and not the blue that the
        // same program was last given.
        Assert.Equal(new Color32(255, 255, 255, 255), Draw.At(other, 1, 1));
        Assert.True(plain.HasProperty("_Color"));
        Assert.Equal(1f, plain.GetColor("_Color").A);
    }

    [Fact]
    public void TransparentThingsDrawBackToFrontThenBySortingOrder()
    {
        // Depth writes are off, so the nearer quad does not keep the other from blending,
        // whichever goes first.
        var shader = Draw.Shader(Draw.FlatColor, BlendMode.Alpha, queue: 3000, zwrite: false);
        var camera = Draw.Camera(24, 4, Color.Black);
        var near = Draw.Renderer(24, Draw.Quad(), new Material(shader) { Color = new Color(1, 0, 0, 0.5f) }, z: 1f);
        var far = Draw.Renderer(24, Draw.Quad(), new Material(shader) { Color = new Color(0, 0, 1, 0.5f) }, z: -1f);
        camera.Render();
        // Blue first, then red over it.
        var p = Draw.At(camera, 1, 1);
        // Red is put on last at half strength: 0.5 * 255 = 127.5. The blue was halved twice, 255 *
        // 0.25 = 63.75. In the wrong order the two values would change places; the ranges leave
        // room for rounding.
        Assert.InRange(p.R, 126, 129);
        Assert.InRange(p.B, 62, 65);

        // At equal distance the higher sorting order goes on top, even when created first.
        far.Transform.Position = near.Transform.Position;
        // The quad created first now has the higher order; going by creation alone, blue would be
        // on top and this check would fail.
        near.SortingOrder = 1;
        camera.Render();
        Assert.True(Draw.At(camera, 1, 1).R > Draw.At(camera, 1, 1).B);
        near.SortingOrder = -1;
        camera.Render();
        Assert.True(Draw.At(camera, 1, 1).B > Draw.At(camera, 1, 1).R);
    }

    /// <summary>A soft edge over an opaque target must leave it opaque, or a picture shown with its alpha gets holes.</summary>
    [Theory]
    [InlineData(1f, 255, 255)]
    [InlineData(0f, 126, 129)]
    public void BlendingKeepsTheTargetsCoverage(float backgroundAlpha, int min, int max)
    {
        // Half-transparent red over the target: alpha should come out as 0.5 + background * 0.5,
        // which is 1 over an opaque one and 127.5 of 255 over an empty one. Weighting the source's
        // alpha by itself as well would give 0.75 over the opaque one.
        var shader = Draw.Shader(Draw.FlatColor, BlendMode.Alpha, queue: 3000, zwrite: false);
        var camera = Draw.Camera(18, 4, new Color(0, 0, 1, backgroundAlpha));
        var quad = Draw.Renderer(18, Draw.Quad(), new Material(shader) { Color = new Color(1, 0, 0, 0.5f) });
        camera.Render();
        var p = Draw.At(camera, 1, 1);
        // Switched off before the assertions, so that it is not drawn by another test that uses
        // layer 18.
        quad.Enabled = false;
        Assert.InRange(p.A, min, max);
        Assert.InRange(p.R, 126, 129);
    }

    /// <summary>
    /// Draws a bent strip twice, once skinned by the renderer and once from a mesh baked
    /// beforehand, and compares the pictures. With 1200 bones, a limit on the number of bones or an
    /// index cut short would bend the strip differently.
    /// </summary>
    [Fact]
    public void SkinningWithOverAThousandBonesMatchesTheBakedMesh()
    {
        const int bones = 1200;
        var (skinned, root) = Strip(bones, 25);
        var random = new Random(5);
        foreach (var bone in skinned.Bones)
        {
            // Between -0.3 and 0.3 degrees a bone. Each bone hangs on the one before, so the small
            // turns add up along the strip; the fixed seed gives the same shape on each run.
            bone!.LocalRotation = Rotations.Euler(new Vector3(0, 0, random.NextSingle() * 0.6f - 0.3f));
        }
        var camera = Draw.Camera(25, 64);
        var gpu = Draw.Rendered(camera);

        var baked = new Mesh("baked");
        skinned.BakeMesh(baked);
        // Off for the second picture, or it would cover up what is wrong with the baked mesh.
        skinned.Enabled = false;
        var check = Draw.Renderer(25, baked, skinned.SharedMaterial!);
        // The baked vertices are relative to the strip's root, which stands at y = 0.9, so the
        // plain renderer has to stand there too.
        check.Transform.Position = root.Position;
        var cpu = Draw.Rendered(camera);

        // Two empty pictures would match as well, so some green has to be there.
        Assert.Contains(gpu, p => p.G == 255);
        var differing = gpu.Zip(cpu).Count(pair => pair.First != pair.Second);
        // Allows 4096 / 200 = 20 pixels, since rounding may decide a pixel on the strip's edge
        // differently in the two ways.
        Assert.True(differing <= gpu.Length / 200, $"{differing} of {gpu.Length} pixels differ");
    }

    /// <summary>
    /// Two renderers use one mesh and one material and differ only in their bone. The test moves a
    /// bone, disables a renderer and changes the mesh's weights in turn, so a skinned result shared
    /// between them or kept too long would show.
    /// </summary>
    [Fact]
    public void RenderersSharingASkinnedMeshEachDrawAtTheirOwnBonesAndFollowThem()
    {
        const int layer = 18;
        var camera = Draw.Camera(layer, 16, Color.Black);
        var mesh = Draw.Quad(0.2f);
        // Full weight on one bone and an identity bind pose put the quad exactly where the bone
        // is.
        mesh.BoneWeights = [.. Enumerable.Repeat(new BoneWeight(0, 1f), 4)];
        mesh.Bindposes = [Matrix4x4.Identity];
        var material = new Material(Draw.Shader(Draw.FlatColor)) { Color = Color.Green };
        var nodes = new List<Node>();
        // Bones and renderers alike go into the list, since neither is a child of the other and
        // each has to be destroyed by itself.
        Transform Bone(float x)
        {
            var bone = new Node("test bone");
            bone.Transform.Position = new Vector3(x, 0f, 0f);
            nodes.Add(bone);
            return bone.Transform;
        }
        SkinnedMeshRenderer Skinned(Transform bone)
        {
            var node = new Node("test shared skin") { Layer = layer };
            nodes.Add(node);
            return node.AddComponent<SkinnedMeshRenderer>(r =>
            {
                r.SharedMesh = mesh;
                r.Bones = [bone];
                r.SharedMaterial = material;
            });
        }
        // World +x is the screen's left.
        var left = Bone(0.5f);
        var right = Bone(-0.5f);
        Skinned(left);
        var second = Skinned(right);
        string Row()
        {
            camera.Render();
            // A quad of half size 0.2 reaches 1.6 pixels either way, so it lights one of the three
            // samples and not its neighbours. "X.X" means left and right are drawn and the middle
            // is empty.
            return string.Concat(new[] { 4, 8, 12 }.Select(x => Draw.At(camera, x, 8).G == 255 ? 'X' : '.'));
        }
        try
        {
            Assert.Equal("X.X", Row());
            // Only the bone moves, not the renderer, so the new picture has to come from reading
            // the bone again.
            right.Position = Vector3.Zero;
            Assert.Equal("XX.", Row());
            second.Enabled = false;
            Assert.Equal("X..", Row());
            // New weights with the same bones: without any, the quad is not skinned and lies at its renderer.
            mesh.BoneWeights = [.. Enumerable.Repeat(new BoneWeight(0, 0f), 4)];
            Assert.Equal(".X.", Row());
        }
        finally
        {
            nodes.ForEach(EngineObject.DestroyImmediate);
            EngineObject.DestroyImmediate(camera.Node);
        }
    }

    /// <summary>
    /// Draws one sound quad together with a mesh and a bone chain that hold numbers no triangle can
    /// be made of. No error may be logged, no odd colour may appear, and the sound quad must come
    /// out as if it were alone.
    /// </summary>
    [Fact]
    public void BrokenGeometryAndBonesNeitherCrashNorSpoilTheFrame()
    {
        var material = new Material(Draw.Shader(Draw.FlatColor)) { Color = Color.Green };
        var camera = Draw.Camera(26, 16, Color.Black);
        var good = Draw.Renderer(26, Draw.Quad(0.25f, -0.5f, 0f), material);

        var broken = Draw.Quad(0.5f, 0.5f, 0f);
        var vertices = broken.Vertices;
        // Corners 0 and 2 are both spoilt, one with NaN and one with infinity, to cover both kinds
        // of value.
        vertices[0] = new Vector3(float.NaN, 0, 0);
        vertices[2] = new Vector3(float.PositiveInfinity, 1, 0);
        broken.Vertices = vertices;
        Draw.Renderer(26, broken, material);

        var (skinned, _) = Strip(8, 26);
        // Bone 5 hangs below bone 2 in the chain, so its infinite position is scaled by zero on
        // the way up, and in floating point zero times infinity is NaN.
        skinned.Bones[2]!.LocalScale = Vector3.Zero;
        skinned.Bones[5]!.LocalPosition = new Vector3(float.PositiveInfinity, 0, 0);
        skinned.SharedMaterial = material;

        var errors = new List<string>();
        void Listen(string message, string stack, LogType type)
        {
            if (type is LogType.Error or LogType.Exception)
            {
                errors.Add(message);
            }
        }
        // The log event outlives the test, so the listener is taken off again in the finally block
        // even if the render throws.
        Log.MessageReceivedThreaded += Listen;
        try
        {
            camera.Render();
        }
        finally
        {
            Log.MessageReceivedThreaded -= Listen;
        }
        Assert.Empty(errors);
        var pixels = Draw.All(camera);
        // Background and material are the two colours in the scene, so any other one is made up by
        // the broken geometry.
        Assert.All(pixels, p => Assert.True(p == new Color32(0, 0, 0, 255) || p == new Color32(0, 255, 0, 255), p.ToString()));
        // The good quad (world x -0.5, so screen right) is whole.
        Assert.Equal(new Color32(0, 255, 0, 255), Draw.At(camera, 12, 8));
        // With the good quad gone its place must be black, which shows that the green there was
        // its own and not a broken triangle spread over the screen.
        good.Enabled = false;
        camera.Render();
        Assert.Equal(new Color32(0, 0, 0, 255), Draw.At(camera, 12, 8));
    }

    /// <summary>
    /// Two cameras without a target texture share the screen: the one with the lower depth fills it
    /// blue, then the other clears only its left half to red.
    /// </summary>
    [Fact]
    public void ScreenCamerasDrawByDepthInTheirViewportsAndMasks()
    {
        var back = Draw.Camera(27, 4, Color.Blue);
        back.TargetTexture = null;
        back.Depth = 50;
        var front = Draw.Camera(28, 4, Color.Red);
        front.TargetTexture = null;
        front.Depth = 60;
        // Fractions of the screen: the left half at full height. A clear that ignored the viewport
        // would turn the right half red too.
        front.Viewport = new Rect(0, 0, 0.5f, 1);
        // On layer 29, which neither camera was made for, so if masks were ignored its white would
        // show in the samples below.
        var hidden = Draw.Renderer(29, Draw.Quad(), new Material(Draw.Shader(Draw.FlatColor)));
        try
        {
            GraphicsDevice.Current!.DrawFrame();
            var w = Screen.Width;
            // A null target means the screen; the samples are taken a quarter and three quarters
            // across, well away from the border between the halves.
            Assert.Equal(new Color32(255, 0, 0, 255), GraphicsDevice.Current.ReadPixels(null, w / 4, 10, 1, 1)[0]);
            Assert.Equal(new Color32(0, 0, 255, 255), GraphicsDevice.Current.ReadPixels(null, w * 3 / 4, 10, 1, 1)[0]);
        }
        finally
        {
            // Left alive, a screen camera would be drawn again by each later DrawFrame in other
            // tests.
            EngineObject.DestroyImmediate(back.Node);
            EngineObject.DestroyImmediate(front.Node);
            EngineObject.DestroyImmediate(hidden.Node);
        }
    }

    /// <summary>
    /// RenderAfterScreen asks for a render that is done at the end of the next DrawFrame, while its
    /// picture takes the place of the old one only at the following BeginFrame. The background
    /// colour is changed between the steps, so the colour seen tells when the drawing was done.
    /// </summary>
    [Fact]
    public void ACameraPutOffUntilAfterTheScreenShowsItsPictureFromTheNextFrameOn()
    {
        var picture = Draw.Camera(27, 4, Color.Red);
        // Gives the target a first picture, red, to be shown while the new one is waiting.
        picture.Render();
        var gone = Draw.Camera(27, 4, Color.Blue);
        var screen = Draw.Camera(28, 4, Color.Black);
        screen.TargetTexture = null;
        // Shows the camera's target on the screen, so what the screen sees is checked as well as
        // what the target holds.
        var shown = Draw.Renderer(28, Draw.Quad(), new Material(EngineShaders.UnlitTransparent) { MainTexture = picture.TargetTexture });
        var device = GraphicsDevice.Current!;
        // Hides the class of the same name inside this method, hence the full names within.
        Color32 Screen() => device.ReadPixels(null, Glimora.Engine.Screen.Width / 2, Glimora.Engine.Screen.Height / 2, 1, 1)[0];
        try
        {
            picture.BackgroundColor = Color.Green;
            picture.RenderAfterScreen();
            // Asked for twice on purpose: the version checked below may go up only by one.
            picture.RenderAfterScreen();
            gone.RenderAfterScreen();
            // Destroyed while its request is waiting, so DrawFrame has to pass over it.
            EngineObject.DestroyImmediate(gone.Node);
            var before = picture.TargetTexture!.Version;

            device.DrawFrame();
            Assert.Equal(new Color32(255, 0, 0, 255), Screen());
            // The green picture has been drawn by now, but reading the target still gives the old
            // one until the next frame begins.
            Assert.Equal(new Color32(255, 0, 0, 255), Draw.At(picture, 1, 1));
            // The material keeps pointing at the same target object; the change of picture happens
            // inside it.
            Assert.Same(picture.TargetTexture, shown.SharedMaterial!.MainTexture);

            // Drawn once, and shown as the next frame starts.
            picture.BackgroundColor = Color.Blue;
            // Green and not the blue just set, so the drawing took place in DrawFrame and this
            // call only brings it out.
            device.BeginFrame();
            Assert.Equal(new Color32(0, 255, 0, 255), Draw.At(picture, 1, 1));
            Assert.Equal(before + 1, picture.TargetTexture.Version);
            device.DrawFrame();
            Assert.Equal(new Color32(0, 255, 0, 255), Screen());
            // With no new request a second start of a frame must not swap back to the red picture
            // or count another version.
            device.BeginFrame();
            Assert.Equal(new Color32(0, 255, 0, 255), Draw.At(picture, 1, 1));
            Assert.Equal(before + 1, picture.TargetTexture.Version);

            // Put off again, it draws over what the frame before drew.
            picture.RenderAfterScreen();
            // Blue, set earlier, is picked up now because this is the first render since then.
            device.DrawFrame();
            device.BeginFrame();
            Assert.Equal(new Color32(0, 0, 255, 255), Draw.At(picture, 1, 1));
        }
        finally
        {
            EngineObject.DestroyImmediate(picture.Node);
            EngineObject.DestroyImmediate(screen.Node);
            EngineObject.DestroyImmediate(shown.Node);
        }
    }

    /// <summary>
    /// Exchange swaps the contents of two targets with the same size and depth, leaving the objects
    /// where they are. The cameras keep their targets, so after it each one's target holds what the
    /// other drew.
    /// </summary>
    [Fact]
    public void TwoAlikeTargetsExchangeTheirPicturesAndDepthAndNothingElseDoes()
    {
        var near = Draw.Camera(29, 4, Color.Blue);
        var plain = Draw.Camera(30, 4, Color.Black);
        // At z = 5, nearer than the green quad, so that its depth can later turn that one away.
        var quad = Draw.Renderer(29, Draw.Quad(), new Material(EngineShaders.Unlit) { Color = Color.Red }, z: 5f);
        var behind = Draw.Renderer(30, Draw.Quad(), new Material(EngineShaders.Unlit) { Color = Color.Green });
        var red = new Color32(255, 0, 0, 255);
        var black = new Color32(0, 0, 0, 255);
        try
        {
            near.Render();
            // Off for now, so the second target holds plain black and an empty depth buffer before
            // the exchange.
            behind.Enabled = false;
            plain.Render();
            var a = near.TargetTexture!;
            var b = plain.TargetTexture!;
            var (versionA, versionB) = (a.Version, b.Version);

            Assert.True(Glimora.Engine.Graphics.Exchange(a, b));
            Assert.All(Draw.All(near), p => Assert.Equal(black, p));
            Assert.All(Draw.All(plain), p => Assert.Equal(red, p));
            // Both versions rise, so whoever goes by the version learns that the picture is a new
            // one.
            Assert.True(a.Version > versionA && b.Version > versionB);
            // The depth came along: a quad behind the red one, drawn over it without a clear, is turned away.
            behind.Enabled = true;
            // Keeps the colour and depth that came with the exchange; a clear would wipe the depth
            // this step is about.
            plain.ClearFlags = CameraClear.Nothing;
            plain.Render();
            Assert.All(Draw.All(plain), p => Assert.Equal(red, p));
            // What samples a target sees its new picture.
            var copy = new RenderTexture(4, 4, 0);
            // Samples the target as a texture, a different way to its picture than the read back
            // used above.
            Glimora.Engine.Graphics.Blit(b, copy);
            Assert.All(GraphicsDevice.Current!.ReadPixels(copy, 0, 0, 4, 4), p => Assert.Equal(red, p));

            // Targets that differ in size or depth, or one target, are left as they are.
            foreach (var other in new[] { new RenderTexture(8, 8, 24), new RenderTexture(4, 4, 0), b })
            {
                Assert.False(Glimora.Engine.Graphics.Exchange(b, other));
                Assert.All(Draw.All(plain), p => Assert.Equal(red, p));
            }

            // Destroying one frees what it now holds; the other keeps its picture.
            EngineObject.DestroyImmediate(a);
            Assert.All(Draw.All(plain), p => Assert.Equal(red, p));
        }
        finally
        {
            EngineObject.DestroyImmediate(near.Node);
            EngineObject.DestroyImmediate(plain.Node);
            EngineObject.DestroyImmediate(quad.Node);
            EngineObject.DestroyImmediate(behind.Node);
        }
    }

    /// <summary>
    /// The screen is red from one frame, then another camera draws the next without clearing all of
    /// it: in the first case it covers only half, in the others it does not clear colour. What it
    /// leaves must be black.
    /// </summary>
    [Theory]
    [InlineData(0.5f, CameraClear.Color)]
    [InlineData(1f, CameraClear.Depth)]
    [InlineData(1f, CameraClear.Nothing)]
    public void WhatTheFirstScreenCameraLeavesIsBlackNotTheLastFrame(float width, CameraClear clear)
    {
        var last = Draw.Camera(27, 4, Color.Red);
        last.TargetTexture = null;
        var camera = Draw.Camera(28, 4, Color.Blue);
        camera.TargetTexture = null;
        // Sits out the first frame, so that frame is red all over.
        camera.Enabled = false;
        try
        {
            GraphicsDevice.Current!.DrawFrame();
            last.Enabled = false;
            camera.Enabled = true;
            // Put against the right edge: width 0.5 gives x = 0.5 and leaves out the left half,
            // where the pixel is read; width 1 covers the whole screen.
            camera.Viewport = new Rect(1f - width, 0, width, 1);
            camera.ClearFlags = clear;
            GraphicsDevice.Current.DrawFrame();
            // Neither the red of the frame before nor the camera's own blue, which is not used
            // when colour is not cleared.
            Assert.Equal(new Color32(0, 0, 0, 255), GraphicsDevice.Current.ReadPixels(null, 2, 10, 1, 1)[0]);
        }
        finally
        {
            EngineObject.DestroyImmediate(last.Node);
            EngineObject.DestroyImmediate(camera.Node);
        }
    }

    /// <summary>
    /// Follows the picture to the real window by reading its own pixels. The window stays at 64 by
    /// 64 while the logical size goes from square to half as wide, so the picture keeps its shape
    /// in the middle and bars fill the rest.
    /// </summary>
    [Fact]
    public void TheWindowShowsThePictureWithBarsWhereItsShapeLeavesThem()
    {
        var device = (GlDevice)GraphicsDevice.Current!;
        // The screen's size is shared by all tests, so it is remembered here and put back in the
        // finally block.
        var (width, height) = (Screen.Width, Screen.Height);
        var camera = Draw.Camera(27, 4, Color.Red);
        camera.TargetTexture = null;
        try
        {
            device.SetWindow(64, 64);
            // Same shape as the window, so there are no bars and all 64 by 64 pixels show the
            // picture.
            Screen.SetLogicalSize(64, 64);
            device.DrawFrame();
            Assert.All(_gl.ReadWindow(64, 64), p => Assert.Equal(new Color32(255, 0, 0, 255), p));

            // Half as wide: bars either side, in their own colour, where the last frame's picture lay.
            Screen.SetLogicalSize(32, 64);
            // A new colour for the second frame tells the new picture from the red one before,
            // which lay under the bars too.
            camera.BackgroundColor = Color.Blue;
            device.DrawFrame();
            var window = _gl.ReadWindow(64, 64);
            for (var x = 0; x < 64; x++)
            {
                // One row is enough, as the bars run the full height; row 20 starts at index 20 *
                // 64.
                var p = window[20 * 64 + x];
                // The 32 wide picture fits 64 pixels of height at scale 1, which leaves (64 - 32)
                // / 2 = 16 columns either side.
                if (x is >= 16 and < 48)
                {
                    Assert.Equal(new Color32(0, 0, 255, 255), p);
                }
                else
                {
                    // The bars need not be an exact colour, just neither the blue of this picture
                    // nor the red left from the last one.
                    Assert.True(p.B < 40 && p.R < 40, $"bar at {x}: {p}");
                }
            }
        }
        finally
        {
            Screen.SetLogicalSize(width, height);
            device.SetWindow(0, 0);
            EngineObject.DestroyImmediate(camera.Node);
        }
    }

    /// <summary>
    /// Uses an L because it looks different mirrored and upside down, so the lit pixels show which
    /// way round the text faces.
    /// </summary>
    [Fact]
    public void TextIsDrawnInItsColourFacingTheSceneCamera()
    {
        var camera = Draw.Camera(30, 64, Color.Black);
        var node = new Node("text") { Layer = 30 };
        node.AddComponent<TextRenderer>(t =>
        {
            t.Text = "L";
            t.CharacterSize = 1.5f;
            t.Color = Color.Red;
        });
        var pixels = Draw.Rendered(camera);
        // Over half strength, which leaves out the faint pixels of the smoothed edges.
        var lit = Enumerable.Range(0, pixels.Length).Where(i => pixels[i].R > 128).ToArray();
        Assert.NotEmpty(lit);
        Assert.All(lit, i => Assert.Equal(0, pixels[i].G));
        // An "L" read the right way round has its foot to the right of its stem, low down.
        var rows = lit.GroupBy(i => i / 64).OrderBy(g => g.Key).ToArray();
        // Pixels come bottom row first, so the lowest index over 64 is the lowest row of the
        // letter, its foot, and the last is the top of the stem.
        var low = rows.First();
        var high = rows.Last();
        // Mirrored, the foot would point left and both rows would end at the same column; upside
        // down, the longer row would be the last one.
        Assert.True(low.Max(i => i % 64) > high.Max(i => i % 64) + 5);
        EngineObject.DestroyImmediate(node);
        EngineObject.DestroyImmediate(camera.Node);
    }

    /// <summary>
    /// Emits a particle between two renders with no frame step in between, so the second render
    /// itself has to take up the new particle.
    /// </summary>
    [Fact]
    public void AParticleEmittedJustBeforeARenderIsInItWithItsCustomVector()
    {
        // Colour from the custom vector, so the test sees that it reached the shader.
        var shader = Draw.Shader(Draw.PassThrough("a_TexCoord1"));
        var camera = Draw.Camera(31, 16, Color.Black);
        var node = new Node("sparkles") { Layer = 31 };
        // Nothing is emitted by itself, and at speed 0 the particle stays where it is put, so the
        // one from Emit is the only one and its place is known.
        var system = node.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.RateOverTime = 0f;
            p.StartSize = 0.5f;
            p.StartSpeed = 0f;
            p.SharedMaterial = new Material(shader);
        });
        // Shows that the system is empty at first; it also makes the renderer draw once with
        // nothing, so an empty mesh kept from here would be noticed below.
        camera.Render();
        Assert.Equal(new Color32(0, 0, 0, 255), Draw.At(camera, 8, 8));

        // The custom vector reads as blue when the shader puts it out as a colour.
        system.Emit(new EmitParams(Position: new Vector3(0.5f, 0, 0), Custom: new Vector4(0, 0, 1, 1)), 1);
        camera.Render();
        // World x 0.5 is left of centre for a camera looking along -z.
        Assert.Equal(new Color32(0, 0, 255, 255), Draw.At(camera, 4, 8));
        // The mirrored place stays black, so the particle is on the right side and not spread over
        // the view.
        Assert.Equal(new Color32(0, 0, 0, 255), Draw.At(camera, 12, 8));
    }

    /// <summary>
    /// Moves a node through known places and checks the ribbon's brightness, then how its texture
    /// coordinates run when tiled, then that Clear breaks the line.
    /// </summary>
    [Fact]
    public void ATrailDrawsARibbonAlongThePlacesItsNodePassedFadingToItsTail()
    {
        // Colour and across-coordinate from the mesh, so the test sees the gradient and the UVs reach the shader.
        var shader = Draw.Shader(Draw.PassThrough("a_Color", "vec4(v_Passed.rgb * v_Passed.a, 1.0)"));
        var camera = Draw.Camera(29, 32, Color.Black);
        var node = new Node("streak") { Layer = 29 };
        var trail = node.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 10f;
            t.Width = 0.3f;
            // Position 0 of the gradient is the head and 1 the tail, so alpha falls from 1 to 0
            // along the ribbon.
            t.ColorOverLength = new Gradient([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
            t.SharedMaterial = new Material(shader);
        });
        // The node has not moved yet, so there is no path to draw along.
        Assert.All(Draw.Rendered(camera), p => Assert.Equal(new Color32(0, 0, 0, 255), p));

        // From world x -0.8 (the right of the picture, for a camera looking along -z) to 0.8, in steps.
        for (var x = -0.8f; x <= 0.81f; x += 0.1f)
        {
            node.Transform.Position = new Vector3(x, 0f, 0f);
            // Called by hand, as no frame loop runs here; each call lets the trail take in the
            // node's present place.
            trail.OnLateFrame();
        }
        camera.Render();
        int Bright(int px) => Draw.At(camera, px, 16).R;
        // Bright at the head (the node, at the picture's left), fading along the ribbon, nothing beyond its tail or off its width.
        Assert.True(Bright(4) > 200, $"head {Bright(4)}");
        // Column 16 of 32 is about the middle of the path, where alpha is near 0.5 and red near
        // 122.
        Assert.InRange(Bright(16), 90, 170);
        Assert.True(Bright(27) < 40, $"tail {Bright(27)}");
        // Row 26 is about 0.66 above the centre, far beyond the ribbon's half width of 0.15.
        Assert.Equal(0, Draw.At(camera, 16, 26).R);

        // Tiled, the texture repeats by path length and stays fixed to the places passed as the head goes on.
        trail.TextureMode = TrailTextureMode.Tile;
        trail.TileLength = 0.4f;
        var mesh = new Mesh("streak");
        trail.Build(Vector3.UnitZ, mesh);
        // Each point of the path has two vertices, one for either edge, so the even ones give one
        // value a point, head first.
        float[] Along() => [.. mesh.Uv.Where((_, i) => i % 2 == 0).Select(uv => uv.X)];
        var before = Along();
        // The path is 1.6 long and a tile 0.4, so the head is at 1.6 / 0.4 = 4 repeats, counted
        // from the tail at 0.
        Assert.Equal(4f, before[0], 3);
        Assert.Equal(0f, before[^1], 3);
        node.Transform.Position = new Vector3(1f, 0f, 0f);
        trail.OnLateFrame();
        trail.Build(Vector3.UnitZ, mesh);
        var after = Along();
        // The move of 0.2 adds half a tile: 1.8 / 0.4 = 4.5.
        Assert.Equal(4.5f, after[0], 3);
        // The old head is now a laid point behind the new one; every point keeps its place in the pattern.
        Assert.Equal(before[1..], after[2..]);

        // A jump of the node after Clear draws no line from the old place.
        trail.Clear();
        node.Transform.Position = new Vector3(-0.8f, 0f, 0f);
        trail.OnLateFrame();
        // A single place since Clear makes no ribbon, so the picture is black again.
        Assert.All(Draw.Rendered(camera), p => Assert.Equal(new Color32(0, 0, 0, 255), p));
        EngineObject.DestroyImmediate(node);
    }

    /// <summary>
    /// ShowsInscribedEllipseOnly masks the corners of a picture that is shown round. The test
    /// compares it with the full picture pixel by pixel: equal inside, different outside, and a
    /// narrow band along the edge is left undecided. The 48 by 20 case tells an ellipse from a
    /// circle.
    /// </summary>
    [Theory]
    [InlineData(64, 64)]
    [InlineData(48, 20)]
    public void ARoundViewDrawsItsInscribedEllipseAsBeforeAndNothingInTheCorners(int width, int height)
    {
        var camera = Draw.Camera(19, 8, Color.Blue);
        camera.TargetTexture = new RenderTexture(width, height, 24);
        camera.ShowsInscribedEllipseOnly = true;
        // A blended layer without depth writes, as most of a scene is drawn; twice, so the blend shows if the mask lets it through.
        var material = new Material(Draw.Shader(Draw.FlatColor, BlendMode.Alpha, 3000, zwrite: false)) { Color = new Color(1f, 0f, 0f, 0.5f) };
        var layers = new[] { Draw.Renderer(19, Draw.Quad(3f), material), Draw.Renderer(19, Draw.Quad(3f), material, z: 0.1f) };
        // The flag is on for the first render and the callback turns it off, so the round picture
        // comes first and the full one second.
        var (round, full) = Draw.BeforeAndAfter(camera, () => camera.ShowsInscribedEllipseOnly = false);

        // The mask's ellipse is two pixels wider each way than the inscribed one, and drawn as a polygon round it.
        var grow = 1f / MathF.Cos(MathF.PI / 64);
        // Half axes in pixels: 34 and 34 for the square target, 26 and 12 for 48 by 20.
        float a = width / 2f + 2f, b = height / 2f + 2f;
        int inside = 0, outside = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // From the target's middle to the pixel's centre, hence the added half.
                float dx = x + 0.5f - width / 2f, dy = y + 0.5f - height / 2f;
                var i = y * width + x;
                // Under 1 is inside the ellipse; 0.98 here and 1.02 below keep clear of edge
                // pixels that could fall either way.
                if ((dx / a) * (dx / a) + (dy / b) * (dy / b) < 0.98f)
                {
                    Assert.Equal(full[i], round[i]);
                    inside++;
                }
                else if ((dx / (a * grow)) * (dx / (a * grow)) + (dy / (b * grow)) * (dy / (b * grow)) > 1.02f)
                {
                    // The full picture has both red layers here, so a pixel that equals it was let
                    // through by the mask.
                    Assert.NotEqual(full[i], round[i]);
                    outside++;
                }
            }
        }
        // Makes sure both branches were taken often enough to mean something.
        Assert.True(inside > width * height / 2 && outside > 8, $"{inside} inside, {outside} outside");
        foreach (var layer in layers)
        {
            EngineObject.DestroyImmediate(layer.Node);
        }
        EngineObject.DestroyImmediate(camera.Node);
    }

    /// <summary>
    /// Builds a vertical strip 0.2 wide and 1.8 long, hanging from y = 0.9, with a chain of bones
    /// down its middle. Each bone is the child of the one above, so turning one swings all below
    /// it. Vertices are in the root's space, and the caller picks the layer.
    /// </summary>
    static (SkinnedMeshRenderer Renderer, Transform Root) Strip(int bones, int layer)
    {
        var root = new Node("strip") { Layer = layer };
        root.Transform.Position = new Vector3(0, 0.9f, 0);
        var step = 1.8f / bones;
        var vertices = new List<Vector3>();
        var weights = new List<BoneWeight>();
        var triangles = new List<int>();
        var bind = new Matrix4x4[bones];
        var chain = new Transform[bones];
        var parent = root.Transform;
        // One more row of vertices than bones, since each bone's stretch needs a row at both ends.
        for (var i = 0; i <= bones; i++)
        {
            vertices.Add(new Vector3(-0.1f, -i * step, 0));
            vertices.Add(new Vector3(0.1f, -i * step, 0));
            // Held to the last bone, as the rows run past the chain: with 8 bones, rows 7 and 8
            // both give all their weight to bone 7.
            var b = Math.Min(i, bones - 1);
            var next = Math.Min(i + 1, bones - 1);
            // Three quarters to the row's own bone and a quarter to the next, adding up to 1, so
            // each vertex needs two bones blended.
            weights.Add(new BoneWeight(b, 0.75f, next, 0.25f));
            weights.Add(new BoneWeight(b, 0.75f, next, 0.25f));
            if (i < bones)
            {
                var k = i * 2;
                // Two triangles between this row and the next; with two vertices a row, the first
                // stretch is 0, 2, 1 and 1, 2, 3.
                triangles.AddRange([k, k + 2, k + 1, k + 1, k + 2, k + 3]);
                var node = new Node("bone", parent);
                // Relative to the parent: the first bone sits on the root, the others one step
                // below the bone before.
                node.Transform.LocalPosition = i == 0 ? Vector3.Zero : new Vector3(0, -step, 0);
                chain[i] = node.Transform;
                parent = node.Transform;
                // Undoes the bone's rest position, which is i * step below the root, so an unbent
                // chain leaves the vertices where they are.
                bind[i] = Matrix4x4.CreateTranslation(0, i * step, 0);
            }
        }
        var mesh = new Mesh("strip");
        mesh.SetVertices(vertices.ToArray());
        mesh.BoneWeights = [.. weights];
        mesh.SetTriangles(triangles.ToArray(), 0);
        mesh.Bindposes = bind;
        mesh.RecalculateBounds();
        var material = new Material(Draw.Shader(Draw.FlatColor)) { Color = Color.Green };
        var renderer = root.AddComponent<SkinnedMeshRenderer>(s =>
        {
            s.SharedMesh = mesh;
            s.Bones = chain;
            s.SharedMaterial = material;
        });
        return (renderer, root.Transform);
    }

    /// <summary>Every level made on the CPU matches the level the renderer draws from the same pixels, to within rounding.</summary>
    /// <remarks>
    /// Noise shows a tap that lands a pixel off as a difference of tens of steps; odd sizes sample between pixels, where
    /// weights in 256ths round differently from the renderer's by up to two steps.
    /// </remarks>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(84, 84)]
    [InlineData(540, 885)]
    [InlineData(85, 43)]
    [InlineData(1, 7)]
    public unsafe void LevelsMatchTheRenderersOwn(int width, int height)
    {
        // The seed comes from the size, 8008 for 8 by 8, so each case has its own noise and
        // repeats it on each run.
        var pixels = Noise(width * height, width * 1000 + height);
        var gl = _gl.Api;
        var texture = gl.GenTexture();
        gl.BindTexture(Gl.TextureTarget.Texture2D, texture);
        fixed (Color32* p = pixels)
        {
            gl.TexImage2D(Gl.TextureTarget.Texture2D, 0, Gl.InternalFormat.Rgba8, (uint)width, (uint)height, 0, Gl.PixelFormat.Rgba, Gl.PixelType.UnsignedByte, p);
        }
        // Has the driver make the reference levels from the same pixels.
        gl.GenerateMipmap(Gl.TextureTarget.Texture2D);

        var level = pixels;
        var (w, h) = (width, height);
        // Goes on down to 1 by 1; for 8 by 8 that is three levels, of 4, 2 and 1 pixels a side.
        for (var l = 1; w > 1 || h > 1; l++)
        {
            // Has to give the size GL uses for the level, because GetTexImage below writes a whole
            // level into an array of this length.
            var (below, belowHeight) = MipLevels.Below(w, h);
            var ours = new Color32[below * belowHeight];
            MipLevels.Halve(level, w, h, ours);
            var theirs = new Color32[ours.Length];
            fixed (Color32* p = theirs)
            {
                gl.GetTexImage(Gl.TextureTarget.Texture2D, l, Gl.PixelFormat.Rgba, Gl.PixelType.UnsignedByte, p);
            }
            var worst = 0;
            for (var i = 0; i < ours.Length; i++)
            {
                // The largest difference in any of the four channels of any pixel so far.
                worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(ours[i].R - theirs[i].R), Math.Abs(ours[i].G - theirs[i].G)), Math.Max(Math.Abs(ours[i].B - theirs[i].B), Math.Abs(ours[i].A - theirs[i].A))));
            }
            Assert.True(worst <= 2, $"level {l} ({below}x{belowHeight}) of {width}x{height} differs by {worst} steps");
            // Each level from the renderer's own level above, so one level's rounding does not carry into the next.
            level = theirs;
            (w, h) = (below, belowHeight);
        }
        gl.DeleteTexture(texture);
    }

    /// <summary>A texture goes up with the levels the renderer would have made: a picture drawn on a worker thread brings them, one written in memory has them made as it is sent.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public unsafe void ATextureGoesUpWithItsLevels(bool drawnLater)
    {
        // An odd width, so the first halving, to 18 by 10, has to sample between pixels; the
        // second level is 9 by 5.
        const int width = 37, height = 20;
        var noise = Noise(width * height, 5);
        var texture = new Texture2D(width, height, mipmaps: true, "drawn later");
        if (drawnLater)
        {
            texture.DrawLater(pixels => noise.CopyTo(pixels));
        }
        else
        {
            texture.SetPixels32(noise);
            texture.Apply();
        }
        var target = new RenderTexture(width, height, 0);
        // Drawing with the texture is what sends it to the GPU, and it leaves the texture bound
        // for the query below.
        Glimora.Engine.Graphics.Blit(texture, target);

        var gl = _gl.Api;
        // Asked before anything else is bound, since this binding is how the test gets hold of the
        // engine's own GL texture.
        gl.GetInteger(Gl.GetPName.TextureBinding2D, out int bound);
        var reference = gl.GenTexture();
        gl.BindTexture(Gl.TextureTarget.Texture2D, reference);
        fixed (Color32* p = noise)
        {
            gl.TexImage2D(Gl.TextureTarget.Texture2D, 0, Gl.InternalFormat.Rgba8, width, height, 0, Gl.PixelFormat.Rgba, Gl.PixelType.UnsignedByte, p);
        }
        gl.GenerateMipmap(Gl.TextureTarget.Texture2D);
        // The second level is made from the first, so it shows both the pixels and the chain's order.
        var (w, h) = MipLevels.Below(width, height);
        (w, h) = MipLevels.Below(w, h);
        var sent = new Color32[w * h];
        var made = new Color32[w * h];
        fixed (Color32* s = sent)
        fixed (Color32* m = made)
        {
            // The reference is still bound here, so its level is read first; then the engine's
            // texture is bound again, which also puts the binding back as it was found.
            gl.GetTexImage(Gl.TextureTarget.Texture2D, 2, Gl.PixelFormat.Rgba, Gl.PixelType.UnsignedByte, m);
            gl.BindTexture(Gl.TextureTarget.Texture2D, (uint)bound);
            gl.GetTexImage(Gl.TextureTarget.Texture2D, 2, Gl.PixelFormat.Rgba, Gl.PixelType.UnsignedByte, s);
        }
        // Zero would mean that no texture was bound after the blit and that the comparison below
        // had nothing real to look at.
        Assert.NotEqual(0, bound);
        Assert.All(Enumerable.Range(0, sent.Length), i => Assert.True(Math.Abs(sent[i].R - made[i].R) <= 2 && Math.Abs(sent[i].G - made[i].G) <= 2, $"pixel {i}: {sent[i]} against {made[i]}"));
        gl.DeleteTexture(reference);
        EngineObject.DestroyImmediate(target);
    }

    /// <summary>
    /// Fills the pixels as raw bytes, so alpha is random too; the same seed and length give the
    /// same pixels.
    /// </summary>
    static Color32[] Noise(int length, int seed)
    {
        var random = new Random(seed);
        var pixels = new Color32[length];
        random.NextBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()));
        return pixels;
    }
}
