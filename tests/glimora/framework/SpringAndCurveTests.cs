/*
 * Checks the spring integrators and the animation curve helpers by calling them directly, with no
 * scene or frame loop. A spring is given a target and advanced by explicit time steps, so each
 * result can be computed by hand. The curve tests use simple linear curves, mostly Rising, whose
 * values are as easy to predict.
 */
namespace Glimora.Tests;

public sealed class SpringAndCurveTests
{
    [Fact]
    public void A_step_removes_damping_and_adds_pull_before_moving()
    {
        var spring = new FloatSpring { velocity = 3f };
        spring.SetTarget(1f, animate: true);
        // A zero step must change neither value nor velocity.
        Assert.Equal(0f, spring.Update(0f));
        Assert.Equal(3f, spring.velocity);

        var dt = 1f / 60f;
        // With the default damp 20 and pull 100, the velocity becomes 3 - 1 + 1.667 = 3.667. Both
        // terms use the state before the move, and the value then advances with the new velocity
        // to about 0.061.
        var expectedVelocity = 3f - 3f * (20f * dt) + 1f * (100f * dt);
        Assert.Equal(expectedVelocity * dt, spring.Update(dt), 5);

        // Here damp * dt is 100 * 0.05 = 5. The share removed is capped at 1, so the velocity
        // stops at 0 and does not turn round to -20. Value equals target, so no pull is added.
        spring.damp = 100f;
        spring.velocity = 5f;
        spring.value = spring.target;
        spring.Update(0.05f);
        Assert.Equal(0f, spring.velocity, 5);
    }

    [Fact]
    public void Jumping_to_a_target_stops_the_spring_and_reset_zeroes_everything()
    {
        var spring = new Vector3Spring();
        spring.SetTarget(new Vector3(1f, 2f, 3f), animate: false);
        Assert.False(spring.IsAnimating());
        Assert.Equal(new Vector3(1f, 2f, 3f), spring.value);

        spring.velocity = Vector3.One;
        // An animated target changes only the goal: value and velocity carry on from where they
        // were.
        spring.SetTarget(Vector3.Zero, animate: true);
        Assert.Equal(new Vector3(1f, 2f, 3f), spring.value);
        Assert.Equal(Vector3.One, spring.velocity);
        Assert.True(spring.IsAnimating());

        spring.Reset();
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.Zero), (spring.value, spring.velocity, spring.target));
    }

    [Fact]
    public void The_speed_limit_scales_vectors_and_is_off_at_zero_or_below()
    {
        // Damping and pull are zero, so only the limit acts. The speed is 5 and the limit 2, so
        // both parts are scaled by 0.4 and the direction is kept.
        var spring = new Vector2Spring { maxSpeed = 2f, damp = 0f, toTarget = 0f, velocity = new Vector2(3f, 4f) };
        spring.Update(0.01f);
        Assert.Equal(new Vector2(1.2f, 1.6f), spring.velocity);
        var unlimited = new FloatSpring { maxSpeed = 0f, damp = 0f, toTarget = 0f, velocity = 50f };
        unlimited.Update(0.01f);
        Assert.Equal(50f, unlimited.velocity);

        var configured = new FloatSpring();
        // A null configuration is accepted and leaves the spring at 100, 20 and no speed limit.
        configured.SetConfiguration(null);
        Assert.Equal((100f, 20f, -1f), (configured.toTarget, configured.damp, configured.maxSpeed));
        configured.SetConfiguration(new SpringConfiguration { toTarget = 50f, damp = 10f, maxSpeed = 3f });
        Assert.Equal((50f, 10f, 3f), (configured.toTarget, configured.damp, configured.maxSpeed));
    }

    [Theory]
    [InlineData(100f, 20f)]
    [InlineData(400f, 15f)]
    [InlineData(600f, 5f)]
    public void Constants_within_the_stability_rule_settle_at_the_longest_step(float toTarget, float damp)
    {
        // Checks that each row meets the rule before simulating it; 225 is 15 squared, from the
        // step of 1/15. For 600 and 5 it reads 2.67 < 3.33.
        Assert.True(toTarget / 225f < 4f - 2f * MathF.Min(1f, damp / 15f));
        var spring = new FloatSpring { toTarget = toTarget, damp = damp };
        spring.SetTarget(1f, animate: true);
        for (var i = 0; i < 600; i++)
        {
            spring.Update(1f / 15f);
        }
        Assert.Equal(1f, spring.value, 3);
    }

    /// <summary>
    /// Climbs from 0 to 1 over two seconds, so the value is half the time.
    /// </summary>
    static Curve Rising() => Curve.Linear(0f, 0f, 2f, 1f);

    [Fact]
    public void Curve_helpers_handle_empty_curves_mirror_and_search()
    {
        var empty = new Curve();
        Assert.Equal((0f, 0f, 0f), (AnimationCurveExtensions.Duration(empty), empty.StartValue(), empty.EndValue()));
        var rising = Rising();
        Assert.Equal(-rising.Evaluate(0.5f), rising.EvaluateSigned(-0.5f));
        Assert.True(rising.FindFirstTimeOfValue(0.5f, out var time));
        // The curve reaches 0.5 at time 1. The search moves in steps of 0.01, so it may stop
        // slightly early, and the next check confirms that the time is a whole number of
        // hundredths.
        Assert.InRange(time, 0.98f, 1f);
        Assert.Equal(0f, MathF.Round(time * 100f) - time * 100f, 3);
        Assert.False(rising.FindFirstTimeOfValue(2f, out time));
        Assert.Equal(0f, time);
    }

    [Fact]
    public void Bundles_mirror_flagged_axes_and_keep_their_first_duration()
    {
        var bundle = new Vector2AnimationCurve { x = Rising(), y = Rising(), alternateSignX = true };
        // Both axes are read at time 1, giving 0.5; the sign argument flips only x, the flagged
        // axis.
        Assert.Equal(new Vector2(-0.5f, 0.5f), bundle.Evaluate(1f, -1f));
        Assert.Equal(new Vector2(1f, 1f), bundle.EvaluateNormalized(1.5f));
        Assert.Equal(Vector2.Zero, bundle.EvaluateNormalized(-1f));

        bundle.x = Curve.Linear(0f, 0f, 4f, 1f);
        Assert.Equal(4f, bundle.Duration());
        // The first normalised call fixed the duration at 2. Normalised time 1 is therefore still
        // read at 2 seconds, halfway up the new four-second curve, although Duration() already
        // reports 4.
        Assert.Equal(0.5f, bundle.EvaluateNormalized(1f).X, 5);

        var rotation = new QuaternionAnimationCurve { z = Curve.Linear(0f, 0f, 1f, 90f) };
        var q = rotation.Evaluate(1f);
        Assert.Equal(Rotations.Euler(0f, 0f, 90f), q);
        Assert.Equal(rotation.Evaluate(1f), rotation.Evaluate(float.PositiveInfinity));

        var eased = new NormalizedVector2AnimationCurve { timeCurve = Curve.Linear(0f, 0f, 3f, 1f), x = Curve.Linear(0f, 0f, 1f, 10f), y = new Curve() };
        // The time curve turns 1.5 into 0.5, and x is read there: 5. The duration also comes from
        // the time curve.
        Assert.Equal(5f, eased.Evaluate(1.5f).X, 4);
        Assert.Equal(3f, eased.Duration());
    }
}
