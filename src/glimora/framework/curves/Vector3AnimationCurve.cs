using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A 3D motion as one curve per axis; an axis with its alternate-sign flag follows the caller's sign.</summary>
[Serializable]
public sealed class Vector3AnimationCurve
{
    public Curve x = new();
    public bool alternateSignX;
    public Curve y = new();
    public bool alternateSignY;
    public Curve z = new();
    public bool alternateSignZ;

    float _duration = -1f;

    public Vector3 Evaluate(float t, float sign = 1f) => new(
        x.EvaluateAxis(t, alternateSignX, sign),
        y.EvaluateAxis(t, alternateSignY, sign),
        z.EvaluateAxis(t, alternateSignZ, sign));

    public Vector3 EvaluateNormalized(float t, float sign = 1f)
    {
        if (_duration < 0f)
        {
            _duration = Duration();
        }
        return Evaluate(Utils.Clamp01(t) * _duration, sign);
    }

    public float Duration() => MathF.Max(x.Duration, MathF.Max(y.Duration, z.Duration));
}
