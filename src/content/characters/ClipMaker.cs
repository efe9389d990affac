using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Writes a character clip channel by channel, as points in time; the clip's curves come out smooth.</summary>
/// <remarks>
/// A base-layer clip holds every body and face channel (those not written stay at rest), so whichever base state
/// plays, nothing is left where a previous one put it. Clips of other layers hold only what they write.
/// </remarks>
public sealed class ClipMaker
{
    readonly string _name;
    readonly float _length;
    readonly bool _loop;
    readonly Dictionary<RigChannel, List<(float Time, float Value)>> _tracks = [];
    readonly List<(float Time, string Function, int Argument)> _events = [];

    public ClipMaker(string name, float length, bool loop)
    {
        _name = name;
        _length = length;
        _loop = loop;
    }

    /// <summary>Points of one channel, as time and value pairs.</summary>
    public ClipMaker Key(RigChannel channel, params (float Time, float Value)[] points)
    {
        if (!_tracks.TryGetValue(channel, out var list))
        {
            list = [];
            _tracks[channel] = list;
        }
        list.AddRange(points);
        return this;
    }

    /// <summary>The same points on several channels.</summary>
    public ClipMaker Key(RigChannel[] channels, params (float Time, float Value)[] points)
    {
        foreach (var c in channels)
        {
            Key(c, points);
        }
        return this;
    }

    /// <summary>A channel held at one value for the whole clip.</summary>
    public ClipMaker Hold(RigChannel channel, float value) => Key(channel, (0f, value), (_length, value));

    /// <summary>A gentle sine round a centre, a whole number of times over the clip so a loop joins without a step.</summary>
    public ClipMaker Wave(RigChannel channel, float centre, float amplitude, int cycles, float phase = 0f, int pointsPerCycle = 8)
    {
        var n = Math.Max(1, cycles) * pointsPerCycle;
        var points = new (float, float)[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var t = _length * i / n;
            points[i] = (t, centre + amplitude * MathF.Sin(MathF.Tau * (cycles * t / _length + phase)));
        }
        return Key(channel, points);
    }

    /// <summary>A blink of both eyes starting at a time: lids shut and open in about a sixth of a second.</summary>
    public ClipMaker Blink(float at, float rest = 0f, float lowerRest = CharacterRig.LowerLidOpen)
    {
        Key([RigChannel.LidLeft, RigChannel.LidRight], (at, rest), (at + 0.06f, 1f), (at + 0.09f, 1f), (at + 0.17f, rest));
        Key([RigChannel.LowerLeft, RigChannel.LowerRight], (at, lowerRest), (at + 0.07f, lowerRest + 0.1f), (at + 0.17f, lowerRest));
        return this;
    }

    /// <summary>A call the clip makes when it passes a time, such as a footstep.</summary>
    public ClipMaker Event(float time, string function, int argument = 0)
    {
        _events.Add((time, function, argument));
        return this;
    }

    /// <summary>The clip; with <paramref name="fullPose"/> every unwritten body and face channel is held at rest.</summary>
    public AnimationClip Build(bool fullPose)
    {
        var clip = new AnimationClip(_name) { Loop = _loop };
        var channels = fullPose ? RigPose.FullPose.Concat(_tracks.Keys).Distinct() : _tracks.Keys;
        foreach (var channel in channels)
        {
            var points = _tracks.TryGetValue(channel, out var list) ? Sorted(list) : [(0f, RigPose.Rest(channel)), (_length, RigPose.Rest(channel))];
            if (points[^1].Time < _length)
            {
                points.Add((_length, points[^1].Value));
            }
            if (points[0].Time > 0f)
            {
                points.Insert(0, (0f, points[0].Value));
            }
            foreach (var target in RigPose.Targets[channel])
            {
                var converted = points.Select(p => (p.Time, target.FromValue(p.Value))).ToArray();
                clip.Add(target.Path, target.Property, Curve.Smooth(converted));
            }
        }
        foreach (var (time, function, argument) in _events)
        {
            clip.AddEvent(time, function, intParameter: argument);
        }
        clip.Length = _length;
        return clip;
    }

    static List<(float Time, float Value)> Sorted(List<(float Time, float Value)> points)
    {
        var sorted = points.OrderBy(p => p.Time).ToList();
        // Two points at one time would make a step; the later one wins.
        for (var i = sorted.Count - 2; i >= 0; i--)
        {
            if (MathF.Abs(sorted[i].Time - sorted[i + 1].Time) < 1e-5f)
            {
                sorted.RemoveAt(i);
            }
        }
        return sorted;
    }
}
