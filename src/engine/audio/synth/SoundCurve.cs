using System.Collections.Immutable;

namespace Glimora.Engine;

/// <summary>A breakpoint curve over seconds; before its first point and after its last it holds their values.</summary>
public readonly record struct SoundCurve(ImmutableArray<SoundCurvePoint> Points, SoundCurveEase Ease = SoundCurveEase.Smooth)
{
    /// <summary>Interpolate in the logarithm of the value: right for frequencies, where an octave is a ratio.</summary>
    public bool Logarithmic { get; init; }

    public bool IsEmpty => Points.IsDefaultOrEmpty;

    public float End => IsEmpty ? 0 : Points[^1].Time;

    public static SoundCurve Constant(float value) => new([new SoundCurvePoint(0, value)]);

    public static SoundCurve Line(float from, float to, float seconds, SoundCurveEase ease = SoundCurveEase.Smooth) =>
        new([new SoundCurvePoint(0, from), new SoundCurvePoint(seconds, to)], ease);

    /// <summary>A curve through (time, value) pairs, which must come in time order.</summary>
    public static SoundCurve Of(params ReadOnlySpan<float> timeValuePairs)
    {
        if (timeValuePairs.Length == 0 || timeValuePairs.Length % 2 != 0)
            throw new ArgumentException("A curve needs time and value pairs.", nameof(timeValuePairs));
        var points = ImmutableArray.CreateBuilder<SoundCurvePoint>(timeValuePairs.Length / 2);
        for (var i = 0; i < timeValuePairs.Length; i += 2)
        {
            if (points.Count > 0 && timeValuePairs[i] < points[^1].Time)
                throw new ArgumentException("SoundCurve points must come in time order.", nameof(timeValuePairs));
            points.Add(new SoundCurvePoint(timeValuePairs[i], timeValuePairs[i + 1]));
        }
        return new SoundCurve(points.MoveToImmutable());
    }

    /// <summary>A pitch curve in hertz that glides in equal musical steps.</summary>
    public static SoundCurve Pitch(params ReadOnlySpan<float> timeHertzPairs) => Of(timeHertzPairs) with { Logarithmic = true };

    public SoundCurve Scaled(float factor) => this with { Points = [.. Points.Select(p => p with { Value = p.Value * factor })] };

    public SoundCurve Delayed(float seconds) => this with { Points = [.. Points.Select(p => p with { Time = p.Time + seconds })] };

    public float Evaluate(float time)
    {
        if (IsEmpty)
            return 0;
        var index = 0;
        return Evaluate(time, ref index);
    }

    /// <summary>Evaluates with a cursor into the points, so a caller stepping forward in time never searches.</summary>
    internal float Evaluate(float time, ref int cursor)
    {
        var points = Points;
        if (time <= points[0].Time)
            return points[0].Value;
        if (time >= points[^1].Time)
            return points[^1].Value;
        if (cursor >= points.Length - 1 || points[cursor].Time > time)
            cursor = 0;
        while (points[cursor + 1].Time < time)
            cursor++;
        var a = points[cursor];
        var b = points[cursor + 1];
        var span = b.Time - a.Time;
        var f = span <= 0 ? 1 : (time - a.Time) / span;
        if (Ease == SoundCurveEase.Smooth)
            f = f * f * (3 - 2 * f);
        if (Logarithmic && a.Value > 0 && b.Value > 0)
            return a.Value * MathF.Pow(b.Value / a.Value, f);
        return a.Value + (b.Value - a.Value) * f;
    }
}
