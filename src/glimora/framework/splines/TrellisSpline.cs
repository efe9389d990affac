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

    /// <summary>Whether the curve is closed. Closing an open curve's end onto its start is an editing operation.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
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
