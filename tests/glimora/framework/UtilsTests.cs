/*
 * Checks the static helpers of Utils against worked values: scalar maths, soft clamps, seeded
 * randomness, geometry, gradient blending, array helpers and a delayed callback. Most facts are
 * direct calls that need no scene. The two random ones reset the shared GameRandom first, so that
 * their draws repeat from run to run. The last fact loads a scene, because a routine needs a live
 * behaviour to host it and stepped frames to advance it.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class UtilsTests
{
    [Fact]
    public void Clamps_mods_and_signs_follow_their_definitions()
    {
        Assert.Equal(4, Utils.Clamp(7, 0, 5));
        Assert.Equal(0, Utils.Clamp(-3, 0, 5));
        // The float form takes its limits in either order: with 10 and 0, a value of 5 stays
        // inside and 12 comes down to 10.
        Assert.Equal(5f, Utils.Clamp(5f, 10f, 0f));
        Assert.Equal(10f, Utils.Clamp(12f, 10f, 0f));
        // A negative value wraps up into the range of the divisor, so -1 by 3 gives 2, where the
        // C# remainder operator gives -1. An integer divisor of zero hands the value back instead
        // of throwing.
        Assert.Equal(2f, Utils.Mod(-1f, 3f));
        Assert.Equal(0.5f, Utils.Mod(-1.5f, 1f));
        Assert.Equal(2, Utils.Mod(-1, 3));
        Assert.Equal(7, Utils.Mod(7, 0));
        Assert.Equal(0f, Utils.Sign(0f));
        // There is no dead zone around zero: the tiniest positive value already counts as 1, and
        // exact zero alone gives 0.
        Assert.Equal(1f, Utils.Sign(0.0000001f));
        Assert.Equal(-1f, Utils.Sign(-2f));
        // Components are compared with their signs, so -5 loses to 1 and the answer is axis 1. On
        // a tie the later axis wins, hence 2 for three equal components and 1 for two.
        Assert.Equal(1, Utils.GetLonguestAxis(new Vector3(-5f, 1f, 0f)));
        Assert.Equal(2, Utils.GetLonguestAxis(new Vector3(1f, 1f, 1f)));
        Assert.Equal(1, Utils.GetLonguestAxis(new Vector2(1f, 1f)));
        // A descending target range is not reordered, so everything clamps to its low end first.
        Assert.Equal(10f, Utils.RemapClamped(0.5f, 0f, 1f, 10f, 0f));
        Assert.Equal(-2f, Utils.SignedLerp(0f, 4f, -0.5f));
        Assert.True(Utils.IsWithinBounds(0.5f, new Vector2(1f, 0f)));
        Assert.Equal(new Vector3(0f, 2f, 0f), Utils.ClampScale(new Vector3(-1f, 2f, 0f)));
    }

    [Fact]
    public void Soft_clamps_take_the_whole_step_inside_and_approach_bounds_outside()
    {
        // The target 1.2 overshoots the bound by 0.2, half of the 0.4 softness, and half of the
        // 0.1 still free is taken. A target of 0.5 lies inside and gets its full step. An
        // overshoot of 0.4 uses up the softness, so the value stays at 0.9.
        Assert.Equal(0.95f, Utils.SoftClampDelta(0.9f, 0.3f, new Vector2(0f, 1f), 0.4f), 5);
        Assert.Equal(0.5f, Utils.SoftClampDelta(0.2f, 0.3f, new Vector2(0f, 1f), 0.4f), 5);
        Assert.Equal(0.9f, Utils.SoftClampDelta(0.9f, 0.5f, new Vector2(0f, 1f), 0.4f), 5);

        var beyond = Utils.SoftClampPositional(5f, 1f, 0.5f);
        Assert.InRange(beyond, 0.99f, 1f);
        // InRange includes its ends, so this separate check is what proves that the limit itself
        // is not reached.
        Assert.True(beyond < 1f);
        Assert.Equal(0.2f, Utils.SoftClampPositional(0.2f, 1f, 0.5f));
        var below = Utils.SoftClampPositional(-5f, new Vector2(0f, 1f), new Vector2(0.2f, 0.5f));
        Assert.InRange(below, 0f, 0.01f);
        Assert.Equal(0.5f, Utils.SoftClampPositional(0.5f, new Vector2(0f, 1f), 0.2f));
    }

    [Fact]
    public void Random_sign_is_minus_only_for_draws_above_three_quarters()
    {
        GameRandom.Reset(3);
        // A quarter of 20000 draws is 5000, and the band of 400 either side is over six standard
        // deviations wide. An even coin would land near 10000 and fail.
        var minus = Enumerable.Range(0, 20000).Count(_ => Utils.RandomSign() < 0f);
        Assert.InRange(minus, 4600, 5400);
    }

    [Fact]
    public void Shuffles_stay_within_their_window()
    {
        GameRandom.Reset(5);
        var list = Enumerable.Range(0, 10).ToList();
        // Both window ends are inclusive: indices 3 to 6 may move, while 0 to 2 and 7 to 9 must
        // keep their places. Sorting the window afterwards shows that nothing was lost or doubled,
        // without demanding a particular order.
        Utils.ShuffleList(list, 3, 6);
        Assert.Equal([0, 1, 2], list.Take(3));
        Assert.Equal([7, 8, 9], list.Skip(7));
        Assert.Equal([3, 4, 5, 6], list.Skip(3).Take(4).Order());
        var array = Enumerable.Range(0, 6).ToArray();
        Utils.RandomizeOrder(array);
        Assert.Equal(Enumerable.Range(0, 6), array.Order());
    }

    [Fact]
    public void Segment_distances_clamp_to_the_ends()
    {
        var a = new Vector2(0f, 0f);
        var b = new Vector2(2f, 0f);
        Assert.Equal(a, Utils.ClosestPointToSegment(a, b, new Vector2(-1f, 1f)));
        Assert.Equal(b, Utils.ClosestPointToSegment(a, b, new Vector2(3f, 1f)));
        Assert.Equal(1f, Utils.SegmentToPointDistance(a, b, new Vector2(1f, 1f), out var closest));
        Assert.Equal(new Vector2(1f, 0f), closest);
    }

    [Fact]
    public void A_ray_meets_a_plane_behind_its_origin_too_and_a_parallel_ray_gives_its_origin()
    {
        var plane = new Plane(Vector3.UnitZ, 0f);
        Assert.Equal(new Vector3(1f, 2f, 0f), Utils.IntersectRay(plane, new Ray(new Vector3(1f, 2f, 3f), -Vector3.UnitZ)));
        // This ray starts at z = 3 and points away from the plane, so the hit lies at a negative
        // distance along it and is still returned.
        Assert.Equal(new Vector3(1f, 2f, 0f), Utils.IntersectRay(plane, new Ray(new Vector3(1f, 2f, 3f), Vector3.UnitZ)));
        Assert.Equal(new Vector3(1f, 2f, 3f), Utils.IntersectRay(plane, new Ray(new Vector3(1f, 2f, 3f), Vector3.UnitX)));
        Assert.Equal(new Vector3(0f, 0f, 5f), Utils.ProjectOnPlane(new Ray(Vector3.Zero, Vector3.UnitZ), new Vector3(0f, 0f, 2f), new Vector3(9f, 9f, 5f)));
    }

    [Fact]
    public void Gradient_blends_have_one_key_per_distinct_time_and_blend_alpha_too()
    {
        var a = new Gradient([new(Color.Black, 0f), new(Color.Black, 1f)], [new(0f, 0f), new(0f, 1f)]);
        var b = new Gradient([new(Color.White, 0f), new(Color.White, 0.5f)], [new(1f, 0f), new(1f, 0.25f)]);
        var both = Utils.Gradient.Lerp(a, b, 0.5f);
        // The key times are the union of both gradients' colour and alpha times, with the shared 0
        // and 1 merged. The 0.25 comes from an alpha key, yet it gets a colour key too.
        Assert.Equal([0f, 0.25f, 0.5f, 1f], both.ColorKeys.Select(k => k.Time));
        // Here the alpha times are left out of the union, so 0.25 is missing, but alpha is still
        // blended at the colour times: halfway between 0 and 1 gives 0.5.
        var colorOnly = Utils.Gradient.LerpNoAlpha(a, b, 0.5f);
        Assert.Equal([0f, 0.5f, 1f], colorOnly.ColorKeys.Select(k => k.Time));
        Assert.Equal([0f, 0.5f, 1f], colorOnly.AlphaKeys.Select(k => k.Time));
        Assert.Equal(0.5f, colorOnly.Evaluate(0f).A, 5);
        Assert.Equal(0.5f, colorOnly.Evaluate(0f).R, 5);
        Assert.Equal([0f, 0.25f, 1f], Utils.Gradient.LerpNoColor(a, b, 0f).AlphaKeys.Select(k => k.Time));
    }

    [Fact]
    public void Array_helpers_and_the_delayed_callback()
    {
        Assert.Equal([0, 1, 2], Utils.PopulateIndexArray(3));
        Assert.Equal([1, 2, 9], Utils.StupidAdd([1, 2], 9));
        Assert.Equal(2f, Utils.ComputeNotePitch(12), 2);

        Behaviour host = null!;
        SceneFixture.Load(() => host = new Node("host").AddComponent<SpringHost>());
        var called = 0;
        host.StartRoutine(Utils.WaitFor(0.5f, () => called++));
        // At 60 frames a second, 29 steps are about 0.48 s, just short of the delay; three more
        // reach about 0.53 s. The margin keeps the test off the exact boundary frame.
        SceneFixture.Step(29);
        Assert.Equal(0, called);
        SceneFixture.Step(3);
        Assert.Equal(1, called);
    }

    sealed class SpringHost : Behaviour;
}
