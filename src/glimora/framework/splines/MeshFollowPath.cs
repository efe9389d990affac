/*
 * Builds one mesh out of repeated, bent copies of a base mesh laid end to end along a spline.
 * OnFrame watches the path's change hash and the update flag, and calls Rebuild when either asks
 * for it. Rebuild steps through spline time with GetNextTime, stretches the base mesh's Z extent
 * over each step, and hands the result to the MeshRenderer on the same component's node. Texture
 * coordinates come from two helpers: ArcFraction turns time into a share of travelled length, and
 * ComputeUVY maps the cross-section.
 */
using System.Numerics;
using Glimora;
using Glimora.Engine;

namespace TrellisSplines;

/// <summary>Bends copies of a mesh along a spline while a scene is being built; the running game keeps the mesh it made.</summary>
public class MeshFollowPath : Behaviour
{
    /// <summary>
    /// Highest time at which Rebuild samples the path, and the mark at which it regards the end as
    /// reached.
    /// </summary>
    const float MAX_CLAMPED_VALUE = 0.9999f;
    const int SamplesPerSegment = 20;
    const int MaxPieces = 10_000;
    const float SpatialStep = 0.001f;

    /// <summary>How the length of a piece is chosen.</summary>
    public enum MeshDistributionMode
    {
        SpatiallyDistributed = 0,
        TemporalDistributed = 1,
    }

    /// <summary>Maps a vertex's base texture coordinate to a range along one axis of the mesh.</summary>
    public readonly record struct UVRemap(Vector2 referencePoint, float startOffset, float endOffset, int mappingDimension);

    /// <summary>
    /// Row order matters: on equal distance ComputeUVY keeps the earlier row. The last number of a
    /// row is the mesh axis, 0 for X and 1 for Y.
    /// </summary>
    static readonly UVRemap[] _uvRemaps =
    [
        new(new Vector2(0f, 0.5f), 0.25f, 0f, 1),
        new(new Vector2(0.5f, 1f), 0.75f, 1f, 0),
        new(new Vector2(1f, 0.5f), 0.5f, 0.75f, 1),
        new(new Vector2(0.5f, 0.5f), 0.5f, 0.25f, 0),
    ];

    public Mesh? baseMesh;
    public TrellisSpline? path;
    public Vector3 offset;
    public Vector3 scale = Vector3.One;
    public MeshDistributionMode distributionMode = MeshDistributionMode.SpatiallyDistributed;
    public float temporalInterval = 0.1f;
    public float spatialInterval = 0.1f;

    bool _initialized;
    bool _triggerUpdate;
    int _splineChangeHash;

    internal bool Initialized => _initialized;

    protected override void OnStart()
    {
        // In play the component switches itself off before it is marked initialised, so the mesh
        // already built stays as it is.
        if (App.IsPlaying)
        {
            Enabled = false;
            return;
        }
        _initialized = true;
    }

    protected override void OnFrame()
    {
        if (path == null)
        {
            return;
        }
        // The hash is noted even when no base mesh is set; the flag then stays raised, so the
        // rebuild happens once a mesh is assigned.
        if (path.lastChangeHash != _splineChangeHash)
        {
            _triggerUpdate = true;
            _splineChangeHash = path.lastChangeHash;
        }
        if (baseMesh is null || !_triggerUpdate)
        {
            return;
        }
        _triggerUpdate = false;
        Rebuild();
    }

    /// <summary>Asks for a rebuild at the next frame.</summary>
    public void UpdateMesh() => _triggerUpdate = true;

    /// <summary>The spline time where the next piece ends.</summary>
    public float GetNextTime(float time)
    {
        if (distributionMode == MeshDistributionMode.TemporalDistributed)
        {
            // May run past 1, as 0.95 + 0.1 = 1.05; Rebuild clamps the time before sampling.
            return time + Math.Clamp(temporalInterval, 0.001f, 1f);
        }
        var target = Math.Clamp(spatialInterval, 0.001f, 10f);
        var sum = 0f;
        var p = path!.GetPoint(time);
        // Adds up short chords until the wanted length is covered. If each 0.001 step covers 0.01
        // units, an interval of 0.1 takes about ten steps and advances time by about 0.01. The
        // time test ends the walk at the end of the curve, or when all points coincide and the sum
        // stays 0.
        while (sum < target && time <= 1f)
        {
            time += SpatialStep;
            var q = path.GetPoint(time);
            sum += Vector3.Distance(p, q);
            p = q;
        }
        return time;
    }

    void Rebuild()
    {
        var table = ArcLengthTable();
        var vertices = baseMesh!.Vertices;
        var normals = baseMesh.Normals;
        var colors = baseMesh.Colors32;
        var uvs = baseMesh.Uv;
        var triangles = baseMesh.Triangles;
        var bounds = baseMesh.Bounds;
        // The left factor applies first, so offset is added in world space before the move into
        // local space.
        var toLocal = Matrix4x4.CreateTranslation(offset) * Transform.WorldToLocal;

        var outVertices = new List<Vector3>();
        var outNormals = new List<Vector3>();
        var outColors = new List<Color32>();
        var outUvs = new List<Vector2>();
        var outTriangles = new List<int>();
        var time = 0f;
        var left = MaxPieces;
        while (true)
        {
            var next = GetNextTime(time);
            var first = outVertices.Count;
            for (var v = 0; v < vertices.Length; v++)
            {
                var vert = vertices[v];
                // Position within the piece, 0 at the mesh's lowest Z and 1 at its highest. A mesh
                // with no depth gets 0, which avoids dividing by zero and puts each vertex at the
                // start of the piece.
                var along = bounds.Size.Z == 0f ? 0f : (vert.Z - bounds.Min.Z) / bounds.Size.Z;
                var u = time + (next - time) * along;
                var clamped = MathF.Min(u, MAX_CLAMPED_VALUE);
                var rotation = Rotations.LookRotation(path!.GetDirection(clamped, true), Vector3.UnitY);
                // Z is zeroed because it has already been turned into spline time; only X and Y
                // form the cross-section, so scale.Z has no effect.
                var bent = Vector3.Transform(new Vector3(vert.X * scale.X, vert.Y * scale.Y, 0f), rotation) + path.GetPoint(clamped);
                outVertices.Add(Vector3.Transform(bent, toLocal));
                outUvs.Add(new Vector2(ArcFraction(table, u), ComputeUVY(vert, uvs.Length >= vertices.Length ? uvs[v] : Vector2.One, bounds)));
            }
            if (normals.Length == vertices.Length)
            {
                outNormals.AddRange(normals);
            }
            if (colors.Length == vertices.Length)
            {
                outColors.AddRange(colors);
            }
            foreach (var index in triangles)
            {
                // Indices are relative to the base mesh, so each piece shifts them by the vertices
                // added before it: with 24 vertices, the third piece starts at 48.
                outTriangles.Add(first + index);
            }
            // An open path ends with the piece whose end reaches the limit, a looping one only
            // with a piece that starts there. The counter stops the loop when the steps are too
            // small to get there.
            if (left == 0 || (path!.Loop && time >= MAX_CLAMPED_VALUE) || (!path.Loop && next >= MAX_CLAMPED_VALUE))
            {
                break;
            }
            left--;
            time = MathF.Min(next, MAX_CLAMPED_VALUE);
        }

        var mesh = new Mesh("path mesh");
        mesh.SetVertices(outVertices.ToArray());
        // Normals were added only if the base mesh has one per vertex, so a count that differs
        // means there are none to set.
        if (outNormals.Count == outVertices.Count)
        {
            mesh.SetNormals(outNormals.ToArray());
        }
        if (outColors.Count == outVertices.Count)
        {
            mesh.SetColors(outColors.ToArray());
        }
        mesh.SetUVs(0, outUvs.ToArray());
        mesh.SetTriangles(outTriangles.ToArray(), 0);
        mesh.RecalculateBounds();
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = mesh;
        }
    }

    /// <summary>Samples of (length so far as a share of the whole, time), twenty per segment.</summary>
    (float Length, float Time)[] ArcLengthTable()
    {
        var n = path!.NodeCount;
        var table = new (float Length, float Time)[n * SamplesPerSegment];
        var total = 0f;
        var previous = Vector3.Zero;
        for (var s = 0; s < n; s++)
        {
            var from = (float)s / n;
            // Time is cut into equal spans, one per node: with 4 nodes the first runs from 0 to
            // 0.25. The last one stops just short of 1.
            var to = MathF.Min((float)(s + 1) / n, MAX_CLAMPED_VALUE);
            for (var i = 0; i < SamplesPerSegment; i++)
            {
                var t = from + (to - from) * i / (SamplesPerSegment - 1);
                var p = path.GetPoint(t);
                // A span's first sample repeats the time at which the previous span ended, so it
                // adds no length.
                if (i >= 1)
                {
                    total += Vector3.Distance(p, previous);
                }
                previous = p;
                table[s * SamplesPerSegment + i] = (total, t);
            }
        }
        // A path of zero length keeps its zeros instead of being divided by zero.
        for (var i = 0; i < table.Length && total > 0f; i++)
        {
            table[i].Length /= total;
        }
        return table;
    }

    static float ArcFraction((float Length, float Time)[] table, float u)
    {
        for (var i = 0; i < table.Length; i++)
        {
            // Relies on times rising through the table, and interpolates between the first entry
            // beyond u and the one before it. Between (0.2, 0.1) and (0.4, 0.2), u = 0.15 gives
            // 0.3. A u past the last entry gives 1.
            if (table[i].Time > u)
            {
                if (i == 0)
                {
                    return table[0].Length;
                }
                var (l0, t0) = table[i - 1];
                var (l1, t1) = table[i];
                return t1 == t0 ? l1 : l0 + (l1 - l0) * (u - t0) / (t1 - t0);
            }
        }
        return 1f;
    }

    /// <summary>The second texture coordinate: the remap row nearest to the base coordinate, along its axis of the mesh.</summary>
    internal static float ComputeUVY(Vector3 vert, Vector2 uv, Bounds bounds)
    {
        var best = _uvRemaps[0];
        var bestDistance = float.PositiveInfinity;
        foreach (var row in _uvRemaps)
        {
            var d = Vector2.Distance(row.referencePoint, uv);
            if (d < bestDistance)
            {
                best = row;
                bestDistance = d;
            }
        }
        var k = best.mappingDimension;
        var size = Component(bounds.Size, k);
        // The base coordinate only picks the row; the value comes from the vertex position. For
        // (0, 0.5) the first row applies, and a vertex halfway up Y gets 0.25 - 0.25 * 0.5 =
        // 0.125. A flat axis gives startOffset.
        var f = size == 0f ? 0f : (Component(vert, k) - Component(bounds.Min, k)) / size;
        return best.startOffset + (best.endOffset - best.startOffset) * f;
    }

    static float Component(Vector3 v, int k) => k switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
