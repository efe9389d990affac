/*
 * Checks TrellisSpline itself: how times map to points, how closest points and lengths are
 * measured, when the transform is read, and how bound points and extensions are refreshed.
 * Straight loads a scene with a six-unit line along x, where time t lies at x = 6t, and lets each
 * test adjust the fields while the component is being added. The spline keeps its matrix after the
 * first query, so tests that move or rescale something must call UpdateSpline before they see the
 * change.
 */
using TrellisSplines;

namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class SplineTests
{
    static readonly Vector3Comparer Near = new(1e-4f);

    // Two straight segments along x: nodes at 0, 3 and 6.
    static TrellisSpline Straight(Action<TrellisSpline>? configure = null)
    {
        TrellisSpline spline = null!;
        SceneFixture.Load(() => spline = new Node("spline").AddComponent<TrellisSpline>(s =>
        {
            s.points = Enumerable.Range(0, 7).Select(i => new Vector3(i, 0f, 0f)).ToList();
            s.modes = [BezierControlPointMode.Aligned, BezierControlPointMode.Aligned, BezierControlPointMode.Aligned];
            s.transformNodes = Enumerable.Range(0, 7).Select(_ => new TransformNode()).ToList();
            configure?.Invoke(s);
        }));
        return spline;
    }

    /// <summary>
    /// Times above 1 stop at the end. A negative time is counted back from the end once, then
    /// clamped: -0.25 becomes 0.75, which is x = 4.5, while -1.5 becomes -0.5 and gives the start.
    /// </summary>
    [Theory]
    [InlineData(1f, 6f)]
    [InlineData(1.5f, 6f)]
    [InlineData(-0.25f, 4.5f)]
    [InlineData(-1.5f, 0f)]
    [InlineData(0.5f, 3f)]
    public void Times_map_to_points_without_modulus_or_reverse(float t, float x) =>
        Assert.Equal(new Vector3(x, 0f, 0f), Straight().GetPoint(t), Near);

    [Fact]
    public void Modulus_wraps_the_end_to_the_start_and_reverse_runs_backwards()
    {
        // With modulus on, time 1 is the same as time 0, so the end point itself is not returned.
        Assert.Equal(Vector3.Zero, Straight(s => s.timeModulus = true).GetPoint(1f), Near);
        var reversed = Straight(s => s.reverse = true);
        Assert.Equal(new Vector3(6f, 0f, 0f), reversed.GetPoint(0f), Near);
        Assert.Equal(Vector3.Zero, reversed.GetPoint(1f), Near);
    }

    [Fact]
    public void With_reverse_and_an_offset_velocity_and_point_read_different_times()
    {
        // One curved segment, so that different times have different derivatives.
        var spline = Straight(s =>
        {
            s.points = [Vector3.Zero, new(0f, 3f, 0f), new(3f, 3f, 0f), new(3f, 0f, 0f)];
            s.modes = [BezierControlPointMode.Free, BezierControlPointMode.Free];
            s.transformNodes = [new(), new(), new(), new()];
            s.reverse = true;
            s.timeModulus = true;
            s.timeOffset = 0.2f;
        });
        // The point is read at 1 - 0.1 - 0.2 = 0.7, with both reverse and offset applied. The
        // velocity below is read at the given 0.1, so the two do not describe the same place on
        // the curve.
        var p = spline.GetPoint(0.1f);
        Assert.Equal(Bezier.GetPoint(spline.points[0], spline.points[1], spline.points[2], spline.points[3], 0.7f), p, Near);
        var v = spline.GetVelocity(0.1f);
        Assert.Equal(Bezier.GetFirstDerivative(spline.points[0], spline.points[1], spline.points[2], spline.points[3], 0.1f), v, Near);
    }

    [Fact]
    public void Directions_clamp_before_the_end_of_an_open_curve()
    {
        var spline = Straight();
        // With the flag set, the time is held just before the end and still has a direction.
        // Without it, time 1 gives exactly zero, hence the comparison without a tolerance.
        Assert.Equal(Vector3.UnitX, spline.GetDirection(1f, true), Near);
        Assert.Equal(Vector3.Zero, spline.GetDirection(1f, false));
        Assert.Equal(Vector3.Zero, spline.GetNormal(0.5f, true));
    }

    [Fact]
    public void Closest_time_refines_towards_the_nearest_point_and_zero_steps_give_zero()
    {
        var spline = Straight();
        // The nearest point on the line is x = 1.5, which is time 1.5 / 6 = 0.25. The position
        // gets a wider tolerance than the time because the search only closes in on it.
        var hit = spline.ClosestSplinePositionAndTime(new Vector3(1.5f, 2f, 0f), 10);
        Assert.Equal(0.25f, hit.time, 3);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), hit.position, new Vector3Comparer(1e-2f));
        // With no steps there is no search, so the result is 0 although the point lies at time 5 /
        // 6.
        Assert.Equal(0f, spline.ClosestTimeFromPoint(new Vector3(5f, 0f, 0f), 0));
        // Measuring stops just short of the end, at 0.9999 of the curve, so the length is 5.9994
        // and not 6. An argument of 1 leaves nothing to add up and gives 0.
        Assert.Equal(6f * 0.9999f, spline.GetLength(10f), 3);
        Assert.Equal(0f, spline.GetLength(1f));
    }

    [Fact]
    public void The_matrix_is_taken_at_the_first_query_and_changes_only_on_update()
    {
        var spline = Straight(s => s.Transform.Position = new Vector3(0f, 10f, 0f));
        var events = 0;
        spline.AddDelegateIfNotAdded(() => events++);
        Assert.Equal(new Vector3(3f, 10f, 0f), spline.GetPoint(0.5f), Near);
        Assert.True(spline.IsReady());

        spline.Transform.Position = new Vector3(0f, 20f, 0f);
        // The node has moved to y = 20, but the point still comes from the matrix taken at the
        // first query, with y = 10.
        Assert.Equal(new Vector3(3f, 10f, 0f), spline.GetPoint(0.5f), Near);
        spline.UpdateSpline(true);
        Assert.Equal(new Vector3(3f, 20f, 0f), spline.GetPoint(0.5f), Near);
        Assert.Equal(1, events);
        spline.UpdateSpline(true);
        // The second update finds nothing changed, so the delegate is not called again.
        Assert.Equal(1, events);
    }

    [Fact]
    public void Local_scale_mode_ignores_the_parents_scale()
    {
        var spline = Straight();
        var parent = new Node("parent").Transform;
        parent.LocalScale = new Vector3(2f);
        // The parent is attached before the first query, so its scale is already there when the
        // matrix is taken; the default mode leaves it out and the end stays at 6.
        spline.Transform.SetParent(parent, false);
        Assert.Equal(new Vector3(6f, 0f, 0f), spline.GetPoint(1f), Near);
        spline.scaleMode = TrellisSpline.SplineScaleMode.Lossy;
        // Zero differs from the current scale, so the update that follows sees a scale change. The
        // end then moves to 6 * 2 = 12.
        spline.previousScale = Vector3.Zero;
        spline.UpdateSpline(false);
        Assert.Equal(new Vector3(12f, 0f, 0f), spline.GetPoint(1f), Near);
    }

    [Fact]
    public void A_bound_point_follows_its_transform_at_each_update()
    {
        var spline = Straight();
        var handle = new Node("end").Transform;
        handle.Position = new Vector3(6f, 3f, 0f);
        spline.transformNodes[6] = new TransformNode { enabled = true, transform = handle };
        Assert.Equal(new Vector3(6f, 3f, 0f), spline.GetPoint(1f), Near);
        Assert.True(spline.PointHasTransform(6));
        handle.Position = new Vector3(6f, 5f, 0f);
        spline.UpdateSpline(false);
        Assert.Equal(new Vector3(6f, 5f, 0f), spline.GetPoint(1f), Near);
        // The delta is the earlier position minus the current one: 3 - 5 = -2 on y.
        Assert.Equal(new Vector3(0f, -2f, 0f), spline.transformNodes[6].GetPositionDelta(), Near);
    }

    [Fact]
    public void Node_counts_and_change_counter()
    {
        var spline = Straight();
        // NodeCount counts segments, (7 - 1) / 3 = 2, so GetNode(2) is the last node, at point
        // index 2 * 3 = 6. Removing four points leaves three, too few for one segment, and the
        // count drops to 0.
        Assert.Equal(2, spline.NodeCount);
        Assert.Equal(6, spline.GetNode(2));
        Assert.Equal(BezierControlPointMode.Aligned, spline.GetControlPointMode(4));
        spline.points.RemoveRange(3, 4);
        Assert.Equal(0, spline.NodeCount);
        // One below int.MaxValue. The next change returns the counter to 0, so it never reaches
        // the maximum or overflows.
        spline.lastChangeHash = 2147483646;
        spline.RegisterSplineChange();
        Assert.Equal(0, spline.lastChangeHash);
    }

    sealed class CountingExtension : SplineExtension
    {
        public int refreshed;

        public override void RefreshFromSpline() => refreshed++;
    }

    [Fact]
    public void Refreshing_extensions_drops_destroyed_ones_and_initialises_the_rest_once()
    {
        var spline = Straight();
        var live = new Node("live").AddComponent<CountingExtension>();
        var gone = new Node("gone").AddComponent<CountingExtension>();
        spline.splineExtensions = [live, gone];
        // Destroyed at once and not at the end of the frame, so the refresh below already meets a
        // dead entry in the list.
        EngineObject.DestroyImmediate(gone.Node);
        spline.RefreshSplineExtensions();
        Assert.Equal([live], spline.splineExtensions);
        // No spline was assigned to this extension, so the refresh itself must have set it.
        Assert.Same(spline, live.spline);
        Assert.Equal(1, live.refreshed);
    }
}
