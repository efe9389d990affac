/*
 * Evaluates a colour from two independent key lists, one for colour and one for opacity, which may
 * differ in length and key times. Each list is copied and sorted by time when set, and the lookups
 * depend on that order. Evaluate searches both lists with the same rules and joins the results;
 * Mode applies to both.
 */
namespace Glimora.Engine;

/// <summary>A colour at a position of a gradient, 0 to 1.</summary>
[Serializable]
public record struct GradientColorKey(Color Color, float Time);

/// <summary>An opacity at a position of a gradient, 0 to 1.</summary>
[Serializable]
public record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>How a gradient goes from key to key.</summary>
public enum GradientMode
{
    Blend,
    Fixed,
}

/// <summary>Colour and opacity along 0 to 1, from any number of keys in any order.</summary>
[Serializable]
public sealed class Gradient
{
    GradientColorKey[] _colors = [new(Color.White, 0f), new(Color.White, 1f)];
    GradientAlphaKey[] _alphas = [new(1f, 0f), new(1f, 1f)];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        SetKeys(colors, alphas);
    }

    public GradientMode Mode = GradientMode.Blend;

    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_colors.Clone();
        set => _colors = SortColors(value);
    }

    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])_alphas.Clone();
        set => _alphas = SortAlphas(value);
    }

    /// <summary>A gradient through the given colours, evenly spaced, fully opaque.</summary>
    public static Gradient Of(params Color[] colors)
    {
        var keys = new GradientColorKey[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            // Three colours land at 0, 0.5 and 1. A single colour sits at 0, as dividing by a
            // count of zero would give NaN; with no colours the list is empty and evaluates to
            // white.
            keys[i] = new GradientColorKey(colors[i], colors.Length == 1 ? 0f : i / (float)(colors.Length - 1));
        }
        return new Gradient(keys, [new(1f, 0f), new(1f, 1f)]);
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        // Sorting works on copies, so the caller's arrays keep their order.
        _colors = SortColors(colors);
        _alphas = SortAlphas(alphas);
    }

    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        // Replaces whatever alpha the colour keys carried, so opacity comes from the alpha keys
        // alone.
        c.A = EvaluateAlpha(time);
        return c;
    }

    Color EvaluateColor(float t)
    {
        var keys = _colors;
        if (keys.Length == 0)
        {
            return Color.White;
        }
        // Times before the first key take its colour and times after the last take the last one's;
        // nothing wraps.
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                // Fixed takes the key at the right end of the interval: with keys at 0, 0.5 and 1,
                // a time of 0.2 gives the key at 0.5, and 0.6 the key at 1.
                if (Mode == GradientMode.Fixed)
                {
                    return keys[i].Color;
                }
                var span = keys[i].Time - keys[i - 1].Time;
                // When two keys share a time, that exact time blends fully to the first of them
                // and anything later starts from the second, which makes a hard edge.
                var f = span <= 0f ? 1f : (t - keys[i - 1].Time) / span;
                return Color.LerpUnclamped(keys[i - 1].Color, keys[i].Color, f);
            }
        }
        return keys[^1].Color;
    }

    /// <summary>
    /// Follows the same steps as EvaluateColor, so a change to the interval or mode rules belongs
    /// in both; without keys the result is opaque.
    /// </summary>
    float EvaluateAlpha(float t)
    {
        var keys = _alphas;
        if (keys.Length == 0)
        {
            return 1f;
        }
        if (t <= keys[0].Time)
        {
            return keys[0].Alpha;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                if (Mode == GradientMode.Fixed)
                {
                    return keys[i].Alpha;
                }
                var span = keys[i].Time - keys[i - 1].Time;
                var f = span <= 0f ? 1f : (t - keys[i - 1].Time) / span;
                return keys[i - 1].Alpha + (keys[i].Alpha - keys[i - 1].Alpha) * f;
            }
        }
        return keys[^1].Alpha;
    }

    static GradientColorKey[] SortColors(GradientColorKey[] keys)
    {
        var copy = (GradientColorKey[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }

    static GradientAlphaKey[] SortAlphas(GradientAlphaKey[] keys)
    {
        var copy = (GradientAlphaKey[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }
}
