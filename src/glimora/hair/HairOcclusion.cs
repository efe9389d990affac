using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>
/// Leaves out of the hair's depth and colour passes, view by view, the ribbon segments that lie outside the view or
/// wholly behind the solid middles of nearer locks.
/// </summary>
/// <remarks>
/// A head of hair is a dozen layers of locks, and a software renderer sets up and sweeps every layer in both passes
/// though one shows. The depth pass writes a lock's depth wherever its alpha is solid, and the colour pass tests
/// less-or-equal against it; a segment all of whose fragments lie farther than that depth changes nothing in either
/// pass. So the solid middles are laid on a grid of 4 x 4 pixel tiles, nearest first, marking the pixels they cover;
/// a tile takes the farthest depth of the middle that covers its last pixel, and a segment is left out when every
/// tile its outline touches holds a depth nearer than all of it. A middle is the band of its atlas cell that every
/// mip level the sample may read keeps solid (<see cref="HairSolidMiddles"/>). A middle left out itself still counts:
/// what hides it lies nearer still. This mirrors the hair shaders: the squeezed depths of the strands, skinning, the
/// cut-off and the solid alpha.
/// </remarks>
public sealed class HairOcclusion : IViewCulling
{
    /// <summary>The grid's tile, in pixels: 4 x 4, one bit a pixel.</summary>
    const int Tile = 4;

    /// <summary>How much nearer a tile's depth must be than a segment's: far above the depth buffer's 24-bit step and the rounding of either side.</summary>
    const float DepthMargin = 1e-6f;

    /// <summary>How far a drawn vertex may lie from where it is computed here: the rasteriser snaps it to its sub-pixel grid.</summary>
    const float PixelMargin = 0.125f;

    /// <summary>The hair shader's cut-off where the material sets none, and how far above it the depth pass's solid alpha can start at most.</summary>
    const float DefaultCutoff = 0.35f;
    const float SolidAboveCutoff = 0.96f * 0.15f;

    static readonly int CutoffId = Shader.PropertyToID("_Cutoff");
    static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    readonly int _verticesPerStrand;
    Vector4[] _clip = [];
    Vector3[] _screen = [];
    int[] _stamp = [];
    Matrix4x4[] _strandToClip = [];
    BoneWeight[] _strandWeights = [];
    int[] _strandStamp = [];
    int _pass;
    bool _laid;
    // Per tile: the pixels the middles laid so far cover, and the depth all of them lie nearer than once every pixel is covered.
    float[] _cover = [];
    ushort[] _covered = [];
    // The middles of this view, up to six corners each, and their farthest depths.
    Vector3[] _middles = [];
    int[] _middleCorners = [];
    float[] _middleDepths = [];
    int[] _middleOrder = [];
    float[] _middleKeys = [];
    int _middleCount;
    int _tilesX;
    int _tilesY;
    readonly Vector3[] _polygon = new Vector3[6];
    readonly Vector3[] _piece = new Vector3[4];

    public HairOcclusion(int verticesPerStrand) => _verticesPerStrand = verticesPerStrand;

    /// <summary>The atlas bands of the solid middles; without them only what lies outside the view is left out.</summary>
    public HairSolidMiddles? solidMiddles;

    /// <summary>Segments in the last view, and how many of them it kept.</summary>
    public int segments;
    public int keptSegments;

    public bool Cull(in MeshInView view, Span<bool> keep)
    {
        var triangles = view.Triangles;
        if (view.Width <= 0 || view.Height <= 0)
        {
            return false;
        }
        Prepare(view);
        var count = triangles.Length / 3;
        _laid = false;
        if (Bands(view) is { } bands)
        {
            _laid = true;
            for (var t = 0; t < count; t++)
            {
                if (Segment(triangles, t, out var a, out var b))
                {
                    if (Projected(view, a, b) && !Beside(a, b))
                    {
                        LayMiddle(view, bands, a, b);
                    }
                    t++;
                }
            }
            CoverNearestFirst(view);
        }
        var found = 0;
        var kept = 0;
        for (var t = 0; t < count; t++)
        {
            if (Segment(triangles, t, out var a, out var b))
            {
                var shows = !Projected(view, a, b) || MayShow(view, a, b);
                keep[t] = shows;
                keep[t + 1] = shows;
                found++;
                kept += shows ? 1 : 0;
                t++;
            }
            else
            {
                // A triangle on one point (the mesh pads each strand's block with them) covers no pixel.
                keep[t] = triangles[3 * t] != triangles[3 * t + 1] || triangles[3 * t] != triangles[3 * t + 2];
            }
        }
        segments = found;
        keptSegments = kept;
        return true;
    }

    /// <summary>The bands, when the material draws the atlas they were measured on with a cut-off they hold for.</summary>
    HairSolidMiddles? Bands(in MeshInView view)
    {
        if (solidMiddles is not { } bands || !ReferenceEquals(view.Material.MainTexture, bands.Texture) || view.Uvs.Length != view.Vertices.Length
            || view.Block is { } block && (block.Has(CutoffId) || block.Has(MainTexId)))
        {
            return null;
        }
        var c = view.Material.GetFloat(CutoffId);
        var cutoff = c > 0f ? c : DefaultCutoff;
        return cutoff + SolidAboveCutoff <= bands.Alpha ? bands : null;
    }

    void Prepare(in MeshInView view)
    {
        var n = view.Vertices.Length;
        if (_clip.Length < n)
        {
            _clip = new Vector4[n];
            _screen = new Vector3[n];
            _stamp = new int[n];
            var strands = (n + _verticesPerStrand - 1) / _verticesPerStrand;
            _strandToClip = new Matrix4x4[strands];
            _strandWeights = new BoneWeight[strands];
            _strandStamp = new int[strands];
        }
        _pass++;
        if (_pass == int.MaxValue)
        {
            _pass = 1;
            Array.Clear(_stamp);
            Array.Clear(_strandStamp);
        }
        _tilesX = (view.Width + Tile - 1) / Tile;
        _tilesY = (view.Height + Tile - 1) / Tile;
        var tiles = _tilesX * _tilesY;
        if (_cover.Length < tiles)
        {
            _cover = new float[tiles];
            _covered = new ushort[tiles];
        }
        _cover.AsSpan(0, tiles).Fill(float.PositiveInfinity);
        _covered.AsSpan(0, tiles).Clear();
        // Pixels of the last row and column of tiles that lie past the viewport are never drawn: as good as covered.
        var spareX = _tilesX * Tile - view.Width;
        var spareY = _tilesY * Tile - view.Height;
        for (var ty = 0; ty < _tilesY; ty++)
        {
            for (var tx = 0; tx < _tilesX; tx++)
            {
                ushort spare = 0;
                for (var k = 0; k < Tile * Tile; k++)
                {
                    if ((tx == _tilesX - 1 && k % Tile >= Tile - spareX) || (ty == _tilesY - 1 && k / Tile >= Tile - spareY))
                    {
                        spare |= (ushort)(1 << k);
                    }
                }
                _covered[ty * _tilesX + tx] = spare;
                if (tx < _tilesX - 2 && ty < _tilesY - 1)
                {
                    tx = _tilesX - 2;
                }
            }
        }
        var most = 2 * (view.Triangles.Length / 6 + 1);
        if (_middleDepths.Length < most)
        {
            _middles = new Vector3[6 * most];
            _middleCorners = new int[most];
            _middleDepths = new float[most];
            _middleOrder = new int[most];
            _middleKeys = new float[most];
        }
        _middleCount = 0;
    }

    /// <summary>A segment's first vertex pair a, a + 1 and last pair b, b + 1, when triangles t and t + 1 are the ribbon's (a, a+1, b) and (b, a+1, b+1).</summary>
    static bool Segment(ReadOnlySpan<int> triangles, int at, out int a, out int b)
    {
        a = b = -1;
        if (3 * at + 6 > triangles.Length)
        {
            return false;
        }
        var t = triangles.Slice(3 * at, 6);
        a = t[0];
        b = t[2];
        return a >= 0 && b >= 0 && t[1] == a + 1 && t[3] == b && t[4] == a + 1 && t[5] == b + 1;
    }

    /// <summary>Puts the segment's four vertices in clip and screen space; false when one lies behind the eye or is not a point.</summary>
    bool Projected(in MeshInView view, int a, int b)
    {
        if (b + 1 >= view.Vertices.Length || a + 1 >= view.Vertices.Length)
        {
            return false;
        }
        return Vertex(view, a) && Vertex(view, a + 1) && Vertex(view, b) && Vertex(view, b + 1);
    }

    bool Vertex(in MeshInView view, int i)
    {
        if (_stamp[i] != _pass)
        {
            _stamp[i] = _pass;
            var p = view.Vertices[i];
            // As the hair's vertex stage: the strands' rise towards the viewer is squeezed, the hidden stay far off.
            if (MathF.Abs(p.Z) <= 1f)
            {
                p.Z *= 0.1f;
            }
            var clip = Vector4.Transform(new Vector4(p, 1f), ToClip(view, i));
            _clip[i] = clip;
            _screen[i] = clip.W > 0f && float.IsFinite(clip.X) && float.IsFinite(clip.Y) && float.IsFinite(clip.Z)
                ? new Vector3(view.X + (clip.X / clip.W * 0.5f + 0.5f) * view.Width, view.Y + (clip.Y / clip.W * 0.5f + 0.5f) * view.Height, clip.Z / clip.W * 0.5f + 0.5f)
                : new Vector3(float.NaN);
        }
        return !float.IsNaN(_screen[i].X);
    }

    /// <summary>The vertex's skinning and the view in one matrix; a strand's vertices share their bones, so it is made once a strand.</summary>
    Matrix4x4 ToClip(in MeshInView view, int i)
    {
        if (view.Weights.Length != view.Vertices.Length || view.Skin.Length == 0)
        {
            return view.LocalToClip;
        }
        var weight = view.Weights[i];
        var strand = i / _verticesPerStrand;
        if (_strandStamp[strand] == _pass && _strandWeights[strand] == weight)
        {
            return _strandToClip[strand];
        }
        var m = Skinning(weight, view.Skin) * view.LocalToClip;
        _strandStamp[strand] = _pass;
        _strandWeights[strand] = weight;
        _strandToClip[strand] = m;
        return m;
    }

    /// <summary>The blend of bone matrices the shader's skin() applies: weights unnormalised, a bone past the last leaves the point, no weight leaves it alone.</summary>
    static Matrix4x4 Skinning(in BoneWeight w, ReadOnlySpan<Matrix4x4> skin)
    {
        var sum = new Matrix4x4();
        var total = 0f;
        Add(ref sum, ref total, skin, w.Bone0, w.Weight0);
        Add(ref sum, ref total, skin, w.Bone1, w.Weight1);
        Add(ref sum, ref total, skin, w.Bone2, w.Weight2);
        Add(ref sum, ref total, skin, w.Bone3, w.Weight3);
        if (total <= 0f)
        {
            return Matrix4x4.Identity;
        }
        // The shader keeps the point's w.
        sum.M14 = 0f;
        sum.M24 = 0f;
        sum.M34 = 0f;
        sum.M44 = 1f;
        return sum;
    }

    static void Add(ref Matrix4x4 sum, ref float total, ReadOnlySpan<Matrix4x4> skin, int bone, float weight)
    {
        if (weight > 0f)
        {
            sum += ((uint)bone < (uint)skin.Length ? skin[bone] : Matrix4x4.Identity) * weight;
            total += weight;
        }
    }

    /// <summary>Lays the segment's solid middle on the grid, when its cell has one at the mip levels its sample may read.</summary>
    void LayMiddle(in MeshInView view, HairSolidMiddles bands, int a, int b)
    {
        if (!Cell(view, bands, a, b, out var frame, out var from, out var to))
        {
            return;
        }
        var level = DeepestLevel(view, bands, a, b);
        if (level < 0 || !bands.Band(frame, from, to, level, out var left, out var right))
        {
            return;
        }
        // Shares across the cell run from the odd vertex of a pair (the cell's left) to the even one. In the first
        // triangle (a, a+1, b) a point at share u and height h up the segment is A1 + u (A - A1) + h (B - A), in the
        // second (b, a+1, b+1) it is A1 + h (B1 - A1) + u (B - B1); the band between two shares is this hexagon.
        var pa = _clip[a];
        var pa1 = _clip[a + 1];
        var pb = _clip[b];
        var pb1 = _clip[b + 1];
        Span<Vector4> clip =
        [
            pa1 + left * (pa - pa1),
            pa1 + right * (pa - pa1),
            pa1 + right * (pb - pa1),
            pb1 + right * (pb - pb1),
            pb1 + left * (pb - pb1),
            pa1 + left * (pb - pa1),
        ];
        var depth = 0f;
        for (var k = 0; k < 6; k++)
        {
            var c = clip[k];
            if (c.W <= 0f)
            {
                return;
            }
            var p = new Vector3(view.X + (c.X / c.W * 0.5f + 0.5f) * view.Width, view.Y + (c.Y / c.W * 0.5f + 0.5f) * view.Height, c.Z / c.W * 0.5f + 0.5f);
            // Past the near or far plane the middle is clipped and writes no depth.
            if (!(p.Z >= 0f && p.Z <= 1f))
            {
                return;
            }
            _polygon[k] = p;
            depth = MathF.Max(depth, p.Z);
        }
        if (Convex(_polygon))
        {
            Collect(_polygon, depth);
            return;
        }
        // Each triangle's part of the band is convex on its own.
        _piece[0] = _polygon[0];
        _piece[1] = _polygon[1];
        _piece[2] = _polygon[2];
        _piece[3] = _polygon[5];
        Collect(_piece, depth);
        _piece[0] = _polygon[5];
        _piece[1] = _polygon[2];
        _piece[2] = _polygon[3];
        _piece[3] = _polygon[4];
        Collect(_piece, depth);
    }

    /// <summary>The atlas frame and the line points of a segment whose uvs are a curl cell's as the renderer lays them; false for anything else (a shaved strand).</summary>
    bool Cell(in MeshInView view, HairSolidMiddles bands, int a, int b, out int frame, out int from, out int to)
    {
        frame = 0;
        const float Close = 1e-4f;
        var uvs = view.Uvs;
        var columns = bands.Columns;
        var rows = bands.Rows;
        var ua = uvs[a];
        var ua1 = uvs[a + 1];
        var ub = uvs[b];
        var ub1 = uvs[b + 1];
        from = a % _verticesPerStrand / 2;
        to = b % _verticesPerStrand / 2;
        var column = (int)MathF.Round(ua1.X * columns);
        var rowHeight = 1f / rows;
        var step = rowHeight / 17f;
        var bottom = ua1.Y - from * step;
        var row = (int)MathF.Round((1f - rowHeight - bottom) / rowHeight);
        if ((uint)column >= (uint)columns || (uint)row >= (uint)rows || to <= from
            || MathF.Abs(bottom - (1f - rowHeight - row * rowHeight)) > Close
            || MathF.Abs(ua1.X - (float)column / columns) > Close || MathF.Abs(ua.X - (column + 1f) / columns) > Close
            || MathF.Abs(ub1.X - ua1.X) > Close || MathF.Abs(ub.X - ua.X) > Close
            || MathF.Abs(ua.Y - ua1.Y) > Close || MathF.Abs(ub.Y - ub1.Y) > Close || MathF.Abs(ub1.Y - (bottom + to * step)) > Close)
        {
            return false;
        }
        frame = row * columns + column;
        return true;
    }

    /// <summary>The deepest mip level the segment's samples may read, or -1 when that is deeper than the bands go.</summary>
    /// <remarks>
    /// The level comes from the texel step per pixel, exact for each triangle seen flat; it is raised for the
    /// perspective across the triangle and for the driver's rounder measure of the step, and then the sample may
    /// mix in the level below.
    /// </remarks>
    int DeepestLevel(in MeshInView view, HairSolidMiddles bands, int a, int b)
    {
        var size = new Vector2(bands.Texture.Width, bands.Texture.Height);
        var rho = MathF.Max(TexelStep(view, size, a, a + 1, b), TexelStep(view, size, b, a + 1, b + 1));
        if (!float.IsFinite(rho))
        {
            return -1;
        }
        var lod = MathF.Log2(rho * MathF.Sqrt(2f));
        var level = lod <= 0f ? 0 : (int)MathF.Floor(lod) + 1;
        return level <= HairSolidMiddles.Levels ? level : -1;
    }

    float TexelStep(in MeshInView view, Vector2 size, int i0, int i1, int i2)
    {
        var p0 = _screen[i0];
        var e1 = new Vector2(_screen[i1].X - p0.X, _screen[i1].Y - p0.Y);
        var e2 = new Vector2(_screen[i2].X - p0.X, _screen[i2].Y - p0.Y);
        var t0 = new Vector2(view.Uvs[i0].X, view.Uvs[i0].Y) * size;
        var f1 = new Vector2(view.Uvs[i1].X, view.Uvs[i1].Y) * size - t0;
        var f2 = new Vector2(view.Uvs[i2].X, view.Uvs[i2].Y) * size - t0;
        var det = e1.X * e2.Y - e1.Y * e2.X;
        if (MathF.Abs(det) < 1e-6f)
        {
            return float.PositiveInfinity;
        }
        var dx = (f1 * e2.Y - f2 * e1.Y) / det;
        var dy = (f2 * e1.X - f1 * e2.X) / det;
        var w0 = _clip[i0].W;
        var w1 = _clip[i1].W;
        var w2 = _clip[i2].W;
        var spread = MathF.Max(w0, MathF.Max(w1, w2)) / MathF.Min(w0, MathF.Min(w1, w2));
        return MathF.Max(dx.Length(), dy.Length()) * spread * spread;
    }

    static bool Convex(ReadOnlySpan<Vector3> polygon)
    {
        var sign = 0f;
        for (var k = 0; k < polygon.Length; k++)
        {
            var p = polygon[k];
            var q = polygon[(k + 1) % polygon.Length];
            var r = polygon[(k + 2) % polygon.Length];
            var cross = (q.X - p.X) * (r.Y - q.Y) - (q.Y - p.Y) * (r.X - q.X);
            if (MathF.Abs(cross) < 1e-6f)
            {
                continue;
            }
            if (sign == 0f)
            {
                sign = cross;
            }
            else if (MathF.Sign(cross) != MathF.Sign(sign))
            {
                return false;
            }
        }
        return sign != 0f;
    }

    void Collect(ReadOnlySpan<Vector3> polygon, float depth)
    {
        var at = _middleCount++;
        polygon.CopyTo(_middles.AsSpan(6 * at, 6));
        _middleCorners[at] = polygon.Length;
        _middleDepths[at] = depth;
        _middleOrder[at] = at;
    }

    /// <summary>Lays the middles nearest first, so that a tile takes the depth of the middle that completes it, which no middle laid before lies behind.</summary>
    void CoverNearestFirst(in MeshInView view)
    {
        var depths = _middleDepths.AsSpan(0, _middleCount);
        var order = _middleOrder.AsSpan(0, _middleCount);
        // Sorted by a copy of the depths, so that each middle's own stays at its index.
        var keys = _middleKeys.AsSpan(0, _middleCount);
        depths.CopyTo(keys);
        keys.Sort(order);
        foreach (var m in order)
        {
            Cover(view, _middles.AsSpan(6 * m, _middleCorners[m]), _middleDepths[m]);
        }
    }

    /// <summary>Marks the pixels whose centres lie inside the convex polygon, however the rasteriser snaps its corners, and completes tiles.</summary>
    void Cover(in MeshInView view, ReadOnlySpan<Vector3> polygon, float depth)
    {
        var minY = float.PositiveInfinity;
        var maxY = float.NegativeInfinity;
        foreach (var p in polygon)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        var firstRow = Math.Max(0, (int)MathF.Ceiling(minY + PixelMargin - 0.5f - view.Y));
        var lastRow = Math.Min(view.Height - 1, (int)MathF.Floor(maxY - PixelMargin - 0.5f - view.Y));
        for (var py = firstRow; py <= lastRow; py++)
        {
            var centre = view.Y + py + 0.5f;
            // By convexity a point near the line's stretch inside both lines just above and below lies inside.
            if (!Across(polygon, centre - PixelMargin, out var l0, out var r0) || !Across(polygon, centre + PixelMargin, out var l1, out var r1))
            {
                continue;
            }
            var first = Math.Max(0, (int)MathF.Ceiling(MathF.Max(l0, l1) + PixelMargin - 0.5f - view.X));
            var last = Math.Min(view.Width - 1, (int)MathF.Floor(MathF.Min(r0, r1) - PixelMargin - 0.5f - view.X));
            var rowBits = py % Tile * Tile;
            var ty = py / Tile;
            for (var px = first; px <= last;)
            {
                var tx = px / Tile;
                var end = Math.Min(last, tx * Tile + Tile - 1);
                var bits = (ushort)(((1 << (end - px + 1)) - 1) << (px % Tile + rowBits));
                var tile = ty * _tilesX + tx;
                var was = _covered[tile];
                if (was != ushort.MaxValue)
                {
                    var now = (ushort)(was | bits);
                    _covered[tile] = now;
                    if (now == ushort.MaxValue)
                    {
                        _cover[tile] = depth;
                    }
                }
                px = end + 1;
            }
        }
    }

    /// <summary>Where a horizontal line crosses the convex polygon; false when it misses it.</summary>
    static bool Across(ReadOnlySpan<Vector3> polygon, float y, out float left, out float right)
    {
        left = float.PositiveInfinity;
        right = float.NegativeInfinity;
        for (var k = 0; k < polygon.Length; k++)
        {
            var p = polygon[k];
            var q = polygon[(k + 1) % polygon.Length];
            if ((p.Y <= y && q.Y >= y) || (q.Y <= y && p.Y >= y))
            {
                if (p.Y == q.Y)
                {
                    left = MathF.Min(left, MathF.Min(p.X, q.X));
                    right = MathF.Max(right, MathF.Max(p.X, q.X));
                    continue;
                }
                var x = p.X + (y - p.Y) / (q.Y - p.Y) * (q.X - p.X);
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
            }
        }
        return left <= right;
    }

    /// <summary>Whether all four corners lie beyond one side of the view, so that it is clipped away whole.</summary>
    bool Beside(int a, int b)
    {
        var outside = Outside(_clip[a]) & Outside(_clip[a + 1]) & Outside(_clip[b]) & Outside(_clip[b + 1]);
        return outside != 0;
    }

    static int Outside(Vector4 c) =>
        (c.X < -c.W ? 1 : 0) | (c.X > c.W ? 2 : 0) | (c.Y < -c.W ? 4 : 0) | (c.Y > c.W ? 8 : 0) | (c.Z < -c.W ? 16 : 0) | (c.Z > c.W ? 32 : 0);

    /// <summary>False when the segment lies wholly outside the view, or every tile its outline touches holds a depth nearer than all of it.</summary>
    bool MayShow(in MeshInView view, int a, int b)
    {
        if (Beside(a, b))
        {
            return false;
        }
        if (!_laid)
        {
            return true;
        }
        Span<int> corners = [a, a + 1, b, b + 1];
        var minX = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var minY = float.PositiveInfinity;
        var maxY = float.NegativeInfinity;
        var near = float.PositiveInfinity;
        foreach (var i in corners)
        {
            var p = _screen[i];
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
            near = MathF.Min(near, p.Z);
        }
        var firstColumn = Math.Max(0, (int)MathF.Floor((minX - 1f - view.X) / Tile));
        var lastColumn = Math.Min(_tilesX - 1, (int)MathF.Floor((maxX + 1f - view.X) / Tile));
        var firstRow = Math.Max(0, (int)MathF.Floor((minY - 1f - view.Y) / Tile));
        var lastRow = Math.Min(_tilesY - 1, (int)MathF.Floor((maxY + 1f - view.Y) / Tile));
        if (firstColumn > lastColumn || firstRow > lastRow)
        {
            // Beside the viewport, where nothing is drawn.
            return false;
        }
        var hidden = near - DepthMargin;
        for (var ty = firstRow; ty <= lastRow; ty++)
        {
            foreach (var cover in _cover.AsSpan(ty * _tilesX + firstColumn, lastColumn - firstColumn + 1))
            {
                if (!(cover < hidden))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
