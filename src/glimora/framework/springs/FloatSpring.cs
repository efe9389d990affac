/*
 * Steps a float towards its target: damping and pull, speed limit, then movement.
 */
namespace Glimora;

/// <summary>A spring of one float.</summary>
[Serializable]
public sealed class FloatSpring : Spring<float>
{
    public override float Update(float dt)
    {
        // Uncapped, a long step would reverse the velocity: 20 × 0.1 gives 2.
        var k = MathF.Min(1f, damp * dt);
        velocity = velocity - velocity * k + (target - value) * (toTarget * dt);
        if (maxSpeed > 0f)
        {
            velocity = Utils.ClampLowFirst(velocity, -maxSpeed, maxSpeed);
        }
        value += velocity * dt;
        return value;
    }

    /// <summary>
    /// Crossing the target at speed still counts as animating.
    /// </summary>
    public override bool IsAnimating() => !(Utils.Approximately(value, target) && Utils.Approximately(velocity, 0f));
}
