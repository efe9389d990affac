/*
 * Checks the animator's states, transitions, blending and events on small controllers built in
 * code. Each test adds layers, states and clips to a controller, hangs it on a node through Attach
 * and then moves time itself with Update, so the expected numbers can be worked out by hand. Clips
 * from MoveX and HoldX write only the X position, which makes the blended pose readable as one
 * number. Triggers and Play only take effect in the next Update, so states are read after it.
 */
namespace Glimora.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that share the
/// engine's static state from running at the same time.
/// </summary>
[Collection(EngineState.Name)]
public class AnimatorTests : RuntimeTest
{
    /// <summary>
    /// X runs in a straight line over the length, so the position tells how far the clip has
    /// played. It plays once unless a loop is asked for.
    /// </summary>
    static AnimationClip MoveX(string name, float from, float to, float length = 1f, bool loop = false) =>
        new AnimationClip(name) { Loop = loop }.Add("", AnimatedProperty.PositionX, Curve.Linear(0f, from, length, to));

    /// <summary>
    /// X is the same at every moment, so a changed result can only come from weights and not from
    /// time. It loops by default, so a test can step on without reaching an end.
    /// </summary>
    static AnimationClip HoldX(string name, float x, float length = 1f, bool loop = true) =>
        new AnimationClip(name) { Loop = loop }.Add("", AnimatedProperty.PositionX, Curve.Constant(0f, length, x));

    /// <summary>
    /// Turns AutoUpdate off, so that time passes only in the test's own Update calls.
    /// </summary>
    static Animator Attach(AnimatorController controller, out Node node)
    {
        node = new Node("character");
        return node.AddComponent<Animator>(a =>
        {
            a.Controller = controller;
            a.AutoUpdate = false;
        });
    }

    [Fact]
    public void A_trigger_latches_until_a_transition_uses_it_and_every_layer_sees_it_in_that_step()
    {
        var c = new AnimatorController("c")
            .Parameter("go", AnimatorParameterType.Trigger)
            .Parameter("ready", AnimatorParameterType.Bool);
        foreach (var name in new[] { "body", "face", "hands" })
        {
            var layer = c.AddLayer(name);
            var idle = layer.AddState("idle");
            var go = layer.AddState("go");
            // No duration, so the change of state is complete within the step that starts it.
            var t = new AnimatorTransition(go) { Duration = 0f }.When("go", ConditionMode.If);
            if (name == "body")
            {
                // Only the body needs a second condition, which lets it hold back while the other
                // two layers take the trigger.
                t.When("ready", ConditionMode.If);
            }
            idle.Transitions.Add(t);
        }
        var a = Attach(c, out _);

        a.SetTrigger("go");
        a.Update(0.1f);
        // Both layers moved on one trigger, so using it in the first must not clear it before the
        // other has looked.
        Assert.True(a.GetCurrentStateInfo(1).IsName("go"));
        Assert.True(a.GetCurrentStateInfo(2).IsName("go"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("idle"));
        Assert.False(a.GetBool("go"));

        // Face and hands now sit in "go", which has no way out, and the body is not ready. Nothing
        // can use the trigger, so it has to outlast all five steps.
        a.SetTrigger("go");
        for (var i = 0; i < 5; i++)
        {
            a.Update(0.1f);
        }
        Assert.True(a.GetBool("go"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("idle"));

        a.SetBool("ready", true);
        a.Update(0.1f);
        Assert.True(a.GetCurrentStateInfo(0).IsName("go"));
        Assert.False(a.GetBool("go"));
    }

    [Fact]
    public void Exit_time_waits_for_its_moment_and_in_a_loop_comes_round_once_a_loop()
    {
        var c = new AnimatorController("c").Parameter("bored", AnimatorParameterType.Bool);
        var layer = c.AddLayer("base");
        var once = layer.AddState("once", new ClipMotion(MoveX("once", 0f, 1f)));
        var loop = layer.AddState("loop", new ClipMotion(HoldX("loop", 0f)));
        var end = layer.AddState("end");
        // Exit time is a share of the clip. This clip lasts one second, so 0.7 s is too early and
        // 0.8 s is past the 0.75 mark.
        once.Transitions.Add(new AnimatorTransition(loop) { HasExitTime = true, ExitTime = 0.75f, Duration = 0f });
        loop.Transitions.Add(new AnimatorTransition(end) { HasExitTime = true, ExitTime = 0.5f, Duration = 0f }.When("bored", ConditionMode.If));
        var a = Attach(c, out _);

        a.Update(0.7f);
        Assert.True(a.GetCurrentStateInfo(0).IsName("once"));
        a.Update(0.1f);
        Assert.True(a.GetCurrentStateInfo(0).IsName("loop"));

        // Past the loop's half-way mark when the wish comes, it waits for the next pass.
        a.Update(0.6f);
        // The loop stands at about 0.6, past its mark at 0.5. The next step ends near 0.9, still
        // short of the next mark at 1.5, and only the 0.7 after that crosses it.
        a.SetBool("bored", true);
        a.Update(0.3f);
        Assert.True(a.GetCurrentStateInfo(0).IsName("loop"));
        a.Update(0.7f);
        Assert.True(a.GetCurrentStateInfo(0).IsName("end"));
    }

    [Fact]
    public void An_any_state_transition_fires_from_every_state_but_does_not_restart_its_own_unless_allowed()
    {
        var c = new AnimatorController("c").Parameter("hit", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("base");
        layer.AddState("idle");
        var ouch = layer.AddState("ouch", new ClipMotion(HoldX("ouch", 1f, 2f)));
        layer.AddAnyStateTransition(ouch).When("hit", ConditionMode.If).Duration = 0f;
        // With this off, a hit while already in "ouch" must not start the state again.
        layer.AnyStateTransitions[0].CanTransitionToSelf = false;
        var a = Attach(c, out _);

        a.SetTrigger("hit");
        a.Update(0.5f);
        Assert.True(a.GetCurrentStateInfo(0).IsName("ouch"));
        a.Update(0.5f);
        var before = a.GetCurrentStateInfo(0).NormalizedTime;

        a.SetTrigger("hit");
        a.Update(0.5f);
        // The second hit did not restart the clip; its time simply ran on.
        Assert.True(a.GetCurrentStateInfo(0).NormalizedTime > before);

        // No new trigger is set: the one from the second hit was never used and is still waiting,
        // so allowing the self transition is enough to fire it. The state begins again at exactly
        // 0, with none of the step's time spent in it.
        layer.AnyStateTransitions[0].CanTransitionToSelf = true;
        a.Update(0.5f);
        Assert.Equal(0f, a.GetCurrentStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void A_layer_of_weight_zero_still_runs_its_states_and_leaves_the_pose_alone()
    {
        var c = new AnimatorController("c").Parameter("go", AnimatorParameterType.Trigger);
        c.AddLayer("base").AddState("rest");
        var hidden = c.AddLayer("hidden", defaultWeight: 0f);
        // The clip would put X at 50, so any influence on the pose would be plain to see against
        // the 3 set below.
        var idle = hidden.AddState("idle", new ClipMotion(HoldX("far", 50f)));
        idle.Transitions.Add(new AnimatorTransition(hidden.AddState("next")) { Duration = 0f }.When("go", ConditionMode.If));
        var a = Attach(c, out var node);
        node.Transform.LocalPosition = new Vector3(3f, 0f, 0f);

        a.Update(0.25f);
        // The clip lasts one second, so a quarter of a second is a normalised time of 0.25: the
        // layer keeps time although it has no weight.
        Assert.Equal(0.25f, a.GetCurrentStateInfo(1).NormalizedTime, 4);
        Assert.Equal(3f, node.Transform.LocalPosition.X);
        a.SetTrigger("go");
        a.Update(0.1f);
        Assert.True(a.GetCurrentStateInfo(1).IsName("next"));
        // The base layer has no transitions, so it was the hidden layer that used up the trigger.
        Assert.False(a.GetBool("go"));
    }

    [Fact]
    public void A_cross_fade_blends_by_elapsed_share_and_reports_both_states()
    {
        var c = new AnimatorController("c");
        var layer = c.AddLayer("base");
        layer.AddState("left", new ClipMotion(HoldX("left", 0f)));
        layer.AddState("right", new ClipMotion(HoldX("right", 10f)));
        var a = Attach(c, out var node);
        // Settles "left" first, so the fade starts from a state that is already playing.
        a.Update(0.1f);

        a.CrossFade("right", 1f);
        // A quarter of the one second fade has passed, so X is 0 * 0.75 + 10 * 0.25 = 2.5. The
        // next half second brings it to 7.5, and the one after goes beyond the end and finishes
        // the fade.
        a.Update(0.25f);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetNextStateInfo(0).IsName("right"));
        Assert.Equal(2.5f, node.Transform.LocalPosition.X, 4);
        a.Update(0.5f);
        Assert.Equal(7.5f, node.Transform.LocalPosition.X, 4);
        a.Update(0.5f);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentStateInfo(0).IsName("right"));
        Assert.Equal(10f, node.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Layers_blend_over_what_code_set_without_creeping_and_leave_other_properties_alone()
    {
        var c = new AnimatorController("c");
        // A state without a clip writes nothing, so the layers above blend over the position that
        // code set.
        c.AddLayer("base").AddState("empty");
        c.AddLayer("lean", defaultWeight: 0.5f).AddState("lean", new ClipMotion(HoldX("lean", 10f)));
        var rise = new AnimationClip("rise") { Loop = false }.Add("", AnimatedProperty.PositionX, Curve.Linear(0f, 0f, 1f, 3f));
        c.AddLayer("rise", blending: LayerBlending.Additive).AddState("rise", new ClipMotion(rise));
        var a = Attach(c, out var node);
        node.Transform.LocalPosition = new Vector3(0f, 7f, 0f);

        for (var i = 0; i < 4; i++)
        {
            a.Update(0.25f);
        }
        // After a full second the lean gives half way from 0 to 10, which is 5, and the rise adds
        // its full 3.
        Assert.Equal(5f + 3f, node.Transform.LocalPosition.X, 4);
        a.Update(0.25f);
        // The same again one step later. Had the animator blended over its own last result of 8, X
        // would have crept up to 9 + 3.
        Assert.Equal(5f + 3f, node.Transform.LocalPosition.X, 4);
        Assert.Equal(7f, node.Transform.LocalPosition.Y);

        node.Transform.LocalPosition = new Vector3(2f, 7f, 0f);
        a.Update(0.25f);
        // Code moved the node to 2, and that is the new ground to blend over: half way from 2 to
        // 10 is 6, plus the rise's 3.
        Assert.Equal(6f + 3f, node.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void An_offset_layer_adds_a_held_pose_as_its_distance_from_rest_on_top_of_the_layers_below()
    {
        var c = new AnimatorController("c");
        // The walk covers 4 units a second, so each quarter second adds 1: X is 2, 3 and 4. The
        // steps stop before the loop wraps back to 1.
        c.AddLayer("base").AddState("walk", new ClipMotion(MoveX("walk", 1f, 5f, length: 1f, loop: true)));
        var lean = new AnimationClip("lean") { Loop = true }
            .Add("", AnimatedProperty.PositionX, Curve.Constant(0f, 1f, 1.5f))
            .Add("head", AnimatedProperty.RotationZ, Curve.Constant(0f, 1f, 350f));
        c.AddLayer("lean", defaultWeight: 0.5f, blending: LayerBlending.Offset).AddState("lean", new ClipMotion(lean));
        var a = Attach(c, out var node);
        var head = new Node("head", node.Transform);
        // Set before the first Update, since this is the rest position that the offset is measured
        // from.
        node.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        foreach (var (step, walked) in new[] { (0.25f, 2f), (0.25f, 3f), (0.25f, 4f) })
        {
            a.Update(step);
            // Rest is 1: the held 1.5 adds 0.5 at half weight, however far the walk below has gone.
            Assert.Equal(walked + 0.25f, node.Transform.LocalPosition.X, 4);
            // 350 degrees is 10 degrees the short way round from a rest of 0: half of it.
            Assert.Equal(355f, head.Transform.LocalEulerAngles.Z, 2);
        }
    }

    [Fact]
    public void Rotation_blends_take_the_short_way_round()
    {
        var c = new AnimatorController("c");
        var layer = c.AddLayer("base");
        var spin = static (string n, float z) => new AnimationClip(n) { Loop = true }.Add("head", AnimatedProperty.RotationZ, Curve.Constant(0f, 1f, z));
        layer.AddState("a", new ClipMotion(spin("a", 350f)));
        layer.AddState("b", new ClipMotion(spin("b", 10f)));
        var a = Attach(c, out var node);
        var head = new Node("head", node.Transform);
        a.Update(0.1f);
        a.CrossFade("b", 1f);
        // Half way from 350 to 10 degrees is 0 by the short way. Blending the bare numbers would
        // give 180.
        a.Update(0.5f);
        var z = head.Transform.LocalEulerAngles.Z;
        // 0 and 360 are the same direction, so a rounding error may land on either side.
        Assert.True(z < 0.01f || z > 359.99f, $"z = {z}");
    }

    [Fact]
    public void Blend_trees_play_a_child_alone_at_its_own_point_and_mix_neighbours_between()
    {
        var c = new AnimatorController("c").Parameter("x", AnimatorParameterType.Float).Parameter("y", AnimatorParameterType.Float);
        var line = new Blend1D("x", [(0f, new ClipMotion(HoldX("l0", 0f))), (1f, new ClipMotion(HoldX("l1", 10f))), (2f, new ClipMotion(HoldX("l2", 40f)))]);
        c.AddLayer("line").AddState("line", line);
        var a = Attach(c, out var node);

        // Half way between the children at 1 and 2: (10 + 40) / 2 = 25, with no share for the
        // child at 0.
        a.SetFloat("x", 1.5f);
        a.Update(0.1f);
        Assert.Equal(25f, node.Transform.LocalPosition.X, 4);

        var plane = new Blend2D("x", "y", [
            (new Vector2(0f, 0f), new ClipMotion(HoldX("centre", 0f))),
            (new Vector2(1f, 0f), new ClipMotion(HoldX("right", 10f))),
            (new Vector2(0f, 1f), new ClipMotion(HoldX("up", 20f))),
            (new Vector2(-1f, 0f), new ClipMotion(HoldX("left", 30f))),
        ]);
        var c2 = new AnimatorController("c2").Parameter("x", AnimatorParameterType.Float).Parameter("y", AnimatorParameterType.Float);
        c2.AddLayer("plane").AddState("plane", plane);
        a.Controller = c2;
        // Set after the swap, because the new controller declares its own x and y. At (0, 1) the
        // point lies on "up" itself, so that child alone gives 20.
        a.SetFloat("x", 0f);
        a.SetFloat("y", 1f);
        a.Update(0.1f);
        Assert.Equal(20f, node.Transform.LocalPosition.X, 3);
        // Half way between the centre (0) and "up" (20), which gives 10.
        a.SetFloat("y", 0.5f);
        a.Update(0.1f);
        Assert.Equal(10f, node.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Clip_events_fire_once_per_pass_on_long_steps_and_at_the_last_instant_and_listeners_hear_enter_and_exit()
    {
        // The events sit at the very start, in the middle and at the very end, the two edges being
        // where a long step could miss one.
        var once = MoveX("once", 0f, 1f).AddEvent(0f, "Mark").AddEvent(0.5f, "Step", intParameter: 2).AddEvent(1f, "Say", "end");
        var loop = HoldX("loop", 0f).AddEvent(0.25f, "Wait", floatParameter: 0.5f);
        var c = new AnimatorController("c");
        var layer = c.AddLayer("base");
        var first = layer.AddState("once", new ClipMotion(once));
        var second = layer.AddState("loop", new ClipMotion(loop));
        first.Transitions.Add(new AnimatorTransition(second) { HasExitTime = true, ExitTime = 1f, Duration = 0f });
        var heard = new List<string>();
        first.Listeners.Add(new Listener(heard));
        var a = Attach(c, out var node);
        var log = node.AddComponent<EventLog>();

        // One step crosses the whole clip and the exit at its end. The last event must still fire
        // before the state is left, and no "Wait" appears, so the time left over is not played in
        // the loop.
        a.Update(3f);
        Assert.Equal(["Mark", "Step2", "Say" + "end"], log.Calls);
        Assert.Equal(["enter once", "exit once"], heard);

        log.Calls.Clear();
        // 2.6 seconds of a one second loop pass the event at 0.25, 1.25 and 2.25, hence three
        // calls from a single step.
        a.Update(2.6f);
        Assert.Equal(["Wait0.5", "Wait0.5", "Wait0.5"], log.Calls);
    }

    [Fact]
    public void Play_jumps_at_the_next_step_to_a_normalised_time_and_keeps_a_current_state_when_no_time_is_given()
    {
        var c = new AnimatorController("c");
        var layer = c.AddLayer("base");
        layer.AddState("walk", new ClipMotion(MoveX("walk", 0f, 4f, 2f, loop: true)));
        layer.AddState("jump", new ClipMotion(MoveX("jump", 0f, 8f, 2f)));
        var a = Attach(c, out var node);

        a.Play("jump", 0, 0.5f);
        // Play only notes the wish; until the next Update the first state added is still the
        // current one.
        Assert.True(a.GetCurrentStateInfo(0).IsName("walk"));
        // A step of zero carries out the jump without moving time, so X is exactly half way from 0
        // to 8.
        a.Update(0f);
        Assert.True(a.GetCurrentStateInfo(0).IsName("jump"));
        Assert.Equal(4f, node.Transform.LocalPosition.X, 4);

        a.Update(0.5f);
        a.Play("jump");
        a.Update(0f);
        // Half a second of a two second clip added 0.25 to the 0.5 it began at. Playing the
        // current state without a time kept that 0.75 and did not start it over.
        Assert.Equal(0.75f, a.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    /// <summary>
    /// Writes what it hears to the test's own list. A call for any state other than "once" shows up
    /// as "?", so it would fail the comparison.
    /// </summary>
    sealed class Listener(List<string> heard) : AnimatorStateListener
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => heard.Add("enter " + (state.IsName("once") ? "once" : "?"));

        public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => heard.Add("exit " + (state.IsName("once") ? "once" : "?"));
    }
}
