using System.Reflection;

namespace Glimora.Engine;

/// <summary>Finds the events a clip passes between two times and calls them by name on the behaviours of a node.</summary>
internal static class ClipEvents
{
    // A clip shorter than a frame, looping, could pass its events thousands of times in one long frame.
    const int MaxCyclesPerStep = 256;

    enum Argument
    {
        None,
        Float,
        Int,
        String,
        Bool,
        Event,
    }

    static readonly Dictionary<(Type, string), (MethodInfo Method, Argument Argument)?> _methods = [];
    static readonly HashSet<(string, string)> _warned = [];

    /// <summary>
    /// Adds the events passed while the clip's time went from <paramref name="from"/> to <paramref name="to"/> (seconds,
    /// not wrapped), in the order they are passed. The end is included and the start only when
    /// <paramref name="includeStart"/>, so consecutive steps pass each event exactly once.
    /// </summary>
    public static void Collect(AnimationClip clip, double from, double to, bool includeStart, bool loop, List<AnimationEvent> into)
    {
        var events = clip.Events;
        if (events.Count == 0)
        {
            return;
        }
        double length = clip.Length;
        if (!loop || length <= 0.0)
        {
            from = Math.Clamp(from, 0.0, Math.Max(0.0, length));
            to = Math.Clamp(to, 0.0, Math.Max(0.0, length));
            CollectCycle(events, 0.0, from, to, includeStart, into);
            return;
        }
        var forward = to >= from;
        var first = (long)Math.Floor((forward ? from : to) / length);
        var last = (long)Math.Floor((forward ? to : from) / length);
        var cycles = Math.Min(last - first, MaxCyclesPerStep);
        for (var i = 0L; i <= cycles; i++)
        {
            var cycle = forward ? first + i : last - i;
            CollectCycle(events, cycle * length, from, to, includeStart, into);
        }
    }

    static void CollectCycle(List<AnimationEvent> events, double offset, double from, double to, bool includeStart, List<AnimationEvent> into)
    {
        if (to >= from)
        {
            foreach (var e in events)
            {
                var t = offset + e.Time;
                if ((t > from || (includeStart && t == from)) && t <= to)
                {
                    into.Add(e);
                }
            }
            return;
        }
        for (var i = events.Count - 1; i >= 0; i--)
        {
            var t = offset + events[i].Time;
            if ((t < from || (includeStart && t == from)) && t >= to)
            {
                into.Add(events[i]);
            }
        }
    }

    /// <summary>Calls the event's function on every behaviour of the node that has one, with the argument its parameter asks for.</summary>
    public static void Send(Node node, AnimationEvent e, string clipName)
    {
        var received = false;
        foreach (var c in node.Components.ToArray())
        {
            if (c is not Behaviour b || b.IsDestroyed || MethodOf(b.GetType(), e.Function) is not { } found)
            {
                continue;
            }
            received = true;
            object?[]? args = found.Argument switch
            {
                Argument.Float => [e.FloatParameter],
                Argument.Int => [e.IntParameter],
                Argument.String => [e.StringParameter],
                Argument.Bool => [e.IntParameter != 0],
                Argument.Event => [e],
                _ => null,
            };
            try
            {
                found.Method.Invoke(b, args);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is { } inner and not FatalGameException)
            {
                Log.Exception(inner, b);
            }
        }
        if (!received && _warned.Add((clipName, e.Function)))
        {
            Log.Warning($"Animation event {e.Function} of clip {clipName} has no receiver on {node.Name}.");
        }
    }

    static (MethodInfo Method, Argument Argument)? MethodOf(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var known))
        {
            return known;
        }
        (MethodInfo, Argument)? best = null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Behaviour) && best is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }
                var ps = m.GetParameters();
                Argument? kind = ps.Length switch
                {
                    0 => Argument.None,
                    1 when ps[0].ParameterType == typeof(float) => Argument.Float,
                    1 when ps[0].ParameterType == typeof(int) => Argument.Int,
                    1 when ps[0].ParameterType == typeof(string) => Argument.String,
                    1 when ps[0].ParameterType == typeof(bool) => Argument.Bool,
                    1 when ps[0].ParameterType == typeof(AnimationEvent) => Argument.Event,
                    _ => null,
                };
                // A method that takes the argument wins over one that takes none.
                if (kind is { } k && (best is null || best.Value.Item2 == Argument.None))
                {
                    best = (m, k);
                }
            }
        }
        _methods[(type, name)] = best;
        return best;
    }
}
