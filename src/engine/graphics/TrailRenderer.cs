using System.Numerics;

namespace Glimora.Engine;

/// <summary>How a trail's texture lies along it.</summary>
public enum TrailTextureMode
{
    /// <summary>Once over the whole streak, head to tail.</summary>
    Stretch,

    /// <summary>Repeated every <see cref="TrailRenderer.TileLength"/> of the path, fixed to the places passed, so a pattern stays where it was laid.</summary>
    Tile,
}

/// <summary>A streak left behind its node as it moves: the places it passed in the last <see cref="Time"/> seconds, drawn as a camera-facing ribbon.</summary>
/// <remarks>
/// Points are in world space and age with game time, so a node that stops leaves a streak that shrinks to nothing.
/// Along the ribbon, 0 is the head (the node) and 1 the oldest point: the width follows <see cref="WidthOverLength"/>,
/// the colour <see cref="ColorOverLength"/>, and UV x runs 0 to 1 head to tail (the whole texture stretched over
/// the streak) or by the path's length (<see cref="TrailTextureMode.Tile"/>), UV y 0 to 1 across it. Switching the
/// renderer off forgets the streak.
/// </remarks>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Seconds a point stays on the streak.</summary>
    public float Time = 0.25f;

    /// <summary>Full width of the ribbon, in world units, before <see cref="WidthOverLength"/>.</summary>
    public float Width = 0.1f;

    public Curve? WidthOverLength;

    public Gradient? ColorOverLength;

    /// <summary>A new point is laid only once the node has moved this far from the last one; the head follows the node always.</summary>
    public float MinVertexDistance = 0.01f;

    public TrailTextureMode TextureMode = TrailTextureMode.Stretch;

    /// <summary>Path length of one repeat of the texture when tiled, in world units.</summary>
    public float TileLength = 0.1f;

    // Each point keeps the path length up to it, so a tiled texture stays fixed to the places passed.
    readonly List<(Vector3 Position, float Time, float Distance)> _points = [];

    /// <summary>Points laid and not yet aged out, oldest first; the node's own place is drawn after them.</summary>
    public int PointCount => _points.Count;

    /// <summary>Forgets the streak, so that a jump of the node draws no line.</summary>
    public void Clear() => _points.Clear();

    float HeadDistance => _points.Count == 0 ? 0f : _points[^1].Distance + Vector3.Distance(_points[^1].Position, Transform.Position);

    protected internal override void OnLateFrame()
    {
        var now = GameTime.Time;
        var cutoff = now - Time;
        var old = 0;
        while (old < _points.Count && _points[old].Time < cutoff)
        {
            old++;
        }
        _points.RemoveRange(0, old);
        var here = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, here) >= MinVertexDistance)
        {
            _points.Add((here, now, HeadDistance));
        }
    }

    protected internal override void OnDisabled() => _points.Clear();

    public override Bounds WorldBounds
    {
        get
        {
            if (_points.Count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            var min = Transform.Position;
            var max = min;
            foreach (var (p, _, _) in _points)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return Bounds.FromMinMax(min - new Vector3(Width), max + new Vector3(Width));
        }
    }

    /// <summary>Something to draw: the head has left the last point, or an older point is still there.</summary>
    internal bool HasStreak => _points.Count >= 2 || (_points.Count == 1 && Vector3.DistanceSquared(_points[0].Position, Transform.Position) > 1e-10f);

    /// <summary>The ribbon for a view looking along <paramref name="forward"/>, into <paramref name="mesh"/>, in world space.</summary>
    internal void Build(Vector3 forward, Mesh mesh)
    {
        var now = GameTime.Time;
        var head = Transform.Position;
        // Head first: the node's place, then the laid points from newest to oldest, skipping one on the node.
        var path = new List<(Vector3 Position, float Age, float Distance)>(_points.Count + 1) { (head, 0f, HeadDistance) };
        for (var i = _points.Count - 1; i >= 0; i--)
        {
            var (p, t, d) = _points[i];
            if (Vector3.DistanceSquared(p, path[^1].Position) > 1e-10f)
            {
                path.Add((p, now - t, d));
            }
        }
        var n = path.Count;
        var positions = new Vector3[n * 2];
        var colors = new Color32[n * 2];
        var uvs = new Vector2[n * 2];
        var indices = new int[Math.Max(0, n - 1) * 6];
        // Along by distance, so the texture does not bunch where the finger slowed; ends fade by age as well.
        var lengths = new float[n];
        for (var i = 1; i < n; i++)
        {
            lengths[i] = lengths[i - 1] + Vector3.Distance(path[i].Position, path[i - 1].Position);
        }
        var total = MathF.Max(lengths[^1], 1e-6f);
        for (var i = 0; i < n; i++)
        {
            var along = lengths[i] / total;
            var aged = Time > 0f ? Math.Clamp(path[i].Age / Time, 0f, 1f) : 1f;
            var t = MathF.Max(along, aged);
            var tangent = i == 0 ? path[Math.Min(1, n - 1)].Position - path[0].Position : path[i].Position - path[i - 1].Position;
            var side = Vector3.Cross(forward, tangent);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitY;
            var half = 0.5f * Width * (WidthOverLength?.Evaluate(t) ?? 1f);
            positions[i * 2] = path[i].Position - side * half;
            positions[i * 2 + 1] = path[i].Position + side * half;
            Color32 c = ColorOverLength?.Evaluate(t) ?? Color.White;
            colors[i * 2] = c;
            colors[i * 2 + 1] = c;
            var u = TextureMode == TrailTextureMode.Tile && TileLength > 0f ? path[i].Distance / TileLength : along;
            uvs[i * 2] = new Vector2(u, 0f);
            uvs[i * 2 + 1] = new Vector2(u, 1f);
        }
        for (var i = 0; i < n - 1; i++)
        {
            var v = i * 2;
            var k = i * 6;
            indices[k] = v;
            indices[k + 1] = v + 1;
            indices[k + 2] = v + 3;
            indices[k + 3] = v;
            indices[k + 4] = v + 3;
            indices[k + 5] = v + 2;
        }
        mesh.Clear();
        mesh.SetVertices(positions);
        mesh.SetColors(colors);
        mesh.SetUVs(0, uvs);
        mesh.SetTriangles(indices, 0);
        mesh.RecalculateBounds();
    }
}
