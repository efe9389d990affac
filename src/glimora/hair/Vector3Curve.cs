using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Three curves, one per axis; quads read x and y.</summary>
[Serializable]
public sealed class Vector3Curve
{
    public Curve x = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));
    public Curve y = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));
    public Curve z = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));

    public Vector2 Evaluate(float t) => new(x.Evaluate(t), y.Evaluate(t));

    /// <summary>The same curve on x and y.</summary>
    public static Vector3Curve Uniform(Curve curve) => new() { x = curve, y = curve };
}
