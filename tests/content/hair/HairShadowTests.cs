using Glimora.Tests.Engine.Graphics;

namespace Glimora.Tests.Content.Hair;

/// <summary>The locks' shadow on the face: once per pixel where locks cross, only where a shadow-taking part shows.</summary>
[Collection(GlCollection.Name)]
public sealed class HairShadowTests
{
    const int Layer = 19;
    const int Size = 32;

    public HairShadowTests(GlContext gl) => gl.MakeCurrent();

    /// <summary>
    /// A white face writing stencil 1 over world y -0.1 to 1, and in one mesh two front locks crossing at x = 0
    /// (at different depths, as strands lie) and a back-hair lock above them.
    /// </summary>
    static Color32[] Drawn(Vector4 offset, bool withShadow, out Camera camera) => Drawn(offset, withShadow, out camera, White(), DefaultLocks);

    static readonly (float X0, float X1, float Y0, float Y1, float Z, float Level)[] DefaultLocks = [(-0.6f, 0.2f, -0.3f, 0.3f, 0.5f, 5f), (-0.2f, 0.6f, -0.3f, 0.3f, -0.5f, 5f), (-0.6f, 0.6f, 0.5f, 0.8f, 0f, 0f)];

    /// <summary>The same scene with other locks and picture: each lock runs across the picture left to right, slanted by a third of it from bottom to top.</summary>
    static Color32[] Drawn(Vector4 offset, bool withShadow, out Camera camera, Texture2D picture, (float X0, float X1, float Y0, float Y1, float Z, float Level)[] locks)
    {
        camera = Draw.Camera(Layer, Size);
        var faceShader = Draw.Shader(Draw.FlatColor, stencil: true);
        var faceMaterial = new Material(faceShader) { Color = Color.White };
        faceMaterial.SetInt("_StencilRef", 1);
        faceMaterial.SetInt("_StencilComp", (int)CompareFunction.Always);
        faceMaterial.SetInt("_StencilOp", (int)StencilOp.Replace);
        var face = Draw.Renderer(Layer, Draw.Quad(0.55f, 0f, 0.45f), faceMaterial, z: -0.5f);

        var shadowMaterial = new Material(HairMaterials.HairShadowShader) { MainTexture = picture };
        shadowMaterial.SetInt("_StencilID", 1);
        shadowMaterial.SetInt("_StenciReadMask", 1);
        shadowMaterial.SetInt("_StencilOp", (int)CompareFunction.Equal);
        shadowMaterial.SetInt("_StencilPassOp", (int)StencilOp.Keep);
        var mesh = new Mesh("locks");
        mesh.SetVertices([.. locks.SelectMany(l => new Vector3[] { new(l.X0, l.Y0, l.Z), new(l.X0, l.Y1, l.Z), new(l.X1, l.Y1, l.Z), new(l.X1, l.Y0, l.Z) })]);
        Vector2[] across = [new(0f, 0.5f), new(1f / 3f, 0.5f), new(4f / 3f, 0.5f), new(1f, 0.5f)];
        mesh.SetUVs(0, [.. locks.SelectMany(_ => across)]);
        mesh.SetUVs(1, [.. locks.SelectMany(l => Enumerable.Repeat(new Vector2(l.Level, 0f), 4))]);
        mesh.SetTriangles([.. Enumerable.Range(0, locks.Length).SelectMany(i => new[] { 0, 1, 2, 0, 2, 3 }.Select(k => 4 * i + k))], 0);
        mesh.RecalculateBounds();
        var shadow = Draw.Renderer(Layer, mesh, shadowMaterial, z: 0f);
        shadow.Enabled = withShadow;

        var id = Shader.PropertyToID("tyv_shadowOffset");
        var had = Shader.Globals.TryGetVector(id, out var before);
        Shader.SetGlobalVector(id, offset);
        camera.Render();
        Shader.SetGlobalVector(id, had ? before : Vector4.Zero);
        var pixels = Draw.All(camera);
        // Drawing tests share one context; nothing of this one may show in another's picture.
        foreach (var node in new[] { face.Node, shadow.Node })
        {
            EngineObject.DestroyImmediate(node);
        }
        return pixels;
    }

    /// <summary>A lock solid all over.</summary>
    static Texture2D White()
    {
        var texture = new Texture2D(1, 1, mipmaps: false) { FilterMode = FilterMode.Point };
        texture.SetPixels32([new Color32(255, 255, 255, 255)]);
        texture.Apply();
        return texture;
    }

    static Color32 At(Color32[] pixels, Camera camera, float x, float y)
    {
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        return pixels[(int)p.Y * Size + (int)p.X];
    }

    [Fact]
    public void CrossingLocksShadowTheFaceOnceAndNothingElse()
    {
        var bare = Drawn(new Vector4(0f, 0f, 1f, 0f), withShadow: false, out var camera);
        var shaded = Drawn(new Vector4(0f, 0f, 1f, 0f), withShadow: true, out var second);
        EngineObject.DestroyImmediate(camera.Node);
        EngineObject.DestroyImmediate(second.Node);

        var one = At(shaded, camera, -0.4f, 0.15f);
        var other = At(shaded, camera, 0.4f, 0.15f);
        var crossed = At(shaded, camera, 0f, 0.15f);
        Assert.Equal(new Color32(255, 255, 255, 255), At(bare, camera, 0f, 0.15f));
        Assert.True(one.R < 235, $"a lock shadows the face: {one}");
        Assert.Equal(one, other);
        Assert.Equal(one, crossed);
        // Off the face's stencil, and under the back hair, the frame is as it was without the shadow.
        Assert.Equal(At(bare, camera, 0f, -0.2f), At(shaded, camera, 0f, -0.2f));
        Assert.Equal(At(bare, camera, 0f, 0.65f), At(shaded, camera, 0f, 0.65f));
    }

    /// <summary>
    /// A lock whose picture turns clear within a texel, about five pixels at this size, as the atlas's locks do
    /// through the lens: its shadow's outline still fades over about a pixel instead of a stair of hard pixels.
    /// </summary>
    [Fact]
    public void AShadowsOutlineFadesOverAtLeastAPixel()
    {
        var picture = new Texture2D(2, 1, mipmaps: false) { WrapMode = WrapMode.Clamp };
        picture.SetPixels32([new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 0)]);
        picture.Apply();
        var shaded = Drawn(new Vector4(0f, 0f, 1f, 0f), withShadow: true, out var camera, picture, [(-0.3f, 0.3f, -0.05f, 0.95f, 0f, 5f)]);
        EngineObject.DestroyImmediate(camera.Node);

        // Along each row over the face the shadow goes from whole to none where the lock's picture turns clear; the
        // slant puts that edge at another place within a pixel on every row.
        var full = At(shaded, camera, -0.25f, 0.1f).R;
        var between = 0;
        var rows = 0;
        for (var row = 0; row < Size; row++)
        {
            var y = (row + 0.5f) * 2f / Size - 1f;
            if (y is < 0f or > 0.9f)
            {
                continue;
            }
            rows++;
            for (var column = 0; column < Size; column++)
            {
                var r = shaded[row * Size + column].R;
                between += r > full + 8 && r < 247 ? 1 : 0;
            }
        }
        Assert.True(full < 235, $"the lock shadows the face: {full}");
        // A hard outline leaves a pixel between on about one row in five; a fading one on every row.
        Assert.True(3 * between >= 2 * rows, $"{between} pixels between shadow and none over {rows} rows");
    }

    [Fact]
    public void NoShadowFallsBeforeTheCharacterSettles()
    {
        var bare = Drawn(Vector4.Zero, withShadow: false, out var camera);
        var unsettled = Drawn(Vector4.Zero, withShadow: true, out var second);
        EngineObject.DestroyImmediate(camera.Node);
        EngineObject.DestroyImmediate(second.Node);

        Assert.Equal(bare, unsettled);
    }
}
