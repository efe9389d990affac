using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A blend between two transforms along a curve of time.</summary>
[Serializable]
public sealed class FromToPosition
{
    public Transform? from;
    public Transform? to;
    public Curve timeCurve = Curve.Constant(0f, 1f, 1f);

    public Vector3 GetPosition(float time)
    {
        var c = GameMath.Clamp01(timeCurve.Evaluate(time));
        var a = from?.Position ?? Vector3.Zero;
        var b = to?.Position ?? Vector3.Zero;
        return a + (b - a) * c;
    }

    /// <summary>The same blend of the two up axes, not normalised.</summary>
    public Vector3 GetUpwards(float time)
    {
        var c = GameMath.Clamp01(timeCurve.Evaluate(time));
        var a = from?.Up ?? Vector3.UnitY;
        var b = to?.Up ?? Vector3.UnitY;
        return a + (b - a) * c;
    }
}
