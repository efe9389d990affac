using System.Numerics;
using Glimora.Engine;

namespace TrellisSplines;

/// <summary>A piecewise cubic Bezier curve in its object's local space, queried by spline time in [0, 1].</summary>
/// <remarks>
/// Node k is point 3k, its handles 3k − 1 and 3k + 1; S segments need 3S + 1 points, one transform node per
/// point and one mode per node. Every segment takes the same share of the time, whatever its length. The matrix
/// and the bound points' positions are taken at the first <see cref="GetPoint(float)"/> and change only in
/// <see cref="UpdateSpline"/>. The index accessors take an <c>int</c>; time queries take a <c>float</c>.
/// </remarks>
public sealed class TrellisSpline : Behaviour
{
    const float PositionEpsilonSquared = 9.9999994e-11f;
    const float RotationDotLimit = 0.999999f;
    const float DirectionStep = 0.001f;

    /// <summary>The update event: raised when the matrix was rebuilt, and by editing.</summary>
    public delegate void OnTriggerUpdateDelegate();

    /// <summary>Which scale enters the matrix.</summary>
    public enum SplineScaleMode
    {
        Local = 0,
        Lossy = 1,
    }

    public List<SplineExtension>? splineExtensions;
    public List<Vector3> points = [];
    public List<BezierControlPointMode> modes = [];
    public bool loop;
    public List<TransformNode> transformNodes = [];
    public bool reverse;
    public bool timeModulus;
    public float timeOffset;

    /// <summary>Added to every local point before the matrix; keep it zero on hair roots, whose direction comes from the velocity.</summary>
    public Vector3 positionOffset;

    public Transform? splineTransform;
    public Matrix4x4 splineTransformMx = Matrix4x4.Identity;
    public float fixedVelocityOnNewNode = 0.5f;
    public bool moveTransformsAsBeziers;
    public bool exportWithNodeStructure;
    public SplineScaleMode scaleMode = SplineScaleMode.Local;
    public AxisConstraints axisConstraints = new();
    public OnTriggerUpdateDelegate? onTriggerUpdate;
    public int lastChangeHash;
    public Color themeColor = new(1f, 0.8f, 0f, 1f);
    public static bool drawSplinePreviews = true;
    public static bool drawGizmosForAll = true;
    public bool drawGizmo = true;
    public float bezierWidth = 2f;
    public bool deselectOnClickInSceneView = true;
    public Vector3 previousPosition;
    public Quaternion previousRotation = new(0f, 0f, 0f, 0f);
    public Vector3 previousScale;
    public bool isReady;

    bool _updated;

    /// <summary>Whether the curve is closed; closing a curve of two or more segments moves its end onto its start.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (value && NodeCount >= 2)
            {
                modes[^1] = modes[0];
                SetControlPoint(0, points[0]);
            }
        }
    }

    public int ControlPointCount => points.Count;

    /// <summary>The number of segments: (points − 1) / 3.</summary>
    public int NodeCount => (points.Count - 1) / 3;

    public int GetNode(int index) => 3 * index;

    public bool IsReady() => isReady;

    public Vector3 GetTransformPosition() => previousPosition;

    public Quaternion GetTransformRotation() => previousRotation;

    public Vector3 GetTransformScale() => previousScale;

    // ---- point access by index ----

    /// <summary>A bound point's world position, else the stored local point.</summary>
    public Vector3 GetPoint(int index) => transformNodes[index].IsAvailable() ? transformNodes[index].position : points[index];

    public Vector3 GetControlPoint(int index) => GetPoint(index);

    public Vector3 GetInversePoint(int index) => transformNodes[index].IsAvailable() ? transformNodes[index].inversePosition : points[index];

    public Vector3 GetPointWorldSpace(int index) =>
        transformNodes[index].IsAvailable() ? transformNodes[index].position : Vector3.Transform(points[index] + positionOffset, splineTransformMx);

    public bool PointHasTransform(int index) => transformNodes[index].IsAvailable();

    public BezierControlPointMode GetControlPointMode(int index) => modes[(index + 1) / 3];

    // ---- queries by time ----

    public Vector3 GetPoint(float t)
    {
        if (!_updated)
        {
            _updated = true;
            UpdateSpline(false);
        }
        if (reverse)
        {
            t = 1f - t;
            if (timeModulus)
            {
                t = (t - timeOffset) % 1f;
            }
        }
        else if (timeModulus)
        {
            t = (timeOffset + t) % 1f;
        }
        if (t < 0f)
        {
            t += 1f;
        }
        var start = Segment(t, out var local);
        var p = Bezier.GetPoint(GetInversePoint(start), GetInversePoint(start + 1), GetInversePoint(start + 2), GetInversePoint(start + 3), local);
        return Vector3.Transform(p + positionOffset, splineTransformMx);
    }

    /// <summary>The world-space derivative; it skips the first-call update, adds the offset and is not turned by <see cref="reverse"/>.</summary>
    public Vector3 GetVelocity(float t)
    {
        var mapped = reverse ? 1f - t : t;
        if (timeModulus)
        {
            mapped = (mapped + timeOffset) % 1f;
        }
        var start = Segment(mapped, out var local);
        var d = Bezier.GetFirstDerivative(GetInversePoint(start), GetInversePoint(start + 1), GetInversePoint(start + 2), GetInversePoint(start + 3), local);
        return Vector3.Transform(d + positionOffset, splineTransformMx) - previousPosition;
    }

    int Segment(float t, out float local)
    {
        if (t >= 1f)
        {
            local = 1f;
            return points.Count - 4;
        }
        t = Math.Clamp(t, 0f, 1f);
        var x = t * NodeCount;
        var i = (int)x;
        local = x - i;
        return i * 3;
    }

    public Vector3 GetDirection(float t, bool clampDirection)
    {
        t = ClampDirectionTime(t, clampDirection);
        return Normalise(GetPoint(t + DirectionStep) - GetPoint(t));
    }

    /// <summary>The direction crossed with the x axis: (0, d.z, −d.y), normalised.</summary>
    public Vector3 GetNormal(float t, bool clampDirection)
    {
        t = ClampDirectionTime(t, clampDirection);
        var d = GetPoint(t + DirectionStep) - GetPoint(t);
        return Normalise(Vector3.Cross(d, Vector3.UnitX));
    }

    float ClampDirectionTime(float t, bool clampDirection) =>
        t > 0.999f && !loop && clampDirection ? t - ((t - 0.999f) + 0.001f) : t;

    static Vector3 Normalise(Vector3 v)
    {
        var length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    /// <summary>Ten coarse samples, then four passes of <paramref name="precisionSteps"/> in windows shrinking ninefold.</summary>
    /// <remarks>The windows are not clamped, so the time can fall slightly outside [0, 1].</remarks>
    public float ClosestTimeFromPoint(Vector3 aP, int precisionSteps)
    {
        var t = CPOB(aP, 0f, 1f, 10);
        var w = 0.1f;
        for (var pass = 0; pass < 4; pass++)
        {
            t = CPOB(aP, t - w, t + w, precisionSteps);
            w /= 9f;
        }
        return t;
    }

    public Vector3 ClosestPointFromPosition(Vector3 aP, int precisionSteps) => GetPoint(ClosestTimeFromPoint(aP, precisionSteps));

    public SplinePositionTime ClosestSplinePositionAndTime(Vector3 aP, int precisionSteps)
    {
        var t = ClosestTimeFromPoint(aP, precisionSteps);
        return new SplinePositionTime(GetPoint(t), t);
    }

    float CPOB(Vector3 aP, float aStart, float aEnd, int aSteps)
    {
        if (aSteps < 1)
        {
            return 0f;
        }
        var step = (aEnd - aStart) / aSteps;
        var best = float.MaxValue;
        var bestTime = 0f;
        for (var i = 0; i < aSteps; i++)
        {
            var t = step * i + aStart;
            var d = Vector3.DistanceSquared(GetPoint(t), aP);
            if (d < best)
            {
                best = d;
                bestTime = t;
            }
        }
        return bestTime;
    }

    /// <summary>The polyline length through samples at 1/n, 2/n, … with the last at 0.9999.</summary>
    public float GetLength(float resolution)
    {
        var previous = GetPoint(0f);
        if (resolution <= 1f)
        {
            return 0f;
        }
        var step = 1f / resolution;
        var t = 0f;
        var length = 0f;
        for (var i = 1; i <= resolution; i++)
        {
            t = MathF.Min(t + step, 0.9999f);
            var p = GetPoint(t);
            length += Vector3.Distance(p, previous);
            previous = p;
        }
        return length;
    }

    // ---- updates and events ----

    public void UpdateSpline(bool triggerUpdateEvent)
    {
        splineTransform ??= Transform;
        SetMatrix(triggerUpdateEvent);
        foreach (var node in transformNodes)
        {
            node.Update(splineTransform);
        }
    }

    public void SetMatrix(bool triggerUpdateEvent)
    {
        var watched = splineTransform ?? Transform;
        if (Differs(previousPosition, watched.Position) || Differs(previousRotation, watched.Rotation) || Differs(previousScale, ScaleOf(watched)))
        {
            var own = Transform;
            splineTransformMx = Matrix4x4.CreateScale(ScaleOf(own)) * Matrix4x4.CreateFromQuaternion(own.Rotation) * Matrix4x4.CreateTranslation(own.Position);
            if (triggerUpdateEvent)
            {
                TriggerUpdateEvent();
            }
        }
        previousPosition = Transform.Position;
        previousRotation = Transform.Rotation;
        previousScale = ScaleOf(Transform);
        isReady = true;
    }

    Vector3 ScaleOf(Transform t) => scaleMode == SplineScaleMode.Local ? t.LocalScale : t.LossyScale;

    static bool Differs(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) >= PositionEpsilonSquared;

    static bool Differs(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) <= RotationDotLimit;

    public void TriggerUpdateEvent() => onTriggerUpdate?.Invoke();

    public void AddDelegateIfNotAdded(OnTriggerUpdateDelegate delegateHandler)
    {
        if (onTriggerUpdate is not null && onTriggerUpdate.GetInvocationList().Contains(delegateHandler))
        {
            return;
        }
        onTriggerUpdate += delegateHandler;
    }

    /// <summary>Counts edits, so that followers notice them.</summary>
    public void RegisterSplineChange() => lastChangeHash = (lastChangeHash + 1) % int.MaxValue;

    // ---- editing ----

    void SetPoint(int index, Vector3 position)
    {
        if (transformNodes[index].IsAvailable())
        {
            transformNodes[index].SetPosition(position);
        }
        else
        {
            points[index] = position;
        }
    }

    void TranslatePoint(int index, Vector3 translation)
    {
        if (transformNodes[index].IsAvailable())
        {
            transformNodes[index].Translate(translation);
        }
        else
        {
            points[index] += translation;
        }
    }

    void MoveBy(int index, Vector3 delta) => SetPoint(index, GetPoint(index) + delta);

    // A bound handle stays with its transform unless handles of bound points are meant to move too.
    bool Pinned(int index) => PointHasTransform(index) && !moveTransformsAsBeziers;

    /// <summary>Moves a point; a node carries its handles along, and the node's mode is kept.</summary>
    public void SetControlPoint(int index, Vector3 point)
    {
        index = Math.Max(0, index);
        var count = points.Count;
        if (index % 3 == 0)
        {
            var delta = point - GetPoint(index);
            if (loop && index == 0)
            {
                MoveBy(1, delta);
                MoveBy(count - 2, delta);
                if (!Pinned(count - 1))
                {
                    SetPoint(count - 1, point);
                }
            }
            else if (loop && index == count - 1)
            {
                SetPoint(0, point);
                MoveBy(1, delta);
                MoveBy(index - 1, delta);
            }
            else if (loop)
            {
                MoveBy(index - 1, delta);
                MoveBy(index + 1, delta);
            }
            else
            {
                if (index >= 1 && !Pinned(index - 1))
                {
                    MoveBy(index - 1, delta);
                }
                if (index + 1 < count && !Pinned(index + 1))
                {
                    MoveBy(index + 1, delta);
                }
            }
        }
        SetPoint(index, point);
        EnforceMode(index);
        TriggerUpdateEvent();
    }

    public void SetControlPoint(int index, Vector3 point, Vector3 offset) => SetControlPoint(index, point - offset);

    public void SetControlPointMode(int index, BezierControlPointMode mode)
    {
        var m = (index + 1) / 3;
        modes[m] = mode;
        if (loop)
        {
            if (m == 0)
            {
                modes[^1] = mode;
            }
            else if (m == modes.Count - 1)
            {
                modes[0] = mode;
            }
        }
        EnforceMode(index);
    }

    /// <summary>Puts the partner handle of the edited point back in line with the node's mode.</summary>
    void EnforceMode(int index)
    {
        var m = (index + 1) / 3;
        var mode = modes[m];
        if (mode == BezierControlPointMode.Free || (!loop && (m == 0 || m == modes.Count - 1)))
        {
            return;
        }
        var count = points.Count;
        var middle = 3 * m;
        int fixedIndex, enforced;
        if (index <= middle)
        {
            fixedIndex = middle - 1 < 0 ? count - 2 : middle - 1;
            enforced = middle + 1 >= count ? 1 : middle + 1;
        }
        else
        {
            fixedIndex = middle + 1 >= count ? 1 : middle + 1;
            enforced = middle - 1 < 0 ? count - 2 : middle - 1;
        }
        var tangent = GetPoint(middle) - GetPoint(fixedIndex);
        if (mode == BezierControlPointMode.Aligned)
        {
            tangent = Glimora.Utils.Normalise(tangent) * Vector3.Distance(GetPoint(middle), GetPoint(enforced));
        }
        if (!Pinned(enforced))
        {
            SetPoint(enforced, GetPoint(middle) + tangent);
        }
    }

    /// <summary>Copies the vectors into the points when there are as many, and at least one.</summary>
    public void SetPoints(Vector3[] vectors)
    {
        if (vectors.Length == 0 || vectors.Length != points.Count)
        {
            return;
        }
        for (var i = 0; i < vectors.Length; i++)
        {
            points[i] = vectors[i];
        }
    }

    /// <summary>Moves every stored point; bound transforms stay where they are.</summary>
    public void TranslateSpline(Vector3 translation)
    {
        for (var i = 0; i < points.Count; i++)
        {
            points[i] += translation;
        }
    }

    public void AddNode() => AddNode(NodeCount);

    /// <summary>Adds a node after node <paramref name="index"/>, continuing the curve's direction there, with that node's mode.</summary>
    public void AddNode(int index)
    {
        var i = 3 * index;
        var a = GetPoint(i);
        var d = index >= 1 ? (GetPoint(i) - GetPoint(i - 1)) * fixedVelocityOnNewNode : (GetPoint(i + 1) - GetPoint(i)) * fixedVelocityOnNewNode;
        // The first new handle lies two steps out and the second one step: editors that rely on it see the same curve.
        points.InsertRange(i + 1, [a + 2f * d, a + d, a + 3f * d]);
        transformNodes.InsertRange(i + 1, [new TransformNode(), new TransformNode(), new TransformNode()]);
        modes.Insert(index, modes[index]);
        SetControlPoint(i + 3, GetPoint(i + 3));
        if (loop)
        {
            points[^1] = points[0];
            modes[^1] = modes[0];
            EnforceMode(0);
        }
    }

    /// <summary>Splits the segment nearest to <paramref name="pos"/> at its closest time, keeping the curve's shape.</summary>
    public void InsertNodeFromPosition(Vector3 pos)
    {
        if (NodeCount < 1)
        {
            return;
        }
        var t = ClosestTimeFromPoint(pos, 10);
        var start = Segment(t, out var u);
        if (u <= 0f || u >= 1f)
        {
            return;
        }
        var p0 = points[start];
        var p1 = points[start + 1];
        var p2 = points[start + 2];
        var p3 = points[start + 3];
        var a = Vector3.Lerp(p0, p1, u);
        var b = Vector3.Lerp(p1, p2, u);
        var c = Vector3.Lerp(p2, p3, u);
        var ab = Vector3.Lerp(a, b, u);
        var bc = Vector3.Lerp(b, c, u);
        var mid = Vector3.Lerp(ab, bc, u);
        points[start + 1] = a;
        points[start + 2] = c;
        points.InsertRange(start + 2, [ab, mid, bc]);
        transformNodes.InsertRange(start + 2, [new TransformNode(), new TransformNode(), new TransformNode()]);
        // The split point is smooth, so its handles are aligned.
        modes.Insert(start / 3 + 1, BezierControlPointMode.Aligned);
        TriggerUpdateEvent();
    }

    public void RemoveFirst() => RemoveNode(0);

    public void RemoveLast() => RemoveNode(NodeCount);

    /// <summary>Removes a node with its handles; a curve keeps at least one segment.</summary>
    public void RemoveNode(int index)
    {
        index = Math.Clamp(index, 0, NodeCount);
        if (points.Count < 5)
        {
            return;
        }
        var i = 3 * index;
        if (i >= points.Count - 1)
        {
            i -= 2;
        }
        points.RemoveRange(i, 3);
        transformNodes.RemoveRange(i, 3);
        modes.RemoveAt(index);
        var p = index >= 1 ? 3 * (index - 1) : 0;
        SetControlPoint(p, GetPoint(p));
    }

    public void ReverseAllNodes()
    {
        points.Reverse();
        transformNodes.Reverse();
        modes.Reverse();
    }

    /// <summary>Exchanges two nodes; each keeps the shape of its own handles at its new place.</summary>
    public void SwapNodes(int from, int to)
    {
        if (from == to)
        {
            return;
        }
        var (inFrom, outFrom) = HandleOffsets(from);
        var (inTo, outTo) = HandleOffsets(to);
        var atFrom = points[3 * from];
        var atTo = points[3 * to];
        PlaceNode(from, atTo, inFrom, outFrom);
        PlaceNode(to, atFrom, inTo, outTo);
        (transformNodes[3 * from], transformNodes[3 * to]) = (transformNodes[3 * to], transformNodes[3 * from]);
        (modes[from], modes[to]) = (modes[to], modes[from]);
    }

    // An end node has one handle; its missing one is taken as the mirror of the other.
    (Vector3 In, Vector3 Out) HandleOffsets(int node)
    {
        var i = 3 * node;
        Vector3? inOffset = i >= 1 ? points[i - 1] - points[i] : null;
        Vector3? outOffset = i + 1 < points.Count ? points[i + 1] - points[i] : null;
        return (inOffset ?? -(outOffset ?? Vector3.Zero), outOffset ?? -(inOffset ?? Vector3.Zero));
    }

    void PlaceNode(int node, Vector3 at, Vector3 inOffset, Vector3 outOffset)
    {
        var i = 3 * node;
        points[i] = at;
        if (i >= 1)
        {
            points[i - 1] = at + inOffset;
        }
        if (i + 1 < points.Count)
        {
            points[i + 1] = at + outOffset;
        }
    }

    /// <summary>One straight segment along x from 1 to 4.</summary>
    public void Reset()
    {
        points = [new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f), new(4f, 0f, 0f)];
        modes = [BezierControlPointMode.Aligned, BezierControlPointMode.Aligned];
        transformNodes = [new TransformNode(), new TransformNode(), new TransformNode(), new TransformNode()];
    }

    /// <summary>A new object per point under the spline transform, named by node and handle, at the point's place.</summary>
    public Transform[] ExportToTransforms()
    {
        var parent = splineTransform ?? Transform;
        var result = new Transform[points.Count];
        for (var j = 0; j < points.Count; j++)
        {
            var node = (j + 1) / 3;
            var side = j % 3 == 1 && j != 1 ? 1 : 0;
            var name = j % 3 == 0 ? $"Node {node}" : $"Node {node} - Bezier {side}";
            var t = new Node(name).Transform;
            t.SetParent(parent, false);
            t.Position = parent.TransformPoint(GetInversePoint(j) + positionOffset);
            result[j] = t;
        }
        if (exportWithNodeStructure)
        {
            for (var j = 0; j < points.Count; j++)
            {
                if (j % 3 != 0)
                {
                    result[j].SetParent(result[j % 3 == 1 ? j - 1 : j + 1], true);
                }
            }
        }
        return result;
    }

    public Vector3[] ExportToVector3()
    {
        var result = new Vector3[points.Count];
        for (var j = 0; j < points.Count; j++)
        {
            result[j] = GetPoint(j) + positionOffset;
        }
        return result;
    }

    // ---- extensions ----

    public void RegisterSplineExtension(SplineExtension thisSplineExtension)
    {
        splineExtensions ??= [];
        if (!splineExtensions.Contains(thisSplineExtension))
        {
            splineExtensions.Add(thisSplineExtension);
        }
    }

    public void UnregisterSplineExtension(SplineExtension thisSplineExtension) => splineExtensions?.Remove(thisSplineExtension);

    /// <summary>Drops destroyed extensions, initialises those without a spline, and refreshes every live one once.</summary>
    public void RefreshSplineExtensions()
    {
        if (splineExtensions is null)
        {
            return;
        }
        foreach (var extension in splineExtensions.ToArray())
        {
            if (extension == null)
            {
                splineExtensions.Remove(extension!);
                continue;
            }
            if (extension.spline == null)
            {
                extension.Init(this);
            }
            extension.RefreshFromSpline();
        }
    }
}
