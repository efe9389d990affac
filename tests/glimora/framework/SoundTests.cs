/*
 * Checks the sound player: which source a play gets, how volume, pitch and pan are set on it, and
 * when it starts, fades and is given back. StartPlayer resets the engine and builds a fresh
 * player, and each test then calls the player and reads the returned source. Effects go round a
 * fixed pool of ten and take over a source that may still be in use, while loops borrow from a
 * separate pool of five and return what they took. Time passes only through SceneFixture.Step, at
 * 60 frames a second, so delays and fades are counted in frames.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class SoundTests
{
    /// <summary>
    /// The samples are all zero; only their number matters, 48000 for each second of length.
    /// </summary>
    static AudioClip Clip(float seconds = 1f, string name = "clip") => new(name, new float[(int)(48000 * seconds)], 1, 48000);

    /// <summary>
    /// Each call resets the engine, so a player from an earlier call belongs to a scene that has
    /// been replaced. The single step gives the new player one frame before it is used.
    /// </summary>
    static SimplyAudio StartPlayer()
    {
        SimplyAudio player = null!;
        SceneFixture.Load(() =>
        {
            SceneFixture.MainCamera();
            player = new Node("audio").AddComponent<SimplyAudio>();
        });
        SceneFixture.Step();
        return player;
    }

    [Fact]
    public void Effects_take_the_sources_in_turn_from_index_one()
    {
        var player = StartPlayer();
        var effect = new SAEffect { Clips = [Clip()] };
        // The first play takes index 1, so index 0 comes tenth, and the eleventh play takes index
        // 1 again although no time has passed for its first clip to end.
        var used = Enumerable.Range(0, 11).Select(_ => Array.IndexOf(player.effectSrcPool, player.PlayEffect(effect, 1f, -1f, 0f))).ToArray();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 1], used);
        // Effects leave the loop pool untouched.
        Assert.Equal(5, player.loopSrcPool.Count);
        Assert.Null(player.PlayEffect(null, 1f, -1f, 0f));
    }

    [Fact]
    public void Play_ids_wrap_from_99999_to_0()
    {
        var player = StartPlayer();
        // The counter moves on before it is returned, so 99998 itself is not handed out again.
        player.playIDCount = 99998;
        Assert.Equal([99999, 0, 1], new[] { player.getPlayID(), player.getPlayID(), player.getPlayID() });
    }

    [Fact]
    public void An_output_is_configured_from_the_asset_and_the_callers_volume()
    {
        var player = StartPlayer();
        var effect = new SAEffect { Clips = [Clip()], BaseVolume = 0.5f, PitchOffset = 0.2f, Priority = 7, Pan = -0.3f };
        // Volume is the product of asset and caller, 0.5 x 0.5 = 0.25. A pitch of -1 means the
        // asset's own, 1 + 0.2, whereas a positive one such as 2 below replaces it, offset
        // included.
        var source = player.PlayEffect(effect, 0.5f, -1f, 0f)!;
        var output = source.Source!;
        Assert.Equal((0.25f, 1.2f, 7, -0.3f, 0f), (output.Volume, output.Pitch, output.Priority, output.PanStereo, output.SpatialBlend));
        Assert.Equal(2f, player.PlayEffect(effect, 1f, 2f, 0f)!.Source!.Pitch);

        // A 3D asset brings its blend, distances and roll-off, and the next plain play on that source drops them.
        var near = new SAEffect { Clips = [Clip()], Is3dSound = true, SpatialBlend = 0.7f, Distance = new(2f, 9f), VolumeRooloffMode = AudioRolloffMode.Linear };
        var spatial = player.PlayEffect(near, 1f, -1f, 0f)!.Source!;
        Assert.Equal((0.7f, 2f, 9f, AudioRolloff.Linear), (spatial.SpatialBlend, spatial.MinDistance, spatial.MaxDistance, spatial.Rolloff));
        // One play fewer than the pool holds uses up all the other sources, so the next play comes
        // back to the spatial one.
        for (var i = 0; i < player.effectSrcPool.Length - 1; i++)
        {
            player.PlayEffect(effect, 1f, -1f, 0f);
        }
        Assert.Same(spatial, player.PlayEffect(effect, 1f, -1f, 0f)!.Source);
        Assert.Equal((0f, 1f, 500f, AudioRolloff.Logarithmic), (spatial.SpatialBlend, spatial.MinDistance, spatial.MaxDistance, spatial.Rolloff));

        // A random volume with the default range is silent.
        effect.RandomVolume = true;
        Assert.Equal(0f, player.PlayEffect(effect, 1f, -1f, 0f)!.Source!.Volume);
    }

    /// <summary>
    /// Stands in for game code that keeps a loop alive by asking for it in each frame. The served
    /// list records every answer, so the test can tell that the source did not change on the way.
    /// </summary>
    sealed class LoopCaller : Behaviour
    {
        public SALoop? loop;
        public SASource? source;
        public bool asking = true;
        public readonly List<SASource?> served = [];

        // Callers ask during the game's frame step, ahead of the sources' own step.
        protected override int DefaultRunOrder => -1;

        protected internal override void OnFrame()
        {
            if (asking)
            {
                // The source from the last frame goes back in, null the first time, so the player
                // can carry on with it.
                source = SimplyAudio.Instance!.PlayLoop(loop, source);
                served.Add(source);
            }
        }
    }

    [Fact]
    public void A_loop_asked_for_every_frame_keeps_its_source_fades_in_and_after_the_last_request_fades_out_and_returns()
    {
        var player = StartPlayer();
        var caller = new Node("caller").AddComponent<LoopCaller>(c => c.loop = new SALoop { Clips = [Clip()], BaseVolume = 0.8f });
        var volumes = new List<float>();
        // The first frame is silent and each later one adds a twelfth of 0.8, so index 5 reads
        // 5/12 of it and index 12 the whole: a fade of 12 frames, or 0.2 seconds. While the loop
        // plays, its source is out of the pool, which leaves four.
        for (var frame = 0; frame < 20; frame++)
        {
            SceneFixture.Step();
            volumes.Add(caller.source!.Source!.Volume);
        }
        var source = caller.source!;
        Assert.All(caller.served, s => Assert.Same(source, s));
        Assert.Equal(4, player.loopSrcPool.Count);
        Assert.Equal(0f, volumes[0]);
        Assert.Equal(0.8f * 5f / 12f, volumes[5], 4);
        Assert.Equal(0.8f, volumes[12], 4);
        Assert.Equal(0.8f, volumes[^1], 4);

        caller.asking = false;
        // The fade out begins with the first frame that has no request: six frames bring it to
        // half, and after seven more, 13 in all, it is over and the source is back in the pool.
        SceneFixture.Step(6);
        Assert.Equal(0.8f * 0.5f, source.Source!.Volume, 4);
        Assert.True(source.PlayingLoop);
        SceneFixture.Step(7);
        Assert.False(source.PlayingLoop);
        Assert.Equal(5, player.loopSrcPool.Count);
    }

    [Fact]
    public void A_sixth_loop_gets_no_source_and_a_listener_refuses_plain_loops()
    {
        var player = StartPlayer();
        var loops = Enumerable.Range(0, 6).Select(_ => new SALoop { Clips = [Clip()] }).ToArray();
        // Each loop asks with no source of its own, so each takes a new one, and the sixth finds
        // the pool of five empty.
        var sources = loops.Select(l => player.PlayLoop(l, null)).ToArray();
        Assert.All(sources.Take(5), Assert.NotNull);
        Assert.Null(sources[5]);

        var other = StartPlayer();
        // Once a listener is set, a loop must say where it is. The ear stands at the origin, so a
        // loop at zero is heard, while one 600 away is too far to be given a source.
        other.SetListener(new Node("ear").Transform);
        Assert.Null(other.PlayLoop(loops[0], null));
        Assert.NotNull(other.PlayLoop(loops[0], null, Vector3.Zero));
        Assert.Null(other.PlayLoop(loops[1], null, new Vector3(0f, 0f, 600f)));
    }

    [Fact]
    public void The_multiplier_form_of_a_loop_starts_silent_and_sets_multiplier_and_pitch_on_every_call()
    {
        var player = StartPlayer();
        var loop = new SALoop { Clips = [Clip()] };
        // The volume is still zero because no frame has run to fade it in; the multiplier is kept
        // apart from it. The second call changes multiplier and pitch at once, again without a
        // frame.
        var source = player.PlayLoop(loop, null, 0.5f, 1.3f)!;
        Assert.Equal((0f, 0.5f, 1.3f), (source.Source!.Volume, source.VolumeMultiplier, source.Source.Pitch));
        player.PlayLoop(loop, source, 0.25f, 0.9f);
        Assert.Equal((0.25f, 0.9f), (source.VolumeMultiplier, source.Source.Pitch));
    }

    [Fact]
    public void A_delayed_play_on_a_fading_source_is_not_silenced_by_the_old_fade()
    {
        var player = StartPlayer();
        var effect = new SAEffect { Clips = [Clip(5f)] };
        var fading = player.PlayEffect(effect, 1f, -1f, 0f)!;
        player.FadeOutEffectByPlayId(fading.PlayID, 0.5f);
        // The fading source plus these nine make up the pool of ten, so the next play takes the
        // fading one over.
        for (var i = 0; i < 9; i++)
        {
            player.PlayEffect(effect, 1f, -1f, 0f);
        }
        var again = player.PlayEffect(effect, 0.7f, -1f, 0.6f)!;
        Assert.Same(fading, again);
        // The old fade would end after 30 frames, while the new play waits for 36. Sixty frames
        // pass both points, so a fade that survived the takeover would show in the clip or the
        // volume.
        SceneFixture.Step(60);
        Assert.NotNull(again.Source!.Clip);
        Assert.Equal(0.7f, again.Source.Volume, 4);
    }

    [Fact]
    public void A_delayed_tracked_play_keeps_its_transform_while_it_waits_and_a_taken_over_source_drops_it()
    {
        var player = StartPlayer();
        var effect = new SAEffect { Clips = [Clip()] };
        var target = new Node("comb").Transform;
        var source = player.PlayEffectDelayedSetTrackingTransform(effect, target, 1f, -1f, 0.5f)!;
        // Ten frames are a sixth of a second, well inside the delay of 0.5, so the source is still
        // waiting.
        SceneFixture.Step(10);
        Assert.Same(target, source.panTrackingTransform);

        // The tenth of these plays comes round to the tracked source and clears its transform.
        for (var i = 0; i < 10; i++)
        {
            player.PlayEffect(effect, 1f, -1f, 0f);
        }
        Assert.Null(source.panTrackingTransform);
    }

    [Fact]
    public void A_basic_play_waits_for_the_given_delay_or_else_the_effects_own()
    {
        var player = StartPlayer();
        var effect = new SAEffect { Clips = [Clip()], Delay = 0.5f };
        var own = player.PlayEffect(effect, 1f, -1f, 0f)!;
        var given = player.PlayEffect(effect, 1f, -1f, 0.2f)!;
        Assert.True(own.DelayedStartPending && given.DelayedStartPending);
        // After 15 frames, 0.25 seconds, the given 0.2 has run out and the effect's own 0.5 has
        // not, so a given delay replaces the own one and is not added to it. At 31 frames the own
        // delay is over too.
        SceneFixture.Step(15);
        Assert.False(given.DelayedStartPending);
        Assert.True(own.DelayedStartPending);
        SceneFixture.Step(16);
        Assert.False(own.DelayedStartPending);
    }

    [Fact]
    public void Stop_only_mutes_and_stop_all_spares_sources_kept_playing()
    {
        var player = StartPlayer();
        var effect = new SAEffect { Clips = [Clip()] };
        var a = player.PlayEffect(effect, 1f, -1f, 0f)!;
        var b = player.PlayEffect(effect, 1f, -1f, 0f)!;
        b.KeepPlaying = true;
        // Stopping sets the volume to zero but leaves the clip in place. KeepPlaying spares a
        // source from this, yet its volume can still be set through its play id.
        player.StopAllEffects();
        Assert.Equal(0f, a.Source!.Volume);
        Assert.NotNull(a.Source.Clip);
        Assert.Equal(1f, b.Source!.Volume);
        player.SetVolumeByPlayId(b.PlayID, 0.3f);
        Assert.Equal(0.3f, b.Source.Volume);
    }

    [Fact]
    public void Pan_runs_from_minus_to_plus_0_4_across_the_screen_and_volume_falls_off_beyond_it()
    {
        Assert.Equal(-0.4f, SimplyAudio.GetPan(0f), 5);
        Assert.Equal(0.4f, SimplyAudio.GetPan(Screen.Width), 5);
        StartPlayer();
        var camera = Camera.Main!;
        // The camera looks along −z, so world +x is the screen's left.
        var left = camera.ScreenToWorldPoint(new Vector3(0f, 512f, 3f));
        // Pan follows the place on the screen and not world x, so this point reads -0.4 although
        // its world x is positive. At the edge the volume is still full; a whole screen width
        // beyond it is zero.
        Assert.Equal(-0.4f, SimplyAudio.GetPan(left, camera), 3);
        Assert.Equal(1f, SimplyAudio.GetVolume(left, camera), 3);
        var farOut = camera.ScreenToWorldPoint(new Vector3(-Screen.Width, 512f, 3f));
        Assert.Equal(0f, SimplyAudio.GetVolume(farOut, camera), 3);
    }

    [Fact]
    public void Clips_are_drawn_without_repeats_until_all_have_played()
    {
        // The reset also seeds the random numbers, so the draws are the same in each run.
        SceneFixture.Reset();
        var clips = new[] { Clip(name: "a"), Clip(name: "b"), Clip(name: "c") };
        var effect = new SAEffect { Clips = clips };
        Assert.Equal(3, new[] { effect.GetRandomClip(), effect.GetRandomClip(), effect.GetRandomClip() }.Distinct().Count());
        // The fourth draw finds no unused clip, so the list fills up again with three and gives
        // one away, leaving two.
        Assert.NotNull(effect.GetRandomClip());
        Assert.Equal(2, effect.UnusedClips!.Count);

        var single = new SAEffect { Clips = [clips[0]] };
        Assert.Same(clips[0], single.GetRandomClip());
        // With a single clip, an index past the end still returns that clip.
        Assert.Same(clips[0], single.GetClipByIndex(5));
        Assert.Null(new SAEffect().GetRandomClip());
        Assert.Equal(1.2f, new SAEffect { PitchOffset = 0.2f }.GetPitch(), 5);
        Assert.Equal(0.6f, new SAEffect { BaseVolume = 0.6f }.GetVolume());
    }

    [Fact]
    public void A_play_without_a_clip_warns_and_plays_nothing()
    {
        var player = StartPlayer();
        var lines = new List<string>();
        // Subscribing before the play is needed to catch its warning. Only the start of the line
        // is compared, so the text after it may vary.
        Log.MessageReceived += (text, _, type) => lines.Add(text);
        player.PlayEffect(new SAEffect(), 1f, -1f, 0f);
        Assert.Contains(lines, l => l.StartsWith("The sound source clip is null for Effect Source"));
    }
}
