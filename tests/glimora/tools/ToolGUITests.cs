/*
 * Checks the on-screen tool controls: their timed appearing and hiding, and how a press turns into
 * a selection in ToolManager. Time passes only when a test calls Tick or OnStationUpdate, so the
 * number of frames a press waits is exact. The animation tests run without a manager, while the
 * press tests build one with real tools.
 */
using Glimora.Tests.Hair;

namespace Glimora.Tests.Tools;

[Collection(SalonStateCollection.Name)]
public sealed class ToolGUITests
{
    static ToolGUI Control()
    {
        var control = new Node("comb control").AddComponent<ToolGUI>();
        control.tool = ToolType.Comb;
        control.Setup(null, null);
        return control;
    }

    [Fact]
    public void AnAppearThatEndsExactlyOnItsTimeStillFinishes()
    {
        var control = Control();
        control.OnSelectMultiStationToolBox(0.25f);
        // Two ticks of 0.25 bring the progress to one half and then exactly to the end. The values
        // are exact in binary, so a check that needed the time to go past the end would leave the
        // control still appearing.
        control.Tick(0.25f);
        Assert.Equal(0.5f, control.appearDisappearProgress);
        control.Tick(0.25f);
        Assert.Equal(ToolGUI.ToolAppearDisappearMode.None, control.appearDisappearMode);
        Assert.Equal(Vector3.One, control.Transform.LocalScale);
    }

    [Fact]
    public void ADisappearWithANegativeDelayHidesAtOnce()
    {
        var control = Control();
        var collider = control.Node.AddComponent<BoxCollider>();
        control.collider = collider;
        control.OnDeselectMultiStationToolBox(-1f);
        // No Tick comes in between, so the hiding happens within the call itself, and the collider
        // is switched off with it.
        Assert.False(control.isEnabled);
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void ACodePressWaitsOnceThenSelects()
    {
        var fixture = new StrandFixture(1);
        var comb = ToolTestKit.Make<ToolComb>(fixture, ToolType.Comb);
        var none = ToolTestKit.Make<ToolEmpty>(fixture, ToolType.None);
        var manager = new ToolManager { tools = [none, comb] };
        manager.Setup(fixture.character, null);
        var control = new Node("comb control").AddComponent<ToolGUI>();
        control.tool = ToolType.Comb;
        control.Setup(manager, null);
        // A press without a touch comes from code. The first one only marks the control as
        // waiting, and the second carries out the selection.
        control.Press(null);
        Assert.True(control.awaitingDelayedSelection);
        Assert.Same(none, manager.selectedTool);
        control.Press(null);
        Assert.Same(comb, manager.selectedTool);

        var touch = new STTouch { State = STTouchState.Press };
        control.Press(touch);
        // A press by a real finger is remembered, so the control knows which touch it came from.
        Assert.Same(touch, control.lastTouch);
    }

    [Fact]
    public void TheChildsPickIsNotUndoneByAStationPressStillWaiting()
    {
        var fixture = new StrandFixture(1);
        var none = ToolTestKit.Make<ToolEmpty>(fixture, ToolType.None);
        var cut = ToolTestKit.Make<ToolCut>(fixture, ToolType.Cut);
        var razor = ToolTestKit.Make<ToolRazor>(fixture, ToolType.ToolRazorHead);
        var manager = new ToolManager { tools = [none, cut, razor] };
        manager.Setup(fixture.character, null);
        var station = new Node("cutting").AddComponent<Station>(s => s.type = StationType.Cutting);
        // Builds a control as a child of the station, so that it belongs to the station whose
        // frames are run below.
        ToolGUI Add(ToolType tool, float x)
        {
            var control = new Node(tool + " control", station.Transform).AddComponent<ToolGUI>();
            control.Transform.Position = new Vector3(x, 0f, 0f);
            control.tool = tool;
            control.Setup(manager, null);
            return control;
        }
        var scissors = Add(ToolType.Cut, 1f);
        var razorControl = Add(ToolType.ToolRazorHead, 0f);

        // The station re-presses its remembered control on entry; that press waits for a station frame.
        scissors.Press(null);
        // The finger's pick comes while the scissors are still waiting, so it has to cancel that
        // wait.
        station.SelectToolGUI(razorControl, new STTouch { State = STTouchState.Press });
        station.OnStationUpdate();
        // Two station frames give a press that was still waiting time to come due. Left in place,
        // it would select the scissors over the razor.
        station.OnStationUpdate();

        Assert.Same(razor, manager.selectedTool);
        Assert.False(scissors.awaitingDelayedSelection);
    }
}
