using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A 2D motion as one curve per axis; an axis with its alternate-sign flag follows the caller's sign.</summary>
[Serializable]
public sealed class Vector2AnimationCurve
{
    public Curve x = new();
    public bool alternateSignX;
    public Curve y = new();
    public bool alternateSignY;

    // Computed on the first normalised evaluation and kept, even if the curves change later.
    float _duration = -1f;

    public Vector2 Evaluate(float t, float sign = 1f) =>
        new(x.EvaluateAxis(t, alternateSignX, sign), y.EvaluateAxis(t, alternateSignY, sign));

    public Vector3 EvaluateXYX(float t, float sign = 1f)
    {
        var e = Evaluate(t, sign);
        return new Vector3(e.X, e.Y, e.X);
    }

    public Vector3 EvaluateXXY(float t, float sign = 1f)
    {
        var e = Evaluate(t, sign);
        return new Vector3(e.X, e.X, e.Y);
    }

    public Vector2 EvaluateNormalized(float t, float sign = 1f)
    {
        if (_duration < 0f)
        {
            _duration = Duration();
        }
        return Evaluate(Utils.Clamp01(t) * _duration, sign);
    }

    public float Duration() => MathF.Max(x.Duration, y.Duration);
}
