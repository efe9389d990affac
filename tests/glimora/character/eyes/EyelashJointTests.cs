using System.Numerics;
using Glimora.Engine;
using Glimora.Tests.Hair;

namespace Glimora.Tests;

/// <summary>A lash hair follows its lid with a springy lag that looks the same however slowly frames come.</summary>
[Collection(SalonStateCollection.Name)]
public sealed class EyelashJointTests
{
    const float LineScale = 0.35f;
    const float TipRest = 0.2f;
    const float FullLength = TipRest * LineScale;

    /// <summary>How far the lash line sits below its open place during a blink starting at zero: shut in 0.06 s, held, open by 0.17 s.</summary>
    static float BlinkDrop(float t)
    {
        const float depth = 0.185f;
        return t switch
        {
            <= 0f => 0f,
            < 0.06f => depth * t / 0.06f,
            < 0.09f => depth,
            < 0.17f => depth * (1f - (t - 0.09f) / 0.08f),
            _ => 0f,
        };
    }

    /// <summary>A full-length upright lash on a lash line, given a second at the frame time to grow and settle.</summary>
    static (Transform Line, Transform Base, Transform Tip, EyelashJoint Joint) GrownLash(float dt)
    {
        Game.ResetForTests();
        Game.deltaTime = dt;
        Game.clampedDeltaTime = MathF.Min(dt, Game.MIN_DELTA_TIME);
        var line = new Node("line");
        line.Transform.LocalScale = new Vector3(LineScale);
        var lashBase = new Node("base", line.Transform);
        var tip = new Node("tip", lashBase.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, TipRest, 0f);
        var joint = new EyelashJoint { baseJoint = lashBase.Transform, lengthJoint = tip.Transform, baseJointBoneIndex = 0 };
        joint.Init(0.025f, TipRest);
        joint.SetBaseScale(1f);
        for (var time = 0f; time < 1f; time += dt)
        {
            joint.Step(dt);
        }
        return (line.Transform, lashBase.Transform, tip.Transform, joint);
    }

    /// <summary>Blinks once at a fixed frame time and gives the longest base-to-tip distance against the lash's length.</summary>
    static float PeakStretch(float dt)
    {
        var (line, lashBase, tip, joint) = GrownLash(dt);
        var time = 0f;
        var peak = 0f;
        while (time < 0.6f)
        {
            time += dt;
            line.Position = new Vector3(0f, -BlinkDrop(time), 0f);
            joint.Step(dt);
            peak = MathF.Max(peak, Vector3.Distance(tip.Position, lashBase.Position) / FullLength);
        }
        Game.ResetForTests();
        return peak;
    }

    [Fact]
    public void A_blink_stretches_the_lash_about_as_much_at_slow_frames_as_at_sixty_a_second()
    {
        var at60 = PeakStretch(1f / 60f);
        var measured = new[] { 1f / 30f, 1f / 20f, 1f / 15f }.Select(dt => (dt, stretch: PeakStretch(dt))).ToList();
        Assert.True(at60 > 1f, $"the lash should flick out on a blink at 60 a second, peak {at60:F2}x");
        foreach (var (dt, stretch) in measured)
        {
            Assert.True(MathF.Abs(stretch - at60) < 0.2f * at60, $"at 1/{1f / dt:F0} s the lash reaches {stretch:F2}x its length, at 1/60 s {at60:F2}x; all: {string.Join(", ", measured.Select(m => $"1/{1f / m.dt:F0}: {m.stretch:F2}x"))}");
        }
    }

    [Fact]
    public void At_sixty_a_second_a_jolt_of_the_lid_throws_the_tip_one_spring_step_of_three_times_the_jolt()
    {
        const float dt = 1f / 60f;
        const float jolt = 0.01f;
        var (line, lashBase, tip, joint) = GrownLash(dt);
        line.Position += new Vector3(0f, -jolt, 0f);
        joint.Step(dt);
        // The tip is left behind above its rest place by the spring's first step towards a lag of 3 x the jolt.
        var expected = 3f * jolt * 400f * dt * dt;
        var offset = tip.Position.Y - lashBase.Position.Y - FullLength;
        Assert.InRange(offset, expected * 0.97f, expected * 1.03f);
    }
}
