/*
 * Tests placing copies along a spline with PopulateOverPath, and reading SplineExtensionValueCurve
 * at a time on the path. AddStraight supplies a path whose positions are easy to predict, and
 * Build wires spline, window and template together in a scene. The copies end up as children of
 * the populating node, so tests read the result from its transform.
 */
using TrellisSplines;

namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class PathToolsTests : IDisposable
{
    public PathToolsTests() => SceneFixture.Reset();

    public void Dispose() => SceneFixture.Reset();

    // Two straight segments along x, six units long.
    static void AddStraight(TrellisSpline s)
    {
        // Cubic segments share their end points, so two of them need 3 * 2 + 1 = 7 points, and
        // three modes for the three shared or outer ends. One node goes with each point.
        s.points = Enumerable.Range(0, 7).Select(i => new Vector3(i, 0f, 0f)).ToList();
        s.modes = [BezierControlPointMode.Aligned, BezierControlPointMode.Aligned, BezierControlPointMode.Aligned];
        s.transformNodes = Enumerable.Range(0, 7).Select(_ => new TransformNode()).ToList();
    }

    static (PopulateOverPath Populate, Node Owner) Build(float start, float end, float spacing)
    {
        PopulateOverPath? populate = null;
        SceneFixture.Load(() =>
        {
            var node = new Node("path");
            var spline = node.AddComponent<TrellisSpline>(s => AddStraight(s));
            var area = node.AddComponent<SplineExtensionValueCurve>(a =>
            {
                a.startTime = start;
                a.endTime = end;
            });
            var template = Node.Template("Pebble");
            populate = new Node("Populate").AddComponent<PopulateOverPath>(p =>
            {
                p.spline = spline;
                p.populationArea = area;
                p.cloneObject = template;
                p.spacing = spacing;
            });
        });
        // The copies are made once the scene runs, so a frame has to pass before the children are
        // read.
        SceneFixture.Step();
        return (populate!, populate!.Node);
    }

    [Fact]
    public void Copies_go_one_spacing_apart_and_stop_at_the_end_of_the_curve_without_stacking()
    {
        var (_, owner) = Build(0f, 1f, 1f);
        var xs = owner.Transform.Children.Select(c => c.Position.X).ToList();

        // Without the stop, the search that never reaches time 1 piles thousands of copies at the end.
        Assert.InRange(xs.Count, 5, 6);
        for (var i = 0; i < xs.Count; i++)
        {
            // The first copy sits one spacing in, at x = 1, not at the start. Positions then rise
            // by 1 and are capped at the path's end, x = 6. One decimal is compared because
            // spacing along the curve is found by search.
            Assert.Equal(MathF.Min(6f, i + 1f), xs[i], 1);
        }
        Assert.Equal(xs.Count, xs.Distinct().Count());
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 0.2f)]
    public void A_window_that_starts_at_or_after_its_end_makes_nothing(float start, float end) =>
        Assert.Empty(Build(start, end, 1f).Owner.Transform.Children);

    /// <summary>
    /// The curve is linear from 0 to 1, so the expected number is the time actually used: on a loop
    /// 1.25 wraps to 0.25 and -0.25 to 0.75. Without a loop, a time past the end gives 0, not the
    /// curve's last value.
    /// </summary>
    [Theory]
    [InlineData(false, 1.25f, 0f)]
    [InlineData(true, 1.25f, 0.25f)]
    [InlineData(true, -0.25f, 0.75f)]
    [InlineData(false, 0.5f, 0.5f)]
    public void The_value_curve_wraps_times_only_on_a_loop(bool loop, float time, float expected)
    {
        SplineExtensionValueCurve? curve = null;
        SceneFixture.Load(() =>
        {
            var node = new Node("path");
            var spline = node.AddComponent<TrellisSpline>(s => AddStraight(s));
            curve = node.AddComponent<SplineExtensionValueCurve>(c =>
            {
                c.spline = spline;
                c.valueCurve = Curve.Linear(0f, 0f, 1f, 1f);
            });
            if (loop)
            {
                spline.Loop = true;
            }
        });
        Assert.Equal(expected, curve!.Evaluate(time), 3);
    }
}
