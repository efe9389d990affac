/*
 * Checks the shelf of station boxes: opening and closing by drag, automatic closing, box taps and
 * sideways scrolling. Drags and scrolls are driven by calling the shelf's start, update and end
 * methods with touches built here, always in that order, while taps go through the real touch
 * dispatch. Half the outcome of a drag lies in its last touch, because the gap between its
 * position and its previous position is the speed at release.
 */
namespace Glimora.Tests.Stations;

[Collection(FrameLoopCollection.Name)]
public sealed class ShelfTests
{
    /// <summary>
    /// StartTime is the moment of the call, so each touch built here looks newly begun however long
    /// the drag has lasted.
    /// </summary>
    static STTouch Touch(Vector2 at, Vector2 start, Vector2 previous) => new()
    {
        Position = at,
        StartPosition = start,
        PrevPosition = previous,
        State = STTouchState.Hold,
        StartTime = GameTime.Time,
    };

    /// <summary>Drags the shelf by hand from one open amount: the finger goes up by <paramref name="share"/> of the screen in steps.</summary>
    static void DragShelf(StationCategoryPanel shelf, float share, int steps, float lastStep = 0f)
    {
        var start = StationFixture.At(0.5f, 0.1f);
        var touch = Touch(start, start, start);
        shelf.DragToOpenCloseStart(touch);
        SceneFixture.Step(8);
        var y = start.Y;
        for (var i = 0; i < steps; i++)
        {
            var previous = new Vector2(start.X, y);
            // A share of 0.12 over 40 steps moves 0.003 of the screen height per frame, too slow
            // to pass for a flick.
            y += share * Screen.Height / steps;
            touch = Touch(new Vector2(start.X, y), start, previous);
            shelf.DragToOpenCloseUpdate(touch);
            SceneFixture.Step();
        }
        // With lastStep at zero the final touch has equal current and previous positions, so the
        // finger is at rest when it lifts.
        var last = new Vector2(start.X, y + lastStep * Screen.Height);
        shelf.DragToOpenCloseEnd(Touch(last, start, new Vector2(start.X, y)));
    }

    /// <summary>
    /// The first two cases end at rest, so the amount alone decides, and half the range lies
    /// between 0.08 and 0.12 of the screen height. The third also ends at 0.08, which stays shut in
    /// the second case, so it is the final jump of 0.03 that opens it.
    /// </summary>
    [Theory]
    [InlineData(0.12f, 40, 0f, true)]
    [InlineData(0.08f, 40, 0f, false)]
    [InlineData(0.05f, 40, 0.03f, true)]
    public void A_slow_drag_opens_past_half_the_range_and_a_flick_opens_whatever_the_amount(float share, int steps, float flick, bool opens)
    {
        var f = StationFixture.Load();
        f.shelf.Close();
        SceneFixture.Step(20);
        DragShelf(f.shelf, share, steps, flick);
        Assert.Equal(opens, f.shelf.IsOpen());
        Assert.False(f.shelf.IsDraggingToOpenClose());
    }

    [Fact]
    public void A_drag_a_colour_picker_took_over_still_ends()
    {
        var f = StationFixture.Load();
        var start = StationFixture.At(0.5f, 0.1f);
        f.shelf.DragToOpenCloseStart(Touch(start, start, start));
        // Dragging is switched off between start and end. The end must still clear the dragging
        // state, or the shelf would go on reporting a drag with no finger behind it.
        f.manager.DisableCategoryPanelDragging();
        f.shelf.DragToOpenCloseEnd(Touch(start, start, start));
        Assert.False(f.shelf.IsDraggingToOpenClose());
    }

    [Fact]
    public void A_box_tap_switches_the_station_and_the_shelf_closes_exactly_on_its_time()
    {
        var f = StationFixture.Load();
        f.shelf.autoCloseTimeOnBoxSelect = 0.5f;
        f.shelf.Open();
        SceneFixture.Step(30);
        var curling = f.manager.StationTypeToStation(StationType.Curling)!;
        var box = curling.multiToolBoxGUI!;
        // The effect marks a box whose station has not been visited yet; the tap below both turns
        // it off and records the visit.
        Assert.True(box.tutorialEffect!.ActiveSelf);
        // The boxes are seen through the shelf's own camera, so the point is projected with that
        // one and not with the main camera.
        var at = SalonFixture.ScreenOf(f.shelf.categoryPanelCamera!, box.Transform.Position + new Vector3(0f, 0.3f, 0f));
        SalonFixture.Press(0, at);
        SceneFixture.Step();
        SalonFixture.Lift(0, at);
        SceneFixture.Step();
        Assert.Equal(StationType.Curling, f.Current.type);
        Assert.False(box.tutorialEffect.ActiveSelf);
        Assert.True(curling.IsVisited());
        // Quarter-second frames land on the half second exactly: reaching it closes the shelf.
        GameLoop.Step(0.25f);
        GameLoop.Step(0.25f);
        Assert.False(f.shelf.IsOpen());
    }

    [Fact]
    public void A_tap_on_the_current_stations_box_only_wiggles_it_and_a_moved_press_selects_nothing()
    {
        var f = StationFixture.Load();
        f.shelf.Open();
        SceneFixture.Step(30);
        var cuttingBox = f.Current.multiToolBoxGUI!;
        var at = SalonFixture.ScreenOf(f.shelf.categoryPanelCamera!, cuttingBox.Transform.Position + new Vector3(0f, 0.3f, 0f));
        // Pressing, moving to the same point and lifting there is a tap with no travel.
        StationFixture.Drag(at, at);
        Assert.Equal(StationType.Cutting, f.Current.type);
        Assert.True(cuttingBox.animation!.IsPlayingClip("alreadyOpen"));

        var curlingBox = f.manager.StationTypeToStation(StationType.Curling)!.multiToolBoxGUI!;
        var from = SalonFixture.ScreenOf(f.shelf.categoryPanelCamera!, curlingBox.Transform.Position + new Vector3(0f, 0.3f, 0f));
        // The finger goes 50 pixels away and returns to where it began, so the movement on the way
        // cancels the tap, not the distance at release.
        StationFixture.Drag(from, from + new Vector2(0f, 50f), from);
        Assert.Equal(StationType.Cutting, f.Current.type);
    }

    [Fact]
    public void Boxes_stand_one_apart_around_the_start_and_a_scroll_springs_back_within_the_row()
    {
        var f = StationFixture.Load();
        var content = f.shelf.activeContent!;
        var xs = content.toolBoxGUIs.Select(b => b.initPosition.X).ToArray();
        // Two boxes one apart are centred on zero, which puts them half a unit to either side.
        Assert.Equal([0.5f, -0.5f], xs);
        Assert.Equal(0.25f, content.scrollLength);
        f.shelf.Open();
        SceneFixture.Step(30);
        var start = StationFixture.At(0.5f, 0.15f);
        f.shelf.ScrollStart(Touch(start, start, start));
        for (var i = 0; i < 20; i++)
        {
            SceneFixture.Step();
            var at = start + new Vector2((i + 1) * 20f, 0f);
            f.shelf.ScrollUpdate(Touch(at, start, at - new Vector2(20f, 0f)));
        }
        Assert.True(f.shelf.scrollTarget > 0.25f);
        // The end touch has equal current and previous positions, so the release adds no speed and
        // the spring alone brings the target back.
        f.shelf.ScrollEnd(Touch(start, start, start));
        SceneFixture.Step(60);
        // The upper bound is the scroll length of 0.25 plus a hundredth for a spring that has not
        // fully settled.
        Assert.InRange(f.shelf.scrollTarget, 0f, 0.26f);
    }

    [Fact]
    public void While_the_shelf_is_closing_no_new_press_is_routed()
    {
        var f = StationFixture.Load();
        f.shelf.Open();
        SceneFixture.Step(30);
        f.shelf.Close();
        // One frame only, so that the shelf is still on its way down when the press arrives.
        SceneFixture.Step();
        Assert.True(f.shelf.IsAutoClosing());
        var comb = f.ControlOf(f.Current, ToolType.Comb);
        SalonFixture.Press(0, f.ScreenOf(comb));
        SceneFixture.Step();
        Assert.Null(f.manager.heldTouch);
        SalonFixture.Lift(0, f.ScreenOf(comb));
        SceneFixture.Step();
    }
}
