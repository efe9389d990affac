/*
 * Checks the walk-in at the start of the salon, where the camera pans, the stations start and the
 * shelf then opens by itself, against a load that skips it. The enter flag of StationFixture.Load
 * chooses between the two, and stepped frames stand for the elapsed time.
 */
using Vesk.Inject;

namespace Glimora.Tests.Stations;

[Collection(FrameLoopCollection.Name)]
public sealed class SalonEntryTests
{
    [Fact]
    public void The_camera_pans_in_the_stations_start_at_two_seconds_and_the_shelf_opens_after_three()
    {
        var f = StationFixture.Load(enter: true);
        var entry = f.game.salonEnterManager;
        Assert.True(entry.IsEnteringSalon());
        Assert.True(f.MainCamera.Transform.LocalPosition.X < -1f);
        // At 60 frames a second the three checks fall at 1.5, about 2.2 and about 3.2 seconds,
        // either side of the two and three second marks.
        SceneFixture.Step(90);
        Assert.False(f.manager.hasEnteredSalon);
        SceneFixture.Step(40);
        Assert.True(f.manager.hasEnteredSalon);
        Assert.False(f.shelf.IsOpen());
        SceneFixture.Step(60);
        Assert.False(entry.IsEnteringSalon());
        Assert.True(f.shelf.IsOpen());
        Assert.Equal(0f, f.MainCamera.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Once_every_shelf_outside_the_face_was_opened_the_entry_leaves_it_shut()
    {
        // Load resets the marks first, so they are set in its callback, which runs after that
        // reset and before the fixture steps its frames.
        var f = StationFixture.Load(_ =>
        {
            var marks = VeskInjector.Resolve<ITutorialSystem>()!;
            foreach (var name in new[] { "Left", "Middle", "Right" })
            {
                marks.SetMark("MultiStation_" + name + "_openedShelf");
            }
        }, enter: true);
        Assert.True(f.game.salonEnterManager.allShelvesOpened);
        SceneFixture.Step(200);
        Assert.False(f.shelf.IsOpen());
    }

    [Fact]
    public void Without_the_walk_in_everything_is_there_at_once_and_the_shelf_stays_shut()
    {
        var f = StationFixture.Load();
        Assert.False(f.game.salonEnterManager.IsEnteringSalon());
        Assert.True(f.manager.hasEnteredSalon);
        SceneFixture.Step(200);
        Assert.False(f.shelf.IsOpen());
    }
}
