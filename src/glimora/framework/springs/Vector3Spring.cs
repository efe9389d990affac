/*
 * Moves a 3D value toward its target by updating the velocity first and then stepping with it.
 */
using System.Numerics;

namespace Glimora;

/// <summary>A spring of a 3D vector; the speed limit keeps the velocity's direction.</summary>
[Serializable]
public sealed class Vector3Spring : Spring<Vector3>
{
    public override Vector3 Update(float dt)
    {
        var k = MathF.Min(1f, damp * dt);
        velocity = velocity - velocity * k + (target - value) * (toTarget * dt);
        if (maxSpeed > 0f && velocity.Length() > maxSpeed)
        {
            velocity = Vector3.Normalize(velocity) * maxSpeed;
        }
        value += velocity * dt;
        return value;
    }

    /// <summary>
    /// Both tests are needed: a value crossing its target still has speed, and one turning back
    /// still has distance.
    /// </summary>
    public override bool IsAnimating() =>
        !(Utils.Approximately((value - target).LengthSquared(), 0f) && Utils.Approximately(velocity.LengthSquared(), 0f));
}
