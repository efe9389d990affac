/*
 * Checks the sideways slide between multi-stations, driven by touches low on the screen. While the
 * finger is down the slide moves a target position, and on release it picks a multi-station from
 * the age of the touch and the distance covered; the pivot then glides there. Tests therefore lift
 * the finger and call Settle before they look at the active multi-station. Moving along the row
 * makes x fall, so a finger going left lowers the target.
 */
namespace Glimora.Tests.Stations;

[Collection(FrameLoopCollection.Name)]
public sealed class SlidingTests
{
    /// <summary>A slow drag along the table front, leftwards, until the slide target is the given distance from the first multi-station.</summary>
    static void SlowDragTo(StationFixture f, float targetX)
    {
        var dragging = f.manager.stationDragging!;
        var at = StationFixture.At(0.5f, 0.1f);
        // A short wait before moving, so that the touch is too old to count as a quick slide.
        SalonFixture.Press(0, at);
        SceneFixture.Step(15);
        // The loop ends on the first frame at or past targetX, so the release can overshoot by one
        // frame's movement. The limit of 400 keeps a slide that never starts from hanging the
        // test.
        for (var i = 0; i < 400 && dragging.target.X > targetX; i++)
        {
            at -= new Vector2(2f, 0f);
            SalonFixture.Move(0, at);
            SceneFixture.Step();
        }
        SalonFixture.Lift(0, at);
        SceneFixture.Step();
    }

    /// <summary>
    /// The threshold is 0.08 of 3.5, which is 0.28. The cases release at about 0.245, 0.2975 and
    /// 2.1, and even the last, more than half way, moves a single step.
    /// </summary>
    [Theory]
    [InlineData(-0.07f, "Left")]
    [InlineData(-0.085f, "Middle")]
    [InlineData(-0.6f, "Middle")]
    public void A_slow_drag_below_eight_percent_of_the_spacing_glides_back_and_further_moves_one_step(float fraction, string expected)
    {
        var f = StationFixture.Load();
        SlowDragTo(f, fraction * 3.5f);
        f.Settle();
        Assert.Equal(expected, f.manager.activeMultiStation!.Node.Name);
        // The glide counts as arrived within 0.1 of its multi-station.
        Assert.InRange(f.pivot.Position.X - f.manager.activeMultiStation.Transform.Position.X, -0.1f, 0.1f);
    }

    [Fact]
    public void A_quick_swipe_moves_one_step_in_its_direction_however_short()
    {
        // The three points take one frame each, so the touch is only a few frames old at release
        // and counts as quick.
        var f = StationFixture.Load();
        // Finger to the left: the salon moves on to the multi-station on the right.
        StationFixture.Drag(StationFixture.At(0.6f, 0.1f), StationFixture.At(0.55f, 0.1f), StationFixture.At(0.45f, 0.1f));
        f.Settle();
        Assert.Equal("Middle", f.manager.activeMultiStation!.Node.Name);
        Assert.Equal(StationType.Colour, f.Current.type);
        StationFixture.Drag(StationFixture.At(0.4f, 0.1f), StationFixture.At(0.5f, 0.1f), StationFixture.At(0.6f, 0.1f));
        f.Settle();
        Assert.Equal("Left", f.manager.activeMultiStation!.Node.Name);
    }

    [Fact]
    public void At_the_first_multi_station_a_drag_to_the_left_is_held_at_a_quarter_of_the_spacing()
    {
        var f = StationFixture.Load();
        var dragging = f.manager.stationDragging!;
        var start = StationFixture.At(0.3f, 0.1f);
        SalonFixture.Press(0, start);
        SceneFixture.Step(15);
        for (var i = 1; i <= 60; i++)
        {
            SalonFixture.Move(0, start + new Vector2(i * 12f, 0f));
            SceneFixture.Step();
        }
        var held = dragging.target.X;
        // A quarter of 3.5 is 0.875, and the target stays near it although the finger has
        // travelled 720 pixels. The target is positive because this drag pulls away from the rest
        // of the row.
        Assert.InRange(held, 0.8f, 0.875f + 0.1f);
        SalonFixture.Lift(0, start + new Vector2(720f, 0f));
        SceneFixture.Step();
        f.Settle();
        Assert.Equal("Left", f.manager.activeMultiStation!.Node.Name);
    }

    [Fact]
    public void A_press_that_rises_above_the_out_of_area_line_before_it_slides_never_slides()
    {
        var f = StationFixture.Load();
        var line = f.manager.stationDragging!.minScreenYForOutOfDraggingArea;
        // The first multi-station's front top edge shows at 0.3 of the height, so the line is near 0.45.
        Assert.InRange(line / Screen.Height, 0.42f, 0.47f);
        var start = StationFixture.At(0.5f, 0.25f);
        SalonFixture.Press(0, start);
        SceneFixture.Step(15);
        // The first movement goes straight up, so the finger crosses the line before any sideways
        // travel could begin a slide.
        SalonFixture.Move(0, new Vector2(start.X, line + 20f));
        SceneFixture.Step();
        // These 240 pixels to the left would move the row if the touch were still followed.
        for (var i = 1; i <= 30; i++)
        {
            SalonFixture.Move(0, new Vector2(start.X - i * 8f, line + 20f));
            SceneFixture.Step();
        }
        Assert.False(f.manager.stationDragging.IsDragging());
        // Not waiting either: the touch has been given up for good, not merely held back until it
        // comes down again.
        Assert.False(f.manager.stationDragging.isWaiting);
        SalonFixture.Lift(0, new Vector2(start.X - 240f, line + 20f));
        SceneFixture.Step();
        f.Settle();
        Assert.Equal("Left", f.manager.activeMultiStation!.Node.Name);
    }

    [Fact]
    public void Relative_positions_run_from_the_first_multi_station_to_the_last()
    {
        var f = StationFixture.Load();
        var dragging = f.manager.stationDragging!;
        Assert.Equal(0f, dragging.GetStationRelativePosition(), 3);
        Assert.Equal(3.5f, dragging.GetStationDistance(), 3);
        // Misc is the last in the row, two spacings away, hence the longer limit for settling.
        f.manager.SelectMultiStation(MultiStationType.Misc, true);
        f.Settle(200);
        // The row is 7 long, so arriving within 0.1 is an error of about 0.014, inside the 0.02
        // allowed.
        Assert.InRange(dragging.GetStationRelativePosition(), 0.98f, 1.02f);
        Assert.Equal(StationType.Shower, f.Current.type);
    }
}
