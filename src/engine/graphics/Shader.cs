using System.Numerics;

namespace Glimora.Engine;

/// <summary>How a shader's output is combined with what is already drawn.</summary>
public enum BlendMode
{
    Opaque,
    /// <summary>Straight alpha: src * a + dst * (1 - a); the alpha channel takes a + dst.a * (1 - a), so what is opaque stays opaque.</summary>
    Alpha,
    /// <summary>Pre-multiplied alpha: src + dst * (1 - a).</summary>
    Premultiplied,
    Additive,
    Multiply,
    /// <summary>Colour as straight alpha, alpha channel as max-like over: for painting into transparent targets.</summary>
    AlphaOver,
}

/// <summary>Depth and stencil comparisons.</summary>
public enum CompareFunction
{
    Disabled = 0,
    Never = 1,
    Less = 2,
    Equal = 3,
    LessEqual = 4,
    Greater = 5,
    NotEqual = 6,
    GreaterEqual = 7,
    Always = 8,
}

/// <summary>What a stencil test does to the stored value.</summary>
public enum StencilOp
{
    Keep = 0,
    Zero = 1,
    Replace = 2,
    IncrementSaturate = 3,
    DecrementSaturate = 4,
    Invert = 5,
    IncrementWrap = 6,
    DecrementWrap = 7,
}

/// <summary>Which faces are culled.</summary>
public enum CullMode
{
    Off,
    Front,
    Back,
}

/// <summary>A GLSL program with its render state; stencil and some state can come from material values by name.</summary>
/// <summary>The names of the material values a shader's stencil state is read from; a missing mask name means all bits.</summary>
public sealed record StencilProperties(string Ref, string Comp, string Pass, string? ReadMask = null, string? WriteMask = null);

public sealed class Shader : Asset
{
    static readonly Dictionary<string, int> _ids = [];
    static readonly Dictionary<string, Shader> _byName = [];

    public Shader(string name, string vertexFile, string fragmentFile) : base(name)
    {
        VertexFile = vertexFile;
        FragmentFile = fragmentFile;
    }

    /// <summary>Path of the vertex stage under assets/shaders.</summary>
    public string VertexFile { get; }

    public string FragmentFile { get; }

    public int RenderQueue { get; init; } = 2000;

    public BlendMode Blend { get; init; } = BlendMode.Alpha;

    public bool ZWrite { get; init; } = true;

    public CompareFunction ZTest { get; init; } = CompareFunction.LessEqual;

    public CullMode Cull { get; init; } = CullMode.Off;

    /// <summary>Material values that give the stencil state; a missing name means the test is off.</summary>
    public string? StencilRefProperty { get; init; }

    public string? StencilCompProperty { get; init; }

    public string? StencilPassProperty { get; init; }

    public string? StencilReadMaskProperty { get; init; }

    public string? StencilWriteMaskProperty { get; init; }

    /// <summary>All the stencil's material value names at once, for the shaders that share one set of them.</summary>
    public StencilProperties? Stencil
    {
        get => _stencil;
        init
        {
            _stencil = value;
            StencilRefProperty = value?.Ref;
            StencilCompProperty = value?.Comp;
            StencilPassProperty = value?.Pass;
            StencilReadMaskProperty = value?.ReadMask;
            StencilWriteMaskProperty = value?.WriteMask;
        }
    }

    readonly StencilProperties? _stencil;

    /// <summary>The vertex stage puts each vertex where the mesh and the node's transform say, so a draw covers its geometry's outline on screen and no more.</summary>
    public bool PlainVertices { get; init; }

    /// <summary>Material value that turns depth writing on (non-zero) or off, overriding <see cref="ZWrite"/>.</summary>
    public string? ZWriteProperty { get; init; }

    /// <summary>Whether the draw writes colour; a pass that only lays down depth and stencil for the next one turns it off.</summary>
    public bool ColorWrite { get; init; } = true;

    /// <summary>Whether the draw may change the stencil; off, it only tests it.</summary>
    /// <remarks>A software renderer can turn a hidden fragment away before shading it only while the stencil stays as it is.</remarks>
    public bool StencilWrite { get; init; } = true;

    /// <summary>Draws the mesh's triangles last to first.</summary>
    /// <remarks>
    /// A depth-only pass over a mesh laid out back to front, drawn this way, lays down the nearest surfaces first, so
    /// the depth test turns the ones behind away before they are shaded; the depth it leaves is the same either way.
    /// </remarks>
    public bool Reversed { get; init; }

    /// <summary>A second program drawn right after this one, with the same geometry, material and values, before anything else is drawn.</summary>
    /// <remarks>Its own render state applies; its queue is this shader's.</remarks>
    public Shader? NextPass { get; init; }

    /// <summary>Textures the shader reads only when one is set: the code reading each sits under <c>#ifdef HAS_</c> and its name, without the underscore (HAS_DetailTexture).</summary>
    /// <remarks>
    /// A software renderer runs both sides of every branch and samples every texture a fragment stage names, so a
    /// texture that is not set costs its samples on every fragment unless its code is compiled out. A texture counts as
    /// set where its size reaches the shader, as in <c>_DetailTexture_TexelSize.z &gt; 0</c>.
    /// </remarks>
    public IReadOnlyList<string> OptionalTextures
    {
        get => _optionalTextures;
        init
        {
            if (value.Count > MaxOptionalTextures)
            {
                throw new ArgumentException($"A shader names at most {MaxOptionalTextures} optional textures.", nameof(value));
            }
            _optionalTextures = value;
            OptionalTextureIds = [.. value.Select(PropertyToID)];
        }
    }

    /// <summary>The most optional textures one shader may name: each set of them is a program of its own.</summary>
    public const int MaxOptionalTextures = 8;

    readonly IReadOnlyList<string> _optionalTextures = [];

    internal int[] OptionalTextureIds { get; private init; } = [];

    /// <summary>Makes a shader findable by name.</summary>
    public static Shader Register(Shader shader)
    {
        _byName[shader.Name] = shader;
        return shader;
    }

    public static Shader? Find(string name) => _byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>The id of a property name; the same for the life of the process.</summary>
    public static int PropertyToID(string name)
    {
        lock (_ids)
        {
            if (!_ids.TryGetValue(name, out var id))
            {
                id = _ids.Count + 1;
                _ids[name] = id;
            }
            return id;
        }
    }

    internal static string? NameOfId(int id)
    {
        lock (_ids)
        {
            foreach (var (name, i) in _ids)
            {
                if (i == id)
                {
                    return name;
                }
            }
            return null;
        }
    }

    /// <summary>Values every material sees unless it sets its own.</summary>
    public static ShaderProperties Globals { get; } = new();

    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(PropertyToID(name), value);

    public static void SetGlobalFloat(int id, float value) => Globals.SetFloat(id, value);

    public static void SetGlobalInt(string name, int value) => Globals.SetInt(PropertyToID(name), value);

    public static void SetGlobalVector(string name, Vector4 value) => Globals.SetVector(PropertyToID(name), value);

    public static void SetGlobalVector(int id, Vector4 value) => Globals.SetVector(id, value);

    public static void SetGlobalColor(string name, Color value) => Globals.SetColor(PropertyToID(name), value);

    public static void SetGlobalMatrix(string name, Matrix4x4 value) => Globals.SetMatrix(PropertyToID(name), value);

    public static void SetGlobalTexture(string name, Texture? value) => Globals.SetTexture(PropertyToID(name), value);

    public static void SetGlobalTexture(int id, Texture? value) => Globals.SetTexture(id, value);

    public static float GetGlobalFloat(string name) => Globals.TryGetFloat(PropertyToID(name), out var v) ? v : 0f;

    public static Vector4 GetGlobalVector(string name) => Globals.TryGetVector(PropertyToID(name), out var v) ? v : default;

    protected override void Release() => GpuResources.Release(this);
}
