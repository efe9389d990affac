/*
 * Compares the gaps found in the built game content with a checked-in list of accepted ones, and
 * fails on a difference in either direction. The class fixture does the expensive walk once; the
 * full check takes its empty fields, components and state machines, turns them into findings with
 * stable keys, and matches those keys against the list. The remaining tests use small hand-made
 * inputs to pin down the rules the full check relies on: list parsing and comparison, strokes that
 * reach the base, parameter reads and fade curve shapes.
 */
namespace Glimora.Tests.ContentChecks;

/// <summary>Builds every scene and template once for the wiring checks, which only read what was built.</summary>
public sealed class BuiltContent : IDisposable
{
    internal ContentWalk Walk { get; } = ContentWalk.Everything();

    /// <summary>
    /// The walk loads scenes into static state, so it is cleared once this class is done.
    /// </summary>
    public void Dispose() => SceneFixture.Reset();
}

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the walk resets
/// and fills the static scene and asset stores.
/// </summary>
[Collection(FrameLoopCollection.Name)]
public sealed class ContentWiringTests(BuiltContent built) : IClassFixture<BuiltContent>
{
    [Fact]
    public void Every_empty_field_unread_parameter_flat_or_backward_weight_and_unplaced_component_is_on_the_accepted_list_and_nothing_listed_is_mended()
    {
        var accepted = AcceptedEmpty.Read(AcceptedEmpty.PathOf());
        var walk = built.Walk;
        var controllers = AnimatorWiring.Controllers(walk);
        // The parameter and layer checks pick state machines by name and skip the rest, so without
        // this a renamed or unloaded salon machine would go unchecked.
        Assert.Contains(controllers, c => c.Name == "character salon");
        var findings = WiringReport.Gaps(walk.Empty)
            .Concat(AnimatorWiring.UnreadParameters(controllers))
            .Concat(AnimatorWiring.LayerWeights(walk, controllers))
            .Concat(WiringReport.UnplayedLoopSounds(walk))
            .Concat(WiringReport.Unplaced(walk));
        var (unlisted, stale) = WiringReport.Compare(findings, accepted);
        // Starting from the parse faults makes a malformed or repeated line fail the test even
        // when both comparisons come out empty.
        var report = new List<string>(accepted.Faults);
        report.AddRange(unlisted.Select(e => $"not on the list: {e.Key}  ({e.Place})"));
        report.AddRange(stale.Select(key => $"on the list but no longer reported, take it off: {key}"));
        Assert.True(report.Count == 0, $"{AcceptedEmpty.FileName}:\n" + string.Join("\n", report));
    }

    [Fact]
    public void The_comparison_reports_a_new_gap_and_a_listed_field_that_was_filled()
    {
        var field = typeof(Tool).GetField(nameof(Tool.toolSelectSound))!;
        var comb = new Node("comb").AddComponent<ToolComb>();
        Finding Gap(string key) => WiringReport.Gaps([new EmptyField(key, $"salon: {key}", field, comb)]).Single();
        var list = AcceptedEmpty.Parse(
        [
            "# a comment",
            "ToolComb.toolSelectSound | the comb is picked up without a sound",
            "ToolCut.toolSelectSound | pending content",
            "ToolCut.toolSelectSound | twice",
            "ToolBrush.trailTemplate",
        ]);

        var (unlisted, stale) = WiringReport.Compare([Gap("ToolComb.toolSelectSound"), Gap("ToolRazor.toolSelectSound")], list);

        Assert.Equal(["ToolRazor.toolSelectSound"], unlisted.Select(e => e.Key));
        Assert.Equal(["ToolCut.toolSelectSound"], stale);
        Assert.Equal(2, list.Faults.Count);
        Assert.Contains("a second time", list.Faults[0]);
        Assert.Contains("needs a field, a bar and a reason", list.Faults[1]);
    }

    /// <summary>The lotion, the braider and the dryer start their strokes on their own; the comb and the curlers run the base.</summary>
    [Theory]
    [InlineData(typeof(ToolGrow), nameof(Tool.ActionStart), false)]
    [InlineData(typeof(ToolGrow), nameof(Tool.ActionEnd), true)]
    [InlineData(typeof(ToolBraider), nameof(Tool.ActionStart), false)]
    [InlineData(typeof(ToolBlowdryier), nameof(Tool.ActionStart), false)]
    [InlineData(typeof(ToolComb), nameof(Tool.ActionStart), true)]
    [InlineData(typeof(ToolCurl), nameof(Tool.ActionStart), true)]
    [InlineData(typeof(ToolCurl), nameof(Tool.ActionEnd), true)]
    public void A_loop_start_or_end_sound_counts_as_read_only_when_the_stroke_reaches_the_base(Type tool, string method, bool runsBase) =>
        Assert.Equal(runsBase, WiringReport.RunsBase(tool, method));

    [Fact]
    public void A_parameter_the_code_sets_is_reported_until_a_transition_blend_or_speed_reads_it()
    {
        var controller = new AnimatorController("package").Parameter("react", AnimatorParameterType.Int)
            .Parameter("reset", AnimatorParameterType.Trigger).Parameter("hold", AnimatorParameterType.Float);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("idle");
        // A blend reads its parameter even with no children, so "hold" counts as read here.
        var shake = layer.AddState("shake", new Blend1D("hold", []));
        idle.Transitions.Add(new AnimatorTransition(shake).When("react", ConditionMode.Greater, 0f));

        // Declaring "reset" on the controller is not reading it; "react" is read by the
        // transition's condition.
        Assert.Equal(["parameter reset of package"], AnimatorWiring.UnreadParameters([controller]).Select(f => f.Key));
        shake.SpeedParameter = "reset";
        Assert.Empty(AnimatorWiring.UnreadParameters([controller]));
    }

    /// <summary>
    /// The checks run in the order flat, falling, end points, and a curve gets only the first fault
    /// that fits. The constant has a range of 0, under the 0.01 limit; the second curve starts at 1
    /// and ends at 0; the third rises, but its last key at 0.3 is short of the required 0.99.
    /// </summary>
    public static TheoryData<Curve, string?> WeightCurves => new()
    {
        { Curve.EaseInOut(0f, 0f, 1f, 1f), null },
        { Curve.EaseInOut(0f, 1f, 0.5f, 0f), "falls" },
        { Curve.EaseInOut(0f, 0f, 0.3f, 1f), "does not run from (0, 0) to (1, 1)" },
        { Curve.Constant(0f, 1f, 1f), "never changes" },
    };

    /// <summary>A look-at fade curve is read as curve(w) with w at 0 at rest: it must rise over the whole of [0, 1].</summary>
    [Theory]
    [MemberData(nameof(WeightCurves))]
    public void A_layer_weight_curve_must_rise_from_rest_to_full_over_its_reader_s_range(Curve fadeOut, string? fault)
    {
        var curves = new Node("curves").AddComponent<AnimationCurveManager>(m =>
        {
            // A valid fade-in means a finding can come only from the fade-out under test.
            m.lookAtFadeInCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
            m.lookAtFadeOutCurve = fadeOut;
        });
        var walk = new ContentWalk();
        walk.Components.Add((curves, "test"));

        // With no controllers passed, the layer checks yield nothing and only the curves are
        // judged.
        var found = AnimatorWiring.LayerWeights(walk, []).Select(f => f.Key).ToList();

        Assert.Equal(fault is null ? [] : [$"weight curve AnimationCurveManager.lookAtFadeInCurve/lookAtFadeOutCurve fade-out {fault}"], found);
    }
}
