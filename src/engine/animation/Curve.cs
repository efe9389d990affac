/*
 * Evaluates a value over time from keys, with cubic Hermite interpolation between neighbours and a
 * wrap rule beyond the ends. The key array stays sorted by time: the constructor, the Keys setter,
 * AddKey and MoveKey go through Sorted, and RemoveKey keeps the existing order. Edits swap in a
 * new array instead of writing into the current one. Evaluate brings the time into the key range
 * with Wrap, finds the surrounding pair by binary search and hands it to Segment.
 */
namespace Glimora.Engine;

/// <summary>What a curve does outside its first and last key.</summary>
public enum CurveWrap
{
    Clamp,
    Loop,
    PingPong,
}

/// <summary>One key of a curve: a value at a time, with the slopes on either side.</summary>
[Serializable]
public record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>A curve of Hermite segments between keys; an infinite tangent makes a step.</summary>
/// <remarks>Evaluation reads the keys without changing anything, so curves may be read on the worker thread.</remarks>
[Serializable]
public sealed class Curve
{
    Keyframe[] _keys;

    public Curve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    public CurveWrap PreWrap = CurveWrap.Clamp;
    public CurveWrap PostWrap = CurveWrap.Clamp;

    public Keyframe[] Keys
    {
        // Hands out a copy, so changed elements reach the curve only when the array is assigned
        // back, which sorts it again.
        get => (Keyframe[])_keys.Clone();
        set => _keys = Sorted(value);
    }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>The time of the last key, or 0 for an empty curve.</summary>
    public float Duration => _keys.Length == 0 ? 0f : _keys[^1].Time;

    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Facing tangents equal to the chord's slope make the cubic a straight line; the outer
        // tangents border no segment.
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new Curve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static Curve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>
    /// Zero tangents flatten both ends: going from 0 to 1, the value is only 0.15625 a quarter of
    /// the way.
    /// </summary>
    public static Curve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Keys through the given (time, value) points with smooth slopes, like a hand-drawn editor curve.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            float slope;
            if (points.Length < 2)
            {
                slope = 0f;
            }
            else if (i == 0)
            {
                slope = Slope(points[0], points[1]);
            }
            else if (i == points.Length - 1)
            {
                slope = Slope(points[^2], points[^1]);
            }
            else
            {
                // Points (0, 0), (1, 2), (2, 2) give the middle one (2 - 0) / (2 - 0) = 1.
                // Neighbours are taken in argument order, before the constructor sorts, so points
                // must come in ascending time.
                slope = Slope(points[i - 1], points[i + 1]);
            }
            keys[i] = new Keyframe(points[i].Time, points[i].Value, slope, slope);
        }
        return new Curve(keys);
    }

    static float Slope((float Time, float Value) a, (float Time, float Value) b) => b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);

    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(_keys) { key };
        _keys = Sorted([.. list]);
        // Sorting decides the position, so the key is looked up by value; among identical keys the
        // first index is returned.
        return Array.IndexOf(_keys, key);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void MoveKey(int index, Keyframe key)
    {
        var copy = (Keyframe[])_keys.Clone();
        copy[index] = key;
        // The new time can carry the key past its neighbours, so the index may name another key
        // afterwards.
        _keys = Sorted(copy);
    }

    public void RemoveKey(int index)
    {
        var list = new List<Keyframe>(_keys);
        list.RemoveAt(index);
        _keys = [.. list];
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (keys.Length == 1)
        {
            return keys[0].Value;
        }
        var start = keys[0].Time;
        var end = keys[^1].Time;
        if (time < start)
        {
            time = Wrap(time, start, end, PreWrap);
        }
        else if (time > end)
        {
            time = Wrap(time, start, end, PostWrap);
        }
        if (time <= start)
        {
            return keys[0].Value;
        }
        if (time >= end)
        {
            return keys[^1].Value;
        }
        var hi = 1;
        var lo = 0;
        var top = keys.Length - 1;
        // Finds the first key later than the time. With keys at 0, 1, 1, 2 and time 1, lo ends at
        // 3, so the segment starts from the second key at 1.
        while (lo < top)
        {
            var mid = (lo + top) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid + 1;
            }
            else
            {
                top = mid;
            }
        }
        // A NaN time fails every comparison above and leaves lo at 0; the minimum of 1 keeps hi -
        // 1 a valid index.
        hi = Math.Max(1, lo);
        return Segment(keys[hi - 1], keys[hi], time);
    }

    static float Segment(Keyframe a, Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }
        // Holds the left value until the next key's time. This must come before the polynomial,
        // where infinity times zero would give NaN.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        // Tangents are slopes per unit of time while s runs from 0 to 1, hence the factor dt.
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    static float Wrap(float time, float start, float end, CurveWrap mode)
    {
        var length = end - start;
        if (length <= 0f || mode == CurveWrap.Clamp)
        {
            return Math.Clamp(time, start, end);
        }
        var t = (time - start) % length;
        // The remainder takes the sign of the dividend: in a range of 0 to 2, time -0.5 leaves
        // -0.5, which becomes 1.5.
        if (t < 0f)
        {
            t += length;
        }
        if (mode == CurveWrap.PingPong)
        {
            var cycle = (int)MathF.Floor((time - start) / length);
            // Odd cycles run backwards: in a range of 0 to 2, time 2.5 has t = 0.5 in cycle 1 and
            // is read at 1.5.
            if ((cycle & 1) != 0)
            {
                t = length - t;
            }
        }
        return start + t;
    }

    static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }
}
