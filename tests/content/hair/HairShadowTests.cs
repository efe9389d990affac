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
    static Color32[] Drawn(Vector4 offset, bool withShadow, out Camera camera)
    {
        camera = Draw.Camera(Layer, Size);
        var faceShader = Draw.Shader(Draw.FlatColor, stencil: true);
        var faceMaterial = new Material(faceShader) { Color = Color.White };
        faceMaterial.SetInt("_StencilRef", 1);
        faceMaterial.SetInt("_StencilComp", (int)CompareFunction.Always);
        faceMaterial.SetInt("_StencilOp", (int)StencilOp.Replace);
        var face = Draw.Renderer(Layer, Draw.Quad(0.55f, 0f, 0.45f), faceMaterial, z: -0.5f);

        var texture = new Texture2D(1, 1, mipmaps: false) { FilterMode = FilterMode.Point };
        texture.SetPixels32([new Color32(255, 255, 255, 255)]);
        texture.Apply();
        var shadowMaterial = new Material(HairMaterials.HairShadowShader) { MainTexture = texture };
        shadowMaterial.SetInt("_StencilID", 1);
        shadowMaterial.SetInt("_StenciReadMask", 1);
        shadowMaterial.SetInt("_StencilOp", (int)CompareFunction.Equal);
        shadowMaterial.SetInt("_StencilPassOp", (int)StencilOp.Keep);
        var mesh = new Mesh("locks");
        (float X0, float X1, float Y0, float Y1, float Z, float Level)[] locks = [(-0.6f, 0.2f, -0.3f, 0.3f, 0.5f, 5f), (-0.2f, 0.6f, -0.3f, 0.3f, -0.5f, 5f), (-0.6f, 0.6f, 0.5f, 0.8f, 0f, 0f)];
        mesh.SetVertices([.. locks.SelectMany(l => new Vector3[] { new(l.X0, l.Y0, l.Z), new(l.X0, l.Y1, l.Z), new(l.X1, l.Y1, l.Z), new(l.X1, l.Y0, l.Z) })]);
        mesh.SetUVs(0, [.. Enumerable.Repeat(new Vector2(0.5f, 0.5f), 4 * locks.Length)]);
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
