/*
 * Checks the editing of a Bezier spline: moving points, closing the curve, adding, removing,
 * inserting and swapping nodes, and exporting the result. Points lie in one list as node, handle,
 * handle, node, so a curve of n segments has 3n + 1 points and n + 1 modes, and node k sits at
 * index 3k. Tests start from the same small curve, edit it through the component and compare the
 * lists, which must stay in step with each other. The engine is reset after each test.
 */
using TrellisSplines;

namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class SplineEditingTests : IDisposable
{
    static readonly Vector3Comparer Near = new(1e-4f);

    /// <summary>
    /// xUnit makes a new instance for each test and disposes of it afterwards, so no spline scene
    /// is left in the process-wide engine state.
    /// </summary>
    public void Dispose() => SceneFixture.Reset();

    // Two segments: nodes at x 0, 3 and 6, with handles bent up or down so that edits show.
    static TrellisSpline Spline(int points = 7, Action<TrellisSpline>? configure = null)
    {
        TrellisSpline spline = null!;
        SceneFixture.Load(() => spline = new Node("spline").AddComponent<TrellisSpline>(s =>
        {
            // Each outgoing handle is at y 1 and each incoming one at y -1. Around the node at (3,
            // 0) this gives (2, -1) and (4, 1), which already satisfy both the aligned and the
            // mirrored mode.
            s.points = Enumerable.Range(0, points).Select(i => new Vector3(i, i % 3 == 1 ? 1f : i % 3 == 2 ? -1f : 0f, 0f)).ToList();
            s.modes = Enumerable.Range(0, (points - 1) / 3 + 1).Select(_ => BezierControlPointMode.Aligned).ToList();
            s.transformNodes = Enumerable.Range(0, points).Select(_ => new TransformNode()).ToList();
            // Runs last, when the three lists exist, so a test can change single entries such as
            // modes[1].
            configure?.Invoke(s);
        }));
        return spline;
    }

    [Fact]
    public void Moving_a_node_carries_its_handles_and_raises_the_update_event()
    {
        var s = Spline();
        var events = 0;
        s.onTriggerUpdate += () => events++;

        // The node moves by (0, 2) and both handles move by the same amount, (2, -1) to (2, 1) and
        // (4, 1) to (4, 3). Three points change, but the event is raised once.
        s.SetControlPoint(3, new Vector3(3f, 2f, 0f));

        Assert.Equal(new Vector3(2f, 1f, 0f), s.points[2], Near);
        Assert.Equal(new Vector3(3f, 2f, 0f), s.points[3], Near);
        Assert.Equal(new Vector3(4f, 3f, 0f), s.points[4], Near);
        Assert.Equal(1, events);
    }

    [Theory]
    [InlineData(BezierControlPointMode.Aligned, 4f, 1f)]
    [InlineData(BezierControlPointMode.Mirrored, 5f, 2f)]
    [InlineData(BezierControlPointMode.Free, 4f, 1f)]
    public void Moving_a_handle_puts_its_partner_in_line_by_the_nodes_mode(BezierControlPointMode mode, float partnerX, float partnerY)
    {
        // Points 2, 3 and 4 all belong to node 1, so modes[1] rules both handles.
        var s = Spline(configure: sp => sp.modes[1] = mode);
        s.points[4] = new Vector3(4f, 1f, 0f);

        // The handle now lies at (-2, -2) from the node at (3, 0). Mirrored puts the partner at
        // the opposite offset, (5, 2). Aligned takes only the direction and keeps the old distance
        // of the square root of 2, which gives (4, 1).
        s.SetControlPoint(2, new Vector3(1f, -2f, 0f));

        Assert.Equal(new Vector3(1f, -2f, 0f), s.points[2], Near);
        var partner = s.points[4];
        if (mode == BezierControlPointMode.Free)
        {
            Assert.Equal(new Vector3(partnerX, partnerY, 0f), partner, Near);
        }
        else if (mode == BezierControlPointMode.Mirrored)
        {
            Assert.Equal(new Vector3(partnerX, partnerY, 0f), partner, Near);
        }
        else
        {
            // Aligned keeps the partner's distance, on the line through the node.
            var away = Vector3.Normalize(new Vector3(2f, 2f, 0f)) * MathF.Sqrt(2f);
            Assert.Equal(new Vector3(3f, 0f, 0f) + away, partner, Near);
        }
    }

    [Fact]
    public void A_mode_on_the_first_node_of_an_open_curve_is_stored_but_moves_nothing()
    {
        var s = Spline();
        var before = s.points.ToArray();
        // The argument is the index of a point, and point 1 is a handle of node 0, so modes[0]
        // changes. On an open curve that node has a single handle and no partner to adjust.
        s.SetControlPointMode(1, BezierControlPointMode.Mirrored);

        Assert.Equal(BezierControlPointMode.Mirrored, s.modes[0]);
        Assert.Equal(before, s.points);
    }

    [Fact]
    public void Closing_the_curve_moves_the_end_onto_the_start_and_keeps_it_there()
    {
        var s = Spline();
        s.Loop = true;
        Assert.Equal(s.points[0], s.points[6], Near);
        Assert.Equal(s.modes[0], s.modes[2]);

        s.SetControlPoint(0, new Vector3(0f, 5f, 0f));
        Assert.Equal(new Vector3(0f, 5f, 0f), s.points[6], Near);
        // Closing moved only the end point and left its handle at (5, -1). From then on the handle
        // follows the shared node, so the move by (0, 5) takes it to (5, 4).
        Assert.Equal(new Vector3(5f, 4f, 0f), s.points[5], Near);
        // The node is aligned across the seam: its outgoing handle lines up with the incoming one at the end.
        Assert.Equal(Vector3.Normalize(s.points[0] - s.points[5]), Vector3.Normalize(s.points[1] - s.points[0]), Near);
    }

    [Fact]
    public void Adding_a_node_to_a_reset_curve_continues_it_with_the_first_handle_farther_out()
    {
        var s = Spline();
        s.Reset();
        s.fixedVelocityOnNewNode = 0.5f;
        s.AddNode();

        // The reset curve ends at x 4. With a velocity of 0.5 the new points lie 2, 1 and 3 steps
        // of 0.5 beyond it, so the first handle is past the second. The mode and transform lists
        // grow along with the points.
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 4.5f, 5.5f], s.points.Select(p => p.X));
        Assert.Equal(3, s.modes.Count);
        Assert.All(s.modes, m => Assert.Equal(BezierControlPointMode.Aligned, m));
        Assert.Equal(7, s.transformNodes.Count);
    }

    [Fact]
    public void Removing_keeps_at_least_one_segment_and_the_last_node_takes_its_handles()
    {
        // Four points are a single segment, the least a curve can have, so the call changes
        // nothing.
        var four = Spline(4);
        four.RemoveLast();
        Assert.Equal(4, four.points.Count);

        var seven = Spline();
        // A node goes together with two handles, which keeps the count at 3n + 1: removing the
        // last takes points 4 to 6, and removing the first takes points 0 to 2.
        seven.RemoveLast();
        Assert.Equal([0f, 1f, 2f, 3f], seven.points.Select(p => p.X));
        Assert.Equal(2, seven.modes.Count);

        var first = Spline();
        first.RemoveFirst();
        Assert.Equal([3f, 4f, 5f, 6f], first.points.Select(p => p.X));
    }

    [Fact]
    public void Inserting_at_a_position_splits_the_nearest_segment_without_changing_the_curve()
    {
        var s = Spline();
        var before = Enumerable.Range(0, 21).Select(i => s.GetPoint(i / 20f)).ToArray();
        // The position is slightly off the curve, so the nearest place on it has to be found. The
        // split adds one node and two handles, 7 + 3 = 10 points.
        s.InsertNodeFromPosition(s.GetPoint(0.25f) + new Vector3(0f, 0.05f, 0f));

        Assert.Equal(10, s.points.Count);
        Assert.Equal(4, s.modes.Count);
        Assert.Equal(10, s.transformNodes.Count);
        // The split is exact, so every sample lies on the old curve.
        foreach (var p in Enumerable.Range(0, 31).Select(i => s.GetPoint(i / 30f)))
        {
            // With one more segment the same t can name another place, so samples are not compared
            // pair by pair. Each is measured against the 20 chords between the old samples, and
            // 0.02 allows for the curve bulging away from its chords.
            Assert.True(before.Zip(before.Skip(1)).Min(seg => DistanceToSegment(p, seg.First, seg.Second)) < 0.02f, $"{p} is off the old curve");
        }
    }

    /// <summary>
    /// Projects p onto the line through a and b and clamps to the ends, so a point beyond an end is
    /// measured to that end. The two ends must differ, as their squared distance is the divisor.
    /// </summary>
    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + t * ab);
    }

    [Fact]
    public void Swapping_nodes_moves_each_with_the_shape_of_its_handles()
    {
        var s = Spline(configure: sp => sp.modes[2] = BezierControlPointMode.Free);
        // Each node takes its handle offsets along: node 2 brings (-1, -1) to points[2]. As the
        // end of the curve it had no outgoing handle, and points[4] ends up at (6, 0) plus (1, 1),
        // the offset that point had before. The Free mode moves from modes[2] to modes[1].
        s.SwapNodes(1, 2);

        Assert.Equal(new Vector3(6f, 0f, 0f), s.points[3]);
        Assert.Equal(new Vector3(5f, -1f, 0f), s.points[2]);
        Assert.Equal(new Vector3(7f, 1f, 0f), s.points[4]);
        Assert.Equal(new Vector3(3f, 0f, 0f), s.points[6]);
        Assert.Equal(new Vector3(2f, -1f, 0f), s.points[5]);
        Assert.Equal(BezierControlPointMode.Free, s.modes[1]);
    }

    [Fact]
    public void Exporting_names_nodes_and_handles_and_can_nest_handles_under_their_nodes()
    {
        var s = Spline(configure: sp => sp.exportWithNodeStructure = true);
        s.positionOffset = new Vector3(0f, 0f, 1f);
        var made = s.ExportToTransforms();

        // The list follows the order of the points, so made[i] belongs to points[i], and a node's
        // incoming handle comes before its parent. Handle numbers start again at 0 for each node.
        Assert.Equal(
            ["Node 0", "Node 0 - Bezier 0", "Node 1 - Bezier 0", "Node 1", "Node 1 - Bezier 1", "Node 2 - Bezier 0", "Node 2"],
            made.Select(t => t.Node.Name));
        Assert.Equal(new Vector3(4f, 1f, 1f), made[4].Position, Near);
        Assert.Same(made[3], made[4].Parent);
        Assert.Same(made[3], made[2].Parent);
        Assert.Same(made[0], made[1].Parent);
        Assert.Same(s.Transform, made[3].Parent);
        // The position offset of 1 along z is applied in both kinds of export.
        Assert.Equal(new Vector3(4f, 1f, 1f), s.ExportToVector3()[4]);
    }
}
