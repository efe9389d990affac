/*
 * Stores direction keys for a spline and blends linearly between the two around a requested time.
 * Keys may stand in any order, because the lookup scans the whole list. RefreshFromSpline
 * recomputes the keys that depend on the curve or a target, while the setters change one key and
 * ignore an index outside the list.
 */
using System.Numerics;
using Glimora;
using Glimora.Engine;

namespace TrellisSplines;

/// <summary>Keyed direction vectors along a spline, interpolated between keys.</summary>
public class SplineExtensionDirectionVector : SplineExtension
{
    /// <summary>
    /// Starting values for the neighbour search; one that survives the scan means no key lies on
    /// that side. Key times must stay between the two.
    /// </summary>
    const float NoKeyAbove = 42f;
    const float NoKeyBelow = -42f;

    public List<DirectionVector>? directionVectors = [new DirectionVector(0f, Vector3.UnitZ), new DirectionVector(1f, Vector3.UnitZ)];

    public int DirectionVectorsCount => directionVectors?.Count ?? 0;

    public override void RefreshFromSpline()
    {
        if (spline == null || directionVectors is null)
        {
            return;
        }
        foreach (var v in directionVectors)
        {
            v.Update(spline);
        }
    }

    public void InsertDirectionVector(int index, DirectionVector dirVector)
    {
        directionVectors ??= [];
        // An index past the end appends, and a negative one inserts at the front.
        directionVectors.Insert(Math.Clamp(index, 0, directionVectors.Count), dirVector);
    }

    public void AddDirectionVector(float time, Vector3 direction)
    {
        directionVectors ??= [];
        directionVectors.Add(new DirectionVector(time, direction));
    }

    public DirectionVector? GetDirectionVector(int index) => IsValid(index) ? directionVectors![index] : null;

    public List<DirectionVector>? GetDirectionVectors() => directionVectors;

    /// <summary>For a look-at or predefined key the given direction is kept as an offset from the computed one.</summary>
    public void SetDirectionVector(int index, float time, Vector3 direction)
    {
        if (!IsValid(index))
        {
            return;
        }
        var v = directionVectors![index];
        v.time = time;
        if (v.directionMode is DirectionMode.LookAt or DirectionMode.Predefined)
        {
            // With a computed direction of (0,0,1) and a given one of (1,0,1), the offset is
            // (1,0,0). Without it the next Update would discard the edit.
            v.directionOffset = direction - v.cachedDirection;
        }
        v.direction = direction;
    }

    public void SetDirectionTransform(int index, float time, Transform transform)
    {
        if (!IsValid(index))
        {
            return;
        }
        var v = directionVectors![index];
        v.time = time;
        v.lookAtTransform = transform;
        // The mode is not changed here, so the target has no effect until the key is in LookAt
        // mode. Such a key needs spline to be set.
        v.Update(spline!);
    }

    public void SetPredefinedDirectionMode(int index, float time, PredefinedDirectionModes predefinedDirectionMode)
    {
        if (!IsValid(index))
        {
            return;
        }
        var v = directionVectors![index];
        v.time = time;
        v.predefinedDirectionMode = predefinedDirectionMode;
        // The old offset was measured from another computed direction, so it is dropped before
        // recomputing.
        v.directionOffset = Vector3.Zero;
        v.Update(spline!);
    }

    public void SetDirectionMode(int index, float time, DirectionMode directionMode)
    {
        if (!IsValid(index))
        {
            return;
        }
        var v = directionVectors![index];
        v.time = time;
        v.directionMode = directionMode;
        // Nothing is recomputed here; the key keeps its old direction until its next Update.
        v.directionOffset = Vector3.Zero;
    }

    public void RemoveDirectionVector(int index)
    {
        // A null or empty list is tolerated, but otherwise the index must lie inside the list.
        if (directionVectors is { Count: > 0 })
        {
            directionVectors.RemoveAt(index);
        }
    }

    /// <summary>The direction at a spline time, between the keys around it; a looping spline wraps from its last key to its first.</summary>
    public Vector3 GetInterpolatedDirectionVector(float t)
    {
        // Needs at least one key, since the first one seeds all four candidates.
        var list = directionVectors!;
        DirectionVector next = list[0], prev = list[0], smallest = list[0], largest = list[0];
        float nextTime = NoKeyAbove, prevTime = NoKeyBelow;
        float smallestTime = float.PositiveInfinity, largestTime = float.NegativeInfinity;
        foreach (var v in list)
        {
            if (v.time > t && v.time < nextTime)
            {
                next = v;
                nextTime = v.time;
            }
            // A key exactly at t counts as the previous one, so the blend there starts from its
            // own direction.
            if (v.time <= t && v.time > prevTime)
            {
                prev = v;
                prevTime = v.time;
            }
            if (v.time <= smallestTime)
            {
                smallest = v;
                smallestTime = v.time;
            }
            if (v.time >= largestTime)
            {
                largest = v;
                largestTime = v.time;
            }
        }
        var looping = spline != null && spline.Loop;
        var wraps = false;
        // With no later key, a loop continues to its earliest key, while an open spline holds its
        // last. The test for an earlier key mirrors this.
        if (Utils.Approximately(nextTime, NoKeyAbove))
        {
            next = looping ? smallest : largest;
            wraps |= looping;
        }
        if (Utils.Approximately(prevTime, NoKeyBelow))
        {
            prev = looping ? largest : smallest;
            wraps |= looping;
        }
        var a = prev.time;
        var b = next.time;
        float f;
        if (wraps)
        {
            // The gap runs from the last key to 1 and on from 0 to the first. With keys at 0.8 and
            // 0.2 it is 0.4 long: t = 0.9 gives 0.1 / 0.4 = 0.25, and t = 0.1 gives 0.3 / 0.4 =
            // 0.75.
            var d = MathF.Abs(1f - a);
            f = a > t ? (d + t) / (d + b) : (t - a) / (d + b);
        }
        else
        {
            f = (t - a) / (b - a);
        }
        // Outside the keys of an open spline both neighbours are the same key, and f came from a
        // division by zero; returning here keeps it out of the result.
        if (Utils.Approximately(a, b))
        {
            return prev.direction;
        }
        // The blend is not normalised: halfway between (1,0,0) and (0,0,1) it is (0.5,0,0.5),
        // shorter than a unit vector.
        return prev.direction + (next.direction - prev.direction) * Utils.Clamp01(f);
    }

    bool IsValid(int index) => directionVectors is not null && index >= 0 && index <= directionVectors.Count - 1;
}
