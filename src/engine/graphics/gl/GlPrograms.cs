/*
 * Turns a shader's files, a material's keywords and the optional textures in use into linked GL
 * programs, and sets the property uniforms of those programs for a draw. Get picks or builds the
 * program: Build expands the includes, Link composes and compiles both stages, and Reflect lists
 * the uniforms as slots with their units and defaults. ApplyProperties walks those slots with the
 * program in use, and Describe walks them the same way to record a draw's inputs instead. Programs
 * are built only when first asked for and stay cached until Release or Clear, which, like drawing,
 * need the GL context.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Silk.NET.OpenGL;

namespace Glimora.Engine;

/// <summary>Compiles shaders per keyword set, finds their uniforms and feeds them values from the property chain.</summary>
/// <remarks>
/// A value is looked up in the renderer's overrides, then the material, then the globals; a uniform none of
/// them sets gets its declared default again, so values never leak from one material to the next.
/// </remarks>
internal sealed class GlPrograms
{
    /// <summary>
    /// Both stages come from this one text, and the VERTEX or FRAGMENT define that Compose adds
    /// picks the half to compile. It leans on the engine include for objectToClip, a_Position and
    /// o_Color, and paints everything opaque magenta.
    /// </summary>
    const string FallbackSource = """
        #ifdef VERTEX
        void main() { gl_Position = objectToClip(vec4(a_Position, 1.0)); }
        #endif
        #ifdef FRAGMENT
        void main() { o_Color = vec4(1.0, 0.0, 1.0, 1.0); }
        #endif
        """;

    readonly GL _gl;
    readonly GlTextures _textures;
    // Keyed by instance id: destroyed engine objects compare equal to each other.
    readonly Dictionary<(int Shader, string Defines, int OptionalTextures), GlProgram> _programs = [];
    /// <summary>
    /// Answers already found by Interface, keyed by shader instance id and property id. It is
    /// concurrent because other threads look answers up here while the drawing thread adds them.
    /// </summary>
    readonly ConcurrentDictionary<(int, int), (bool Declared, Vector4 Default)> _interface = new();
    /// <summary>
    /// Keyed weakly, so holding a material's define texts does not keep the material itself alive.
    /// </summary>
    readonly ConditionalWeakTable<Material, KeywordDefines> _defines = [];
    readonly Dictionary<string, string> _files = [];
    /// <summary>
    /// The constructing thread counts as the drawing thread until AdoptThread names another.
    /// </summary>
    int _thread = Environment.CurrentManagedThreadId;
    /// <summary>
    /// Source for clearing unset arrays: 4096 floats, enough for 256 matrices, 1024 four-part
    /// vectors or 4096 single floats. It must stay all zeros, so nothing may write to it.
    /// </summary>
    readonly float[] _zeros = new float[16 * 256];
    readonly int _texelSuffixLength = "_TexelSize".Length;

    sealed class KeywordDefines
    {
        /// <summary>
        /// DefinesOf rebuilds both texts whenever this differs from the material's KeywordVersion.
        /// </summary>
        public int Version = -1;
        public string Text = "";
        public string SkinnedText = SkinnedDefine;
    }

    internal GlPrograms(GL gl, GlTextures textures)
    {
        _gl = gl;
        _textures = textures;
    }

    /// <summary>Makes the calling thread the drawing thread, after the context was made current on it.</summary>
    internal void AdoptThread() => _thread = Environment.CurrentManagedThreadId;

    internal bool OnDrawingThread => Environment.CurrentManagedThreadId == _thread;

    /// <summary>The program for a material's shader and keywords; skinned renderers get the SKINNED variant, and each of the shader's optional textures that is set its HAS_ define.</summary>
    internal GlProgram Get(Shader shader, Material? material, bool skinned, ShaderProperties? block)
    {
        // Without a material there are no keywords, so the two constant texts do and no cache
        // entry is needed.
        var defines = material is null ? (skinned ? SkinnedDefine : "") : DefinesOf(material, skinned);
        return Get(shader, defines, OptionalTexturesSet(shader, block, material?.Properties));
    }

    GlProgram Get(Shader shader, string defines, int present)
    {
        // The key holds the optional textures as bits, so their HAS_ text is put together only
        // when a program is missing, not on each draw.
        if (!_programs.TryGetValue((shader.InstanceId, defines, present), out var program))
        {
            program = Build(shader, defines + OptionalTextureDefines(shader, present));
            // A fallback from a failed build is stored as well, so a broken shader is compiled and
            // logged once per variant rather than on every draw.
            _programs[(shader.InstanceId, defines, present)] = program;
        }
        return program;
    }

    /// <summary>A bit for each of the shader's optional textures that is set, as its size uniform would see it.</summary>
    static int OptionalTexturesSet(Shader shader, ShaderProperties? block, ShaderProperties? material)
    {
        var ids = shader.OptionalTextureIds;
        var present = 0;
        for (var i = 0; i < ids.Length; i++)
        {
            // The lookup follows the same order as the draw's own, so a null set in the overrides
            // leaves the bit clear even if the material has a texture. A destroyed texture counts
            // as not set.
            if (FindTexture(ids[i], block, material, Shader.Globals) is { IsDestroyed: false })
            {
                // Bit i stands for entry i of OptionalTextureIds, and OptionalTextureDefines reads
                // it as entry i of OptionalTextures, so both lists must keep the same order.
                present |= 1 << i;
            }
        }
        return present;
    }

    static string OptionalTextureDefines(Shader shader, int present)
    {
        var text = new StringBuilder();
        for (var i = 0; i < shader.OptionalTextures.Count; i++)
        {
            // With present = 5 (binary 101), the textures at 0 and 2 get a define and the one at 1
            // does not.
            if ((present & (1 << i)) != 0)
            {
                // Leading underscores are cut: an optional texture named "_GlowTex" gives "#define
                // HAS_GlowTex".
                text.Append("#define HAS_").Append(shader.OptionalTextures[i].TrimStart('_')).Append('\n');
            }
        }
        return text.ToString();
    }

    /// <summary>Whether a shader declares a property, for materials asking before anything is drawn.</summary>
    internal bool Declares(Shader shader, int id) => Interface(shader, id).Declared;

    /// <summary>
    /// Null means the shader does not declare the property, while a declared one without a stored
    /// default, such as a sampler, gives a zero vector.
    /// </summary>
    internal Vector4? DefaultOf(Shader shader, int id) => Interface(shader, id) is { Declared: true } i ? i.Default : null;

    (bool Declared, Vector4 Default) Interface(Shader shader, int id)
    {
        // Looked up before the thread check, so any thread can get an answer the drawing thread
        // has already worked out.
        if (_interface.TryGetValue((shader.InstanceId, id), out var known))
        {
            return known;
        }
        // GL calls belong to the drawing thread; other threads only see what it already compiled.
        if (Environment.CurrentManagedThreadId != _thread)
        {
            // This answer is not cached: it only means "not known yet", and storing it would hide
            // the real one once the drawing thread asks.
            return (false, default);
        }
        // Asked of the program with every optional texture set, so that a material may set one the shader reads.
        var slot = Get(shader, "", (1 << shader.OptionalTextures.Count) - 1).Find(id);
        // An undeclared property is cached too, so asking again costs no search through the slots.
        var result = slot is null ? (false, default(Vector4)) : (true, slot.Default);
        _interface[(shader.InstanceId, id)] = result;
        return result;
    }

    /// <summary>Sets every property uniform of the program in use.</summary>
    internal unsafe void ApplyProperties(GlProgram program, ShaderProperties? block, Material? material, int overrideId, Texture? overrideTexture)
    {
        var materialProps = material?.Properties;
        var globals = Shader.Globals;
        foreach (var slot in program.Slots)
        {
            if (slot.IsSampler)
            {
                // The override texture beats the whole property chain for its one id. When it is
                // null, that id is looked up like any other.
                var tex = slot.Id == overrideId && overrideTexture is not null ? overrideTexture : FindTexture(slot.Id, block, materialProps, globals);
                _textures.Bind(slot.Unit, tex);
                continue;
            }
            // Only arrays of two or more elements go this way; an array declared with one element
            // is set as a single value below.
            if (slot.Count > 1)
            {
                ApplyArray(slot, block, materialProps, globals);
                continue;
            }
            switch (slot.Type)
            {
                case UniformType.Float:
                    _gl.Uniform1(slot.Location, FindFloat(slot.Id, block, materialProps, globals, out var f) ? f : slot.Default.X);
                    break;
                case UniformType.Int:
                case UniformType.Bool:
                    // Int and bool properties are stored as floats and cut towards zero here, so
                    // 2.7 is sent as 2 and 0.5 as 0, which a bool reads as false.
                    _gl.Uniform1(slot.Location, FindFloat(slot.Id, block, materialProps, globals, out var i) ? (int)i : (int)slot.Default.X);
                    break;
                case UniformType.FloatVec2:
                case UniformType.FloatVec3:
                case UniformType.FloatVec4:
                    var v = VectorOf(slot, block, materialProps, globals, overrideId, overrideTexture);
                    if (slot.Type == UniformType.FloatVec2)
                    {
                        _gl.Uniform2(slot.Location, v.X, v.Y);
                    }
                    else if (slot.Type == UniformType.FloatVec3)
                    {
                        _gl.Uniform3(slot.Location, v.X, v.Y, v.Z);
                    }
                    else
                    {
                        _gl.Uniform4(slot.Location, v.X, v.Y, v.Z, v.W);
                    }
                    break;
                case UniformType.FloatMat4:
                    var m = FindMatrix(slot.Id, block, materialProps, globals, out var found) ? found : slot.DefaultMatrix;
                    // Sent without transposing: GL reads the matrix's rows as columns, so a matrix
                    // made for row vectors in C# works as matrix times column vector in GLSL.
                    _gl.UniformMatrix4(slot.Location, 1, false, &m.M11);
                    break;
            }
        }
    }

    /// <summary>
    /// Writes every property value <see cref="ApplyProperties"/> would set, as resolved; false if the draw samples a
    /// render target, whose pixels can change without a version anyone bumps.
    /// </summary>
    internal bool Describe(GlProgram program, ShaderProperties? block, Material? material, int overrideId, Texture? overrideTexture, DrawSignature into)
    {
        // The walk mirrors ApplyProperties slot by slot, so a change in how a value is resolved
        // there has to be made here too, or two draws that differ could be described alike.
        var materialProps = material?.Properties;
        var globals = Shader.Globals;
        foreach (var slot in program.Slots)
        {
            if (slot.IsSampler)
            {
                var tex = slot.Id == overrideId && overrideTexture is not null ? overrideTexture : FindTexture(slot.Id, block, materialProps, globals);
                switch (tex)
                {
                    case null:
                        into.Put(0);
                        break;
                    case Texture2D t:
                        // Version stands for the pixels, while the size, filter, wrap and mipmap
                        // values are recorded on their own.
                        into.Put(t.InstanceId);
                        into.Put(t.Version);
                        into.Put(t.Width);
                        into.Put(t.Height);
                        into.Put((int)t.FilterMode);
                        into.Put((int)t.WrapMode);
                        into.Put(t.Mipmaps);
                        into.Put(t.IsDestroyed);
                        break;
                    default:
                        // Any texture that is not a Texture2D ends the walk. The signature then
                        // holds only the slots before this one, so a caller must not use it after
                        // false.
                        return false;
                }
                continue;
            }
            if (slot.Count > 1)
            {
                switch (slot.Type)
                {
                    case UniformType.Float:
                        // An array that nothing sets is recorded as empty, the case in which
                        // ApplyArray uploads zeros.
                        into.Put<float>(Find(slot.Id, block, materialProps, globals, static (p, id) => p.TryGetFloatArray(id, out var a) ? a : null) ?? []);
                        break;
                    case UniformType.FloatVec4:
                        into.Put<Vector4>(Find(slot.Id, block, materialProps, globals, static (p, id) => p.TryGetVectorArray(id, out var a) ? a : null) ?? []);
                        break;
                    case UniformType.FloatMat4:
                        into.Put<Matrix4x4>(Find(slot.Id, block, materialProps, globals, static (p, id) => p.TryGetMatrixArray(id, out var a) ? a : null) ?? []);
                        break;
                }
                continue;
            }
            switch (slot.Type)
            {
                case UniformType.Float:
                case UniformType.Int:
                case UniformType.Bool:
                    into.Put(FindFloat(slot.Id, block, materialProps, globals, out var f) ? f : slot.Default.X);
                    break;
                case UniformType.FloatVec2:
                case UniformType.FloatVec3:
                case UniformType.FloatVec4:
                    into.Put(VectorOf(slot, block, materialProps, globals, overrideId, overrideTexture));
                    break;
                case UniformType.FloatMat4:
                    into.Put(FindMatrix(slot.Id, block, materialProps, globals, out var found) ? found : slot.DefaultMatrix);
                    break;
            }
        }
        return true;
    }

    Vector4 VectorOf(UniformSlot slot, ShaderProperties? block, ShaderProperties? material, ShaderProperties globals, int overrideId, Texture? overrideTexture)
    {
        // A vector found at any level beats a float found at any level: with a float in the
        // overrides and a vector in the globals, the vector is used. Only when no vector exists is
        // the float taken, filling x alone.
        if (FindVector(slot.Id, block, material, globals, out var v))
        {
            return v;
        }
        if (FindFloat(slot.Id, block, material, globals, out var f))
        {
            return new Vector4(f, 0, 0, 0);
        }
        // The size is worked out only when nobody set the property itself, so a value set by hand
        // replaces it.
        if (slot.TexelSizeOf != 0)
        {
            // The override is checked here as in the sampler case, so the size matches the texture
            // really bound. A texture of 256 by 128 gives (1/256, 1/128, 256, 128).
            var tex = slot.TexelSizeOf == overrideId && overrideTexture is not null ? overrideTexture : FindTexture(slot.TexelSizeOf, block, material, globals);
            // Zero size says "no texture" to shaders that fall back to a plain colour.
            return tex is null || tex.IsDestroyed ? Vector4.Zero : new Vector4(1f / tex.Width, 1f / tex.Height, tex.Width, tex.Height);
        }
        return slot.Default;
    }

    unsafe void ApplyArray(UniformSlot slot, ShaderProperties? block, ShaderProperties? material, ShaderProperties globals)
    {
        var count = (uint)slot.Count;
        switch (slot.Type)
        {
            case UniformType.Float:
                if (Find(slot.Id, block, material, globals, static (p, id) => p.TryGetFloatArray(id, out var a) ? a : null) is { } fa)
                {
                    fixed (float* p = fa)
                    {
                        // The count is the smaller of the declared size and the given length, so
                        // GL never reads past the end of the pinned array. The vector and matrix
                        // cases below do the same.
                        _gl.Uniform1(slot.Location, Math.Min(count, (uint)fa.Length), p);
                    }
                    return;
                }
                break;
            case UniformType.FloatVec4:
                if (Find(slot.Id, block, material, globals, static (p, id) => p.TryGetVectorArray(id, out var a) ? a : null) is { } va)
                {
                    fixed (Vector4* p = va)
                    {
                        _gl.Uniform4(slot.Location, Math.Min(count, (uint)va.Length), (float*)p);
                    }
                    return;
                }
                break;
            case UniformType.FloatMat4:
                if (Find(slot.Id, block, material, globals, static (p, id) => p.TryGetMatrixArray(id, out var a) ? a : null) is { } ma)
                {
                    fixed (Matrix4x4* p = ma)
                    {
                        _gl.UniformMatrix4(slot.Location, Math.Min(count, (uint)ma.Length), false, (float*)p);
                    }
                    return;
                }
                break;
        }
        // Unset arrays read as zeros, never as another material's values.
        var floats = slot.Type switch
        {
            UniformType.FloatVec4 => 4,
            UniformType.FloatMat4 => 16,
            _ => 1,
        };
        // Keeps the read within _zeros: for matrices 4096 / 16 = 256 elements at most, for
        // four-part vectors 1024.
        var n = Math.Min(count, (uint)(_zeros.Length / floats));
        fixed (float* z = _zeros)
        {
            switch (floats)
            {
                case 4:
                    _gl.Uniform4(slot.Location, n, z);
                    break;
                case 16:
                    _gl.UniformMatrix4(slot.Location, n, false, z);
                    break;
                default:
                    _gl.Uniform1(slot.Location, n, z);
                    break;
            }
        }
    }

    /// <summary>
    /// A getter returns null for "not set here", which passes the search on to the next level. The
    /// getters are static lambdas that take the id as an argument, so a lookup allocates no
    /// closure.
    /// </summary>
    static T? Find<T>(int id, ShaderProperties? block, ShaderProperties? material, ShaderProperties globals, Func<ShaderProperties, int, T?> get) where T : class =>
        (block is null ? null : get(block, id)) ?? (material is null ? null : get(material, id)) ?? get(globals, id);

    /// <summary>
    /// The &amp;&amp; binds before the ||, so each level is asked only if it exists and the ones
    /// before it had no value. When the result is false, callers use the slot's default and ignore
    /// the out value.
    /// </summary>
    static bool FindFloat(int id, ShaderProperties? block, ShaderProperties? material, ShaderProperties globals, out float value) =>
        block is not null && block.TryGetFloat(id, out value) || material is not null && material.TryGetFloat(id, out value) || globals.TryGetFloat(id, out value);

    static bool FindVector(int id, ShaderProperties? block, ShaderProperties? material, ShaderProperties globals, out Vector4 value) =>
        block is not null && block.TryGetVector(id, out value) || material is not null && material.TryGetVector(id, out value) || globals.TryGetVector(id, out value);

    static bool FindMatrix(int id, ShaderProperties? block, ShaderProperties? material, ShaderProperties globals, out Matrix4x4 value) =>
        block is not null && block.TryGetMatrix(id, out value) || material is not null && material.TryGetMatrix(id, out value) || globals.TryGetMatrix(id, out value);

    static Texture? FindTexture(int id, ShaderProperties? block, ShaderProperties? material, ShaderProperties globals)
    {
        // A texture set to null still counts as set: it hides the material's or the global one.
        if (block is not null && block.TryGetTexture(id, out var t))
        {
            return t;
        }
        if (material is not null && material.TryGetTexture(id, out t))
        {
            return t;
        }
        return globals.TryGetTexture(id, out t) ? t : null;
    }

    /// <summary>
    /// Ends in a line break because more defines, or the #line directive, are appended straight
    /// after it.
    /// </summary>
    const string SkinnedDefine = "#define SKINNED\n";

    /// <summary>The material's keywords as defines, with or without skinning; both kept, since every skinned draw asks.</summary>
    string DefinesOf(Material material, bool skinned)
    {
        var cache = _defines.GetOrCreateValue(material);
        if (cache.Version != material.KeywordVersion)
        {
            var text = new StringBuilder();
            // Sorted by ordinal so that the same keywords give the same text whatever order they
            // were turned on in. The text is part of the program key, and another order would
            // build a second, equal program.
            foreach (var k in material.Keywords.Order(StringComparer.Ordinal))
            {
                // Keywords are pasted into the GLSL source, so one that is not a plain ASCII
                // identifier is left out: "FOG_ON" passes, "2D" and "a b" do not.
                if (IsIdentifier(k))
                {
                    text.Append("#define ").Append(k).Append('\n');
                }
            }
            cache.Text = text.ToString();
            cache.SkinnedText = cache.Text + SkinnedDefine;
            cache.Version = material.KeywordVersion;
        }
        return skinned ? cache.SkinnedText : cache.Text;
    }

    static bool IsIdentifier(string s) => s.Length > 0 && !char.IsAsciiDigit(s[0]) && s.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    GlProgram Build(Shader shader, string defines)
    {
        try
        {
            // Source number 2 is the one Compose gives the shader's own text in its #line
            // directive, so the two must agree.
            var vertex = Expand(ReadFile(shader.VertexFile), 2);
            var fragment = Expand(ReadFile(shader.FragmentFile), 2);
            if (Link(shader.Name, vertex, fragment, defines) is { } program)
            {
                // A null from Link has already been logged and falls through to the fallback, as
                // does a file that cannot be read.
                return program;
            }
        }
        catch (IOException e)
        {
            Log.Error($"Shader {shader.Name}: {e.Message}");
        }
        // Linked anew for each failed variant, so every cache entry owns its handle and deleting
        // one leaves the others intact. If even this fails there is nothing left to draw with, so
        // it throws.
        var fallback = Link("fallback", FallbackSource, FallbackSource, "") ?? throw new InvalidOperationException("The fallback shader does not compile.");
        fallback.Broken = true;
        return fallback;
    }

    string ReadFile(string file)
    {
        if (!_files.TryGetValue(file, out var text))
        {
            text = File.ReadAllText(Path.Combine(Folders.Assets, "shaders", file));
            _files[file] = text;
        }
        return text;
    }

    string Include => ReadFile("engine.glsl");

    /// <summary>Replaces each line <c>#include "file.glsl"</c> with that file (once per shader, so shared code can include shared code).</summary>
    /// <remarks>Included files count as sources 3 and up in compiler messages; <paramref name="sourceNumber"/> is the text's own.</remarks>
    string Expand(string source, int sourceNumber, HashSet<string>? included = null)
    {
        if (!source.Contains("#include", StringComparison.Ordinal))
        {
            return source;
        }
        // One set is shared by the whole recursion, which also stops files that include each other
        // from looping. Build expands each stage on its own, so a file used by both stages goes
        // into both.
        included ??= [];
        var lines = source.Split('\n');
        var text = new StringBuilder();
        for (var i = 0; i < lines.Length; i++)
        {
            var match = IncludeLine.Match(lines[i]);
            if (!match.Success)
            {
                text.Append(lines[i]).Append('\n');
                continue;
            }
            var file = match.Groups[1].Value;
            if (included.Add(file))
            {
                // The file was just added to the set, so the first include gets 3, the next 4, and
                // nested ones carry on from there.
                var number = 2 + included.Count;
                text.Append("#line 1 ").Append(number).Append('\n');
                text.Append(Expand(ReadFile(file), number, included)).Append('\n');
                text.Append("#line ").Append(i + 2).Append(' ').Append(sourceNumber).Append('\n');
            }
            else
            {
                // A repeated include leaves an empty line, so the line numbers after it stay right
                // without a #line.
                text.Append('\n');
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// The directive must have its line to itself. The trailing \s* also takes the carriage return
    /// that splitting on '\n' leaves in files with Windows line ends.
    /// </summary>
    static readonly System.Text.RegularExpressions.Regex IncludeLine = new(@"^\s*#include\s+""([^""]+)""\s*$");

    string Compose(string stage, string defines, string source)
    {
        // Files may carry their own #version line for editors; the engine sets it.
        var lines = source.Split('\n');
        if (lines.Length > 0 && lines[0].TrimStart().StartsWith("#version", StringComparison.Ordinal))
        {
            // Emptied rather than removed, so the lines after it keep their numbers.
            lines[0] = "";
        }
        var body = string.Join('\n', lines);
        if (stage == "VERTEX")
        {
            // Every vertex stage ends in the engine's own main, which clips away what an opaque cover drawn before hides.
            body = "#define main shaderMain\n" + body + CoverClip;
        }
        // GLSL wants #version first, and the defines come before the include so that both it and
        // the shader can test them. Each #line restarts the count, so the number of defines does
        // not shift the lines in messages. The include goes in as read, without Expand.
        return "#version 330 core\n#define " + stage + "\n" + defines + "#line 1 1\n" + Include + "\n#line 1 2\n" + body;
    }

    /// <summary>The most sides of the shape a cover clip keeps out (see <see cref="GlDevice"/>'s cover clip).</summary>
    internal const int CoverSides = 16;

    /// <summary>
    /// The clip distance of a cover: the greatest of a few linear functions of the clip-space position, each positive
    /// outside one side of the cover's outline or in front of its plane; 1 when no cover is set. Its interpolation
    /// over a triangle is never below its value at a point (the greatest of linear functions is convex), so a point is
    /// only clipped where it lies inside the outline and behind the cover, where the depth test would turn it away.
    /// </summary>
    static readonly string CoverClip = $$"""

        #undef main
        uniform vec4 u_Cover[{{CoverSides + 1}}];
        uniform int u_CoverCount;
        void main()
        {
            shaderMain();
            float d = 1.0;
            if (u_CoverCount > 0)
            {
                d = dot(u_Cover[0], gl_Position);
                for (int i = 1; i < u_CoverCount; i++)
                {
                    d = max(d, dot(u_Cover[i], gl_Position));
                }
            }
            gl_ClipDistance[0] = d;
        }
        """;

    GlProgram? Link(string name, string vertexSource, string fragmentSource, string defines)
    {
        var vs = Compile(name, ShaderType.VertexShader, Compose("VERTEX", defines, vertexSource));
        var fs = Compile(name, ShaderType.FragmentShader, Compose("FRAGMENT", defines, fragmentSource));
        // Checked only after both stages were compiled, so one attempt logs the errors of both.
        // Deleting shader 0 is ignored by GL, so neither call needs a test.
        if (vs == 0 || fs == 0)
        {
            _gl.DeleteShader(vs);
            _gl.DeleteShader(fs);
            return null;
        }
        var handle = _gl.CreateProgram();
        _gl.AttachShader(handle, vs);
        _gl.AttachShader(handle, fs);
        _gl.LinkProgram(handle);
        // A linked program keeps its own executable, so the shader objects can go whether or not
        // linking worked.
        _gl.DetachShader(handle, vs);
        _gl.DetachShader(handle, fs);
        _gl.DeleteShader(vs);
        _gl.DeleteShader(fs);
        _gl.GetProgram(handle, ProgramPropertyARB.LinkStatus, out var ok);
        if (ok == 0)
        {
            Log.Error($"Shader {name} does not link: {_gl.GetProgramInfoLog(handle)}");
            _gl.DeleteProgram(handle);
            return null;
        }
        return Reflect(handle);
    }

    uint Compile(string name, ShaderType type, string source)
    {
        var handle = _gl.CreateShader(type);
        _gl.ShaderSource(handle, source);
        _gl.CompileShader(handle);
        _gl.GetShader(handle, ShaderParameterName.CompileStatus, out var ok);
        if (ok != 0)
        {
            return handle;
        }
        // Line numbers read "1(n)" for the engine's include and "2(n)" for the shader's own file.
        Log.Error($"Shader {name} ({(type == ShaderType.VertexShader ? "vertex" : "fragment")}) does not compile: {_gl.GetShaderInfoLog(handle)}");
        _gl.DeleteShader(handle);
        // Zero is never the name of a shader, so Link can take it to mean failure.
        return 0;
    }

    unsafe GlProgram Reflect(uint handle)
    {
        _gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms, out var count);
        var slots = new List<UniformSlot>();
        var program = new GlProgram { Handle = handle, Slots = [] };
        // Setting the sampler units below acts on the program in use. It stays in use afterwards,
        // so a lookup that has to build a program also changes the current one.
        _gl.UseProgram(handle);
        var unit = 0;
        for (uint i = 0; i < count; i++)
        {
            var name = _gl.GetActiveUniform(handle, i, out var size, out var type);
            var location = _gl.GetUniformLocation(handle, name);
            // Active uniforms without a location, such as members of a uniform block, cannot be
            // set one by one and get no slot.
            if (location < 0)
            {
                continue;
            }
            // GL reports an array as "name[0]"; the suffix is cut so that the id matches the plain
            // property name.
            if (name.EndsWith("[0]", StringComparison.Ordinal))
            {
                name = name[..^3];
            }
            // The u_ prefix is kept for the engine. Such uniforms get no slot, so the property
            // chain never sets them and Declares says no for them.
            if (name.StartsWith("u_", StringComparison.Ordinal))
            {
                BindEngineUniform(program, name, location);
                continue;
            }
            var slot = new UniformSlot { Name = name, Id = Shader.PropertyToID(name), Location = location, Type = type, Count = size };
            if (slot.IsSampler)
            {
                // Units are handed out in order from 0 and written into the program once, here.
                // Uniforms keep their values, so a draw only has to bind a texture to each unit.
                slot.Unit = unit++;
                _gl.Uniform1(location, slot.Unit);
            }
            else if (size == 1)
            {
                // Has to happen right after linking, while the uniform still holds the initial
                // value from its GLSL declaration; later it would return whatever was set last.
                ReadDefault(handle, slot);
            }
            if (name.EndsWith("_TexelSize", StringComparison.Ordinal))
            {
                // For "_MainTex_TexelSize" this is the id of "_MainTex", which VectorOf uses to
                // find the texture.
                slot.TexelSizeOf = Shader.PropertyToID(name[..^_texelSuffixLength]);
            }
            slots.Add(slot);
        }
        program.Slots = [.. slots];
        return program;
    }

    unsafe void ReadDefault(uint handle, UniformSlot slot)
    {
        // Sixteen floats, since GL writes as many values as the type has and a mat4 fills them
        // all. They are cleared first, so a vec2 default of (3, 4) becomes (3, 4, 0, 0).
        var values = stackalloc float[16];
        for (var k = 0; k < 16; k++)
        {
            values[k] = 0f;
        }
        if (slot.Type is UniformType.Int or UniformType.Bool)
        {
            // Read as integers and converted, because slots keep their defaults as floats; a bool
            // declared true becomes 1.
            var ints = stackalloc int[4];
            _gl.GetUniform(handle, slot.Location, ints);
            values[0] = ints[0];
        }
        else
        {
            _gl.GetUniform(handle, slot.Location, values);
        }
        slot.Default = new Vector4(values[0], values[1], values[2], values[3]);
        if (slot.Type == UniformType.FloatMat4)
        {
            // Copied in the order GL returned it, which is the order ApplyProperties sends it back
            // in, so the default survives the round trip unchanged.
            slot.DefaultMatrix = *(Matrix4x4*)values;
        }
    }

    static void BindEngineUniform(GlProgram p, string name, int location)
    {
        // A uniform the program lacks keeps location -1, which GL ignores when set. A u_ name not
        // listed here is passed over silently.
        switch (name)
        {
            case "u_ObjectToWorld": p.ObjectToWorld = location; break;
            case "u_WorldToObject": p.WorldToObject = location; break;
            case "u_View": p.View = location; break;
            case "u_Projection": p.Projection = location; break;
            case "u_ViewProjection": p.ViewProjection = location; break;
            case "u_CameraPosition": p.CameraPosition = location; break;
            case "u_Time": p.Time = location; break;
            case "u_ScreenParams": p.ScreenParams = location; break;
            case "u_Cover": p.Cover = location; break;
            case "u_CoverCount": p.CoverCount = location; break;
        }
    }

    internal void Release(Shader shader)
    {
        // Covers every variant of the shader, fallbacks included. The keys are copied to an array
        // first because the loop removes entries from the dictionary it would otherwise be
        // walking.
        foreach (var key in _programs.Keys.Where(k => k.Item1 == shader.InstanceId).ToArray())
        {
            _gl.DeleteProgram(_programs[key].Handle);
            _programs.Remove(key);
        }
        // The answers go with the programs, so the next question builds the shader again instead
        // of repeating an old answer.
        foreach (var key in _interface.Keys.Where(k => k.Item1 == shader.InstanceId).ToArray())
        {
            _interface.TryRemove(key, out _);
        }
    }

    /// <summary>
    /// Only what depends on linked programs is dropped; file texts and the materials' define texts
    /// hold no GL objects and stay for the next build.
    /// </summary>
    internal void Clear()
    {
        foreach (var p in _programs.Values)
        {
            _gl.DeleteProgram(p.Handle);
        }
        _programs.Clear();
        _interface.Clear();
    }
}
