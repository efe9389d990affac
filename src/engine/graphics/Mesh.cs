/*
 * Holds a mesh's vertex data and triangle lists in managed arrays, and records what changed for
 * whoever uploads them. Setters store their own copy and then call Touch, which adds a flag to
 * Changes and raises Version. Public getters hand out copies, while the internal views expose the
 * arrays themselves. Nothing checks that the arrays match in length or that indices are in range,
 * so callers must keep them consistent. Bounds stands apart: after changing positions, call
 * RecalculateBounds or assign it.
 */
using System.Numerics;

namespace Glimora.Engine;

/// <summary>Four bone influences of one vertex.</summary>
[Serializable]
public record struct BoneWeight(int Bone0, float Weight0, int Bone1 = 0, float Weight1 = 0f, int Bone2 = 0, float Weight2 = 0f, int Bone3 = 0, float Weight3 = 0f);

/// <summary>Triangles with per-vertex positions, normals, colours, three UV channels and bone weights.</summary>
/// <remarks>Arrays are copied in and out, as the renderer uploads them when they change; use the Set methods with spans for dynamic meshes.</remarks>
public sealed class Mesh : Asset
{
    /// <summary>
    /// The length of this array is the vertex count; the other per-vertex arrays may be empty or
    /// differ in length.
    /// </summary>
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Color32[] _colors = [];
    /// <summary>
    /// Four channels, stored as four components whichever SetUVs overload filled them.
    /// </summary>
    readonly Vector4[][] _uvs = [[], [], [], []];
    /// <summary>
    /// Holds at least one entry at all times, which lets Triangles read index 0 without a check.
    /// </summary>
    readonly List<int[]> _submeshes = [[]];
    BoneWeight[] _boneWeights = [];
    Matrix4x4[] _bindposes = [];

    public Mesh(string name = "mesh") : base(name)
    {
    }

    /// <summary>Bumped on every change, so that the renderer knows when to upload.</summary>
    public int Version { get; private set; }

    /// <summary>Which parts changed since the renderer last uploaded.</summary>
    internal MeshChanges Changes { get; set; } = MeshChanges.All;

    /// <summary>Hints that the mesh changes often.</summary>
    public bool IsDynamic { get; private set; }

    public void MarkDynamic() => IsDynamic = true;

    /// <summary>
    /// Setting this does not raise Version or add a flag to Changes.
    /// </summary>
    public Bounds Bounds { get; set; }

    public int VertexCount => _vertices.Length;

    public int SubMeshCount
    {
        get => _submeshes.Count;
        set
        {
            while (_submeshes.Count < value)
            {
                _submeshes.Add([]);
            }
            // Shrinks from the end but stops at one: setting 0 on a mesh of three leaves sub-mesh
            // 0 with its triangles.
            while (_submeshes.Count > Math.Max(1, value))
            {
                _submeshes.RemoveAt(_submeshes.Count - 1);
            }
            Touch(MeshChanges.Indices);
        }
    }

    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        // A null array converts to an empty span, so it empties the positions rather than
        // throwing.
        set => SetVertices(value);
    }

    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        // Allocates a new array each time and throws on null, unlike SetNormals, which reuses an
        // array of the same length.
        set { _normals = (Vector3[])value.Clone(); Touch(MeshChanges.Normals); }
    }

    public Color32[] Colors32
    {
        get => (Color32[])_colors.Clone();
        set => SetColors(value);
    }

    /// <summary>First UV channel as 2D coordinates.</summary>
    public Vector2[] Uv
    {
        get => GetUv2(0);
        set => SetUVs(0, value);
    }

    /// <summary>
    /// The property names run one ahead of the channels: Uv is channel 0, Uv2 channel 1 and Uv3
    /// channel 2. MeshChanges counts by channel, so setting this raises MeshChanges.Uv1. Channel 3
    /// is reached only through the methods that take a channel.
    /// </summary>
    public Vector2[] Uv2
    {
        get => GetUv2(1);
        set => SetUVs(1, value);
    }

    public Vector2[] Uv3
    {
        get => GetUv2(2);
        set => SetUVs(2, value);
    }

    /// <summary>Triangles of sub-mesh 0.</summary>
    public int[] Triangles
    {
        get => (int[])_submeshes[0].Clone();
        set => SetTriangles(value, 0);
    }

    public BoneWeight[] BoneWeights
    {
        get => (BoneWeight[])_boneWeights.Clone();
        set { _boneWeights = (BoneWeight[])value.Clone(); Touch(MeshChanges.Bones); }
    }

    public Matrix4x4[] Bindposes
    {
        get => (Matrix4x4[])_bindposes.Clone();
        set { _bindposes = (Matrix4x4[])value.Clone(); Touch(MeshChanges.Bones); }
    }

    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        // An array of the same length is reused with its old contents, so the whole of it must be
        // overwritten, as the copy below does.
        _vertices = Sized(_vertices, vertices.Length);
        vertices.CopyTo(_vertices);
        Touch(MeshChanges.Positions);
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        _normals = Sized(_normals, normals.Length);
        normals.CopyTo(_normals);
        Touch(MeshChanges.Normals);
    }

    public void SetColors(ReadOnlySpan<Color32> colors)
    {
        _colors = Sized(_colors, colors.Length);
        colors.CopyTo(_colors);
        Touch(MeshChanges.Colors);
    }

    public void SetColors(ReadOnlySpan<Color> colors)
    {
        _colors = Sized(_colors, colors.Length);
        for (var i = 0; i < colors.Length; i++)
        {
            _colors[i] = colors[i];
        }
        Touch(MeshChanges.Colors);
    }

    /// <summary>Sets a UV channel (0 to 3) from 2D coordinates.</summary>
    public void SetUVs(int channel, ReadOnlySpan<Vector2> uvs)
    {
        // Checks the channel before anything changes. The array it returns is already stored in
        // the mesh, so the loop writes straight into it; Z and W become 0 even if 4D coordinates
        // stood there before.
        var target = Resize(channel, uvs.Length);
        for (var i = 0; i < uvs.Length; i++)
        {
            target[i] = new Vector4(uvs[i], 0f, 0f);
        }
        // Shifts the Uv0 bit by the channel: channel 2 gives 8 << 2 = 32, which is Uv2.
        Touch((MeshChanges)((int)MeshChanges.Uv0 << channel));
    }

    /// <summary>Sets a UV channel (0 to 3) from 4D coordinates; the shader reads all four.</summary>
    public void SetUVs(int channel, ReadOnlySpan<Vector4> uvs)
    {
        var target = Resize(channel, uvs.Length);
        uvs.CopyTo(target);
        Touch((MeshChanges)((int)MeshChanges.Uv0 << channel));
    }

    public void SetTriangles(ReadOnlySpan<int> triangles, int submesh)
    {
        // Grows the list when needed, leaving any sub-meshes in between empty, but never shrinks
        // it. This setter calls Touch as well, so one call raises Version by two; compare versions
        // for equality rather than counting changes.
        SubMeshCount = Math.Max(SubMeshCount, submesh + 1);
        _submeshes[submesh] = triangles.ToArray();
        Touch(MeshChanges.Indices);
    }

    public int[] GetTriangles(int submesh) => (int[])_submeshes[submesh].Clone();

    /// <summary>
    /// The 2 stands for two components, not for the Uv2 property. Z and W are dropped, so reading
    /// 4D data here and setting it back loses them.
    /// </summary>
    public Vector2[] GetUv2(int channel)
    {
        var src = _uvs[channel];
        var result = new Vector2[src.Length];
        for (var i = 0; i < src.Length; i++)
        {
            result[i] = new Vector2(src[i].X, src[i].Y);
        }
        return result;
    }

    public Vector4[] GetUv4(int channel) => (Vector4[])_uvs[channel].Clone();

    /// <summary>Replaces the list's contents with the positions, without allocating once the list is large enough.</summary>
    public void GetVertices(List<Vector3> into) => Fill(into, _vertices);

    public void GetNormals(List<Vector3> into) => Fill(into, _normals);

    public void GetColors(List<Color32> into) => Fill(into, _colors);

    public void GetTriangles(List<int> into, int submesh) => Fill(into, _submeshes[submesh]);

    public void GetUVs(int channel, List<Vector2> into)
    {
        into.Clear();
        foreach (var uv in _uvs[channel])
        {
            into.Add(new Vector2(uv.X, uv.Y));
        }
    }

    static void Fill<T>(List<T> into, T[] from)
    {
        // Clear keeps the list's capacity, which is what lets a reused list be refilled without
        // allocating.
        into.Clear();
        into.AddRange(from);
    }

    // Read-only views for the renderer, physics and skinning, without copies.
    internal ReadOnlySpan<Vector3> VerticesView => _vertices;
    /// <summary>
    /// A view shows the array of the moment. Setting the same number of elements later writes into
    /// that array and shows through; a different number replaces it and leaves the view on the old
    /// one.
    /// </summary>
    internal ReadOnlySpan<Vector3> NormalsView => _normals;
    internal ReadOnlySpan<Color32> ColorsView => _colors;
    internal ReadOnlySpan<Vector4> UvView(int channel) => _uvs[channel];
    internal ReadOnlySpan<int> IndicesView(int submesh) => _submeshes[submesh];
    internal ReadOnlySpan<BoneWeight> BoneWeightsView => _boneWeights;
    internal ReadOnlySpan<Matrix4x4> BindposesView => _bindposes;

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _colors = [];
        for (var i = 0; i < _uvs.Length; i++)
        {
            _uvs[i] = [];
        }
        _submeshes.Clear();
        // Puts back the one empty sub-mesh that the rest of the class relies on.
        _submeshes.Add([]);
        _boneWeights = [];
        _bindposes = [];
        Touch(MeshChanges.All);
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        // Starts inside out, so the first finite vertex sets both corners.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var v in _vertices)
        {
            // One NaN or infinite vertex would otherwise spoil the box for the whole mesh.
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                continue;
            }
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        // If each vertex was skipped, min is still above max and the bounds become default.
        Bounds = min.X <= max.X ? Bounds.FromMinMax(min, max) : default;
    }

    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var sub in _submeshes)
        {
            // One or two indices left over at the end are ignored: seven indices make two
            // triangles.
            for (var i = 0; i + 2 < sub.Length; i += 3)
            {
                var a = _vertices[sub[i]];
                var b = _vertices[sub[i + 1]];
                var c = _vertices[sub[i + 2]];
                // Left unnormalised on purpose of weighting: its length is twice the triangle's
                // area, so larger triangles pull a shared vertex's normal further. Right-angled
                // triangles with legs of 1 and 2 add lengths of 1 and 4.
                var n = Vector3.Cross(b - a, c - a);
                normals[sub[i]] += n;
                normals[sub[i + 1]] += n;
                normals[sub[i + 2]] += n;
            }
        }
        for (var i = 0; i < normals.Length; i++)
        {
            // A vertex with no triangle, or only flat ones, sums to zero, and normalising that
            // would give NaN; it gets +Z instead. Vertices at the same place under different
            // indices are not merged, so their edge stays hard.
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitZ;
        }
        _normals = normals;
        Touch(MeshChanges.Normals);
    }

    internal override Asset CloneAsset()
    {
        // Writes the fields directly, so the copy's Version stays 0, while its Changes starts as
        // All and marks the whole mesh for upload.
        var copy = new Mesh(Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _colors = (Color32[])_colors.Clone(),
            _boneWeights = (BoneWeight[])_boneWeights.Clone(),
            _bindposes = (Matrix4x4[])_bindposes.Clone(),
            Bounds = Bounds,
            IsDynamic = IsDynamic,
        };
        for (var i = 0; i < _uvs.Length; i++)
        {
            copy._uvs[i] = (Vector4[])_uvs[i].Clone();
        }
        // The constructor's empty sub-mesh must go first, or each copied one would land one index
        // too high.
        copy._submeshes.Clear();
        foreach (var s in _submeshes)
        {
            copy._submeshes.Add((int[])s.Clone());
        }
        return copy;
    }

    protected override void Release() => GpuResources.Release(this);

    /// <summary>The triangles of a closed band whose vertices go round in pairs, inner (2i) then outer (2i + 1), each pair to the next.</summary>
    public static int[] BandTriangles(int pairs)
    {
        var triangles = new int[6 * pairs];
        for (var i = 0; i < pairs; i++)
        {
            // Wraps the last pair round to the first. With four pairs, i = 3 gives next = 0 and
            // the triangles 6, 7, 1 and 6, 1, 0.
            var next = (i + 1) % pairs;
            triangles[6 * i] = 2 * i;
            triangles[6 * i + 1] = 2 * i + 1;
            triangles[6 * i + 2] = 2 * next + 1;
            triangles[6 * i + 3] = 2 * i;
            triangles[6 * i + 4] = 2 * next + 1;
            triangles[6 * i + 5] = 2 * next;
        }
        return triangles;
    }

    Vector4[] Resize(int channel, int length)
    {
        // The cast turns a negative channel into a huge number, so one comparison covers both
        // ends.
        if ((uint)channel >= _uvs.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(channel));
        }
        return _uvs[channel] = Sized(_uvs[channel], length);
    }

    // Setting as many elements as there are keeps the array rather than allocating each frame.
    static T[] Sized<T>(T[] array, int length) => array.Length == length ? array : new T[length];

    /// <summary>
    /// Flags pile up here across changes; no method of the mesh clears them, so whoever consumes
    /// Changes has to reset it.
    /// </summary>
    void Touch(MeshChanges what)
    {
        Changes |= what;
        Version++;
    }
}

/// <summary>Parts of a mesh that changed since the last upload.</summary>
[Flags]
internal enum MeshChanges
{
    None = 0,
    Positions = 1,
    Normals = 2,
    Colors = 4,
    /// <summary>
    /// The four UV bits must stay adjacent and in channel order, because SetUVs finds them by
    /// shifting this one.
    /// </summary>
    Uv0 = 8,
    Uv1 = 16,
    Uv2 = 32,
    Uv3 = 64,
    Indices = 128,
    /// <summary>
    /// Covers both bone weights and bind poses.
    /// </summary>
    Bones = 256,
    /// <summary>
    /// The sum of the nine bits above; a new flag must be added here too, or Clear and new meshes
    /// will not report it.
    /// </summary>
    All = 511,
}
