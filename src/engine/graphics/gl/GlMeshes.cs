using System.Numerics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Glimora.Engine;

/// <summary>A mesh's vertex array, one buffer per channel, and its sub-meshes in one index buffer.</summary>
internal sealed class GlMesh
{
    public uint VertexArray;
    public readonly uint[] Buffers = new uint[GlMeshes.Channels];
    public readonly int[] BufferBytes = new int[GlMeshes.Channels];
    public uint Indices;
    public int IndexBytes;
    public int[] SubStart = [];
    public int[] SubCount = [];
    /// <summary>Where each sub-mesh's triangles start last to first, once a draw has asked for them; null until then.</summary>
    public int[]? ReversedStart;
    public int Version = -1;
    public int VertexCount = -1;
    /// <summary>Vertices that are not finite; triangles touching them are left out.</summary>
    public bool[]? Broken;
    /// <summary>Each vertex's skinning matrix, its bones blended by weight, for a skinned draw; 0 until one.</summary>
    public uint Skin;
    public int SkinBytes;
    /// <summary>The skinning matrices the buffer holds the blend of; stale when the weights changed.</summary>
    public Matrix4x4[] SkinnedBy = [];
    public int SkinnedCount = -1;
}

/// <summary>Uploads meshes channel by channel, sending only the channels that changed.</summary>
internal sealed class GlMeshes
{
    internal const int Channels = 7;
    const int PositionSlot = 0, NormalSlot = 1, ColorSlot = 2, UvSlot = 3;
    // The skinning matrix's four columns (x, y, z and the move), one buffer of twelve floats a vertex.
    const int SkinSlot = 7, SkinColumns = 4;

    readonly GL _gl;
    readonly GpuTable<Mesh, GlMesh> _meshes;
    readonly List<int> _indexScratch = [];
    float[] _skinScratch = [];

    internal GlMeshes(GL gl)
    {
        _gl = gl;
        _meshes = new(Free);
        // What a shader reads from a channel the mesh does not have: white, facing the scene cameras, no UV, no bones.
        _gl.VertexAttrib4(NormalSlot, 0f, 0f, 1f, 0f);
        _gl.VertexAttrib4(ColorSlot, 1f, 1f, 1f, 1f);
        for (uint i = UvSlot; i < SkinSlot + SkinColumns; i++)
        {
            _gl.VertexAttrib4(i, 0f, 0f, 0f, 0f);
        }
    }

    /// <summary>Brings the mesh's GPU copy up to date and binds its vertex array.</summary>
    /// <remarks>With <paramref name="reversed"/>, the mesh keeps its triangles last to first too from then on.</remarks>
    internal GlMesh Bind(Mesh mesh, bool reversed = false)
    {
        var gpu = _meshes.GetOrCreate(mesh, _gl, static (_, gl) => new GlMesh { VertexArray = gl.GenVertexArray() });
        _gl.BindVertexArray(gpu.VertexArray);
        if (gpu.Version != mesh.Version)
        {
            Upload(mesh, gpu, reversed);
        }
        else if (reversed && gpu.ReversedStart is null)
        {
            UploadIndices(mesh, gpu, gpu.VertexCount, mesh.IsDynamic ? BufferUsageARB.DynamicDraw : BufferUsageARB.StaticDraw, true);
        }
        return gpu;
    }

    /// <summary>Draws a submesh's triangles and says how many indices that took: 0 when it has none.</summary>
    internal unsafe int Draw(GlMesh gpu, int submesh, bool reversed = false)
    {
        if ((uint)submesh >= (uint)gpu.SubCount.Length || gpu.SubCount[submesh] == 0)
        {
            return 0;
        }
        var start = reversed && gpu.ReversedStart is { } back ? back[submesh] : gpu.SubStart[submesh];
        _gl.DrawElements(PrimitiveType.Triangles, (uint)gpu.SubCount[submesh], DrawElementsType.UnsignedInt, (void*)(start * sizeof(int)));
        return gpu.SubCount[submesh];
    }

    /// <summary>Blends each vertex's bones into its skinning matrix for the bound mesh, unless the buffer already holds the blend of these matrices.</summary>
    /// <remarks>
    /// Done once for every pass and camera that draws the mesh with the same bones, where the vertex stage would
    /// otherwise fetch and blend up to four matrices a vertex in each of them. The mesh's weights must cover its
    /// vertices. Vertices of one weight in a row share one blend, as the strands of a head of hair do.
    /// </remarks>
    internal unsafe void Skin(Mesh mesh, GlMesh gpu, ReadOnlySpan<Matrix4x4> skin)
    {
        if (gpu.SkinnedCount == skin.Length
            && MemoryMarshal.AsBytes(skin).SequenceEqual(MemoryMarshal.AsBytes(gpu.SkinnedBy.AsSpan(0, skin.Length))))
        {
            return;
        }
        var weights = mesh.BoneWeightsView;
        var floats = weights.Length * 3 * SkinColumns;
        if (_skinScratch.Length < floats)
        {
            _skinScratch = new float[floats];
        }
        var blend = Matrix4x4.Identity;
        for (var i = 0; i < weights.Length; i++)
        {
            if (i == 0 || weights[i] != weights[i - 1])
            {
                blend = SkinnedMeshRenderer.Blend(weights[i], skin);
            }
            var at = 12 * i;
            _skinScratch[at] = blend.M11;
            _skinScratch[at + 1] = blend.M12;
            _skinScratch[at + 2] = blend.M13;
            _skinScratch[at + 3] = blend.M21;
            _skinScratch[at + 4] = blend.M22;
            _skinScratch[at + 5] = blend.M23;
            _skinScratch[at + 6] = blend.M31;
            _skinScratch[at + 7] = blend.M32;
            _skinScratch[at + 8] = blend.M33;
            _skinScratch[at + 9] = blend.M41;
            _skinScratch[at + 10] = blend.M42;
            _skinScratch[at + 11] = blend.M43;
        }
        if (gpu.Skin == 0)
        {
            gpu.Skin = _gl.GenBuffer();
        }
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, gpu.Skin);
        var bytes = floats * sizeof(float);
        fixed (float* p = _skinScratch)
        {
            if (bytes == gpu.SkinBytes)
            {
                _gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, (nuint)bytes, p);
            }
            else
            {
                _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)bytes, p, BufferUsageARB.DynamicDraw);
                gpu.SkinBytes = bytes;
            }
        }
        for (var c = 0; c < SkinColumns; c++)
        {
            _gl.VertexAttribPointer((uint)(SkinSlot + c), 3, VertexAttribPointerType.Float, false, 3 * SkinColumns * sizeof(float), (void*)(3 * c * sizeof(float)));
            _gl.EnableVertexAttribArray((uint)(SkinSlot + c));
        }
        if (gpu.SkinnedBy.Length < skin.Length)
        {
            gpu.SkinnedBy = new Matrix4x4[skin.Length];
        }
        skin.CopyTo(gpu.SkinnedBy);
        gpu.SkinnedCount = skin.Length;
    }

    internal void Release(Mesh mesh) => _meshes.Remove(mesh);

    internal void Sweep() => _meshes.Sweep();

    internal void Clear() => _meshes.Clear();

    void Free(GlMesh gpu)
    {
        _gl.DeleteVertexArray(gpu.VertexArray);
        foreach (var b in gpu.Buffers)
        {
            if (b != 0)
            {
                _gl.DeleteBuffer(b);
            }
        }
        if (gpu.Indices != 0)
        {
            _gl.DeleteBuffer(gpu.Indices);
        }
        if (gpu.Skin != 0)
        {
            _gl.DeleteBuffer(gpu.Skin);
        }
    }

    void Upload(Mesh mesh, GlMesh gpu, bool reversed)
    {
        var n = mesh.VertexCount;
        var changes = gpu.Version < 0 || gpu.VertexCount != n ? MeshChanges.All : mesh.Changes;
        var usage = mesh.IsDynamic ? BufferUsageARB.DynamicDraw : BufferUsageARB.StaticDraw;
        var brokenChanged = false;
        if (changes.HasFlag(MeshChanges.Positions))
        {
            brokenChanged = FindBroken(mesh, gpu);
            Channel(gpu, PositionSlot, mesh.VerticesView, n, 3, VertexAttribPointerType.Float, false, usage);
        }
        if (changes.HasFlag(MeshChanges.Normals))
        {
            Channel(gpu, NormalSlot, mesh.NormalsView, n, 3, VertexAttribPointerType.Float, false, usage);
        }
        if (changes.HasFlag(MeshChanges.Colors))
        {
            Channel(gpu, ColorSlot, mesh.ColorsView, n, 4, VertexAttribPointerType.UnsignedByte, true, usage);
        }
        for (var c = 0; c < 4; c++)
        {
            if (changes.HasFlag((MeshChanges)((int)MeshChanges.Uv0 << c)))
            {
                Channel(gpu, UvSlot + c, mesh.UvView(c), n, 4, VertexAttribPointerType.Float, false, usage);
            }
        }
        if (changes.HasFlag(MeshChanges.Bones))
        {
            // New weights need a new blend, whatever the bones do.
            gpu.SkinnedCount = -1;
        }
        if (changes.HasFlag(MeshChanges.Indices) || brokenChanged)
        {
            UploadIndices(mesh, gpu, n, usage, reversed || gpu.ReversedStart is not null);
        }
        else if (reversed && gpu.ReversedStart is null)
        {
            UploadIndices(mesh, gpu, n, usage, true);
        }
        gpu.VertexCount = n;
        gpu.Version = mesh.Version;
        mesh.Changes = MeshChanges.None;
    }

    /// <summary>Sends one channel; a channel whose length is not the vertex count is left out, so the shader reads the default.</summary>
    unsafe void Channel<T>(GlMesh gpu, int slot, ReadOnlySpan<T> data, int vertexCount, int size, VertexAttribPointerType type, bool normalized, BufferUsageARB usage)
        where T : unmanaged
    {
        if (data.Length != vertexCount || vertexCount == 0)
        {
            _gl.DisableVertexAttribArray((uint)slot);
            return;
        }
        if (gpu.Buffers[slot] == 0)
        {
            gpu.Buffers[slot] = _gl.GenBuffer();
        }
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, gpu.Buffers[slot]);
        var bytes = data.Length * sizeof(T);
        fixed (T* p = data)
        {
            if (bytes == gpu.BufferBytes[slot])
            {
                _gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, (nuint)bytes, p);
            }
            else
            {
                _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)bytes, p, usage);
                gpu.BufferBytes[slot] = bytes;
            }
        }
        _gl.VertexAttribPointer((uint)slot, size, type, normalized, 0, null);
        _gl.EnableVertexAttribArray((uint)slot);
    }

    /// <summary>Marks vertices that are not finite; true when the set changed, so the triangles must be filtered again.</summary>
    static bool FindBroken(Mesh mesh, GlMesh gpu)
    {
        var vertices = mesh.VerticesView;
        bool[]? broken = null;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                (broken ??= new bool[vertices.Length])[i] = true;
            }
        }
        var changed = broken is not null || gpu.Broken is not null;
        gpu.Broken = broken;
        return changed;
    }

    /// <summary>Joins the sub-meshes into one buffer, leaving out triangles with an index past the end or a broken vertex.</summary>
    /// <remarks>With <paramref name="reversed"/>, each sub-mesh's triangles follow once more, last to first.</remarks>
    unsafe void UploadIndices(Mesh mesh, GlMesh gpu, int n, BufferUsageARB usage, bool reversed)
    {
        var subs = mesh.SubMeshCount;
        gpu.SubStart = new int[subs];
        gpu.SubCount = new int[subs];
        _indexScratch.Clear();
        var dropped = false;
        for (var s = 0; s < subs; s++)
        {
            var tris = mesh.IndicesView(s);
            gpu.SubStart[s] = _indexScratch.Count;
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
                {
                    dropped = true;
                    continue;
                }
                if (gpu.Broken is { } broken && (broken[a] || broken[b] || broken[c]))
                {
                    continue;
                }
                _indexScratch.Add(a);
                _indexScratch.Add(b);
                _indexScratch.Add(c);
            }
            gpu.SubCount[s] = _indexScratch.Count - gpu.SubStart[s];
        }
        gpu.ReversedStart = reversed ? new int[subs] : null;
        for (var s = 0; reversed && s < subs; s++)
        {
            gpu.ReversedStart![s] = _indexScratch.Count;
            for (var i = gpu.SubStart[s] + gpu.SubCount[s] - 3; i >= gpu.SubStart[s]; i -= 3)
            {
                _indexScratch.Add(_indexScratch[i]);
                _indexScratch.Add(_indexScratch[i + 1]);
                _indexScratch.Add(_indexScratch[i + 2]);
            }
        }
        if (dropped)
        {
            Log.Warning($"Mesh {mesh.Name} has triangles that point past its {n} vertices; they are not drawn.");
        }
        if (gpu.Indices == 0)
        {
            gpu.Indices = _gl.GenBuffer();
        }
        // The element buffer belongs to the vertex array, which is bound.
        _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, gpu.Indices);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indexScratch);
        var bytes = span.Length * sizeof(int);
        fixed (int* p = span)
        {
            if (bytes == gpu.IndexBytes && bytes > 0)
            {
                _gl.BufferSubData(BufferTargetARB.ElementArrayBuffer, 0, (nuint)bytes, p);
            }
            else
            {
                _gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)bytes, p, usage);
                gpu.IndexBytes = bytes;
            }
        }
    }
}
