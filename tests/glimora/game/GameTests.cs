/*
 * Checks the salon's frame clock, the order of its sub-components and the ways of leaving it: the
 * Escape key, a direct transition and closing the window. OpenSalon gives a salon that is set up
 * and uncovered, together with a save system that records its calls as text. Leaving covers the
 * screen first, then runs the callback, saves and loads the menu, and the tests compare the
 * recorded list to verify that order.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class GameTests
{
    static void TapEscape()
    {
        // The key is down for one frame and let go afterwards, so that a second call counts as a
        // new press.
        Input.KeyDown(Key.Escape);
        SceneFixture.Step();
        Input.KeyUp(Key.Escape);
    }

    /// <summary>A salon whose opening cover has lifted, with a main menu to go to.</summary>
    static (SalonFixture Salon, RecordingSaveSystem Saves) OpenSalon()
    {
        var saves = RecordingSaveSystem.Bind();
        var salon = SalonFixture.Load(withOverlay: true);
        // The transition needs a scene registered under the menu's number to load.
        Scenes.Register((int)SceneType.MainMenu, "StartScreen", () => new Node("menu"));
        SceneFixture.Step(2);
        salon.overlay.FadeOut(null);
        // The salon entry fades the cover out again half a second in; wait until it has lifted for good.
        for (var i = 0; i < 300 && salon.overlay.IsFadedIn(); i++)
        {
            SceneFixture.Step();
        }
        // The wait is limited to 300 frames, or 5 s, so a cover that stays down fails here instead
        // of looping forever.
        Assert.False(salon.overlay.IsFadedIn());
        return (salon, saves);
    }

    [Fact]
    public void A_long_frame_is_clamped_to_a_fifteenth_of_a_second_for_the_salon()
    {
        SalonFixture.Load();
        GameLoop.Step(0.2f);
        Assert.Equal(0.2f, Game.deltaTime, 4);
        // Despite its name, MIN_DELTA_TIME is the upper limit: 0.2 s is cut to 1/15 s, about
        // 0.067, while deltaTime keeps the real length. A frame of 1/60 s passes unchanged.
        Assert.Equal(Game.MIN_DELTA_TIME, Game.clampedDeltaTime);
        GameLoop.Step(1f / 60f);
        Assert.Equal(1f / 60f, Game.clampedDeltaTime, 4);
        Assert.Equal(GameTime.FrameCount, Game.frameCount);
    }

    [Fact]
    public void The_sub_components_are_registered_in_the_salon_order()
    {
        var salon = SalonFixture.Load();
        var order = salon.game.components!.Select(c => c.GetType().Name).ToArray();
        // The list is compared by name and position, so a sub-component added or moved in the
        // salon has to be changed here too.
        Assert.Equal(
            ["DeviceLockFilterManager", "CameraManager", "CharacterManager", "ToolManager", "ColorManager", "StationManager", "LightManager",
             "AudioManager", "MusicManager", "HairAttachedParticlesManager", "BackgroundManager", "SalonEnterManager"],
            order);
    }

    [Fact]
    public void Escape_leaves_once_covers_the_screen_then_saves_temp_and_loads_the_menu()
    {
        var (salon, saves) = OpenSalon();
        // Both flags start out true, so reading playEnterAnimation as false later shows that
        // leaving has changed it.
        Game.SetStartStation(StationType.Photo, true, true);
        TapEscape();
        Assert.True(salon.game.changingScene);
        var progress = salon.overlay.progress;
        SceneFixture.Step(5);
        TapEscape();
        // The second Escape comes in the middle of the fade. Progress must go on growing, because
        // a restart would throw it back.
        Assert.True(salon.overlay.progress > progress);
        // Nothing is saved until the screen is covered.
        Assert.Empty(saves.calls);

        SceneFixture.Step(30);
        Assert.Equal(["save temp 0", "load temp"], saves.calls);
        // The next visit starts where the child left, without the walk-in; the menu resets that.
        Assert.False(Game.playEnterAnimation);
        SceneFixture.Step(3);
        Assert.Equal("StartScreen", Scenes.Active.Name);
    }

    [Fact]
    public void A_callback_given_to_the_transition_runs_when_covered_and_before_the_save()
    {
        var (salon, saves) = OpenSalon();
        // The callback writes into the same list as the save system, which makes its place in the
        // order visible.
        salon.game.TransitionToMainMenu(() => saves.calls.Add("callback"));
        SceneFixture.Step(35);
        Assert.Equal(["callback", "save temp 0", "load temp"], saves.calls);
    }

    [Fact]
    public void The_back_key_closes_a_photo_preview_before_it_leaves()
    {
        var (salon, _) = OpenSalon();
        var photo = new Node("photo").AddComponent<ToolGUIPhoto>(p => p.presentingPhoto = true);
        salon.game.photoGUI = photo;
        TapEscape();
        Assert.False(salon.game.changingScene);
        // Cleared by hand, so the second Escape finds no preview in the way and leaves the salon.
        photo.presentingPhoto = false;
        TapEscape();
        Assert.True(salon.game.changingScene);
    }

    [Fact]
    public void Closing_the_window_counts_as_leaving_and_keeps_the_visit_once()
    {
        var (salon, saves) = OpenSalon();
        Assert.True(salon.game.isAsyncSetupDone);
        salon.game.TransitionToMainMenu(null);
        // Ten frames are a third of the fade, so the transition has not saved yet when the window
        // closes.
        SceneFixture.Step(10);
        App.RaiseClosing();
        // Closing saves immediately, without waiting for a frame. When the fade then ends, the
        // load follows but the save is not repeated.
        Assert.Equal(["save temp 0"], saves.calls);
        SceneFixture.Step(30);
        Assert.Equal(["save temp 0", "load temp"], saves.calls);
    }

    [Fact]
    public void Closing_the_window_before_the_set_up_is_done_saves_nothing()
    {
        var saves = RecordingSaveSystem.Bind();
        var salon = SalonFixture.Load();
        // No frame has run since the load, so there is no complete visit to keep.
        Assert.False(salon.game.isAsyncSetupDone);
        App.RaiseClosing();
        Assert.Empty(saves.calls);
    }

    [Fact]
    public void Leaving_during_a_slow_motion_gives_the_next_scene_normal_time()
    {
        var (salon, _) = OpenSalon();
        GameTime.TimeScale = 0.1f;
        salon.game.TransitionToMainMenu(null);
        // At a tenth of the speed a fade of half a second could take 300 frames, and 400 leave
        // room for that.
        SceneFixture.Step(400);
        Assert.Equal("StartScreen", Scenes.Active.Name);
        // The time scale is global and outlives the scene, so leaving has to put it back to 1.
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
