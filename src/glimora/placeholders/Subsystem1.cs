using System.Numerics;

namespace Glimora;

// Placeholder: replaced when subsystem 1 lands.
/// <summary>The cubic Bezier spline component.</summary>
public sealed class TrellisSpline : Glimora.Engine.Behaviour
{
    public Vector3 GetPoint(float t) => default;

    public Vector3 GetVelocity(float t) => default;

    public void UpdateSpline()
    {
    }
}
