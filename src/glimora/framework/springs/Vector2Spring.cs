/*
 * Steps a 2D value toward its target: velocity is damped, pulled and capped first, then moves the
 * value.
 */
using System.Numerics;

namespace Glimora;

/// <summary>A spring of a 2D vector; the speed limit keeps the velocity's direction.</summary>
[Serializable]
public sealed class Vector2Spring : Spring<Vector2>
{
    public override Vector2 Update(float dt)
    {
        // Capped at 1 so a long step can at most cancel the old velocity, never reverse it.
        var k = MathF.Min(1f, damp * dt);
        velocity = velocity - velocity * k + (target - value) * (toTarget * dt);
        if (maxSpeed > 0f && velocity.Length() > maxSpeed)
        {
            velocity = Vector2.Normalize(velocity) * maxSpeed;
        }
        value += velocity * dt;
        return value;
    }

    public override bool IsAnimating() =>
        !(Utils.Approximately((value - target).LengthSquared(), 0f) && Utils.Approximately(velocity.LengthSquared(), 0f));
}
