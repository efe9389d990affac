/*
 * Checks how a press is shared between the station slide and the tools, and how the station
 * manager orders, selects and enters stations. A test loads a StationFixture, feeds it touches
 * with Press, Move and Lift, and steps frames between them, because the manager reacts to a touch
 * only when a frame runs. Touch points come from projecting a control through the main camera, so
 * the layout of the fixture decides which side of the hand-over line a press falls on.
 */
namespace Glimora.Tests.Stations;

[Collection(FrameLoopCollection.Name)]
public sealed class RoutingTests
{
    [Fact]
    public void The_row_is_sorted_left_to_right_and_the_start_station_is_current_with_its_shelf_content()
    {
        var f = StationFixture.Load();
        // World x falls along the row, 0 then -3.5 then -7, so index 0 belongs to the largest x.
        Assert.Equal(["Left", "Middle", "Right"], f.manager.multiStations.Select(m => m.Node.Name));
        Assert.Equal([0, 1, 2], f.manager.multiStations.Select(m => m.arrayIndex));
        Assert.Equal(StationType.Cutting, f.Current.type);
        Assert.True(f.manager.hasEnteredSalon);
        // The shelf was absent when the row started its first multi-station; it takes that content once it is there.
        Assert.Same(f.manager.activeMultiStation, f.shelf.activeContent?.multiStation);
        // Left holds the Cutting and Curling templates, and each brings one box.
        Assert.Equal(2, f.shelf.activeContent!.toolBoxGUIs.Count);
        Assert.Equal(new Vector3(0f, 0f, 0f), f.pivot.Position);
    }

    [Fact]
    public void A_start_station_that_is_not_in_the_row_falls_back_to_cutting()
    {
        // None of the three multi-stations has a Photo template, so the search for the start
        // station finds nothing.
        var f = StationFixture.Load(start: StationType.Photo);
        Assert.Equal(StationType.Cutting, f.Current.type);
    }

    [Fact]
    public void A_press_on_a_control_above_the_line_is_handed_to_the_tool_and_the_sliding_forgets_it()
    {
        var f = StationFixture.Load();
        var comb = f.ControlOf(f.Current, ToolType.Comb);
        var at = f.ScreenOf(comb);
        // Guards the layout: the comb is aimed at y 1.3, and the hand-over below depends on that
        // point showing above 0.3 of the screen height.
        Assert.True(at.Y / Screen.Height > 0.3f);
        SalonFixture.Press(0, at);
        SceneFixture.Step();
        Assert.Equal(ToolType.Comb, f.game.toolManager.selectedTool?.type);
        Assert.True(f.manager.isWaitingForHandOver);
        SalonFixture.Move(0, at + new Vector2(0f, 80f));
        SceneFixture.Step(2);
        Assert.Null(f.manager.heldTouch);
        Assert.Single(f.comb.passed);
        // The tool has the finger: another touch must not find the sliding still following this one.
        Assert.False(f.manager.stationDragging!.hasTouch);
        SalonFixture.Lift(0, at + new Vector2(0f, 80f));
        SceneFixture.Step();
    }

    [Fact]
    public void A_release_clears_the_wait_so_a_later_low_press_is_not_handed_over()
    {
        var f = StationFixture.Load();
        var comb = f.ControlOf(f.Current, ToolType.Comb);
        var at = f.ScreenOf(comb);
        SalonFixture.Press(0, at);
        SceneFixture.Step();
        Assert.True(f.manager.isWaitingForHandOver);
        // Lifted without any movement, so the wait ends by the release and not by a hand-over.
        SalonFixture.Lift(0, at);
        SceneFixture.Step();
        Assert.False(f.manager.isWaitingForHandOver);
        Assert.Null(f.manager.heldTouch);

        var low = f.ScreenOf(f.ControlOf(f.Current, ToolType.Cut));
        Assert.True(low.Y / Screen.Height < 0.3f);
        SalonFixture.Press(0, low);
        SceneFixture.Step();
        // The finger ends far above the line at 0.7, yet the slide keeps it: the height where the
        // press began decides, not where it goes later.
        SalonFixture.Move(0, StationFixture.At(low.X / Screen.Width, 0.7f));
        SceneFixture.Step(3);
        Assert.NotNull(f.manager.heldTouch);
        Assert.Empty(f.comb.passed);
        SalonFixture.Lift(0, StationFixture.At(low.X / Screen.Width, 0.7f));
        SceneFixture.Step();
    }

    [Fact]
    public void Selecting_the_current_station_only_reasserts_it_and_a_switch_waits_half_a_second()
    {
        var f = StationFixture.Load();
        var cutting = f.Current;
        Assert.True(f.manager.CanSelectStation());
        f.manager.SelectStation(StationType.Cutting, false, true, true);
        Assert.Same(cutting, f.Current);
        Assert.True(cutting.stationStarted);

        f.manager.SelectStation(StationType.Curling, false, true, true);
        Assert.Equal(StationType.Curling, f.Current.type);
        Assert.Same(cutting, f.manager.previousStation);
        Assert.False(cutting.stationStarted);
        Assert.False(f.manager.CanSelectStation());
        // At 60 frames a second, 31 frames is just past the half second during which another
        // selection is refused.
        SceneFixture.Step(31);
        Assert.True(f.manager.CanSelectStation());
    }

    [Fact]
    public void A_started_station_enters_once_and_exits_once()
    {
        var f = StationFixture.Load();
        var station = f.Current;
        // The load has already entered the station, so the place is overwritten here to make any
        // further entry visible.
        Tracking.General.AppLocationContext = "";
        station.OnStationStart();
        // Already started: no second entry, so the analytics place is left alone.
        Assert.Equal("", Tracking.General.AppLocationContext);
        station.OnStationEnd();
        Assert.False(station.stationStarted);
        SceneFixture.Step();
        station.OnStationStart();
        Assert.Equal("Left, Cutting", Tracking.General.AppLocationContext);
    }
}
