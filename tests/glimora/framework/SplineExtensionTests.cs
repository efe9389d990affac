/*
 * Checks the components that hang on a spline: direction keys, trigger and event areas, the path
 * mesh and the collider relay. The tests for the first three start from the same six-unit line
 * along world x, so a time t lies at x = 6t and expected values can be worked out by hand.
 * OnStraight puts one extension on that line's node, while Follower builds a separate node that
 * bends a small quad along it. Scenes are built inside SceneFixture.Load, and frames advance only
 * through SceneFixture.Step, so checks on per-frame behaviour must step first.
 */
using TrellisSplines;

namespace Glimora.Tests;

/// <summary>
/// These tests change static state such as App.IsPlaying and the loaded scene. Sharing one xUnit
/// collection keeps them from running in parallel with the other classes that name it.
/// </summary>
[Collection(FrameLoopCollection.Name)]
public sealed class SplineExtensionTests : IDisposable
{
    static readonly Vector3Comparer Near = new(1e-3f);
    static readonly Vector3 A = new(1f, 0f, 0f);
    static readonly Vector3 B = new(0f, 1f, 0f);

    // The path mesh is tested outside play; everything after expects the game to be playing again.
    public void Dispose()
    {
        App.IsPlaying = true;
        SceneFixture.Reset();
    }

    // Two straight segments along world x, six units long, in a loaded scene.
    static TrellisSpline Straight(Node node)
    {
        return node.AddComponent<TrellisSpline>(s =>
        {
            // Seven points make two cubic segments that share the middle point: 2 * 3 + 1. The
            // modes hold one entry per node (points 0, 3 and 6), while transformNodes holds one
            // per point, so all three lists must change together.
            s.points = Enumerable.Range(0, 7).Select(i => new Vector3(i, 0f, 0f)).ToList();
            s.modes = [BezierControlPointMode.Aligned, BezierControlPointMode.Aligned, BezierControlPointMode.Aligned];
            s.transformNodes = Enumerable.Range(0, 7).Select(_ => new TransformNode()).ToList();
        });
    }

    /// <summary>
    /// Returns the component after Load has finished. Load takes a callback, so the instance is
    /// carried out through a captured local.
    /// </summary>
    static T OnStraight<T>(Action<T>? configure = null) where T : SplineExtension, new()
    {
        T extension = null!;
        SceneFixture.Load(() =>
        {
            var node = new Node("path");
            var spline = Straight(node);
            extension = node.AddComponent<T>(e =>
            {
                // The spline is assigned before the caller's configure runs, so a test can rely on
                // it or replace it there.
                e.spline = spline;
                configure?.Invoke(e);
            });
        });
        return extension;
    }

    /// <summary>
    /// Keys sit at 0.2 (A) and 0.8 (B). On a loop the gap from B round to A is 0.4 long, so t = 0.1
    /// is 0.3 past B and has gone 0.3 / 0.4 = 0.75 of the way to A; t = 0.9 has gone 0.1 / 0.4 =
    /// 0.25. On an open curve nothing wraps, and only times between the keys blend: 0.5 is halfway.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, 0.75f)]
    [InlineData(true, 0.9f, 0.25f)]
    [InlineData(false, 0.1f, -1f)]
    [InlineData(false, 0.9f, 2f)]
    [InlineData(false, 0.5f, 0.5f)]
    public void Direction_keys_interpolate_and_wrap_only_on_a_loop(bool loop, float t, float share)
    {
        var ext = OnStraight<SplineExtensionDirectionVector>(e => e.directionVectors = [new DirectionVector(0.2f, A), new DirectionVector(0.8f, B)]);
        ext.spline!.loop = loop;

        // A share in (0, 1) blends from the key before t to the key after it; -1 and 2 mean the nearest key alone.
        var expected = share switch
        {
            -1f => A,
            2f => B,
            _ when loop => B + (A - B) * share,
            _ => A + (B - A) * share,
        };
        Assert.Equal(expected, ext.GetInterpolatedDirectionVector(t), Near);
    }

    [Fact]
    public void The_default_keys_point_forward_everywhere()
    {
        var ext = OnStraight<SplineExtensionDirectionVector>();
        // The last time, 1.5, lies past the end of the curve and must still give the forward
        // direction.
        Assert.All([0f, 0.3f, 0.99f, 1.5f], t => Assert.Equal(Vector3.UnitZ, ext.GetInterpolatedDirectionVector(t), Near));
    }

    [Fact]
    public void Computed_keys_follow_the_curve_or_their_target_and_keep_a_set_direction_as_an_offset()
    {
        var ext = OnStraight<SplineExtensionDirectionVector>();
        var target = new Node("target").Transform;
        target.Position = new Vector3(3f, 4f, 0f);
        // Time 0.5 is the point (3, 0, 0) and the target stands at (3, 4, 0), so looking at it
        // gives straight up, which is B.
        ext.SetDirectionMode(0, 0.5f, DirectionMode.LookAt);
        ext.SetDirectionTransform(0, 0.5f, target);
        Assert.Equal(B, ext.GetDirectionVector(0)!.direction, Near);

        // Key 1 did not exist until this call: setting the index just past the last key adds one.
        // The curve runs along +x, so Back comes out as -A.
        ext.SetDirectionMode(1, 0.5f, DirectionMode.Predefined);
        ext.SetPredefinedDirectionMode(1, 0.5f, PredefinedDirectionModes.Back);
        Assert.Equal(-A, ext.GetDirectionVector(1)!.direction, Near);

        ext.SetDirectionVector(1, 0.5f, new Vector3(-1f, 1f, 0f));
        // The refresh computes the key again from its mode. The direction set by hand must survive
        // that, normalised, instead of falling back to plain Back.
        ext.RefreshFromSpline();
        Assert.Equal(Vector3.Normalize(new Vector3(-1f, 1f, 0f)), ext.GetDirectionVector(1)!.direction, Near);
        Assert.Null(ext.GetDirectionVector(2));
        // Index 5 is beyond the next free slot, so the call adds nothing and the count stays at
        // two.
        ext.SetDirectionVector(5, 0f, A);
        Assert.Equal(2, ext.DirectionVectorsCount);
    }

    /// <summary>
    /// The window 0.25 to 0.75 covers x from 1.5 to 4.5. At x = 3 the time is 0.5, which is (0.5 -
    /// 0.25) / 0.5 = 0.5 of the window. The second row has the same time but lies two units off the
    /// curve, outside the radius, so it evaluates to 0. At x = 5.5 the time is about 0.92, past the
    /// window.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5f, true, 0.5f)]
    [InlineData(3f, 2f, false, 0f)]
    [InlineData(5.5f, 0.5f, false, 1f)]
    public void A_trigger_area_tests_the_window_and_the_radius(float x, float y, bool within, float evaluated)
    {
        var area = OnStraight<SplineExtensionTriggerArea>(a =>
        {
            a.startTime = 0.25f;
            a.endTime = 0.75f;
        });
        var p = new Vector3(x, y, 0f);

        Assert.Equal(within, area.IsWithinArea(p));
        // Beyond the window but near the curve the value clamps to 1 instead of failing the window test.
        Assert.Equal(evaluated, area.Evaluate(p), 2);
    }

    [Fact]
    public void An_event_area_reports_entering_staying_and_leaving_with_its_own_object()
    {
        var log = new List<string>();
        Transform inside = null!, outside = null!;
        SplineExtensionEventArea area = null!;
        SceneFixture.Load(() =>
        {
            var node = new Node("path");
            var spline = Straight(node);
            inside = new Node("inside").Transform;
            inside.Position = new Vector3(1f, 0.2f, 0f);
            outside = new Node("outside").Transform;
            outside.Position = new Vector3(1f, 5f, 0f);
            area = node.AddComponent<SplineExtensionEventArea>(a =>
            {
                a.spline = spline;
                a.eventTriggerAgents = [inside, outside];
            });
            // The listeners receive the node that owns the area, not the agent that entered, which
            // is why the log says "path". The agent at x = 1 has time 1 / 6, printed as 0.17.
            area.onEnter.AddListener((n, v) => log.Add($"enter {n.Name} {v:0.00}"));
            area.onUpdate.AddListener((n, _) => log.Add($"stay {n.Name}"));
            area.onExit.AddListener((n, _) => log.Add($"exit {n.Name}"));
        });
        SceneFixture.Step();
        // Entering and staying are both reported in the first frame. The agent five units away
        // leaves no entry.
        Assert.Equal(["enter path 0.17", "stay path"], log);

        inside.Position = new Vector3(1f, 3f, 0f);
        SceneFixture.Step();
        // The frame in which the agent leaves reports only the exit, with no further stay before
        // it.
        Assert.Equal(["enter path 0.17", "stay path", "exit path"], log);
    }

    /// <summary>
    /// Sets the play state inside Load before the component is created, since the follower behaves
    /// differently in and out of play. Dispose puts the flag back after each test.
    /// </summary>
    static MeshFollowPath Follower(bool playing, Action<MeshFollowPath>? configure = null)
    {
        MeshFollowPath follower = null!;
        SceneFixture.Load(() =>
        {
            App.IsPlaying = playing;
            var spline = Straight(new Node("path"));
            var quad = new Mesh("piece");
            // A flat piece one unit wide along x and one unit long along z, with two triangles.
            // Its length is laid along the curve and its width across it.
            quad.SetVertices([new(-0.5f, 0f, 0f), new(0.5f, 0f, 0f), new(-0.5f, 0f, 1f), new(0.5f, 0f, 1f)]);
            quad.SetUVs(0, new Vector2[] { new(0f, 0.5f), new(1f, 0.5f), new(0f, 0.5f), new(1f, 0.5f) });
            quad.SetTriangles([0, 2, 1, 1, 2, 3], 0);
            quad.RecalculateBounds();
            var node = new Node("follower");
            node.AddComponent<MeshRenderer>();
            follower = node.AddComponent<MeshFollowPath>(f =>
            {
                f.path = spline;
                f.baseMesh = quad;
                configure?.Invoke(f);
            });
        });
        return follower;
    }

    [Fact]
    public void A_path_mesh_is_made_only_while_building_and_bends_pieces_along_the_curve()
    {
        var playing = Follower(playing: true);
        SceneFixture.Step(2);
        // In play the component switches itself off within two frames.
        Assert.False(playing.Enabled);

        var follower = Follower(playing: false, f =>
        {
            f.distributionMode = MeshFollowPath.MeshDistributionMode.TemporalDistributed;
            f.temporalInterval = 0.25f;
        });
        follower.UpdateMesh();
        SceneFixture.Step();
        var mesh = follower.GetComponent<MeshRenderer>()!.Mesh!;

        Assert.True(follower.Initialized);
        // An interval of 0.25 cuts the curve into four pieces, each bringing the quad's 4 vertices
        // and 6 indices.
        Assert.Equal(4 * 4, mesh.VertexCount);
        Assert.Equal(4 * 6, mesh.Triangles.Length);
        // Pieces lie end to end along the curve, spread across it by the piece's width.
        Assert.Equal(0f, mesh.Vertices.Min(v => v.X), 2);
        Assert.Equal(6f, mesh.Vertices.Max(v => v.X), 2);
        // The curve runs along x, so the quad's unit width shows up along world z. Each piece
        // covers 0.25 * 6 = 1.5 units, so the one-unit quad is stretched lengthwise.
        Assert.Equal(1f, mesh.Vertices.Max(v => v.Z) - mesh.Vertices.Min(v => v.Z), 3);
        Assert.Equal(0f, mesh.Uv.Min(u => u.X), 2);
        Assert.Equal(1f, mesh.Uv.Max(u => u.X), 2);
        // The second coordinate starts the remap row nearest to each base coordinate: (0, 0.5) and (1, 0.5) here.
        Assert.Equal([0.25f, 0.5f], mesh.Uv.Select(u => u.Y).Distinct().Order());
    }

    /// <summary>
    /// A temporal interval is added to the time after clamping, so 3 counts as 1 and 0.5 becomes
    /// 1.5, while 0 still moves on by a small step. A spatial interval is a distance: 0.6 of 6
    /// units is 0.1 in time, giving 0.6. Both intervals get the same number, so the mode alone
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(MeshFollowPath.MeshDistributionMode.TemporalDistributed, 0f, 0.501f)]
    [InlineData(MeshFollowPath.MeshDistributionMode.TemporalDistributed, 3f, 1.5f)]
    [InlineData(MeshFollowPath.MeshDistributionMode.SpatiallyDistributed, 0.6f, 0.6f)]
    public void Piece_lengths_are_clamped_in_time_or_measured_along_the_curve(MeshFollowPath.MeshDistributionMode mode, float interval, float next)
    {
        var follower = Follower(playing: false, f =>
        {
            f.distributionMode = mode;
            f.temporalInterval = f.spatialInterval = interval;
        });
        Assert.Equal(next, follower.GetNextTime(0.5f), 2);
    }

    [Fact]
    public void A_trigger_area_relays_entering_staying_and_leaving_colliders()
    {
        var log = new List<string>();
        Node mover = null!;
        SceneFixture.Load(() =>
        {
            var area = new Node("area");
            area.AddComponent<BoxCollider>(b => b.IsTrigger = true);
            area.AddComponent<TriggerArea>(t =>
            {
                t.onTriggerEnter = c => log.Add("enter " + c.Node.Name);
                t.onTriggerStay = c => log.Add("stay " + c.Node.Name);
                t.onTriggerExit = c => log.Add("exit " + c.Node.Name);
            });
            mover = new Node("ball");
            mover.Transform.Position = new Vector3(5f, 0f, 0f);
            mover.AddComponent<SphereCollider>();
        });
        SceneFixture.Step(3);
        Assert.Empty(log);

        mover.Transform.Position = new Vector3(0.5f, 0f, 0f);
        // Two frames in contact leave room for a stay after the enter; the single step after
        // moving away is enough for the exit.
        SceneFixture.Step(2);
        mover.Transform.Position = new Vector3(5f, 0f, 0f);
        SceneFixture.Step();

        // Distinct drops repeated stays, so the check doesn't depend on how many are sent. The two
        // checks below then pin the first and last entries.
        Assert.Equal(["enter ball", "stay ball", "exit ball"], log.Distinct());
        Assert.Equal("enter ball", log[0]);
        Assert.Equal("exit ball", log[^1]);
    }
}
