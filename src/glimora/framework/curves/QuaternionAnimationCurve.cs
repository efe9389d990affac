/*
 * Turns three per-axis angle curves into one rotation, read either by seconds or by a 0 to 1 share
 * of the longest axis. EvaluateNormalized scales its input by the cached duration and passes it to
 * Evaluate.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A rotation as three curves of Euler angles in degrees; an axis without keys contributes 0.</summary>
[Serializable]
public sealed class QuaternionAnimationCurve
{
    public Curve x = new();
    public bool alternateSignX;
    public Curve y = new();
    public bool alternateSignY;
    public Curve z = new();
    public bool alternateSignZ;

    /// <summary>
    /// Negative means not computed yet; after the first GetDuration, later key changes no longer
    /// alter it.
    /// </summary>
    float _duration = -1f;

    public Quaternion Evaluate(float t, float sign = 1f)
    {
        if (float.IsInfinity(t))
        {
            // Replaces infinity with a finite time: for a duration of 1.5, 3 or -3.
            t = Utils.SignNonZero(t) * 2f * GetDuration();
        }
        return Rotations.Euler(
            x.EvaluateAxis(t, alternateSignX, sign),
            y.EvaluateAxis(t, alternateSignY, sign),
            z.EvaluateAxis(t, alternateSignZ, sign));
    }

    public Quaternion EvaluateNormalized(float t, float sign = 1f) => Evaluate(Utils.Clamp01(t) * GetDuration(), sign);

    public float GetDuration()
    {
        if (_duration < 0f)
        {
            _duration = MathF.Max(x.Duration, MathF.Max(y.Duration, z.Duration));
        }
        return _duration;
    }
}
