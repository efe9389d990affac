/*
 * Checks that tapping the radio prop changes the music track, and when it must not. A shared
 * builder loads a salon with two tracks and a radio, starts touch dispatch and returns the pixel
 * to tap. The tests send finger events at that pixel, step frames so the radio can react, and read
 * the result from the music manager. The test that switches music off uses a preference file of
 * its own.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class RadioTests
{
    /// <summary>
    /// Returns the salon, the radio and the screen point of the prop. The radio is placed at height
    /// 1.2 and the point is taken at 1.45. Touch has to be running before the point is used, hence
    /// StartTouch at the end.
    /// </summary>
    static (SalonFixture Salon, Radio Radio, Vector2 At) Radio()
    {
        Radio radio = null!;
        var salon = SalonFixture.Load(f =>
        {
            f.game.musicManager = new MusicManager
            {
                audioReferences = new Node("tracks").AddComponent<AudioReferencesSalon>(r => r.radioMusic =
                [
                    new RadioMusic { clip = new AudioClip("a", new float[96000]), bpm = 90f },
                    new RadioMusic { clip = new AudioClip("b", new float[96000]), bpm = 100f },
                ]),
                CrossfadeTime = 0.2f,
            };
            radio = SalonProps.Radio(new Node("corner").Transform, new Vector3(0f, 1.2f, 0f));
        });
        salon.StartTouch();
        return (salon, radio, SalonFixture.ScreenOf(salon.mainCamera, new Vector3(0f, 1.45f, 0f)));
    }

    /// <summary>
    /// Steps frames between press and lift so that they are handled as separate events, and again
    /// afterwards so that the track has changed when the caller looks.
    /// </summary>
    static void Tap(Vector2 at)
    {
        SalonFixture.Press(1, at);
        SceneFixture.Step(2);
        SalonFixture.Lift(1, at);
        SceneFixture.Step(2);
    }

    [Fact]
    public void Taps_step_through_the_tracks_then_silence_then_back_to_the_first()
    {
        var (salon, _, at) = Radio();
        var music = salon.game.musicManager;
        Assert.Equal(0, music.GetCurrentTrack());
        Tap(at);
        Assert.Equal(1, music.GetCurrentTrack());
        Tap(at);
        // Two tracks make a cycle of three places: 0, 1, silence, then 0 again.
        Assert.True(music.IsSilentTrack());
        Tap(at);
        Assert.Equal(0, music.GetCurrentTrack());
    }

    [Fact]
    public void A_press_that_ends_off_the_radio_changes_nothing()
    {
        var (salon, radio, at) = Radio();
        SalonFixture.Press(1, at);
        SceneFixture.Step(2);
        Assert.True(radio.isTrackingTouch);
        // The finger slides 300 pixels to the right and is lifted there. The press had started
        // tracking, so the lift must end the tracking without counting as a tap.
        SalonFixture.Move(1, at + new Vector2(300f, 0f));
        SceneFixture.Step();
        SalonFixture.Lift(1, at + new Vector2(300f, 0f));
        SceneFixture.Step(2);
        Assert.False(radio.isTrackingTouch);
        Assert.Equal(0, salon.game.musicManager.GetCurrentTrack());
    }

    [Fact]
    public void With_music_switched_off_the_radio_ignores_taps()
    {
        var prefs = Path.Combine(Path.GetTempPath(), "glimora-radio-" + Guid.NewGuid() + ".json");
        Prefs.Open(prefs);
        try
        {
            var (salon, _, at) = Radio();
            // Written after the salon is up, so the radio has to respect a setting that changes
            // while it runs.
            Prefs.SetInt("music_enabled", 0);
            Tap(at);
            Assert.Equal(0, salon.game.musicManager.GetCurrentTrack());
        }
        finally
        {
            // Runs even when an assertion fails, so the music setting doesn't stay switched off
            // for later tests.
            Prefs.DeleteAll();
            File.Delete(prefs);
        }
    }
}
