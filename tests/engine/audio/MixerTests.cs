/*
 * Plays short synthetic clips through the real mixer and checks the rendered samples, the source's
 * position and the audio clock. The clips are made so that a sample tells its own story: Ramp
 * encodes the frame it came from, Level shows the gain applied to it. Render pulls a block of
 * interleaved stereo and moves the clock on by its length, while Frames steps the game loop. Gains
 * ramp instead of jumping, so many tests render about 1000 frames and discard them before
 * measuring. The mixer is process-wide, which is why the class runs in the non-parallel collection
 * from a reset engine.
 */
namespace Glimora.Tests;

[Collection(EngineState.Name)]
public class MixerTests : RuntimeTest
{
    const int Rate = 48000;

    /// <summary>A mono clip whose every sample says where it is: frame i holds i / frames / 2 (below the mixer's soft knee).</summary>
    static AudioClip Ramp(int frames) => new("ramp", [.. Enumerable.Range(0, frames).Select(i => i / (float)frames / 2f)], channels: 1);

    static AudioClip Level(float level, int frames) => new("level", [.. Enumerable.Repeat(level, frames)], channels: 1);

    static AudioSource Source(AudioClip clip) => new Node("speaker").AddComponent<AudioSource>(s => s.Clip = clip);

    /// <summary>
    /// The count is in frames, so the buffer holds twice as many floats, left and right in turn.
    /// </summary>
    static float[] Render(int frames)
    {
        var buffer = new float[frames * 2];
        AudioOutput.Render(buffer);
        return buffer;
    }

    static float[] Left(float[] stereo) => [.. stereo.Where((_, i) => i % 2 == 0)];

    [Fact]
    public void A_negative_pitch_plays_backwards_from_the_end_and_stops_at_the_start()
    {
        var source = Source(Ramp(4800));
        source.Pitch = -1f;
        source.Play();
        // 1200 frames more than the clip has, so that the silence after its start is reached can
        // be checked too.
        var left = Left(Render(6000));
        // After the short fade-in the samples are the clip's, last frame first.
        for (var i = 200; i < 4700; i += 500)
        {
            Assert.Equal((4799 - i) / 4800f / 2f, left[i], 4);
        }
        Assert.False(source.IsPlaying);
        Assert.All(left[4800..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void The_position_reads_back_in_samples_and_a_written_position_is_where_playing_goes_on()
    {
        var source = Source(Ramp(48000));
        source.TimeSamples = 24000;
        Assert.Equal(24000, source.TimeSamples);
        source.Play();
        var first = Left(Render(480));
        // Undoes the ramp's scaling to get back the frame number, here 24300. Index 300 lies past
        // the fade-in, which would falsify the reading.
        Assert.Equal(24000 + 300, first[300] * 2f * 48000f, 1);
        Assert.Equal(24480, source.TimeSamples);

        // 0.25 s is frame 12000. The source is still playing, so this is a seek.
        source.Time = 0.25f;
        var second = Left(Render(1000));
        Assert.Equal(12000 + 500, second[500] * 2f * 48000f, 1);
        Assert.Equal(0.25f + 1000f / Rate, source.Time, 4);

        source.Stop();
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void A_scheduled_start_begins_on_the_exact_sample_of_the_audio_clock()
    {
        var source = Source(Level(0.5f, 48000));
        // Moves the clock away from zero, so the schedule is tested relative to the current time.
        Render(1000);
        source.PlayScheduled(AudioSettings.DspTime + 0.1);
        Assert.True(source.IsPlaying);
        // The start lies 4800 samples ahead, which is 1800 into the second block: it must not be
        // rounded to a block's edge.
        var out1 = Left(Render(3000));
        var out2 = Left(Render(3000));
        var all = out1.Concat(out2).ToArray();
        var firstSound = Array.FindIndex(all, s => s != 0f);
        Assert.Equal(4800, firstSound);

        // 0.05 s is 2400 samples, so 2399 is the last one heard. The fade-out has to be finished
        // by then, not begin there.
        source.SetScheduledEndTime(AudioSettings.DspTime + 0.05);
        var tail = Left(Render(4800));
        var lastSound = Array.FindLastIndex(tail, s => s != 0f);
        Assert.Equal(2400 - 1, lastSound);
        Assert.True(tail[2399] < 0.01f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_device_the_audio_clock_follows_the_frames_and_clips_still_end()
    {
        Assert.False(AudioSettings.HasDevice);
        var mixed = 0;
        AudioSettings.BufferMixed += Count;
        var source = Source(Level(0.3f, 24000));
        var start = AudioSettings.DspTime;
        source.Play();
        Frames(60);
        // One frame less than was stepped: a frame's audio is still owed when the loop returns.
        Assert.Equal(59.0 / 60.0, AudioSettings.DspTime - start, 3);
        Assert.False(source.IsPlaying);
        Assert.True(mixed >= 59);

        // Someone capturing the mix pulls the clock along; the frames then add nothing on top.
        var before = AudioSettings.DspTime;
        for (var i = 0; i < 30; i++)
        {
            GameLoop.Step(1f / 60f);
            // 800 samples, exactly one frame's worth, so 30 rounds capture half a second.
            Render(Rate / 60);
        }
        // The frame that was still owed when capturing began, then exactly the captured half second.
        Assert.Equal(0.5 + 1.0 / 60.0, AudioSettings.DspTime - before, 6);
        // The event is static, so the handler is taken off instead of being left behind for later
        // tests.
        AudioSettings.BufferMixed -= Count;

        void Count() => mixed++;
    }

    [Fact]
    public void Starting_and_stopping_ramp_instead_of_jumping()
    {
        var source = Source(Level(0.8f, 48000));
        source.Play();
        var start = Left(Render(1000));
        Assert.True(start[0] is > 0f and < 0.02f, $"first sample {start[0]}");
        // Pairs neighbouring samples; a jump straight to 0.8 would show up as one large
        // difference.
        Assert.All(start.Zip(start.Skip(1)), p => Assert.True(p.Second - p.First < 0.02f));
        Assert.Equal(0.8f, start[500], 5);

        source.Stop();
        // The source reports stopped at once, although its sound takes up to 300 more samples to
        // fade.
        Assert.False(source.IsPlaying);
        var stop = Left(Render(1000));
        Assert.True(stop[0] is > 0.75f and <= 0.8f, $"first sample after stop {stop[0]}");
        Assert.All(stop.Zip(stop.Skip(1)), p => Assert.True(p.First - p.Second < 0.02f));
        Assert.All(stop[300..], s => Assert.Equal(0f, s));

        // A restart while sounding fades the old play out under the new one's fade-in: no step either way.
        source.Play();
        Render(500);
        source.Play();
        var restart = Left(Render(600));
        Assert.All(restart.Zip(restart.Skip(1)), p => Assert.True(MathF.Abs(p.Second - p.First) < 0.02f));
    }

    [Fact]
    public void Letting_go_of_destroyed_sources_between_scenes_leaves_their_fade_as_it_was()
    {
        // Both runs do the same apart from the call to ForgetDestroyedOwners, so a difference in
        // the samples can only come from it.
        float[] FadeAfterDestroying(bool letGo)
        {
            var source = Source(Level(0.8f, 48000));
            source.Play();
            Render(1000);
            EngineObject.DestroyImmediate(source.Node);
            // As between scenes, before the next frame's step.
            if (letGo)
            {
                AudioEngine.ForgetDestroyedOwners();
            }
            AudioEngine.FrameStep();
            return Left(Render(1000));
        }

        var held = FadeAfterDestroying(letGo: false);
        var letGo = FadeAfterDestroying(letGo: true);
        // Checked first, because two silent or two abruptly cut renders would also be equal.
        Assert.True(held[0] is > 0.75f and <= 0.8f && held[300..].All(s => s == 0f), "a destroyed source's sound fades out");
        Assert.Equal(held, letGo);
    }

    [Fact]
    public void Master_volume_pan_and_one_shots_mix_as_expected()
    {
        var source = Source(Level(0.25f, 48000));
        source.Loop = true;
        source.Play();
        Render(1000);
        AudioListener.MasterVolume = 0.5f;
        Render(1000);
        var half = Render(100);
        Assert.Equal(0.125f, half[0], 5);
        Assert.Equal(0.125f, half[1], 5);
        AudioListener.MasterVolume = 1f;

        source.PanStereo = -1f;
        Frames(1);
        Render(1000);
        var left = Render(100);
        // A centred source plays at gain 1 per side, a hard-panned one at the square root of 2 on
        // its side: about 0.354.
        Assert.Equal(0.25f * MathF.Sqrt(2f), left[0], 4);
        Assert.Equal(0f, left[1], 4);

        source.PanStereo = 0f;
        source.PlayOneShot(Level(0.25f, 4800), 0.5f);
        Frames(1);
        // The one-shot lasts 4800 frames, so it is still sounding when measured and adds 0.25 *
        // 0.5 to the loop.
        Render(1000);
        var both = Render(100);
        Assert.Equal(0.25f + 0.125f, both[0], 4);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Pausing_fades_and_holds_the_position_and_the_listener_pause_spares_sources_that_ignore_it()
    {
        var music = Source(Level(0.25f, 48000));
        var menu = Source(Level(0.25f, 48000));
        menu.IgnoreListenerPause = true;
        music.Play();
        menu.Play();
        Render(1000);
        music.Pause();
        Assert.False(music.IsPlaying);
        var fading = Left(Render(1000));
        Assert.All(fading.Zip(fading.Skip(1)), p => Assert.True(p.First - p.Second < 0.01f));
        // Only the menu is left of the 0.5 both made together.
        Assert.Equal(0.25f, fading[999], 5);
        // Read after the fade-out, since the position may still move while the sound dies away.
        var held = music.TimeSamples;
        Render(1000);
        Assert.Equal(held, music.TimeSamples);
        music.UnPause();
        Render(1000);
        Assert.Equal(held + 1000, music.TimeSamples);

        AudioListener.Paused = true;
        Frames(1);
        // Lets the music's fade finish before its position is noted.
        Render(1000);
        var position = music.TimeSamples;
        var paused = Render(100);
        Assert.Equal(0.25f, paused[0], 5);
        Render(1000);
        Assert.Equal(position, music.TimeSamples);
    }

    [Fact]
    public void A_positional_source_is_heard_from_its_side_of_the_listener_and_quieter_far_away()
    {
        var ears = new Node("ears").AddComponent<AudioListener>();
        ears.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var source = Source(Level(0.25f, 48000));
        source.SpatialBlend = 1f;
        source.Loop = true;
        source.MinDistance = 1f;
        // The listener looks along -z, so its right is world -x.
        source.Transform.LocalPosition = new System.Numerics.Vector3(-4f, 0f, 0f);
        source.Play();
        Render(1000);
        var heard = Render(100);
        Assert.Equal(0f, heard[0], 4);
        // At distance 4 with a minimum distance of 1 the gain is 1/4, times the square root of 2
        // for the hard right side: about 0.088.
        Assert.Equal(0.25f * MathF.Sqrt(2f) / 4f, heard[1], 4);

        source.Rolloff = AudioRolloff.Linear;
        // The source sits exactly at the maximum distance, where linear rolloff has reached zero.
        source.MaxDistance = 4f;
        Frames(1);
        Render(1000);
        Assert.All(Render(100), s => Assert.Equal(0f, s, 5));
    }
}
