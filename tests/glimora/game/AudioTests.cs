/*
 * Checks stereo panning and pitch, effect volume, the lookup of voice packs, the salon radio and
 * the menu song. The radio runs inside a loaded salon, while the menu manager is a plain object
 * built by hand, so its tests call Setup and Tick themselves. Where a source has to play,
 * SceneFixture.Step also advances the scene. The radio's stored track positions are static and so
 * do not belong to one manager instance.
 */
namespace Glimora.Tests;

/// <summary>
/// These tests share static state such as the screen size, the frame loop and the pending
/// character. xUnit runs classes of one collection one after another, which keeps them from
/// changing that state under each other.
/// </summary>
[Collection(FrameLoopCollection.Name)]
public sealed class AudioTests
{
    [Fact]
    public void Pan_runs_from_minus_to_plus_0_4_across_the_screen_and_a_semitone_is_the_twelfth_root_of_two()
    {
        // Pan depends on the logical width, so it is fixed first: with 768, x = 384 is the middle
        // and gives 0, and the two edges give 0.4 to either side.
        Screen.SetLogicalSize(768, 1024);
        Assert.Equal(0f, AudioManager.GetPan(384f), 5);
        Assert.Equal(0.4f, AudioManager.GetPan(768f), 5);
        Assert.Equal(-0.4f, AudioManager.GetPan(0f), 5);
        // Twelve semitones multiply up to (2^(1/12))^12 = 2, one octave.
        Assert.Equal(2f, AudioManager.GetMusicalPitch(12f), 3);
    }

    [Fact]
    public void An_effect_at_its_own_volume_sounds_at_base_volume_squared()
    {
        SimplyAudio audio = null!;
        SceneFixture.Load(() => audio = new Node("audio").AddComponent<SimplyAudio>());
        SceneFixture.Step();
        var effect = new SAEffect("chime") { Clips = [new AudioClip("chime", new float[96])], BaseVolume = 0.5f };
        // A requested volume of zero or less falls back to the effect's own base volume, and the
        // result is multiplied by the base again: 0.5 × 0.5 = 0.25. A positive request replaces
        // one factor, so 0.3 gives 0.3 × 0.5 = 0.15.
        Assert.Equal(0.25f, AudioManager.PlayEffect(effect, 0f, 0f)!.Source!.Volume, 4);
        Assert.Equal(0.25f, AudioManager.PlayEffect(effect, 0f, -1f)!.Source!.Volume, 4);
        Assert.Equal(0.15f, AudioManager.PlayEffect(effect, 0f, 0.3f)!.Source!.Volume, 4);
        Assert.Null(AudioManager.PlayEffect(null));
    }

    [Fact]
    public void A_pack_is_found_by_voice_and_mood_also_in_a_later_record_of_that_voice()
    {
        var later = new CharacterAudioPack { characterVoiceType = CharacterVoiceType.VoiceB, characterMoodType = CharacterMoodType.Cool };
        var manager = new Node("packs").AddComponent<CharacterAudioPackManager>(m => m.characterVoices =
        [
            new CharacterAudioVoiceMoodPack
            {
                characterVoiceType = CharacterVoiceType.VoiceB,
                characterAudioPacks = [new CharacterAudioPack { characterMoodType = CharacterMoodType.Happy }],
            },
            new CharacterAudioVoiceMoodPack { characterVoiceType = CharacterVoiceType.VoiceB, characterAudioPacks = [later] },
        ]);
        // The first VoiceB record holds just a Happy pack, so the search must go on to the next
        // record of the same voice instead of stopping at the first match.
        Assert.Same(later, manager.GetAudioPack(CharacterMoodType.Cool, CharacterVoiceType.VoiceB));
        Assert.Null(manager.GetAudioPack(CharacterMoodType.Cool, CharacterVoiceType.VoiceA));
    }

    /// <summary>
    /// Two floats make one stereo frame, so 48000 frames need an array of 96000.
    /// </summary>
    static AudioClip Track(string name, int frames) => new(name, new float[frames * 2]);

    [Fact]
    public void The_radio_steps_through_its_tracks_then_silence_then_resumes_the_first_where_it_was_left()
    {
        var tracks = new[] { Track("a", 48000), Track("b", 48000), Track("c", 48000) };
        var salon = SalonFixture.Load(f => f.game.musicManager = new MusicManager
        {
            audioReferences = new Node("tracks").AddComponent<AudioReferencesSalon>(r => r.radioMusic = [.. tracks.Select(t => new RadioMusic { clip = t, bpm = 96f })]),
            CrossfadeTime = 0.3f,
        });
        var music = salon.game.musicManager;
        // The first visit joins the first song between a fifth and four fifths of the way through.
        Assert.InRange(MusicManager.currentTrackPosition![0], 9600, 38400);
        music.PlayCurrentTrack();
        Assert.Same(tracks[0], music.source!.Clip);

        music.NextTrack();
        music.NextTrack();
        Assert.Equal(2, music.GetCurrentTrack());
        Assert.Same(tracks[2], music.source!.Clip);
        // After the last track comes a silent slot, not track 0. It has a tempo of 0.
        music.NextTrack();
        Assert.True(music.IsSilentTrack());
        Assert.Equal(0.3f, music.fadeOutDuration);
        Assert.Equal(0f, music.GetBPM());
        // Thirty frames are half a second, longer than the 0.3 s crossfade, so the fade has ended
        // and its duration is back at -1, the value for no running fade.
        SceneFixture.Step(30);
        Assert.Equal(-1f, music.fadeOutDuration);

        MusicManager.currentTrackPosition[0] = 1234;
        // From the silent slot the index wraps to 0, which brings back that track's clip and its
        // 96 beats a minute.
        music.NextTrack();
        Assert.Equal(0, music.GetCurrentTrack());
        Assert.Same(tracks[0], music.source!.Clip);
        Assert.Equal(96f, music.GetBPM());
    }

    [Fact]
    public void The_menu_song_beat_runs_with_the_frame_time_over_two_beats_of_88_a_minute()
    {
        SceneFixture.Load(() => { });
        var menu = new MainMenuAudioManager();
        menu.Setup();
        Assert.Equal(88f, menu.GetBPM());
        for (var i = 0; i < 41; i++)
        {
            menu.Tick();
        }
        // Two beats at 88 a minute take 1.364 s; 41 frames are half of that.
        Assert.Equal(0.5f, menu.GetBeat(2f), 2);
    }

    [Fact]
    public void Playing_the_menu_song_during_its_stop_fade_keeps_it_playing()
    {
        SceneFixture.Load(() => { });
        var menu = new MainMenuAudioManager
        {
            audioReferences = new Node("references").AddComponent<AudioReferencesMainMenu>(r => r.startScreenSong = Track("song", 48000 * 4)),
        };
        menu.Setup();
        menu.PlaySong(0f, 0f);
        SceneFixture.Step();
        Assert.True(menu.songSource!.IsPlaying);
        menu.StopSong(1f);
        for (var i = 0; i < 10; i++)
        {
            menu.Tick();
            SceneFixture.Step();
        }
        // The one-second stop is ten frames in and has 50 to go. The 60 frames that follow run
        // past its planned end, so a stop that was still pending would have silenced the source by
        // then.
        menu.PlaySong(0.5f, 0f);
        for (var i = 0; i < 60; i++)
        {
            menu.Tick();
            SceneFixture.Step();
        }
        Assert.Equal(0.9f, menu.songSource.Volume, 3);
        Assert.True(menu.songSource.IsPlaying);
        Assert.False(menu.isStopping);
    }
}
