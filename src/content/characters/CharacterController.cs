/*
 * Builds the animation graphs that drive a character, entirely in code. Salon and Book each create
 * a new controller, declare its parameters, then fill its layers with states, motions and
 * transitions; the clips themselves come from CharacterClips. Small extension helpers create each
 * transition or attach a listener and hand back the object they worked on, so conditions and
 * further settings chain onto it. Nothing is played here: the graph moves when a caller sets
 * parameters or layer weights, or when a clip runs out. Parameters are tied to blends and
 * conditions only by their string names, so each name must match its declaration exactly.
 */
using System.Numerics;
using Glimora.Engine;
using static Glimora.Engine.ConditionMode;
using EngineLayer = Glimora.Engine.AnimatorLayer;

namespace Glimora.Content;

/// <summary>The character's two state machines: the salon's thirteen layers and the book's two.</summary>
/// <remarks>
/// Transitions that a selector and a trigger start test both, since the selector is also sent as 0. Reaction states
/// raise the reaction flag as they are entered and the rest state lowers it; voice lines that belong to a state are
/// spoken as it is entered.
/// </remarks>
public static class CharacterController
{
    /// <summary>
    /// Each entry is the name of a state, and its index picks both the clip and the voice line in
    /// PhotoLayer. The order here is also the order in which the poses follow one another.
    /// </summary>
    public static readonly string[] PhotoPoses = ["photo_pose_1", "photo_pose_2", "photo_pose_3"];

    /// <summary>
    /// The points used by Blend. Each suffix ends the clip's name and each position goes to the
    /// clip factory, so "look" at (-1, 0) asks for a clip called "look_left" with x -1 and y 0.
    /// </summary>
    static readonly (Vector2 At, string Suffix)[] Corners =
    [
        (Vector2.Zero, "centre"),
        (new Vector2(1f, 0f), "right"),
        (new Vector2(-1f, 0f), "left"),
        (new Vector2(0f, 1f), "up"),
        (new Vector2(0f, -1f), "down"),
    ];

    /// <summary>A centre and four poses on a plane of two inputs.</summary>
    static Blend2D Blend(string x, string y, Func<string, Vector2, AnimationClip> pose, string name) =>
        new(x, y, [.. Corners.Select(c => (c.At, (Motion)new ClipMotion(pose(name + "_" + c.Suffix, c.At))))]);

    /// <summary>
    /// Appends the transition to the state's own list and returns it, so that the caller can add
    /// conditions with When. Conditions chained on one transition must all hold; an either-or needs
    /// a second transition.
    /// </summary>
    static AnimatorTransition To(this AnimatorState from, AnimatorState to, float duration = 0.15f)
    {
        var t = new AnimatorTransition(to) { Duration = duration };
        from.Transitions.Add(t);
        return t;
    }

    /// <summary>
    /// An exit time of 1 lets the clip play through before the state leaves. The callers add no
    /// condition, so the state moves on by itself.
    /// </summary>
    static AnimatorTransition AtEnd(this AnimatorState from, AnimatorState to, float duration = 0.2f)
    {
        var t = from.To(to, duration);
        t.HasExitTime = true;
        t.ExitTime = 1f;
        return t;
    }

    /// <summary>
    /// Self transitions are switched off because a condition such as LoopType equal to a value
    /// stays true for as long as the loop is wanted. With them on, the state could keep restarting
    /// itself.
    /// </summary>
    static AnimatorTransition FromAny(this EngineLayer layer, AnimatorState to, float duration = 0.2f)
    {
        var t = layer.AddAnyStateTransition(to);
        t.Duration = duration;
        t.CanTransitionToSelf = false;
        return t;
    }

    /// <summary>
    /// Adds a listener and leaves those already there in place, so a reaction state can carry both
    /// its flag listener and its voice line.
    /// </summary>
    static AnimatorState Voiced(this AnimatorState state, Action<CharacterStateMachineAudioEvent> line)
    {
        state.Listeners.Add(CharacterStateMachineAudioEvent.On(line));
        return state;
    }

    /// <summary>
    /// Sets the flag on entry only. Lowering it therefore depends on every reaction leading back to
    /// a state built with false, as ReactionsLayer does with "None".
    /// </summary>
    static AnimatorState Reacting(this AnimatorState state, bool reacting)
    {
        state.Listeners.Add(new CharacterStateMachineEvents
        {
            onStateEnterEvents = [() => CharacterStateMachineEvents.SetIsInReactionState(reacting)],
        });
        return state;
    }

    /// <summary>
    /// The weight given to AddLayer decides what shows at the start. Layers at 0 stay unseen until
    /// a caller raises their weight, while the animated layers at 1 rest in a state without motion
    /// until a parameter moves them.
    /// </summary>
    public static AnimatorController Salon()
    {
        var c = new AnimatorController("character salon");
        Parameters(c);
        BaseLayer(c);
        // Added to what plays below rather than replacing it: a look turns the head and eyes from wherever the mood, the
        // shower or the towel has them, and leaves the lids to them.
        LookAtLayer(c.AddLayer("LookAt", 0f, LayerBlending.Offset));
        BlinkLayer(c.AddLayer("Blink", 1f));
        // This layer has one state and no transitions, as does the combing layer below. Its weight
        // alone turns the pose on and off, and the two inputs steer it.
        var faceRub = c.AddLayer("FaceRub", 0f);
        faceRub.AddState("face_rub", Blend("FaceRubXInput", "FaceRubYInput", (n, p) => CharacterClips.FaceRub(n, p.X, p.Y), "face_rub"));
        LipstickLayer(c.AddLayer("Lipstick", 1f));
        // The mascara and lash placing layers share the EyeLash prefix, so the same inputs,
        // direction selector and end trigger move both state machines at once; their weights
        // decide which is seen. Only the mascara layer reads EyeLashOutSelector. The eyeliner
        // layer has its own set of parameters.
        EyeLayer(c.AddLayer("EyeLashesMascara", 0f), "EyeLash", "mascara", mirrorX: false, voicedRelease: false, outStates: true);
        EyeLayer(c.AddLayer("EyeLashesPlacing", 0f), "EyeLash", "lash_placing", mirrorX: true, voicedRelease: true, outStates: false);
        EyeLayer(c.AddLayer("EyeLiner", 0f), "EyeLiner", "eyeliner", mirrorX: false, voicedRelease: false, outStates: true);
        var combing = c.AddLayer("Combing", 0f);
        combing.AddState("combing", Blend("CombingXInput", "CombingYInput", (n, p) => CharacterClips.Combing(n, p.X, p.Y), "combing"));
        IdleBreakLayer(c.AddLayer("IdleBreaker", 1f));
        ReactionsLayer(c.AddLayer("Reactions", 1f));
        PhotoLayer(c.AddLayer("PhotoPoses", 0f));
        ChairLayer(c.AddLayer("MoveChair", 0f));
        return c;
    }

    /// <summary>
    /// The defaults start a character happy, in the idle loop, with the cut position at 0.5, the
    /// middle. The EyeLash and EyeLiner names are put together from a prefix in EyeLayer, so a text
    /// search for the full name finds only the declaration. ReactionSeletor is matched by the same
    /// spelling in ReactionsLayer.
    /// </summary>
    static void Parameters(AnimatorController c)
    {
        c.Parameter("MoodType", AnimatorParameterType.Int, (int)CharacterMoodType.Happy)
            .Parameter("LoopType", AnimatorParameterType.Int, (int)AnimatorLoopType.IdleLoop)
            .Parameter("EyeBlink", AnimatorParameterType.Trigger)
            .Parameter("PhotoPoseTrigger", AnimatorParameterType.Trigger)
            .Parameter("IdleBreakerTrigger", AnimatorParameterType.Trigger)
            .Parameter("AbortIdleBreakTrigger", AnimatorParameterType.Trigger)
            .Parameter("IdleBreakerSelector", AnimatorParameterType.Int)
            .Parameter("ChairMoveTrigger", AnimatorParameterType.Trigger)
            .Parameter("ChairMoveDir", AnimatorParameterType.Int)
            .Parameter("LookAtXInput", AnimatorParameterType.Float)
            .Parameter("LookAtYInput", AnimatorParameterType.Float)
            .Parameter("ReactionStartTrigger", AnimatorParameterType.Trigger)
            .Parameter("ReactionAbortTrigger", AnimatorParameterType.Trigger)
            .Parameter("ReactionSeletor", AnimatorParameterType.Int)
            .Parameter("CutOffXInput", AnimatorParameterType.Float, 0.5f)
            .Parameter("CombingXInput", AnimatorParameterType.Float)
            .Parameter("CombingYInput", AnimatorParameterType.Float)
            .Parameter("FaceRubXInput", AnimatorParameterType.Float)
            .Parameter("FaceRubYInput", AnimatorParameterType.Float)
            .Parameter("LipStickXInput", AnimatorParameterType.Float)
            .Parameter("LipStickYInput", AnimatorParameterType.Float)
            .Parameter("ApplyingLipstick", AnimatorParameterType.Bool)
            .Parameter("Lipstick", AnimatorParameterType.Bool)
            .Parameter("HairDryerXInput", AnimatorParameterType.Float)
            .Parameter("HairDryerYInput", AnimatorParameterType.Float)
            .Parameter("EyeLashXInput", AnimatorParameterType.Float)
            .Parameter("EyeLashYInput", AnimatorParameterType.Float)
            .Parameter("EyeLashDirSelector", AnimatorParameterType.Int)
            .Parameter("EyeLashOutSelector", AnimatorParameterType.Int)
            .Parameter("EyeLashEndTrigger", AnimatorParameterType.Trigger)
            .Parameter("EyeLinerXInput", AnimatorParameterType.Float)
            .Parameter("EyeLinerYInput", AnimatorParameterType.Float)
            .Parameter("EyeLinerDirSelector", AnimatorParameterType.Int)
            .Parameter("EyeLinerOutSelector", AnimatorParameterType.Int)
            .Parameter("EyeLinerEndTrigger", AnimatorParameterType.Trigger);
    }

    /// <summary>Walks in, then idles by mood, unless a loop request asks for a work pose.</summary>
    static void BaseLayer(AnimatorController c)
    {
        var layer = c.AddLayer("Base", 1f);
        // A hub without a motion. Loops and idles return here, and the mood then picks the idle,
        // so no work pose needs to know about moods.
        var chooser = layer.AddState("idle_select");
        var happy = layer.AddState("idle_a_loop_happy", new ClipMotion(CharacterClips.IdleHappy()));
        var cool = layer.AddState("idle_b_loop_cool", new ClipMotion(CharacterClips.IdleCool()));
        var emo = layer.AddState("idle_c_loop_emo", new ClipMotion(CharacterClips.IdleEmo()));
        layer.DefaultState = chooser;
        // No transition built here leads into the three entrances, so a caller has to start one
        // directly. Each then runs out into the hub.
        var enters = new[]
        {
            layer.AddState("enter_a", new ClipMotion(CharacterClips.Enter("enter_a", 0.035f, 3f, 0.1f))),
            layer.AddState("enter_b", new ClipMotion(CharacterClips.Enter("enter_b", 0.02f, 4.5f, 0.7f))),
            layer.AddState("enter_c", new ClipMotion(CharacterClips.Enter("enter_c", 0.012f, 2f, 0.9f))),
        };
        foreach (var enter in enters)
        {
            enter.AtEnd(chooser, 0.25f);
        }
        // Moods 0 and 1 give the happy idle, 2 the cool one and 3 the emo one. Higher values have
        // no transition, so a new mood needs its own way out of the hub as well as its own way
        // back.
        chooser.To(happy, 0.3f).When("MoodType", Less, 2f);
        // Equals is written with its type because the bare name would bind to the Equals method
        // that every class inherits from object, not to the statically imported enum member.
        chooser.To(cool, 0.3f).When("MoodType", ConditionMode.Equals, 2f);
        chooser.To(emo, 0.3f).When("MoodType", ConditionMode.Equals, 3f);
        // The conditions for leaving are the exact opposite of those for entering, so an idle and
        // the hub cannot bounce between each other. When the mood goes from 1 to 2, the happy idle
        // leaves in 0.01, and the visible fade is the 0.3 from the hub into the cool idle.
        happy.To(chooser, 0.01f).When("MoodType", Greater, 1f);
        cool.To(chooser, 0.01f).When("MoodType", NotEqual, 2f);
        emo.To(chooser, 0.01f).When("MoodType", NotEqual, 3f);

        var grow = layer.AddState("hair_grow_loop", new ClipMotion(CharacterClips.HairGrow()));
        // Hair and beard growth share one state. They need two transitions to enter, since either
        // value will do, but a single transition to leave, since both values must be absent.
        // Changing from one to the other keeps the state running.
        layer.FromAny(grow).When("LoopType", ConditionMode.Equals, (int)AnimatorLoopType.HairGrowLoop);
        layer.FromAny(grow).When("LoopType", ConditionMode.Equals, (int)AnimatorLoopType.BeardGrowLoop);
        grow.To(chooser, 0.3f).When("LoopType", NotEqual, (int)AnimatorLoopType.HairGrowLoop).When("LoopType", NotEqual, (int)AnimatorLoopType.BeardGrowLoop);

        var sprayStart = layer.AddState("hairspray_start", new ClipMotion(CharacterClips.HairsprayStart()));
        var spray = layer.AddState("hairspray_loop", new ClipMotion(CharacterClips.HairsprayLoop()));
        layer.FromAny(sprayStart, 0.15f).When("LoopType", ConditionMode.Equals, (int)AnimatorLoopType.HairSprayLoop);
        sprayStart.AtEnd(spray, 0.1f);
        // The start clip has its own way out, so a request dropped before the clip ends returns to
        // the hub without passing through the loop.
        sprayStart.To(chooser, 0.3f).When("LoopType", NotEqual, (int)AnimatorLoopType.HairSprayLoop);
        spray.To(chooser, 0.3f).When("LoopType", NotEqual, (int)AnimatorLoopType.HairSprayLoop);

        var still = layer.AddState("still_pose_loop", new ClipMotion(CharacterClips.StillPose()));
        // The work loops that share one still pose. The list feeds both the ways in and the way
        // out, so a loop added here is handled on both sides.
        int[] stillLoops = [(int)AnimatorLoopType.BeardLoop, (int)AnimatorLoopType.MakeupLoop, (int)AnimatorLoopType.LipstickLoop, (int)AnimatorLoopType.MascaraLoop];
        foreach (var loop in stillLoops)
        {
            layer.FromAny(still, 0.35f).When("LoopType", ConditionMode.Equals, loop);
        }
        // One transition collects a NotEqual for every loop in the list, so it fires only when
        // none of them is wanted. Going from MakeupLoop to MascaraLoop fails one of the tests and
        // the pose holds without a break.
        var leaveStill = still.To(chooser, 0.35f);
        foreach (var loop in stillLoops)
        {
            leaveStill.When("LoopType", NotEqual, loop);
        }

        var dryer = layer.AddState("Hairdryer Blend Loop", Blend("HairDryerXInput", "HairDryerYInput",
            (n, p) => CharacterClips.Dryer(n, p.X, p.Y), "hairdryer"));
        // The dryer's own way back to the hub goes through this closing clip, and entering it is
        // what plays the end sound.
        var dryerEnd = layer.AddState("hairdryer_end", new ClipMotion(CharacterClips.DryerEnd()))
            .Voiced(e => e.PlayBlowdryerEnd());
        layer.FromAny(dryer, 0.25f).When("LoopType", ConditionMode.Equals, (int)AnimatorLoopType.HairDryerLoop);
        dryer.To(dryerEnd, 0.15f).When("LoopType", NotEqual, (int)AnimatorLoopType.HairDryerLoop);
        dryerEnd.AtEnd(chooser, 0.2f);

        var shower = layer.AddState("shower_loop", new ClipMotion(CharacterClips.Shower()));
        layer.FromAny(shower, 0.25f).When("LoopType", ConditionMode.Equals, (int)AnimatorLoopType.ShowerLoop);
        shower.To(chooser, 0.3f).When("LoopType", NotEqual, (int)AnimatorLoopType.ShowerLoop);
    }

    /// <summary>
    /// Used by both Salon and Book, so each controller must declare LookAtXInput and LookAtYInput.
    /// At (0, 0) the blend gives the "look_centre" clip.
    /// </summary>
    static void LookAtLayer(EngineLayer layer) =>
        layer.AddState("look_at", Blend("LookAtXInput", "LookAtYInput", (n, p) => CharacterClips.Look(n, p.X, p.Y), "look"));

    static void BlinkLayer(EngineLayer layer)
    {
        var empty = layer.AddState("empty");
        var blink = layer.AddState("blink", new ClipMotion(CharacterClips.Blink()));
        empty.To(blink, 0.02f).When("EyeBlink", If);
        // The return has no fade, so the layer drops back to its empty state as soon as the clip
        // has run.
        blink.AtEnd(empty, 0f);
    }

    static void LipstickLayer(EngineLayer layer)
    {
        var empty = layer.AddState("empty");
        // The points are listed by hand because they differ from those in Blend: there is none
        // below zero on Y, and (1, 1) has a clip of its own. X runs from narrow to wide, Y from
        // closed to open.
        var lips = layer.AddState("lipstick", new Blend2D("LipStickXInput", "LipStickYInput",
        [
            (Vector2.Zero, new ClipMotion(CharacterClips.Lipstick("lipstick_centre", 0f, 0f))),
            (new Vector2(1f, 0f), new ClipMotion(CharacterClips.Lipstick("lipstick_wide", 1f, 0f))),
            (new Vector2(0f, 1f), new ClipMotion(CharacterClips.Lipstick("lipstick_open", 0f, 1f))),
            (new Vector2(-1f, 0f), new ClipMotion(CharacterClips.Lipstick("lipstick_narrow", -1f, 0f))),
            (new Vector2(1f, 1f), new ClipMotion(CharacterClips.Lipstick("lipstick_wide_open", 1f, 1f))),
        ]));
        empty.To(lips, 0.2f).When("ApplyingLipstick", If);
        lips.To(empty, 0.25f).When("ApplyingLipstick", IfNot);
    }

    /// <summary>Empty, then the left or right eye's blend by the direction selector, and a release on the end trigger.</summary>
    /// <remarks>
    /// With an out selector, the release follows where the wand left the lash: out past the eye's outer corner (the
    /// selector then equals the eye's own direction), the tugged lid flutters and the head follows the pull; anywhere
    /// else the eyes squeeze shut once. The selector keeps its last value as the trigger fires.
    /// </remarks>
    static void EyeLayer(EngineLayer layer, string prefix, string name, bool mirrorX, bool voicedRelease, bool outStates)
    {
        var empty = layer.AddState("empty");
        // Both eyes read the same two inputs. The direction selector decides which blend is
        // active, and the true or false passed to EyeWork tells the clip which eye it is for.
        var left = layer.AddState(name + "_left", Blend(prefix + "XInput", prefix + "YInput",
            (n, p) => CharacterClips.EyeWork(n, true, p.X, p.Y, mirrorX), name + "_left"));
        var right = layer.AddState(name + "_right", Blend(prefix + "XInput", prefix + "YInput",
            (n, p) => CharacterClips.EyeWork(n, false, p.X, p.Y, mirrorX), name + "_right"));
        var release = layer.AddState(name + "_release", new ClipMotion(CharacterClips.EyeRelease(name + "_release")));
        if (voicedRelease)
        {
            release.Voiced(e => e.PlayEyelashDrop());
        }
        var selector = prefix + "DirSelector";
        var end = prefix + "EndTrigger";
        if (outStates)
        {
            // The direction paired with each eye is the value that selects it further down: -1 for
            // left and 1 for right. The two sets of values must stay in step.
            foreach (var (eye, leftEye, dir) in new[] { (left, true, -1f), (right, false, 1f) })
            {
                var side = leftEye ? "_left" : "_right";
                var pulledOut = layer.AddState(name + side + "_release_out", new ClipMotion(CharacterClips.EyeReleaseOut(name + side + "_release_out", leftEye, mirrorX)));
                var pulledIn = layer.AddState(name + side + "_release_in", new ClipMotion(CharacterClips.EyeReleaseIn(name + side + "_release_in")));
                // For the left eye, the end trigger with an out selector of -1 plays the outward
                // release, and with 1 the inward one; the right eye has it the other way round.
                // The out selector must therefore hold -1 or 1 by the time the trigger fires.
                eye.To(pulledOut, 0.1f).When(end, If).When(prefix + "OutSelector", ConditionMode.Equals, dir);
                eye.To(pulledIn, 0.1f).When(end, If).When(prefix + "OutSelector", ConditionMode.Equals, -dir);
                pulledOut.AtEnd(empty, 0.15f);
                pulledIn.AtEnd(empty, 0.15f);
            }
            // A release before either eye's blend has been reached.
            empty.To(release, 0.1f).When(end, If);
        }
        else
        {
            // Without out states a single release serves both eyes, so it can be entered from any
            // state, the empty one included.
            layer.FromAny(release, 0.1f).When(end, If);
        }
        // The eyes also change over directly, without passing through empty. Every release ends in
        // empty, where a selector still at -1 or 1 starts that eye's blend again; it must be 0 for
        // the layer to stay at rest.
        empty.To(left).When(selector, ConditionMode.Equals, -1f);
        empty.To(right).When(selector, ConditionMode.Equals, 1f);
        left.To(right).When(selector, ConditionMode.Equals, 1f);
        right.To(left).When(selector, ConditionMode.Equals, -1f);
        left.To(empty, 0.3f).When(selector, ConditionMode.Equals, 0f);
        right.To(empty, 0.3f).When(selector, ConditionMode.Equals, 0f);
        release.AtEnd(empty, 0.15f);
    }

    static void IdleBreakLayer(EngineLayer layer)
    {
        var empty = layer.AddState("empty");
        var breaks = new[]
        {
            (IdleBreakerSelectorID.IdleBreakerA, CharacterClips.IdleBreakA()),
            (IdleBreakerSelectorID.IdleBreakerB, CharacterClips.IdleBreakB()),
            (IdleBreakerSelectorID.IdleBreakerC, CharacterClips.IdleBreakC()),
        };
        foreach (var (id, clip) in breaks)
        {
            // The same number is tested by the transition and passed to the voice line, so clip
            // and sound cannot drift apart. It is declared inside the loop, so each listener
            // captures its own value.
            var selector = (int)id;
            var state = layer.AddState(clip.Name, new ClipMotion(clip)).Voiced(e => e.PlayIdleBreaker(selector));
            empty.To(state, 0.3f).When("IdleBreakerTrigger", If).When("IdleBreakerSelector", ConditionMode.Equals, selector);
            state.AtEnd(empty, 0.3f);
            // Cuts the break short from any point of the clip, while the transition above waits
            // for its end.
            state.To(empty, 0.2f).When("AbortIdleBreakTrigger", If);
        }
    }

    static void ReactionsLayer(EngineLayer layer)
    {
        // Both the natural end and an abort of a reaction lead here, and entering this state is
        // what lowers the flag.
        var none = layer.AddState("None").Reacting(false);
        void Reaction(CharacterReactionType type, Motion motion, string? tag = null, Action<CharacterStateMachineAudioEvent>? line = null)
        {
            // The state takes its name from the enum member, so renaming a member also renames the
            // state for any code that looks it up by name.
            var state = layer.AddState(ReactionName(type), motion).Reacting(true);
            if (tag is not null)
            {
                state.Tag = tag;
            }
            if (line is not null)
            {
                state.Voiced(line);
            }
            // Reactions start only from "None". One that is already playing has to end or be
            // aborted before the next can begin.
            none.To(state, 0.12f).When("ReactionStartTrigger", If).When("ReactionSeletor", ConditionMode.Equals, (int)type);
            state.AtEnd(none, 0.25f);
            state.To(none, 0.15f).When("ReactionAbortTrigger", If);
        }
        ClipMotion M(AnimationClip clip) => new(clip);
        // The sign runs against that of the look blends: here -1 goes with right and 1 with left,
        // while in Corners 1 is right. The glances have no voice line but still raise the reaction
        // flag.
        Reaction(CharacterReactionType.LookAtToolsRight, M(CharacterClips.Glance("look_tools_right", -1f)));
        Reaction(CharacterReactionType.LookAtToolsMiddle, M(CharacterClips.Glance("look_tools_middle", 0f)));
        Reaction(CharacterReactionType.LookAtToolsLeft, M(CharacterClips.Glance("look_tools_left", 1f)));
        Reaction(CharacterReactionType.ReactionNegativeSmall, M(CharacterClips.Feeling("reaction_negative_small", -1f, false)), line: e => e.PlayReactionByMoodType((int)AudioMoodReactionType.NegativeSmall));
        Reaction(CharacterReactionType.ReactionNegativeBig, M(CharacterClips.Feeling("reaction_negative_big", -1f, true)), line: e => e.PlayReactionByMoodType((int)AudioMoodReactionType.NegativeBig));
        Reaction(CharacterReactionType.ReactionPositiveSmall, M(CharacterClips.Feeling("reaction_positive_small", 1f, false)), line: e => e.PlayReactionByMoodType((int)AudioMoodReactionType.PositiveSmall));
        Reaction(CharacterReactionType.ReactionPositiveBig, M(CharacterClips.Feeling("reaction_positive_big", 1f, true)), line: e => e.PlayReactionByMoodType((int)AudioMoodReactionType.PositiveBig));
        Reaction(CharacterReactionType.ClothesDropStandard, M(CharacterClips.ClothesDrop("clothes_drop_standard", true, false)), line: e => e.PlayClothesDrop((int)AudioVowelType.A));
        Reaction(CharacterReactionType.ClothesDropShortA, M(CharacterClips.ClothesDrop("clothes_drop_short_a", false, true)), line: e => e.PlayClothesDrop((int)AudioVowelType.O));
        // Every new garment is greeted aloud; the two drop lines serve the three drop reactions.
        Reaction(CharacterReactionType.ClothesDropShortB, M(CharacterClips.ClothesDrop("clothes_drop_short_b", false, false)), line: e => e.PlayClothesDrop((int)AudioVowelType.A));
        // The three cut reactions share the "CutReaction" tag, so they can be recognised as a
        // group without listing their names. This one is a single clip and ignores the position of
        // the cut.
        Reaction(CharacterReactionType.CutBeardB, M(CharacterClips.CutBeard()), tag: "CutReaction", line: e => e.PlayHairCutOff((int)AudioVowelType.O));
        // The head ducks away from the side of the cut: 0 is a cut on the screen's right, 1 on its left.
        Blend1D CutBlend(string name, bool eek) => new("CutOffXInput",
        [
            (0f, M(CharacterClips.Cut(name + "_right", -1f, eek))),
            (0.5f, M(CharacterClips.Cut(name + "_middle", 0f, eek))),
            (1f, M(CharacterClips.Cut(name + "_left", 1f, eek))),
        ]);
        // Both variants read CutOffXInput, so it should be set before the start trigger fires;
        // left at its default of 0.5, it gives the middle clip.
        Reaction(CharacterReactionType.CutUpA, CutBlend("cut_up_a", true), tag: "CutReaction", line: e => e.PlayHairCutOff((int)AudioVowelType.A));
        Reaction(CharacterReactionType.CutUpB, CutBlend("cut_up_b", false), tag: "CutReaction", line: e => e.PlayHairCutOff((int)AudioVowelType.O));
    }

    static string ReactionName(CharacterReactionType type) => type.ToString();

    static void PhotoLayer(EngineLayer layer)
    {
        // Select is lazy and its body adds states to the layer, so ToArray is needed to run it
        // exactly once and to have all the states in place before they are linked.
        var states = PhotoPoses.Select((name, i) =>
        {
            var index = i;
            return layer.AddState(name, new ClipMotion(CharacterClips.PhotoPose(i))).Voiced(e => e.PlayPhotoPose(index));
        }).ToArray();
        // Links the poses in a ring, so each trigger moves on by one. With three poses, index 2
        // leads to (2 + 1) % 3 = 0, back to the first.
        for (var i = 0; i < states.Length; i++)
        {
            states[i].To(states[(i + 1) % states.Length], 0.3f).When("PhotoPoseTrigger", If);
        }
    }

    static void ChairLayer(EngineLayer layer)
    {
        var rest = layer.AddState("rest");
        var left = layer.AddState("sway_left", new ClipMotion(CharacterClips.Sway("sway_left", -1f)));
        var right = layer.AddState("sway_right", new ClipMotion(CharacterClips.Sway("sway_right", 1f)));
        foreach (var (state, dir) in new[] { (left, -1f), (right, 1f) })
        {
            // Entered from any state, so a move the other way can take over mid-sway: with the
            // trigger and a direction of 1, sway_left fades into sway_right over 0.1. A direction
            // of 0 matches neither state.
            layer.FromAny(state, 0.1f).When("ChairMoveTrigger", If).When("ChairMoveDir", ConditionMode.Equals, dir);
            state.AtEnd(rest, 0.2f);
        }
    }

    /// <summary>The book's: appearing, idling by mood, being picked, and the fuss while the delete button is held.</summary>
    public static AnimatorController Book()
    {
        var c = new AnimatorController("character book");
        // This controller shares no parameters with the salon's, even where the names are the
        // same, so values set on one do not reach the other.
        c.Parameter("MoodType", AnimatorParameterType.Int, (int)CharacterMoodType.Happy)
            .Parameter("SelectAppearType", AnimatorParameterType.Int)
            .Parameter("SelectTrigger", AnimatorParameterType.Trigger)
            .Parameter("DeleteTrigger", AnimatorParameterType.Trigger)
            .Parameter("IsDeleting", AnimatorParameterType.Bool)
            .Parameter("LookAtXInput", AnimatorParameterType.Float)
            .Parameter("LookAtYInput", AnimatorParameterType.Float);
        var layer = c.AddLayer("Base", 1f);
        var chooser = layer.AddState("idle_select");
        layer.DefaultState = chooser;
        // The book's idles are made from the same clips as the salon's, so a change to IdleHappy,
        // IdleCool or IdleEmo shows in both places.
        var happy = layer.AddState("idle_a_loop_happy", new ClipMotion(CharacterClips.BookIdle(CharacterClips.IdleHappy(), 1.1f, 3.2f)));
        var cool = layer.AddState("idle_b_loop_cool", new ClipMotion(CharacterClips.BookIdle(CharacterClips.IdleCool(), 2.4f)));
        var emo = layer.AddState("idle_c_loop_emo", new ClipMotion(CharacterClips.BookIdle(CharacterClips.IdleEmo(), 1.6f, 4.1f)));
        // The same split of mood values as in BaseLayer; a change to the moods has to be made in
        // both.
        chooser.To(happy, 0.2f).When("MoodType", Less, 2f);
        chooser.To(cool, 0.2f).When("MoodType", ConditionMode.Equals, 2f);
        chooser.To(emo, 0.2f).When("MoodType", ConditionMode.Equals, 3f);
        // No transition built here leads into the two pop-ins, so a caller has to start one
        // directly. Each ends in the hub, which then picks the idle.
        var popIn = layer.AddState("selection_pop_in_a", new ClipMotion(CharacterClips.PopIn("selection_pop_in_a", false)));
        var popUp = layer.AddState("selection_pop_up_a", new ClipMotion(CharacterClips.PopIn("selection_pop_up_a", true)));
        popIn.AtEnd(chooser, 0.2f);
        popUp.AtEnd(chooser, 0.2f);
        var select = layer.AddState("select", new ClipMotion(CharacterClips.Select()));
        var deleting = layer.AddState("deleting_loop", new ClipMotion(CharacterClips.Deleting()));
        var delete = layer.AddState("delete", new ClipMotion(CharacterClips.Delete()));
        // Picking and deleting start only from an idle, not from the hub or while a pop-in is
        // still playing. A new idle must be added to this list to respond to either.
        foreach (var idle in new[] { happy, cool, emo })
        {
            idle.To(select, 0.1f).When("SelectTrigger", If);
            idle.To(deleting, 0.2f).When("IsDeleting", If);
        }
        happy.To(chooser, 0.01f).When("MoodType", Greater, 1f);
        cool.To(chooser, 0.01f).When("MoodType", NotEqual, 2f);
        emo.To(chooser, 0.01f).When("MoodType", NotEqual, 3f);
        select.AtEnd(chooser, 0.25f);
        // Letting go of the button returns to the hub. The delete clip can be reached only from
        // this loop, so DeleteTrigger has to fire while the loop is still playing, before
        // IsDeleting is lowered.
        deleting.To(chooser, 0.25f).When("IsDeleting", IfNot);
        deleting.To(delete, 0.1f).When("DeleteTrigger", If);
        delete.AtEnd(chooser, 0.2f);
        // Always on, and added as in the salon: the idles carry the book's blinks and sway.
        LookAtLayer(c.AddLayer("LookAt", 1f, LayerBlending.Offset));
        return c;
    }
}
