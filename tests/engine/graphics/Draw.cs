namespace Glimora.Tests.Engine.Graphics;

/// <summary>Small scenes for drawing tests: an orthographic camera on its own layer, quads and test shaders.</summary>
public static class Draw
{
    /// <summary>A camera looking along -z at the origin, seeing one world unit each way, into a target of its own.</summary>
    public static Camera Camera(int layer, int size = 32, Color? background = null)
    {
        var node = new Node("test camera");
        node.Transform.Position = new Vector3(0, 0, 10);
        node.Transform.Rotation = Rotations.Euler(new Vector3(0, 180, 0));
        return node.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 1f;
            c.CullingMask = 1 << layer;
            c.BackgroundColor = background ?? Color.Clear;
            c.TargetTexture = new RenderTexture(size, size, 24);
        });
    }

    /// <summary>A square mesh of half-size <paramref name="half"/> centred at (x, y) in the node's XY plane.</summary>
    public static Mesh Quad(float half = 1f, float x = 0f, float y = 0f)
    {
        var mesh = new Mesh("quad");
        mesh.SetVertices([new(x - half, y - half, 0), new(x - half, y + half, 0), new(x + half, y + half, 0), new(x + half, y - half, 0)]);
        mesh.SetUVs(0, [new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    public static MeshRenderer Renderer(int layer, Mesh mesh, Material material, float z = 0f)
    {
        var node = new Node("test mesh") { Layer = layer };
        node.Transform.Position = new Vector3(0, 0, z);
        return node.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }

    /// <summary>Shader source written to a temporary file, for shaders whose render state a test sets itself.</summary>
    public static string ShaderFile(string source)
    {
        var file = Path.Combine(Path.GetTempPath(), $"glimora-test-{Guid.NewGuid():N}.glsl");
        File.WriteAllText(file, source);
        return file;
    }

    /// <summary>Hands one vertex attribute to the fragment stage as <c>v_Passed</c> and colours each pixel with <paramref name="colour"/> of it.</summary>
    /// <remarks>So a test sees that what the mesh or the particle carries reaches the shader.</remarks>
    public static string PassThrough(string attribute, string colour = "v_Passed") => $$"""
        #ifdef VERTEX
        out vec4 v_Passed;
        void main() { gl_Position = objectToClip(vec4(a_Position, 1.0)); v_Passed = {{attribute}}; }
        #endif
        #ifdef FRAGMENT
        in vec4 v_Passed;
        void main() { o_Color = {{colour}}; }
        #endif
        """;

    /// <summary>A shader from source written to a temporary file, with the given render state.</summary>
    public static Shader Shader(string source, BlendMode blend = BlendMode.Opaque, int queue = 2000, bool zwrite = true, bool stencil = false)
    {
        var file = ShaderFile(source);
        return new Shader("test " + Path.GetFileNameWithoutExtension(file), file, file)
        {
            Blend = blend,
            RenderQueue = queue,
            ZWrite = zwrite,
            StencilRefProperty = stencil ? "_StencilRef" : null,
            StencilCompProperty = stencil ? "_StencilComp" : null,
            StencilPassProperty = stencil ? "_StencilOp" : null,
        };
    }

    /// <summary>Fills with _Color, or green under the GREEN keyword.</summary>
    public const string FlatColor = """
        uniform vec4 _Color = vec4(1.0);
        #ifdef VERTEX
        void main()
        {
            vec4 p = vec4(a_Position, 1.0);
        #ifdef SKINNED
            p = skin(p);
        #endif
            gl_Position = objectToClip(p);
        }
        #endif
        #ifdef FRAGMENT
        void main()
        {
        #ifdef GREEN
            o_Color = vec4(0.0, 1.0, 0.0, 1.0);
        #else
            o_Color = _Color;
        #endif
        }
        #endif
        """;

    public static Color32 At(Camera camera, int x, int y) => GraphicsDevice.Current!.ReadPixels(camera.TargetTexture, x, y, 1, 1)[0];

    public static Color32[] All(Camera camera) =>
        GraphicsDevice.Current!.ReadPixels(camera.TargetTexture, 0, 0, camera.TargetTexture!.Width, camera.TargetTexture.Height);

    /// <summary>Renders the camera and reads back its whole picture.</summary>
    public static Color32[] Rendered(Camera camera)
    {
        camera.Render();
        return All(camera);
    }

    /// <summary>The camera's picture before and after a change, each rendered afresh: the way to show a change leaves it alone, or what it moves.</summary>
    public static (Color32[] Before, Color32[] After) BeforeAndAfter(Camera camera, Action change)
    {
        var before = Rendered(camera);
        change();
        return (before, Rendered(camera));
    }
}
