using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A 3D motion whose playback is first eased by a time curve; t runs in seconds of that curve.</summary>
[Serializable]
public sealed class NormalizedVector3AnimationCurve
{
    public Curve timeCurve = new();
    public Curve x = new();
    public Curve y = new();
    public Curve z = new();

    float _duration = -1f;

    public Vector3 Evaluate(float t)
    {
        var u = timeCurve.Evaluate(t);
        return new Vector3(x.Evaluate(u), y.Evaluate(u), z.Evaluate(u));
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
