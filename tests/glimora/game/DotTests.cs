/*
 * Checks the row of dots that shows and picks the current station: its layout, the moving dot and
 * which taps it accepts. Row builds a salon with stations 3.5 units apart, a sliding pivot and a
 * touch strip, and steps three frames before the dots are read. World x runs against screen x, so
 * the first dot has the largest x. Taps are made from world positions projected through the GUI
 * camera and passed straight to the DotManager.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class DotTests
{
    static (SalonFixture Salon, DotManager Dots, Transform Pivot) Row(float stripWidth = 6f, int stations = 4)
    {
        DotManager dots = null!;
        Transform pivot = null!;
        var salon = SalonFixture.Load(f =>
        {
            // The dots are watched on their own, without the salon entry's camera pan.
            Game.SetStartStation(StationType.Cutting, false, false);
            var row = Enumerable.Range(0, stations).Select(i =>
            {
                var node = new Node("multi-station " + i);
                node.Transform.Position = new Vector3(-3.5f * i, 0f, 0f);
                // A multi-station takes part in the row only with a station it can make.
                var station = Node.Template("station " + i).AddComponent<Station>(s => s.type = (StationType)(i + 1));
                return node.AddComponent<MultiStation>(m => m.stationPrefabs = [station]);
            }).ToArray();
            pivot = new Node("pivot").Transform;
            f.game.stationManager = new StationManager { multiStations = row, stationDragging = new StationDragging { slidingPivotTransform = pivot } };
            f.game.curveManager = CurveLibrary.Build();
            var manager = new Node("dots");
            manager.Transform.Position = new Vector3(0f, -4f, 0f);
            var dot = new Node("dot", manager.Transform);
            dot.Transform.LocalScale = new Vector3(0.2f);
            dot.AddComponent<SpriteRenderer>(s => s.SharedMaterial = new Material(EngineShaders.Sprite));
            var strip = new Node("strip", manager.Transform);
            // The default strip of 6 units is wider than the 5.625 units of the full row, so the
            // row keeps its width. A strip of 3 forces it to shrink.
            var box = strip.AddComponent<BoxCollider>(b => b.Size = new Vector3(stripWidth, 0.6f, 0.2f));
            dots = manager.AddComponent<DotManager>(d =>
            {
                d.dotPrefab = dot.Transform;
                d.touchCollider = box;
            });
            f.gui.dots = dots;
        });
        SceneFixture.Step(3);
        return (salon, dots, pivot);
    }

    STTouch Tap(SalonFixture salon, Vector3 world) => TapAt(SalonFixture.ScreenOf(salon.guiCamera, world));

    /// <summary>
    /// Start, previous and current position are the same, so the touch counts as one that has not
    /// moved.
    /// </summary>
    static STTouch TapAt(Vector2 screen) => new() { Position = screen, StartPosition = screen, PrevPosition = screen, StartTime = GameTime.Time, State = STTouchState.Press };

    [Fact]
    public void The_row_spans_three_quarters_of_the_screen_from_the_left_with_one_dot_per_station()
    {
        var (_, dots, _) = Row();
        Assert.Equal(4, dots.staticDots.Count);
        // 576 pixels at 102.4 to the unit; the screen's left is world +x.
        Assert.Equal(2.8125f, dots.staticDots[0].position.X, 0.001f);
        Assert.Equal(-2.8125f, dots.staticDots[^1].position.X, 0.001f);
        // The row covers 576 of 768 pixels, from 96 to 672. Four dots stand 192 apart, and half of
        // that on either side widens the band to 0 and 768.
        Assert.Equal((0f, 768f), dots.tapBand);
    }

    [Fact]
    public void A_row_wider_than_its_strip_is_fitted_from_the_strips_maximum_x_to_its_minimum()
    {
        var (salon, dots, _) = Row(stripWidth: 3f);
        Assert.Equal(1.5f, dots.staticDots[0].position.X, 0.001f);
        Assert.Equal(-1.5f, dots.staticDots[^1].position.X, 0.001f);
        // The tap band keeps the full row width, widened by half a dot spacing on each side.
        Assert.Equal(44.8f, dots.tapBand.Left, 1);
        // A tap at x = 20 lies left of the band and gives -1, the answer for no station.
        Assert.Equal(-1, dots.GetTouchedStationIndex(TapAt(new Vector2(20f, 60f))));
        // A tap 0.2 units beside a dot is still nearest to it, since its neighbours are 1 unit
        // away.
        Assert.Equal(2, dots.GetTouchedStationIndex(Tap(salon, dots.staticDots[2].position + new Vector3(0.2f, 0f, 0f))));
    }

    [Fact]
    public void The_moving_dot_stands_between_the_dots_as_the_pivot_between_the_stations()
    {
        var (_, dots, pivot) = Row();
        // Read at once: the salon's sliding would glide the pivot back to its station on the next frame.
        pivot.Position = new Vector3(-1.75f, 0f, 0f);
        // The pivot has gone half of the 3.5 units to the second station, so the dot stands half a
        // spacing along: the spacing is 5.625 / 3, and half of it is 5.625 / 6.
        Assert.Equal(2.8125f - 5.625f / 6f, dots.GetTargetPosition().X, 3);
    }

    [Fact]
    public void At_the_first_station_a_tap_right_of_the_moving_dot_is_a_dot_tap_and_one_left_of_it_or_on_it_is_not()
    {
        var (salon, dots, _) = Row();
        var at = dots.movingDot!.position;
        // Subtracting from x moves right on the screen, towards the other stations. Adding goes
        // left, where no station lies before the first.
        Assert.True(dots.InterestedInTouch(Tap(salon, at - new Vector3(2f, 0f, 0f))));
        Assert.False(dots.InterestedInTouch(Tap(salon, at + new Vector3(2f, 0f, 0f))));
        // An offset of 0.3 still counts as a touch on the moving dot itself.
        Assert.False(dots.InterestedInTouch(Tap(salon, at - new Vector3(0.3f, 0f, 0f))));
        var slid = Tap(salon, at - new Vector3(2f, 0f, 0f));
        // A start 90 pixels away from the current position makes the touch a drag, which is
        // refused although it ends where a tap was accepted.
        slid.StartPosition += new Vector2(-90f, 0f);
        Assert.False(dots.InterestedInTouch(slid));
        Assert.False(dots.InterestedInTouch(Tap(salon, at - new Vector3(2f, 2f, 0f))));
    }

    [Fact]
    public void The_moving_dot_stays_swollen_while_the_entry_moves_the_camera_and_shrinks_back_after()
    {
        var (_, dots, _) = Row();
        dots.MovingDotAppear();
        // Lets the appearing end first, so that the scale measured later comes from the swelling
        // alone.
        SceneFixture.Step(40);
        var rest = dots.movingDot!.originalScale;
        // A weight above zero is what tells the dots that the entry is moving the camera. It is
        // set by hand here, and the swollen size of 1.3 times the resting scale must hold for as
        // long as it stays.
        dots.cameraWeight = 0.5f;
        SceneFixture.Step(30);
        Assert.Equal(rest.X * 1.3f, dots.movingDot.trans.LocalScale.X, 3);
        dots.cameraWeight = 0f;
        SceneFixture.Step(30);
        Assert.Equal(rest.X, dots.movingDot.trans.LocalScale.X, 3);
    }
}
