/*
 * Checks the rendering helpers: FadeQuad, SimpleShadow, VertGraphUpdater, FollowCamera and the
 * mesh readers in MeshUtils. The tests with a scene build it inside SceneFixture.Load and then
 * step frames, since the components do their work in the frame loop. The shadow and follower tests
 * step once before moving the target, so the component starts from the first pose, and once more
 * before comparing. Dispose resets the scene after each test.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class RenderHelperTests : IDisposable
{
    public void Dispose() => SceneFixture.Reset();

    static FadeQuad Fader()
    {
        FadeQuad fade = null!;
        SceneFixture.Load(() =>
        {
            var camera = SceneFixture.MainCamera();
            fade = camera.Node.AddComponent<FadeQuad>(f => f.material = new Material(EngineShaders.Sprite));
        });
        SceneFixture.Step();
        return fade;
    }

    [Fact]
    public void A_fade_during_a_frame_rate_drop_advances_at_most_a_fifteenth_of_a_second_a_frame()
    {
        var fade = Fader();
        var finished = 0;
        fade.onFinishFading = () => finished++;
        var red = new Color(1f, 0f, 0f, 1f);

        Assert.Equal(0.82f, fade.FadeInColor(red, stopDrawingAfterFade: true));
        var frames = 0;
        // The limit of 100 frames ends the loop if the fade never finishes, and the range check
        // below then fails.
        while (fade.IsFading() && frames < 100)
        {
            GameLoop.Step(0.2f);
            frames++;
        }

        // Each frame lasts 0.2 s but counts for at most 1/15 s, so 0.82 s takes 0.82 * 15 = 12.3,
        // rounded up to 13 frames. The range allows two frames on top and one of slack; without
        // the cap the fade would need only about 5.
        Assert.InRange(frames, 2 + 13, 2 + 14);
        Assert.Equal(red, fade.GetCurrentColor());
        Assert.Equal(1, finished);
        Assert.False(fade.Drawing);
        Assert.Equal(red, FadeQuad.lastFadeColor);
    }

    [Fact]
    public void Fading_out_during_a_fade_in_ends_at_the_running_hue_with_no_alpha()
    {
        var fade = Fader();
        fade.FadeInColor(new Color(0f, 0f, 1f, 1f), false);
        SceneFixture.Step(10);
        // Taken in the middle of the fade to blue, because the later fade out ends at this colour
        // and not at the one passed to it.
        var running = fade.GetCurrentColor();

        fade.FadeOutColor(new Color(0f, 1f, 0f, 1f), false);
        SceneFixture.Step();
        // The first frame shows the passed green in full; from there the colour runs towards the
        // saved one with its alpha at 0.
        Assert.Equal(new Color(0f, 1f, 0f, 1f), fade.GetCurrentColor());
        SceneFixture.Step(60);

        Assert.False(fade.IsFading());
        Assert.Equal(running with { A = 0f }, fade.GetCurrentColor());
        // Drawing stays on, so the quad covers the camera's view beyond its near plane.
        var quad = fade.Quad!;
        Assert.True(quad.Enabled);
        Assert.Equal(0.31f, quad.Transform.LocalPosition.Z, 3);
        // The height that fills a 50 degree vertical view at distance 0.31: twice 0.31 times the
        // tangent of half the angle, about 0.289.
        Assert.Equal(2f * 0.31f * MathF.Tan(25f * MathF.PI / 180f), quad.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void A_shadow_follows_on_the_floor_and_widens_with_its_target_but_squares_its_height()
    {
        Node target = null!, shadow = null!;
        SceneFixture.Load(() =>
        {
            target = new Node("target");
            target.Transform.Position = new Vector3(0f, 2f, 0f);
            var mesh = new Mesh("box");
            // Two opposite corners are enough, as only the bounds are needed and nothing is drawn
            // from this mesh.
            mesh.SetVertices([new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f)]);
            mesh.RecalculateBounds();
            target.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
            shadow = new Node("shadow");
            shadow.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
            shadow.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            shadow.AddComponent<SimpleShadow>(s => s.target = target.Transform);
        });
        SceneFixture.Step();

        target.Transform.Position = new Vector3(3f, 5f, 1f);
        target.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        target.Transform.LocalRotation = Rotations.Euler(0f, 0f, 0f);
        SceneFixture.Step();

        // X and z follow the target while y stays at 0, although the target rose from 2 to 5.
        Assert.Equal(new Vector3(3f, 0f, 1f), shadow.Transform.Position);
        // X doubles with the target's scale. Y is the shadow's own 0.5 times itself, 0.25, and is
        // still that after two steps, so the factor does not pile up from frame to frame.
        Assert.Equal(new Vector3(2f, 0.25f, 1f), shadow.Transform.LocalScale);
        Assert.True(Quaternion.Dot(Rotations.Euler(90f, 0f, 0f), shadow.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void The_graph_writes_an_average_rate_every_fifth_frame_cycling_through_its_slots()
    {
        VertGraphUpdater graph = null!;
        SceneFixture.Load(() => graph = new Node("graph").AddComponent<VertGraphUpdater>(g =>
        {
            g.Node.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(EngineShaders.Sprite));
        }));
        // One write every 5 frames makes 500 frames 100 writes: all 99 slots are filled and the
        // index has wrapped round to the start.
        SceneFixture.Step(5 * 99 + 5);

        Assert.Equal(99, graph.arrayValues.Length);
        Assert.All(graph.arrayValues, v => Assert.Equal(60f, v, 0));
        Assert.InRange(graph.GraphIndex, 1, 2);
        var material = graph.GetComponent<Renderer>()!.Material!;
        Assert.True(material.Properties.TryGetFloatArray(Shader.PropertyToID("_GraphArray"), out var uploaded));
        // The array in the material must match the component's own, which shows that the last
        // write was uploaded as well.
        Assert.Equal(graph.arrayValues, uploaded);
    }

    [Fact]
    public void A_follower_keeps_its_screen_offset_and_size_relative_to_a_renderer_of_another_camera()
    {
        Node target = null!, follower = null!;
        SceneFixture.Load(() =>
        {
            var baseCamera = SceneFixture.MainCamera();
            var targetCamera = SceneFixture.MainCamera();
            // SceneFixture.MainCamera made both cameras, so the second is retagged and only the
            // first is left as the main one.
            targetCamera.Node.Tag = "Untagged";
            var square = new Mesh("square");
            square.SetVertices([new Vector3(-0.1f, -0.1f, 0f), new Vector3(0.1f, 0.1f, 0f)]);
            square.RecalculateBounds();
            target = new Node("target");
            target.Transform.Position = new Vector3(0f, 1.4f, 0f);
            var targetRenderer = target.AddComponent<MeshRenderer>(r => r.Mesh = square);
            follower = new Node("follower");
            follower.Transform.Position = new Vector3(0.2f, 1.4f, 0f);
            var own = follower.AddComponent<MeshRenderer>(r => r.Mesh = square);
            follower.AddComponent<FollowCamera>(f =>
            {
                f.baseCamera = baseCamera;
                f.targetCamera = targetCamera;
                f.baseRenderer = own;
                f.targetRenderer = targetRenderer;
            });
        });
        SceneFixture.Step();
        target.Transform.Position = new Vector3(-0.3f, 1.5f, 0f);
        target.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        SceneFixture.Step();

        // The follower started 0.2 to the right of its target. With the target now at -0.3 that
        // gives -0.1, so the offset is kept as it was and not doubled with the scale.
        Assert.Equal(-0.1f, follower.Transform.Position.X, 2);
        Assert.Equal(1.5f, follower.Transform.Position.Y, 2);
        Assert.Equal(0f, follower.Transform.Position.Z, 3);
        Assert.Equal(2f, follower.Transform.LocalScale.X, 1);
        Assert.Equal(2f, follower.Transform.LocalScale.Y, 1);

        // A target that is switched off is mirrored by a scale of zero; the follower's node itself
        // is not checked for being active.
        target.SetActive(false);
        SceneFixture.Step();
        Assert.Equal(Vector3.Zero, follower.Transform.LocalScale);
    }

    [Fact]
    public void Mesh_reads_reuse_one_list_per_kind()
    {
        var mesh = new Mesh("m");
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        mesh.SetTriangles([0, 1, 2], 0);
        var first = MeshUtils.GetVertices(mesh);
        Assert.Equal([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], first);
        // The same list is cleared and filled again on each call, so reading an empty mesh also
        // empties the earlier result. A caller that needs the values past the next read must copy
        // them.
        Assert.Same(first, MeshUtils.GetVertices(new Mesh("empty")));
        Assert.Empty(first);
        Assert.Equal([0, 1, 2], MeshUtils.GetTriangles(mesh));
    }
}
