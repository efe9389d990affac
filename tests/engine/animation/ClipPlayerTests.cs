/*
 * Drives a ClipPlayer over small clips built in code and checks the pose, the playing state and
 * the event log after known amounts of time. Build makes a panel that carries the player and the
 * log, with the animated card as its child. Time moves either through the frame loop (Frames,
 * GameLoop.Step) or by calling Advance on the player directly, which gives exact times to
 * calculate with. The frame loop is process-wide state, so the class joins the non-parallel engine
 * collection and its base constructor resets the engine before a test.
 */
namespace Glimora.Tests;

[Collection(EngineState.Name)]
public class ClipPlayerTests : RuntimeTest
{
    /// <summary>
    /// Y runs in a straight line from 0 to the target over the length, so an expected height is
    /// time * to / length.
    /// </summary>
    static AnimationClip Slide(string name, float to, float length = 1f) =>
        new AnimationClip(name).Add("card", AnimatedProperty.PositionY, Curve.Linear(0f, 0f, length, to));

    /// <summary>
    /// Clips address the card by its name below the player's node, and events reach the log because
    /// it sits on that same node.
    /// </summary>
    static (ClipPlayer Player, Transform Card, EventLog Log) Build(params AnimationClip[] clips)
    {
        var root = new Node("panel");
        var card = new Node("card", root.Transform);
        var log = root.AddComponent<EventLog>();
        var player = root.AddComponent<ClipPlayer>(p => p.Clips = [.. clips]);
        return (player, card.Transform, log);
    }

    [Fact]
    public void A_clip_that_does_not_loop_holds_its_last_pose_and_a_queued_clip_follows_it()
    {
        var show = Slide("show", 2f).AddEvent(1f, "Mark");
        var bounce = new AnimationClip("bounce") { Loop = true }.Add("card", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1f), (0.5f, 1.2f), (1f, 1f)));
        var (player, card, log) = Build(show, bounce);

        Assert.True(player.Play("show"));
        player.PlayQueued("bounce");
        // 50 frames are about 0.83 s, short of the 1 s clip, so the queued clip must still be
        // waiting.
        Frames(50);
        Assert.True(player.IsPlayingClip("show"));
        Assert.False(player.IsPlayingClip("bounce"));

        // A long frame crosses the end: the last pose is applied exactly, the end event fires once, the queue moves on.
        GameLoop.Step(0.3f);
        Frames(1);
        Assert.Equal(2f, card.LocalPosition.Y);
        Assert.Equal(["Mark"], log.Calls);
        Assert.False(player.IsPlayingClip("show"));
        Assert.True(player.IsPlayingClip("bounce"));
        // Two more seconds loop bounce twice. It only drives ScaleX, so the height left by show
        // must stay at 2.
        Frames(120);
        Assert.Equal(2f, card.LocalPosition.Y);
        Assert.True(player.IsPlaying);
        Assert.Equal(["Mark"], log.Calls);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_pose_that_was_there_and_stops_the_clip_it_leaves()
    {
        var (player, card, _) = Build(Slide("up", 10f, 100f), new AnimationClip("down").Add("card", AnimatedProperty.PositionY, Curve.Constant(0f, 1f, -10f)));
        player.Play("up");
        // Applies the pose at time 0 without letting time pass, so the fade has a pose to start
        // from.
        player.Advance(0f);
        player.CrossFade("down", 1f);
        player.Advance(0.5f);
        // up has reached 0.05 by now; halfway through the fade the two weigh the same.
        Assert.Equal((0.05f + -10f) / 2f, card.LocalPosition.Y, 3);
        // The fade has now run 1.1 s of its 1 s, so up carries no weight and must be stopped.
        player.Advance(0.6f);
        Assert.False(player.IsPlayingClip("up"));
        Assert.Equal(-10f, card.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_cross_fade_after_a_clip_has_ended_or_while_it_ends_starts_from_its_held_pose()
    {
        var down = new AnimationClip("down") { Loop = true }.Add("card", AnimatedProperty.PositionY, Curve.Constant(0f, 1f, -10f));
        var (player, card, _) = Build(Slide("up", 10f, 0.5f), down);
        player.Play("up");
        player.Advance(0.6f);
        Assert.False(player.IsPlaying);
        Assert.Equal(10f, card.LocalPosition.Y, 4);
        player.Advance(0.2f);

        player.CrossFade("down", 1f);
        // The ended clip counts as playing again while it is the side being faded out.
        Assert.True(player.IsPlayingClip("up"));
        // A quarter through the fade: 7.5 - 2.5 = 5.
        player.Advance(0.25f);
        Assert.Equal(0.75f * 10f + 0.25f * -10f, card.LocalPosition.Y, 3);
        player.Advance(0.8f);
        Assert.False(player.IsPlayingClip("up"));
        Assert.Equal(-10f, card.LocalPosition.Y, 4);

        // Ending in the middle of a fade out does not cut it short either.
        player.Play("up");
        player.Advance(0.4f);
        player.CrossFade("down", 0.4f);
        // up passes its 0.5 s end here, at 0.6 s, yet keeps weighing in with its last height: 5 -
        // 5 = 0.
        player.Advance(0.2f);
        Assert.Equal(0.5f * 10f + 0.5f * -10f, card.LocalPosition.Y, 3);

        // A clip that was stopped shows nothing more once another fades in.
        player.Play("up");
        player.Advance(0.6f);
        // Stop drops the held pose, so the expected height below has no share of up's 10, only
        // half of -10.
        player.Stop();
        player.CrossFade("down", 1f);
        player.Advance(0.5f);
        Assert.False(player.IsPlayingClip("up"));
        Assert.Equal(0.5f * -10f, card.LocalPosition.Y, 3);
    }

    [Fact]
    public void Speed_time_and_looping_are_per_clip_and_backwards_play_ends_at_the_start()
    {
        var (player, card, log) = Build(Slide("slide", 4f, 2f).AddEvent(0f, "Mark"));
        // The state belongs to one clip and stays in effect across plays, so speed and loop can be
        // set before Play.
        var state = player["slide"]!;
        state.Speed = -2f;
        player.Play("slide");
        // With negative speed Play begins at the end: 2 s - 0.5 s * 2 = 1 s, where the slide is at
        // 2.
        player.Advance(0.5f);
        Assert.Equal(2f, card.LocalPosition.Y, 4);
        // Two clip seconds back from 1 s overshoots the start; time is held at 0, and the event
        // there fires once.
        player.Advance(1f);
        Assert.Equal(0f, card.LocalPosition.Y, 4);
        Assert.False(player.IsPlaying);
        Assert.Equal(["Mark"], log.Calls);

        state.Speed = 1f;
        state.Loop = true;
        player.Play("slide");
        // Set after Play, this puts the clip at 1.5 s of 2. One more second makes 2.5 s, which
        // wraps to 0.5 s and a height of 1.
        state.NormalizedTime = 0.75f;
        player.Advance(1f);
        Assert.Equal(1f, card.LocalPosition.Y, 4);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void A_clip_drives_every_kind_of_property_it_can_bind_and_skips_what_is_missing()
    {
        // A constant curve gives the same value at whatever time the clip is sampled.
        static Curve At(float v) => Curve.Constant(0f, 1f, v);
        var clip = new AnimationClip("all")
            .Add("card", AnimatedProperty.PositionZ, At(-2f))
            .Add("card", AnimatedProperty.RotationX, At(30f))
            .Add("card", AnimatedProperty.RotationY, At(-45f))
            .Add("card", AnimatedProperty.ScaleY, At(3f))
            .Add("card/badge", AnimatedProperty.Active, At(0f))
            .Add("card", AnimatedProperty.MaterialFloat, At(0.25f), "_Fade")
            .Add("card", AnimatedProperty.MaterialVector, At(0.5f), "_Tint", channel: 2)
            .Add("card", AnimatedProperty.ComponentFloat, At(7f), "Dial.Level")
            .Add("card", AnimatedProperty.ComponentFloat, At(1f), "Dial.Lit")
            .Add("card", AnimatedProperty.ComponentFloat, At(4.6f), "Renderer.SortingOrder")
            .Add("card", AnimatedProperty.ComponentEnabled, At(0f), "Dial")
            .Add("nowhere", AnimatedProperty.PositionX, At(9f));
        var (player, card, _) = Build(clip);
        // These targets are added after the player exists, so it has to find them when the clip is
        // played or sampled.
        var badge = new Node("badge", card);
        var renderer = card.Node.AddComponent<MeshRenderer>();
        var dial = card.Node.AddComponent<Dial>();

        player.Play("all");
        player.Sample();

        Assert.Equal(-2f, card.LocalPosition.Z);
        var expected = Rotations.Euler(30f, -45f, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, card.LocalRotation)) > 0.9999f);
        Assert.Equal(3f, card.LocalScale.Y);
        Assert.False(badge.ActiveSelf);
        Assert.True(renderer.PropertyBlock.TryGetFloat(Shader.PropertyToID("_Fade"), out var fade) && fade == 0.25f);
        Assert.True(renderer.PropertyBlock.TryGetVector(Shader.PropertyToID("_Tint"), out var tint) && tint == new Vector4(0f, 0f, 0.5f, 0f));
        Assert.Equal(7f, dial.Level);
        Assert.True(dial.Lit);
        // An integer property takes the rounded value: 4.6 becomes 5, not 4.
        Assert.Equal(5, renderer.SortingOrder);
        Assert.False(dial.Enabled);
    }

    /// <summary>
    /// Offers a field and a bool property, so that one kind of binding is tried on both; a curve
    /// value of 1 reads as true.
    /// </summary>
    public sealed class Dial : Behaviour
    {
        public float Level;

        public bool Lit { get; set; }
    }

    [Fact]
    public void Nothing_starts_on_an_inactive_node_and_nothing_breaks()
    {
        var (player, card, _) = Build(Slide("show", 2f));
        player.Node.SetActive(false);
        Assert.False(player.Play("show"));
        player.CrossFade("show");
        player.PlayQueued("show");
        player.Sample();
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.False(player.Play("missing"));

        // Activating the node does not replay the refused requests; Play has to be called again.
        player.Node.SetActive(true);
        Assert.True(player.Play("show"));
        Frames(3);
        Assert.True(card.LocalPosition.Y > 0f);
    }
}
