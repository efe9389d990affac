/*
 * Collects quads as parallel vertex lists with indices, and groups neighbours that can be drawn
 * together into batches. Quad applies the clip in force at that moment, then extends the last
 * batch or starts another; Append joins whole lists, and ToMesh copies the result into a mesh.
 * Quads keep the order they were added in, which decides what lies on top. Call Clear before
 * filling a list again.
 */
using System.Numerics;

namespace Glimora.Engine;

/// <summary>How the interface shader colours a quad.</summary>
internal enum UiFill
{
    /// <summary>
    /// The numbers are written into each vertex by Quad, so they must match what the shader tests
    /// for.
    /// </summary>
    Color = 0,
    Texture = 1,
    TextCoverage = 2,
}

/// <summary>A run of quads that share a texture and a clip rectangle.</summary>
internal readonly record struct UiBatch(Texture? Texture, int Start, int Count, Rect? Clip);

/// <summary>The interface of one frame as quads in logical pixels from the bottom left, batched by texture and clip.</summary>
internal sealed class UiDrawList
{
    /// <summary>
    /// The five vertex lists grow in step, four entries a quad. A missing entry in one would shift
    /// its data for the vertices that follow.
    /// </summary>
    readonly List<Vector3> _positions = [];
    readonly List<Color32> _colors = [];
    readonly List<Vector4> _uvs = [];
    readonly List<Vector4> _boxes = [];
    readonly List<Vector4> _shapes = [];
    readonly List<int> _indices = [];
    readonly List<UiBatch> _batches = [];
    readonly Stack<Rect> _clips = new();

    internal IReadOnlyList<UiBatch> Batches => _batches;

    internal bool IsEmpty => _batches.Count == 0;

    internal int QuadCount => _indices.Count / 6;

    /// <summary>
    /// The innermost clip, already cut to those around it; null means unclipped.
    /// </summary>
    internal Rect? Clip => _clips.Count > 0 ? _clips.Peek() : null;

    internal void Clear()
    {
        _positions.Clear();
        _colors.Clear();
        _uvs.Clear();
        _boxes.Clear();
        _shapes.Clear();
        _indices.Clear();
        _batches.Clear();
        _clips.Clear();
    }

    /// <summary>Clips what follows to a rectangle (within the current clip) until <see cref="PopClip"/>.</summary>
    internal void PushClip(Rect r)
    {
        if (_clips.Count > 0)
        {
            var c = _clips.Peek();
            // Where the two do not overlap, the outer Max keeps the size at zero instead of
            // negative: 0 to 100 with 150 to 200 gives 150 to 150.
            var x0 = MathF.Max(c.X, r.X);
            var y0 = MathF.Max(c.Y, r.Y);
            r = Rect.MinMax(x0, y0, MathF.Max(x0, MathF.Min(c.XMax, r.XMax)), MathF.Max(y0, MathF.Min(c.YMax, r.YMax)));
        }
        _clips.Push(r);
    }

    internal void PopClip()
    {
        if (_clips.Count > 0)
        {
            _clips.Pop();
        }
    }

    /// <summary>Adds a quad over <paramref name="local"/> placed by <paramref name="transform"/>.</summary>
    /// <param name="radius">Corner radius in local units; 0 for square corners.</param>
    /// <param name="fill">Radial fill from the top, clockwise: 1 shows all.</param>
    internal void Quad(in Matrix3x2 transform, Rect local, Rect uv, Color color, float radius, float fill, UiFill mode, Texture? texture)
    {
        // Quads that could not be seen are dropped before they cost vertices or split a batch.
        if (color.A <= 0f || local.Width <= 0f || local.Height <= 0f)
        {
            return;
        }
        var start = _positions.Count;
        var half = local.Size / 2f;
        // Corners go bottom left, top left, top right, bottom right; the indices below depend on
        // this order.
        Corner(transform, new Vector2(local.XMin, local.YMin), new Vector2(uv.XMin, uv.YMin), new Vector2(-half.X, -half.Y), half);
        Corner(transform, new Vector2(local.XMin, local.YMax), new Vector2(uv.XMin, uv.YMax), new Vector2(-half.X, half.Y), half);
        Corner(transform, new Vector2(local.XMax, local.YMax), new Vector2(uv.XMax, uv.YMax), new Vector2(half.X, half.Y), half);
        Corner(transform, new Vector2(local.XMax, local.YMin), new Vector2(uv.XMax, uv.YMin), new Vector2(half.X, -half.Y), half);
        Color32 c = color;
        var shape = new Vector4(radius, Math.Clamp(fill, 0f, 1f), (float)mode, 0f);
        for (var k = 0; k < 4; k++)
        {
            _colors.Add(c);
            _shapes.Add(shape);
        }
        var first = _indices.Count;
        // Two triangles share the diagonal from the first corner to the third. For the third quad,
        // start is 8 and the indices are 8, 9, 10, 8, 10, 11.
        _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        // Plain colours ignore the texture, so they batch together whatever was passed.
        var texture2 = mode == UiFill.Color ? null : texture;
        var clip = Clip;
        // Only the last batch is tried, since joining an earlier one would draw this quad beneath
        // those in between. The mode need not match, as it travels with the vertices.
        if (_batches.Count > 0 && _batches[^1] is var last && ReferenceEquals(last.Texture, texture2) && last.Clip == clip)
        {
            _batches[^1] = last with { Count = last.Count + 6 };
        }
        else
        {
            _batches.Add(new UiBatch(texture2, first, 6, clip));
        }
    }

    /// <summary>Appends another list's quads after this one's, so they draw on top.</summary>
    internal void Append(UiDrawList other)
    {
        // Both counts are taken before anything is added. After two quads they are 8 and 12, so
        // the other list's index 0 becomes 8 and its batch at 0 starts at 12. The other list must
        // not be this one, as its indices are walked while these grow.
        var offset = _positions.Count;
        var indexOffset = _indices.Count;
        _positions.AddRange(other._positions);
        _colors.AddRange(other._colors);
        _uvs.AddRange(other._uvs);
        _boxes.AddRange(other._boxes);
        _shapes.AddRange(other._shapes);
        foreach (var i in other._indices)
        {
            _indices.Add(i + offset);
        }
        foreach (var b in other._batches)
        {
            // Each batch carries its own finished clip, so the other list's clip stack is not
            // needed.
            _batches.Add(b with { Start = b.Start + indexOffset });
        }
    }

    /// <summary>Writes the quads into a mesh with one sub-mesh per batch.</summary>
    internal void ToMesh(Mesh mesh)
    {
        mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_positions));
        mesh.SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_colors));
        mesh.SetUVs(0, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uvs));
        mesh.SetUVs(1, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_boxes));
        mesh.SetUVs(2, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_shapes));
        // An empty list still asks for one sub-mesh, never zero.
        mesh.SubMeshCount = Math.Max(1, _batches.Count);
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices);
        for (var i = 0; i < _batches.Count; i++)
        {
            // Sub-mesh i belongs to Batches[i], which is where its texture and clip are found.
            mesh.SetTriangles(all.Slice(_batches[i].Start, _batches[i].Count), i);
        }
    }

    void Corner(in Matrix3x2 m, Vector2 local, Vector2 uv, Vector2 fromCenter, Vector2 half)
    {
        var p = Vector2.Transform(local, m);
        _positions.Add(new Vector3(p, 0f));
        _uvs.Add(new Vector4(uv, 0f, 0f));
        // Offset from the centre and half size stay in untransformed units, so a corner radius
        // keeps its proportion when the quad is scaled or turned.
        _boxes.Add(new Vector4(fromCenter.X, fromCenter.Y, half.X, half.Y));
    }
}
