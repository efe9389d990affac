using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A 2D motion whose playback is first eased by a time curve; t runs in seconds of that curve.</summary>
[Serializable]
public sealed class NormalizedVector2AnimationCurve
{
    public Curve timeCurve = new();
    public Curve x = new();
    public Curve y = new();

    float _duration = -1f;

    public Vector2 Evaluate(float t)
    {
        var u = timeCurve.Evaluate(t);
        return new Vector2(x.Evaluate(u), y.Evaluate(u));
    }

    public Vector3 EvaluateXYX(float t)
    {
        var u = timeCurve.Evaluate(t);
        var ex = x.Evaluate(u);
        return new Vector3(ex, y.Evaluate(u), ex);
    }

    public float Duration()
    {
        if (_duration < 0f)
        {
            _duration = timeCurve.Duration;
        }
        return _duration;
    }
}
