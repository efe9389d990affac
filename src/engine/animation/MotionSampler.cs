using System.Numerics;

namespace Glimora.Engine;

/// <summary>Turns a motion into the clips it plays and their weights, by the animator's parameters.</summary>
internal static class MotionSampler
{
    /// <summary>Adds each clip of the motion with its share of <paramref name="weight"/>; the shares add up to the weight.</summary>
    public static void Leaves(Motion? motion, float weight, Func<int, float> parameter, List<(AnimationClip Clip, float Weight)> into)
    {
        switch (motion)
        {
            case ClipMotion c:
                into.Add((c.Clip, weight));
                break;
            case Blend1D b when b.Children.Length > 0:
                Blend1DWeights(b, parameter(b.Hash), weight, parameter, into);
                break;
            case Blend2D b when b.Children.Length > 0:
                Blend2DWeights(b, new Vector2(parameter(b.HashX), parameter(b.HashY)), weight, parameter, into);
                break;
        }
    }

    /// <summary>Seconds of one pass of the motion: the weighted mean of its clips (1 for an empty motion).</summary>
    public static float Length(List<(AnimationClip Clip, float Weight)> leaves)
    {
        var total = 0f;
        var length = 0f;
        foreach (var (clip, w) in leaves)
        {
            total += w;
            length += w * clip.Length;
        }
        return total > 0f && length > 0f ? length / total : 1f;
    }

    /// <summary>Whether the motion repeats when its state does not say: as its first clip does.</summary>
    public static bool Loops(Motion? motion) => motion switch
    {
        ClipMotion c => c.Clip.Loop,
        Blend1D b => b.Children.Length > 0 && Loops(b.Children[0].Motion),
        Blend2D b => b.Children.Length > 0 && Loops(b.Children[0].Motion),
        _ => false,
    };

    static void Blend1DWeights(Blend1D b, float p, float weight, Func<int, float> parameter, List<(AnimationClip, float)> into)
    {
        var children = b.Children;
        // Children are kept in content order; blend between the nearest threshold below and above.
        int below = -1, above = -1;
        for (var i = 0; i < children.Length; i++)
        {
            var t = children[i].Threshold;
            if (t <= p && (below < 0 || t > children[below].Threshold))
            {
                below = i;
            }
            if (t >= p && (above < 0 || t < children[above].Threshold))
            {
                above = i;
            }
        }
        if (below < 0)
        {
            Leaves(children[above].Motion, weight, parameter, into);
            return;
        }
        if (above < 0 || above == below)
        {
            Leaves(children[below].Motion, weight, parameter, into);
            return;
        }
        var span = children[above].Threshold - children[below].Threshold;
        var f = span > 0f ? (p - children[below].Threshold) / span : 0f;
        Leaves(children[below].Motion, weight * (1f - f), parameter, into);
        Leaves(children[above].Motion, weight * f, parameter, into);
    }

    /// <summary>Gradient-band weights: each child's influence falls to 0 on the way to every other child, so a child's own point plays it alone.</summary>
    static void Blend2DWeights(Blend2D b, Vector2 p, float weight, Func<int, float> parameter, List<(AnimationClip, float)> into)
    {
        var children = b.Children;
        Span<float> w = children.Length <= 32 ? stackalloc float[children.Length] : new float[children.Length];
        var total = 0f;
        for (var i = 0; i < children.Length; i++)
        {
            var pi = children[i].Position;
            var influence = 1f;
            for (var j = 0; j < children.Length && influence > 0f; j++)
            {
                if (i == j)
                {
                    continue;
                }
                var edge = children[j].Position - pi;
                var lengthSquared = edge.LengthSquared();
                if (lengthSquared <= 0f)
                {
                    continue;
                }
                influence = MathF.Min(influence, Math.Clamp(1f - Vector2.Dot(p - pi, edge) / lengthSquared, 0f, 1f));
            }
            w[i] = influence;
            total += influence;
        }
        if (total <= 0f)
        {
            return;
        }
        for (var i = 0; i < children.Length; i++)
        {
            if (w[i] > 0f)
            {
                Leaves(children[i].Motion, weight * w[i] / total, parameter, into);
            }
        }
    }
}
