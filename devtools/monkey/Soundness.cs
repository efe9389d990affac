/*
 * Walks the loaded scenes depth first from their root transforms and stops at the first NaN or
 * infinity, so one call reports one fault even if there are more. Each level hands the message up
 * unchanged, and null means nothing bad was found below it. It changes nothing in the scenes.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>Looks through the loaded scenes for numbers that went bad: a strand point or a transform that is not finite.</summary>
internal static class Soundness
{
    /// <summary>What is not finite, or null when everything is.</summary>
    public static string? FindNonFinite()
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (Walk(root.Transform) is { } bad)
                {
                    return bad;
                }
            }
        }
        return null;
    }

    static string? Walk(Transform transform)
    {
        // Local values are tested, so the message names the node holding the bad number, not a
        // descendant that merely inherits it.
        if (!Finite(transform.LocalPosition) || !Finite(transform.LocalScale) || !Finite(transform.LocalRotation))
        {
            return $"the transform of {PathOf(transform)} is {transform.LocalPosition} {transform.LocalRotation} {transform.LocalScale}";
        }
        // Strands are examined only once the node's own transform has passed.
        if (transform.Node.GetComponent<Hair>() is { } hair && StrandFault(hair) is { } strand)
        {
            return $"the strand {hair.hairId} at {PathOf(transform)}: {strand}";
        }
        foreach (var child in transform.Children)
        {
            if (Walk(child) is { } bad)
            {
                return bad;
            }
        }
        return null;
    }

    static string? StrandFault(Hair hair)
    {
        for (var i = 0; i < hair.hairpoints.Length; i++)
        {
            var point = hair.hairpoints[i];
            if (!Finite(point.p) || !Finite(point.lerpedP) || !Finite(point.deltaP))
            {
                return $"point {i} is {point.p}, drawn at {point.lerpedP}, moving {point.deltaP}";
            }
        }
        // Reached when no point is bad, including when there are no points; either bad number
        // reports both.
        return float.IsFinite(hair.length) && float.IsFinite(hair.width) ? null : $"length {hair.length}, width {hair.width}";
    }

    static string PathOf(Transform transform)
    {
        var names = new List<string>();
        // Climbing gathers names leaf first, so c under b under a gives c, b, a, reversed to
        // a/b/c.
        for (var t = transform; t is not null; t = t.Parent)
        {
            names.Add(t.Node.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
