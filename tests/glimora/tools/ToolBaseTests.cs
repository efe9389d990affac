/*
 * Checks what tools share whatever they do to hair: claiming fingers, starting and ending a
 * stroke, the worker step, the search for the closest strand, and selection and pending ticks in
 * ToolManager. Small private tools count the calls they get instead of changing strands. Tests act
 * out frames by changing a touch's State and passing it to OnTouch again, and call
 * ThreadedUpdateDelegate themselves where Action should run.
 */
using Glimora.Tests.Hair;

namespace Glimora.Tests.Tools;

[Collection(SalonStateCollection.Name)]
public sealed class ToolBaseTests
{
    sealed class CountingTool : Tool
    {
        public int actions;
        public int starts;
        public int ends;

        public override void Action(ToolAction action) => actions++;

        public override void ActionStart(STTouch touch, float deltaTime) => starts++;

        public override void ActionEnd(STTouch touch, float deltaTime) => ends++;
    }

    /// <summary>Finishes its pending work on its first tick, as the braider does once its braids are done.</summary>
    sealed class FinishingTool : Tool
    {
        /// <summary>
        /// Filled in after construction, because the manager needs its tools first.
        /// </summary>
        public ToolManager? manager;
        public int ticks;

        public override void Tick()
        {
            ticks++;
            // The tool leaves the pending list while the manager is still ticking it, which is the
            // case that could upset a walk over that list.
            manager?.FinishPendingUpdates(this);
        }
    }

    static STTouch Press() => new() { State = STTouchState.Press };

    [Fact]
    public void TwoFingersAreBothClaimedAndTheStrokeStartsOnce()
    {
        var tool = ToolTestKit.Make<CountingTool>(new StrandFixture(1), ToolType.Comb);
        var a = Press();
        var b = Press();
        tool.OnTouch([a, b], 1f / 60f);
        Assert.True(a.Used && b.Used);
        Assert.Equal(1, tool.starts);
        var c = Press();
        a.State = b.State = STTouchState.Hold;
        // A finger that joins later is claimed too, but it neither starts a second stroke nor
        // takes over: b still drives it.
        tool.OnTouch([a, b, c], 1f / 60f);
        Assert.Equal(1, tool.starts);
        Assert.True(c.Used);
        Assert.Same(b, tool.GetUsedTouch());
        Assert.Null(tool.GetTouch(3));
    }

    [Fact]
    public void ReleasingTheDrivingFingerHandsTheStrokeToTheOther()
    {
        var tool = ToolTestKit.Make<CountingTool>(new StrandFixture(1), ToolType.Comb);
        var a = Press();
        var b = Press();
        tool.OnTouch([a, b], 1f / 60f);
        a.State = STTouchState.Hold;
        // The finger pressed last is the driving one, so b is released here. The stroke passes to
        // a without an end being reported.
        b.State = STTouchState.Release;
        tool.OnTouch([a, b], 1f / 60f);
        Assert.Equal(0, tool.ends);
        Assert.Same(a, tool.GetUsedTouch());
        a.State = STTouchState.Release;
        // Only the release of the last finger ends the stroke, and the frame counter then goes
        // back to -1.
        tool.OnTouch([a], 1f / 60f);
        Assert.Equal(1, tool.ends);
        Assert.False(tool.HasTouch());
        Assert.Equal(-1, tool.touchUpdateFrames);
    }

    [Fact]
    public void ATouchPassedFromAStationIsIgnoredWhileTheToolHoldsOne()
    {
        var tool = ToolTestKit.Make<CountingTool>(new StrandFixture(1), ToolType.Comb);
        tool.OnTouch([Press()], 1f / 60f);
        var passed = new STTouch { State = STTouchState.Hold };
        tool.OnTouchPassedFromStation(passed, 1f / 60f);
        // The passed finger stays unclaimed and no second stroke starts.
        Assert.False(passed.Used);
        Assert.Equal(1, tool.starts);
    }

    [Fact]
    public void DeselectingDuringAStrokeEndsItOnce()
    {
        var tool = ToolTestKit.Make<CountingTool>(new StrandFixture(1), ToolType.Comb);
        tool.Select(true);
        tool.OnTouch([Press()], 1f / 60f);
        // The finger is still down, so it is Deselect that ends the stroke and lets go of the
        // touch.
        tool.Deselect();
        Assert.Equal(1, tool.ends);
        Assert.False(tool.HasTouch());
        Assert.False(tool.isSelected);
    }

    [Fact]
    public void AToolThatHoldsNoTouchDoesNotRunItsWorkerHalf()
    {
        var fixture = new StrandFixture(1);
        var held = ToolTestKit.Make<CountingTool>(fixture, ToolType.Comb);
        var next = ToolTestKit.Make<CountingTool>(fixture, ToolType.Cut);
        var touch = Press();
        held.OnTouch([touch], 1f / 60f);
        touch.State = STTouchState.Hold;
        held.OnTouch([touch], 1f / 60f);
        // The selection moved on after the held frame raised the worker flag: the step runs the new tool.
        next.ThreadedUpdateDelegate();
        Assert.Equal(0, next.actions);
        // Running the other tool first must not use up the raised flag: the tool that holds the
        // touch still gets its one Action.
        held.ThreadedUpdateDelegate();
        Assert.Equal(1, held.actions);
        Assert.Equal(1, held.touchUpdateFrames);
    }

    [Fact]
    public void TheClosestStrandSkipsRemovedOnesExceptForTheRazors()
    {
        var fixture = new StrandFixture(2);
        foreach (var hair in fixture.set.hairs)
        {
            hair.isVisuallyRemoved = true;
        }
        var comb = ToolTestKit.Make<CountingTool>(fixture, ToolType.Comb);
        var razor = ToolTestKit.Make<CountingTool>(fixture, ToolType.Razor);
        var near = ToolTestKit.World(fixture[0], 1);
        // The reach is infinite, so only the removed state can make the comb find nothing. The
        // razor finds the same strand below.
        Assert.Null(comb.ClosestHairToTouch(near, float.PositiveInfinity));
        Assert.Same(fixture[0], razor.ClosestHairToTouch(near, float.PositiveInfinity));
        // When no strand qualifies, the answer falls back to head hair.
        Assert.Equal(HairLocationType.HeadHair, comb.DominantInteractedHairType(near));
    }

    [Fact]
    public void APendingToolThatFinishesDuringItsTickLeavesTheListAndTheOthersStillTick()
    {
        var fixture = new StrandFixture(1);
        var none = ToolTestKit.Make<ToolEmpty>(fixture, ToolType.None);
        var first = ToolTestKit.Make<FinishingTool>(fixture, ToolType.Braider);
        var second = ToolTestKit.Make<FinishingTool>(fixture, ToolType.Unbraider);
        var manager = new ToolManager { tools = [none, first, second] };
        first.manager = second.manager = manager;
        manager.Setup(fixture.character, null);
        manager.RequestPendingUpdates(first);
        // Asking twice must not queue the tool twice. A double entry or a failed removal could
        // show as two ticks below, and a neighbour skipped during removal as none in the first
        // round.
        manager.RequestPendingUpdates(first);
        manager.RequestPendingUpdates(second);
        manager.Tick();
        manager.Tick();
        Assert.Equal(1, first.ticks);
        Assert.Equal(1, second.ticks);
    }

    [Fact]
    public void TheManagerSelectsByKindAndLeavesTheSelectionOnAnUnservedKind()
    {
        var fixture = new StrandFixture(1);
        var none = ToolTestKit.Make<ToolEmpty>(fixture, ToolType.None);
        var comb = ToolTestKit.Make<CountingTool>(fixture, ToolType.Comb);
        var manager = new ToolManager { tools = [none, comb] };
        manager.Setup(fixture.character, null);
        Assert.Same(none, manager.selectedTool);
        manager.SelectTool(ToolType.Comb, true);
        Assert.True(comb.isSelected);
        // No tool in the list serves Band, so the manager ends up with no selected tool, while the
        // comb is not deselected. The touch queries after this have to cope with that null.
        manager.SelectTool(ToolType.Band, true);
        Assert.Null(manager.selectedTool);
        Assert.True(comb.isSelected);
        Assert.False(manager.HasTouch());
        Assert.Null(manager.FirstTouch());
        // Only the kind held by the empty tool is reported. A kind with no tool at all, such as
        // Band, is not in the result.
        Assert.Equal([ToolType.None], manager.GetUnimplementedToolTypes());
    }
}
