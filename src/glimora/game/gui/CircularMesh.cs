/*
 * Builds a strip of vertex pairs along a circle and uploads it as a mesh. SetPoints lays out the
 * circle and its colours for a given detail and size; SetCircle turns the amount into a number of
 * pairs, has PrepareBuffers size the arrays and choose where to start, and ComputePair fills each
 * pair and the two triangles joining it to the one before. The last pair slides between two
 * points, so the end moves smoothly rather than in whole steps. Tick compares the public fields
 * with the values of the last build, so changing a field is enough to trigger a rebuild.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A flat ring or disc filled to a fraction, such as a hold-to-delete progress ring; rebuilt only when a parameter changes.</summary>
/// <remarks>When only the fraction moves, just the end of the ring is recomputed and the buffers grow in place.</remarks>
public sealed class CircularMesh : MasterBehaviour
{
    public bool rotateOnNegative;
    public CircularMeshType circleType = CircularMeshType.Ring;
    public CircularMeshColorType circleColorType = CircularMeshColorType.Solid;
    public float circleAmount = 1f;
    public float circleWidth = 0.1f;
    public float circleSize = 1f;
    public int detail = 32;
    public Color32 vertexSolidColor = new(255, 255, 255, 255);
    public Gradient vertexGradientColor = new();
    public Material? material;
    public MeshRenderer? ccMeshRenderer;

    Mesh? _mesh;
    Vector3[] _points = [];
    /// <summary>
    /// Two entries per circle point, covering the whole circle; _meshColors holds only the pairs
    /// that are built.
    /// </summary>
    Color32[] _colors = [];
    Vector3[] _verts = [];
    Vector2[] _uvs = [];
    int[] _tris = [];
    Color32[] _meshColors = [];
    /// <summary>
    /// NaN differs from every number, so the first comparison always finds a change and the first
    /// build is a full one.
    /// </summary>
    float _previousCircleAmount = float.NaN;
    float _previousCircleWidth = float.NaN;
    float _previousCircleSize = float.NaN;
    int _previousDetail = -1;
    CircularMeshType _previousCircleType;
    CircularMeshColorType _previousCircleColorType;
    int _previousTotalPoints;
    /// <summary>
    /// Colours are not among the values compared between builds, so this flag forces the full
    /// rebuild that carries new ones to every pair.
    /// </summary>
    bool _colorsUpdated;
    Vector3 _initForward = Vector3.UnitZ;

    /// <summary>The pair index the last build started recomputing from; for checking that small changes stay small.</summary>
    internal int lastFirstComputedPair { get; private set; }

    public override void Setup()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        ccMeshRenderer ??= GetComponent<MeshRenderer>() ?? Node.AddComponent<MeshRenderer>();
        _mesh = ccMeshRenderer.Mesh ??= new Mesh("circular mesh");
        // The unflipped facing is captured once; reading it later could pick up a rotation that
        // SetCircle itself has applied.
        _initForward = Transform.Forward;
        _mesh.MarkDynamic();
        if (material is not null)
        {
            ccMeshRenderer.SharedMaterial = material;
        }
        SetCircle(circleAmount, circleWidth, circleSize, detail);
    }

    public override void Tick()
    {
        if (circleAmount != _previousCircleAmount || circleWidth != _previousCircleWidth || circleSize != _previousCircleSize ||
            detail != _previousDetail || circleType != _previousCircleType || circleColorType != _previousCircleColorType)
        {
            SetCircle(circleAmount, circleWidth, circleSize, detail);
        }
    }

    public Mesh? GetMesh() => _mesh;

    public void SetCircle(float amount) => SetCircle(amount, circleWidth, circleSize, detail);

    public void SetCircle(float amount, float width, float size, int pointCount)
    {
        // The modulus lies just above 1 so that exactly 1 remains a full circle instead of
        // wrapping to 0. The sign survives: -0.25 stays -0.25, and the fill below uses its
        // magnitude.
        var f = amount % 1.001f;
        if (rotateOnNegative)
        {
            Transform.Rotation = Rotations.LookRotation(f < 0f ? -_initForward : _initForward, Vector3.UnitY);
        }
        // The clamped count is written back to detail, so an out-of-range value does not look like
        // a fresh change to Tick every frame.
        pointCount = Math.Clamp(pointCount, 5, 2000);
        var fullRebuild = false;
        if (pointCount != _previousDetail || size != _previousCircleSize)
        {
            // The points take the new size: store it first.
            circleSize = size;
            detail = pointCount;
            SetPoints(pointCount);
            fullRebuild = true;
        }
        fullRebuild |= width != _previousCircleWidth || circleType != _previousCircleType || circleColorType != _previousCircleColorType || _colorsUpdated;
        // The raw amount is remembered, not the wrapped f, because Tick compares it with the raw
        // field.
        circleAmount = _previousCircleAmount = amount;
        circleWidth = _previousCircleWidth = width;
        circleSize = _previousCircleSize = size;
        detail = _previousDetail = pointCount;
        _previousCircleType = circleType;
        _previousCircleColorType = circleColorType;
        _colorsUpdated = false;
        if (f == 0f)
        {
            // With the count at 0, the next visible build starts from pair 0 again.
            _previousTotalPoints = 0;
            _mesh?.Clear();
            return;
        }
        // With 32 points, an amount of 0.26 gives 8.32, hence 9 pairs with the last one 0.32 of
        // the way along its segment. Up to 1/32 there is a single pair and therefore no triangle.
        var n = Math.Clamp((int)MathF.Ceiling(MathF.Abs(f) * pointCount), 1, pointCount);
        // The small subtraction matters for whole products: 8 becomes 7.9999, so g is almost 1 and
        // the last pair reaches its point. A g of 0 would put it on top of the pair before.
        var scaled = MathF.Abs(f) * pointCount - 0.0001f;
        var g = scaled - MathF.Floor(scaled);
        var firstPair = PrepareBuffers(n, fullRebuild);
        lastFirstComputedPair = firstPair;
        var half = width / 2f;
        for (var i = firstPair; i < n; i++)
        {
            ComputePair(i, n, g, half, pointCount);
        }
        _previousTotalPoints = n;
        // Before Setup there is no mesh, but the arrays are already up to date and the call in
        // Setup uploads them whole.
        if (_mesh is null)
        {
            return;
        }
        _mesh.Clear();
        _mesh.SetVertices(_verts);
        _mesh.SetUVs(0, _uvs);
        _mesh.SetTriangles(_tris, 0);
        _mesh.SetColors(_meshColors);
        _mesh.RecalculateNormals();
        _mesh.RecalculateBounds();
    }

    int PrepareBuffers(int n, bool fullRebuild)
    {
        var triangles = (n - 1) * 6;
        var firstBuild = _verts.Length == 0;
        var smaller = n < _previousTotalPoints;
        if (firstBuild || smaller)
        {
            _verts = new Vector3[2 * n];
            _uvs = new Vector2[2 * n];
            _meshColors = new Color32[2 * n];
            _tris = new int[triangles];
        }
        else if (_verts.Length != 2 * n)
        {
            // Resizing keeps the pairs already computed, which is what allows the build to start
            // near the end.
            Array.Resize(ref _verts, 2 * n);
            Array.Resize(ref _uvs, 2 * n);
            Array.Resize(ref _meshColors, 2 * n);
            Array.Resize(ref _tris, triangles);
        }
        // The former last pair sat at an interpolated spot and has to move onto its real point.
        // Growing from 9 to 12 pairs recomputes 7 to 11, which includes that pair, index 8.
        return fullRebuild || firstBuild || smaller ? 0 : Math.Max(_previousTotalPoints - 2, 0);
    }

    void ComputePair(int i, int n, float g, float half, int pointCount)
    {
        Vector3 c;
        Vector3 t;
        if (i < n - 1)
        {
            c = _points[i];
            t = _points[i + 1] - _points[i];
        }
        else
        {
            var a = _points[Math.Max(n - 2, 0)];
            var b = _points[Math.Max(n - 1, 1)];
            // The last point coincides with point 0, so on a full circle the point after it is 1;
            // index n would lie outside the array.
            var after = _points[n == pointCount ? 1 : n];
            c = Vector3.Lerp(a, b, g);
            t = Vector3.Lerp(b, after, g) - c;
        }
        // The cross product turns the direction of travel by 90 degrees within the plane, and the
        // points run so that m faces the centre. Even vertices are therefore the inner edge and
        // odd ones the outer: size 1 and width 0.1 give radii of about 0.95 and 1.05.
        var m = Vector3.Cross(Vector3.UnitZ, t);
        // A zero direction, as with a size of 0, cannot be normalised without producing NaN, so
        // the pair collapses onto its point.
        m = m.LengthSquared() > 0f ? Vector3.Normalize(m) : Vector3.Zero;
        if (circleType == CircularMeshType.Ring)
        {
            _verts[2 * i] = c + half * m;
        }
        else
        {
            _verts[2 * i] = Vector3.Zero;
        }
        _verts[2 * i + 1] = c - half * m;
        // Divided by the full point count, not by n, so a partly filled ring shows part of the
        // texture instead of squeezing all of it in.
        var u = i / (float)(pointCount - 1);
        _uvs[2 * i] = new Vector2(u, 0f);
        _uvs[2 * i + 1] = new Vector2(u, 1f);
        // Only the linear gradient colours the inner vertex by its place on the circle; otherwise
        // every inner vertex takes the first colour and the gradient shows towards the rim.
        _meshColors[2 * i] = circleColorType == CircularMeshColorType.GradientLinear ? _colors[2 * i] : _colors[0];
        _meshColors[2 * i + 1] = _colors[2 * i + 1];
        if (i >= 1)
        {
            // Pair 1 writes the triangles 0, 1, 2 and 2, 1, 3, which share the edge between
            // vertices 1 and 2.
            var k = 6 * (i - 1);
            _tris[k] = 2 * i - 2;
            _tris[k + 1] = 2 * i - 1;
            _tris[k + 2] = 2 * i;
            _tris[k + 3] = 2 * i;
            _tris[k + 4] = 2 * i - 1;
            _tris[k + 5] = 2 * i + 1;
        }
    }

    /// <summary>The ring points from the top, running first towards negative x; the last coincides with the first.</summary>
    public void SetPoints(int pointCount)
    {
        pointCount = Math.Max(pointCount, 2);
        _points = new Vector3[pointCount];
        for (var i = 0; i < pointCount; i++)
        {
            // Dividing by the count less one closes the circle: 5 points at size 1 are (0, 1),
            // (-1, 0), (0, -1), (1, 0) and (0, 1) again.
            var a = -2f * MathF.PI * i / (pointCount - 1);
            _points[i] = new Vector3(MathF.Sin(a) * circleSize, MathF.Cos(a) * circleSize, 0f);
        }
        _colors = new Color32[2 * pointCount];
        for (var i = 0; i < pointCount; i++)
        {
            var colour = circleColorType == CircularMeshColorType.Solid ? vertexSolidColor : (Color32)vertexGradientColor.Evaluate(i / (float)(pointCount - 1));
            _colors[2 * i] = colour;
            _colors[2 * i + 1] = colour;
        }
    }

    public void SetColor(Color32 colour)
    {
        circleColorType = CircularMeshColorType.Solid;
        vertexSolidColor = colour;
        if (_points.Length == 0 || _points.Length != detail)
        {
            // SetPoints also fills the colours from the type and colour just stored; the mesh
            // itself waits for the next SetCircle.
            SetPoints(detail);
            return;
        }
        if (_colors.Length != 2 * detail)
        {
            _colors = new Color32[2 * detail];
        }
        Array.Fill(_colors, colour);
        _colorsUpdated = true;
        SetCircle(circleAmount, circleWidth, circleSize, detail);
    }

    public void SetColor(Gradient gradient)
    {
        // Selects the flower layout; setting circleColorType to GradientLinear afterwards makes
        // Tick rebuild with the same stored colours.
        circleColorType = CircularMeshColorType.GradientFlower;
        vertexGradientColor = gradient;
        if (_points.Length == 0 || _points.Length != detail)
        {
            SetPoints(detail);
            return;
        }
        if (_colors.Length != 2 * detail)
        {
            _colors = new Color32[2 * detail];
        }
        for (var i = 0; i < detail; i++)
        {
            var c = (Color32)gradient.Evaluate(i / (float)(detail - 1));
            _colors[2 * i] = c;
            _colors[2 * i + 1] = c;
        }
        _colorsUpdated = true;
        SetCircle(circleAmount, circleWidth, circleSize, detail);
    }

    /// <summary>Recolours the current mesh without recomputing its positions.</summary>
    public void SetCircleWithColorOnly(Color32 colour)
    {
        // Only the built buffer changes. The stored colours stay, so pairs recomputed later take
        // their own colour again.
        Array.Fill(_meshColors, colour);
        _mesh?.SetColors(_meshColors);
    }

    internal IReadOnlyList<Vector3> points => _points;

    /// <summary>
    /// Counts the vertex pairs of the last build, the sliding end pair included; 0 after an empty
    /// one.
    /// </summary>
    internal int totalPoints => _previousTotalPoints;
}
