using Glimora.Engine;

namespace Glimora;

/// <summary>Helpers over one keyframed curve: its duration and end values, a mirrored evaluation and a search by value.</summary>
public static class AnimationCurveExtensions
{
    public static float Duration(this Curve curve) => curve.Length == 0 ? 0f : curve[curve.Length - 1].Time;

    public static float StartValue(this Curve curve) => curve.Length == 0 ? 0f : curve[0].Value;

    public static float EndValue(this Curve curve) => curve.Length == 0 ? 0f : curve[curve.Length - 1].Value;

    /// <summary>One axis of a many-curve motion: with its alternate-sign flag it follows the caller's sign.</summary>
    internal static float EvaluateAxis(this Curve curve, float t, bool alternateSign, float sign) =>
        curve.Evaluate(t) * (alternateSign ? sign : 1f);

    /// <summary>The curve mirrored through the origin for negative times.</summary>
    public static float EvaluateSigned(this Curve curve, float t)
    {
        var s = Utils.SignNonZero(t);
        return s * curve.Evaluate(s * t);
    }

    /// <summary>The first of <paramref name="steps"/> samples (the end time excluded) within the tolerance of the value.</summary>
    public static bool FindFirstTimeOfValue(this Curve curve, float value, out float time, float tolerance = 0.01f, int steps = 200)
    {
        var d = Duration(curve);
        for (var i = 0; i < steps; i++)
        {
            var t = d / steps * i;
            if (MathF.Abs(curve.Evaluate(t) - value) < tolerance)
            {
                time = t;
                return true;
            }
        }
        time = 0f;
        return false;
    }
}
