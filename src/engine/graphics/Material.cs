/*
 * Binds a shader to a set of property values, keywords and a draw order. Calls that take a name
 * turn it into an id through Shader.PropertyToID, and the id form does the work against
 * Properties. Float and vector getters look for a value set on this material first, then for the
 * shader's default through ShaderInterface, then settle for zero. ShaderInterface reaches those
 * defaults through delegates, and until they are assigned it reports nothing declared and no
 * defaults. Keyword changes go through methods that keep KeywordVersion in step.
 */
using System.Numerics;

namespace Glimora.Engine;

/// <summary>A shader with its values and keywords; renderers share one unless they ask for their own copy.</summary>
public sealed class Material : Asset
{
    /// <summary>
    /// Looked up once when the class is first used, so Color and MainTexture work by id without a
    /// name lookup on each access.
    /// </summary>
    static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    static readonly int ColorId = Shader.PropertyToID("_Color");
    readonly HashSet<string> _keywords = [];
    int? _renderQueue;

    /// <summary>
    /// Only a null name falls back to the shader's; an empty one is kept.
    /// </summary>
    public Material(Shader shader, string? name = null) : base(name ?? shader.Name)
    {
        Shader = shader;
    }

    /// <summary>A copy of another material: same shader, values, keywords and queue.</summary>
    public Material(Material other) : base(other.Name)
    {
        Shader = other.Shader;
        Properties.CopyFrom(other.Properties);
        _keywords.UnionWith(other._keywords);
        // Copies the nullable field, not the RenderQueue property, so a copy of a material without
        // its own queue goes on following its shader. KeywordVersion is not copied and starts at
        // 0, so its numbers only compare within one material.
        _renderQueue = other._renderQueue;
    }

    /// <summary>
    /// Assigning another shader leaves Properties and the keywords in place; defaults, and the
    /// queue if none was set, come from the new shader from then on.
    /// </summary>
    public Shader Shader { get; set; }

    public ShaderProperties Properties { get; } = new();

    /// <summary>Draw order bucket: lower first; 2450 and under are opaque, above are sorted back to front.</summary>
    public int RenderQueue
    {
        // Null means not set here. Once a number is assigned it hides the shader's queue, and this
        // property offers no way back to null.
        get => _renderQueue ?? Shader.RenderQueue;
        set => _renderQueue = value;
    }

    /// <summary>
    /// This is the live set behind a read-only type, so later keyword changes show through it.
    /// </summary>
    public IReadOnlyCollection<string> Keywords => _keywords;

    /// <summary>Bumped when keywords change, as each keyword set is its own compiled program.</summary>
    public int KeywordVersion { get; private set; }

    /// <summary>
    /// Reads through GetVector, so an unset colour gives the shader's default, or all zeros with
    /// alpha included when there is none.
    /// </summary>
    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public void EnableKeyword(string keyword)
    {
        // Add returns false for a keyword already present, so enabling it again leaves the version
        // alone. Matching is case-sensitive.
        if (_keywords.Add(keyword))
        {
            KeywordVersion++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword))
        {
            KeywordVersion++;
        }
    }

    public void SetKeyword(string keyword, bool on)
    {
        if (on)
        {
            EnableKeyword(keyword);
        }
        else
        {
            DisableKeyword(keyword);
        }
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>True when the shader declares the property or a value has been set.</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    /// <summary>
    /// A value set here counts even when the shader does not declare the property. Before
    /// ShaderInterface.Declared is assigned, set values are the only thing that can make this true.
    /// </summary>
    public bool HasProperty(int id) => Properties.Has(id) || ShaderInterface.Declares(Shader, id);

    /// <summary>
    /// Resolves the name on each call; code that sets a value often can keep the id instead, as
    /// ColorId does.
    /// </summary>
    public void SetFloat(string name, float value) => Properties.SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value) => Properties.SetFloat(id, value);

    public void SetInt(string name, int value) => Properties.SetInt(Shader.PropertyToID(name), value);

    public void SetInt(int id, int value) => Properties.SetInt(id, value);

    public void SetVector(string name, Vector4 value) => Properties.SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int id, Vector4 value) => Properties.SetVector(id, value);

    public void SetColor(string name, Color value) => Properties.SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int id, Color value) => Properties.SetColor(id, value);

    public void SetMatrix(string name, Matrix4x4 value) => Properties.SetMatrix(Shader.PropertyToID(name), value);

    public void SetMatrix(int id, Matrix4x4 value) => Properties.SetMatrix(id, value);

    public void SetTexture(string name, Texture? value) => Properties.SetTexture(Shader.PropertyToID(name), value);

    public void SetTexture(int id, Texture? value) => Properties.SetTexture(id, value);

    public void SetFloatArray(string name, float[] values) => Properties.SetFloatArray(Shader.PropertyToID(name), values);

    public void SetFloatArray(int id, float[] values) => Properties.SetFloatArray(id, values);

    public void SetVectorArray(string name, Vector4[] values) => Properties.SetVectorArray(Shader.PropertyToID(name), values);

    public void SetVectorArray(int id, Vector4[] values) => Properties.SetVectorArray(id, values);

    public void SetMatrixArray(string name, Matrix4x4[] values) => Properties.SetMatrixArray(Shader.PropertyToID(name), values);

    public void SetMatrixArray(int id, Matrix4x4[] values) => Properties.SetMatrixArray(id, values);

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int id) => Properties.TryGetFloat(id, out var v) ? v : ShaderInterface.DefaultFloat(Shader, id);

    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>
    /// Goes through the float getter and cuts the fraction towards zero: 2.9 gives 2 and -2.9 gives
    /// -2. A float holds whole numbers exactly only up to 16777216.
    /// </summary>
    public int GetInt(int id) => (int)GetFloat(id);

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    public Vector4 GetVector(int id) => Properties.TryGetVector(id, out var v) ? v : ShaderInterface.DefaultVector(Shader, id);

    public Color GetColor(string name) => GetVector(name);

    public Color GetColor(int id) => GetVector(id);

    /// <summary>
    /// Falls back to the identity, without asking the shader for a default.
    /// </summary>
    public Matrix4x4 GetMatrix(int id) => Properties.TryGetMatrix(id, out var v) ? v : Matrix4x4.Identity;

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    /// <summary>
    /// Null can mean either that no texture was set or that null was set.
    /// </summary>
    public Texture? GetTexture(int id) => Properties.TryGetTexture(id, out var v) ? v : null;

    /// <summary>
    /// Takes values and keywords but leaves Shader and the render queue as they are.
    /// </summary>
    public void CopyPropertiesFrom(Material other)
    {
        Properties.CopyFrom(other.Properties);
        _keywords.Clear();
        _keywords.UnionWith(other._keywords);
        // Bumped without comparing the two sets, so it rises even if the keywords end up the same.
        KeywordVersion++;
    }

    internal override Asset CloneAsset() => new Material(this);

    protected override void Release() => GpuResources.Release(this);
}

/// <summary>What the renderer knows of a compiled shader: declared uniforms and their defaults.</summary>
internal static class ShaderInterface
{
    /// <summary>Set by the renderer once it has compiled a shader.</summary>
    internal static Func<Shader, int, bool>? Declared { get; set; }

    /// <summary>
    /// Returns null for a property without a default. A float's default travels in the X component.
    /// </summary>
    internal static Func<Shader, int, Vector4?>? Default { get; set; }

    internal static bool Declares(Shader shader, int id) => Declared?.Invoke(shader, id) ?? false;

    /// <summary>
    /// Both a missing delegate and a null result fall through to 0.
    /// </summary>
    internal static float DefaultFloat(Shader shader, int id) => Default?.Invoke(shader, id)?.X ?? 0f;

    internal static Vector4 DefaultVector(Shader shader, int id) => Default?.Invoke(shader, id) ?? Vector4.Zero;
}
