/*
 * Carries the cut end of a strand from the cut to the piece that falls. A caller claims the record
 * with TryClaim, fills it with SetHairCutOffInfo, and Animate hands it to a HairCutoff, which
 * copies it into its own mesh and calls Destroy when it is done. The lock guards only the claim
 * and the release; in between, the record belongs to whoever claimed it, and the copying runs
 * without the lock.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A copy of the ribbon beyond a cut, claimed on the worker and turned into a falling piece on the main thread.</summary>
/// <remarks>The record's lock is the only synchronisation between the worker that claims it and the main thread that frees it.</remarks>
public sealed class HairCutOffInfo
{
    /// <summary>
    /// Two vertices for each of 18 line points.
    /// </summary>
    const int BlockVertices = 36;

    readonly object _lock = new();

    public CustomLineRenderer? lineRenderer;
    public Vector3 cutDirection;
    public Vector3 cutPosition;
    public float cutLength;
    public bool isBackHair;
    public bool isFacialHair;
    public bool isShaved;
    public bool isShavedWithRazor;
    public float wetFactor;
    public HairTypeEnum hairType;
    public EffectType effectType;
    public bool isFree = true;

    Vector3[]? _verts;
    Color32[]? _colors;
    Vector2[]? _uvs;
    Vector2[]? _uvs2;
    Vector2[]? _uvs3;
    /// <summary>
    /// A full block of 36 vertices makes 34 triangles, or 102 indices, so the list never has to
    /// grow.
    /// </summary>
    readonly List<int> _tris = new(102);
    int _numVertsInArray;
    /// <summary>
    /// Differs from _numVertsInArray only for a cut at point 0, where 35 of the 36 vertices are
    /// copied.
    /// </summary>
    int _copied;

    public int numVertsInArray => _numVertsInArray;

    public int copiedVertices => _copied;

    public IReadOnlyList<int> triangles => _tris;

    /// <summary>
    /// A view of the reused array, valid only until the record is freed and filled again.
    /// </summary>
    public ReadOnlySpan<Vector3> vertices => _verts.AsSpan(0, _copied);

    public ReadOnlySpan<Color32> colors => _colors.AsSpan(0, _copied);

    internal bool TryClaim()
    {
        // Test and set share one lock, so two callers cannot both claim the record.
        lock (_lock)
        {
            if (!isFree)
            {
                return false;
            }
            isFree = false;
            return true;
        }
    }

    /// <summary>Copies the strand's ribbon from a line point on (worker thread); false when the strand cannot be read.</summary>
    public bool SetHairCutOffInfo(Hair hair, Vector3 cutDirection, int cutIndex)
    {
        this.cutDirection = cutDirection;
        hairType = hair.hairType;
        effectType = hair.effectType;
        lineRenderer = hair.customLineRenderer;
        isBackHair = hair.isBackHair;
        isFacialHair = hair.isBeard;
        wetFactor = hair.wetFactor;
        isShaved = hair.isVisuallyRemoved;
        isShavedWithRazor = hair.isShavedWithRazor;

        var renderer = lineRenderer?.hairRenderer;
        if (lineRenderer is null || hair.trans is null || lineRenderer.points.Length == 0 || renderer is null
            || renderer.vertices.Length == 0 || renderer.colors.Length == 0 || renderer.uvs.Length == 0 || renderer.uvs2.Length == 0)
        {
            // The record stays claimed after a failed copy; only Destroy frees it.
            return false;
        }

        // Stopping at 16 leaves at least 4 vertices, enough for two triangles; point 17 would
        // leave a single pair and no surface.
        cutIndex = Math.Clamp(cutIndex, 0, 16);
        var point = lineRenderer.points[cutIndex].position;
        cutPosition = hair.trans.TransformPoint(new Vector3(point.X, point.Y, point.Z));

        // A cut at point 10 skips 20 vertices and keeps 16, so cutLength becomes 16/36 of the
        // strand's length.
        _numVertsInArray = BlockVertices - 2 * cutIndex;
        var count = cutIndex == 0 ? BlockVertices - 1 : _numVertsInArray;
        count = Math.Max(count, 3);
        _copied = count;
        cutLength = hair.length * count / BlockVertices;

        _verts ??= new Vector3[BlockVertices];
        _colors ??= new Color32[BlockVertices];
        _uvs ??= new Vector2[BlockVertices];
        _uvs2 ??= new Vector2[BlockVertices];
        _uvs3 ??= new Vector2[BlockVertices];
        var first = lineRenderer.indexOffset + 2 * cutIndex;
        for (var i = 0; i < count; i++)
        {
            // An index past the renderer's end repeats its last vertex; a missing third uv set
            // reads as zero.
            var v = Math.Min(first + i, renderer.vertices.Length - 1);
            _verts[i] = renderer.vertices[v];
            _colors[i] = renderer.colors[v];
            _uvs[i] = renderer.uvs[v];
            _uvs2[i] = renderer.uvs2[v];
            _uvs3[i] = v < renderer.uvs3.Length ? renderer.uvs3[v] : Vector2.Zero;
        }
        _tris.Clear();
        for (var i = 0; i + 2 < count; i++)
        {
            // The vertices form a zigzag strip, so odd triangles are listed backwards to keep one
            // winding: 0, 1, 2, then 3, 2, 1.
            if (i % 2 == 0)
            {
                _tris.Add(i);
                _tris.Add(i + 1);
                _tris.Add(i + 2);
            }
            else
            {
                _tris.Add(i + 2);
                _tris.Add(i + 1);
                _tris.Add(i);
            }
        }
        if (count > 2)
        {
            // The pair at the cut edge takes the colour of the first vertex beyond it.
            _colors[0] = _colors[2];
            _colors[1] = _colors[2];
        }
        return true;
    }

    /// <summary>Starts a falling piece for this record (main thread); frees the record when no piece is free.</summary>
    public void Animate(HairTypeManager? manager)
    {
        var piece = manager?.GetHairCutoff();
        if (piece is null)
        {
            // With no piece to take the record over, nothing else would free it.
            Destroy();
            return;
        }
        piece.StartAnimating(this);
    }

    /// <summary>
    /// Picks one copied vertex's colour, or opaque black before anything is copied; the smaller
    /// count keeps a cut at point 0 within its 35 copied vertices.
    /// </summary>
    public Color32 GetHairColor() =>
        _colors is null || _numVertsInArray <= 0 ? new Color32(0, 0, 0, 255) : _colors[HairRandom.Range(0, Math.Min(_numVertsInArray, _copied))];

    public void CopyDataToMesh(Mesh mesh)
    {
        if (_tris.Count % 3 != 0 || _verts is null || _colors is null || _uvs is null || _uvs2 is null || _uvs3 is null)
        {
            return;
        }
        // Clearing comes first because the previous piece may have had more vertices, and its old
        // indices would point past the new ones.
        mesh.Clear();
        mesh.SetVertices(_verts.AsSpan(0, _copied));
        mesh.SetColors(_colors.AsSpan(0, _copied));
        mesh.SetUVs(0, _uvs.AsSpan(0, _copied));
        mesh.SetUVs(1, _uvs2.AsSpan(0, _copied));
        mesh.SetUVs(2, _uvs3.AsSpan(0, _copied));
        mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tris), 0);
        mesh.RecalculateBounds();
    }

    /// <summary>Frees the record under its lock; the copy arrays stay for the next cut, so the worker does not allocate.</summary>
    public void Destroy()
    {
        lock (_lock)
        {
            // The reset happens before isFree is raised, within the same lock, so it cannot wipe
            // data a new claimant has written.
            lineRenderer = null;
            _copied = 0;
            _tris.Clear();
            isFree = true;
        }
    }
}
