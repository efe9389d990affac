/*
 * Checks the package that covers a station's tools on the first visit: three taps burst it, the
 * tools fly out in slow motion, and the station then becomes usable. Open loads the fixture on the
 * Colour station, the only one given a package, and TapBox sends taps through the real touch
 * dispatch. The slow motion changes the shared GameTime.TimeScale, so both ways out, finishing the
 * sequence and leaving the station, have to put it back to 1.
 */
namespace Glimora.Tests.Stations;

[Collection(FrameLoopCollection.Name)]
public sealed class UnboxingTests
{
    /// <summary>
    /// The cast needs package: true together with the Colour start; any other station of the
    /// fixture has no package to return.
    /// </summary>
    static (StationFixture F, Station Station, UnboxStationToolGUI Box) Open()
    {
        var f = StationFixture.Load(start: StationType.Colour, package: true);
        var station = f.Current;
        var box = (UnboxStationToolGUI)station.unboxToolGUI!;
        return (f, station, box);
    }

    static void TapBox(StationFixture f, UnboxToolGUI box)
    {
        // Aims 0.2 above the package's origin, since the origin itself lies at its foot.
        var at = f.ScreenOf(box.Transform.Position + new Vector3(0f, 0.2f, 0f));
        SalonFixture.Press(0, at);
        SceneFixture.Step(2);
        SalonFixture.Lift(0, at);
        SceneFixture.Step();
    }

    [Fact]
    public void A_station_met_first_shows_only_its_package_and_only_the_package_takes_a_press()
    {
        var (f, station, box) = Open();
        Assert.True(station.goingToUnbox);
        Assert.Contains(box, station.toolGUIs);
        Assert.All(station.toolGUIs.Where(c => c != box), c => Assert.False(c.isEnabled));
        Assert.False(station.isUsingMagnifier);
        var control = f.ControlOf(station, ToolType.Comb);
        // The comb is enabled by hand, so a refused press comes from the rule that only the
        // package may be touched and not from a disabled control.
        control.SetEnabled(true);
        SalonFixture.Press(0, f.ScreenOf(control));
        SceneFixture.Step();
        Assert.Null(f.manager.heldTouch);
        SalonFixture.Lift(0, f.ScreenOf(control));
        SceneFixture.Step();
    }

    [Fact]
    public void Two_taps_shake_the_package_the_third_bursts_it_and_the_tools_come_out_in_slow_motion()
    {
        var (f, station, box) = Open();
        TapBox(f, box);
        TapBox(f, box);
        Assert.Equal(2, box.taps);
        Assert.False(box.isInUnboxingLock);
        TapBox(f, box);
        Assert.True(box.sequenceStarted);
        Assert.True(station.IsUnboxing());
        // While the tools fly out the row may not slide and the shelf may not open, as either
        // would take the player away in the middle of the sequence.
        Assert.False(f.manager.activeMultiStation!.CanMove());
        Assert.False(f.manager.activeMultiStation.CanOpenPanel());
        Assert.False(box.collider!.Enabled);
        var slowest = 1f;
        for (var i = 0; i < 600 && station.IsUnboxing(); i++)
        {
            SceneFixture.Step();
            // The lowest scale is noted on the way because it is back at 1 by the time the loop
            // ends.
            slowest = MathF.Min(slowest, GameTime.TimeScale);
        }
        Assert.False(station.IsUnboxing());
        Assert.True(slowest < 0.5f);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(box.boxExploded);
        Assert.All(box.flyingTools, t => Assert.True(t.landed));
        Assert.True(box.popFinished);
        Assert.False(station.goingToUnbox);
        Assert.DoesNotContain(box, station.toolGUIs);
        // The last tool to land grows in over the next frames.
        SceneFixture.Step(3);
        Assert.All(station.toolGUIs, c => Assert.True(c.isEnabled));
        // The package goes once its smoke has cleared, and its mark keeps it from coming back.
        for (var i = 0; i < 200 && box != null; i++)
        {
            SceneFixture.Step();
        }
        // The local is never reassigned, so it equals null only through the component's own
        // equality once its node is destroyed; Assert.Null would look at the reference itself.
        Assert.True(box == null);
        Assert.False(station.HasUnboxingTutorial());
    }

    [Fact]
    public void Leaving_in_the_middle_of_the_slow_motion_gives_the_salon_its_normal_time()
    {
        var (f, station, box) = Open();
        TapBox(f, box);
        TapBox(f, box);
        TapBox(f, box);
        // The third tap has started the sequence, and ten frames later it is still in its slow
        // part.
        SceneFixture.Step(10);
        Assert.True(GameTime.TimeScale < 1f);
        station.OnStationEnd();
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Leaving_before_the_third_tap_and_coming_back_starts_the_taps_again()
    {
        var (f, station, box) = Open();
        TapBox(f, box);
        TapBox(f, box);
        station.OnStationEnd();
        station.OnStationStart();
        Assert.Equal(0, box.taps);
    }

    [Fact]
    public void A_package_without_flying_tools_pops_them_from_the_burst()
    {
        var (f, station, box) = Open();
        // A tool flies only if its control has an unboxing object, so clearing them all leaves the
        // package nothing to throw.
        foreach (var control in station.toolGUIs)
        {
            control.unboxingObject = null;
        }
        // Set up again, because the first set-up during the load still saw those objects.
        box.SetupUnboxing([.. station.toolGUIs], -1, () => { });
        Assert.Empty(box.flyingTools);
        box.OnBoxExplodeTrigger();
        box.BoxExploding();
        SceneFixture.Step(120);
        Assert.True(box.popFinished);
        Assert.True(box.isUnboxSequenceLockDone());
        _ = f;
    }
}
