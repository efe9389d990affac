/*
 * Plays the tracks through two looping audio sources that trade roles: source carries the current
 * track and fadeFrom the one being left. PlayCurrentTrack and NextTrack choose a clip and a start
 * position and hand them to PlayClip, which swaps the sources if a clip was already loaded and
 * marks the start of a fade. The volumes themselves move in Tick, so a fade makes progress only
 * while Tick runs and music is enabled. Positions are kept in samples in a static array indexed by
 * track, and must be stored before a swap because they are read from source.
 */
using Glimora.Engine;
using Vesk.Settings;

namespace Glimora;

/// <summary>The salon radio's music: a cycle of tracks and one silent step, with cross-fades, fade-outs and remembered play positions.</summary>
/// <remarks>
/// Three states, told apart by <see cref="fadeStartTime"/> and <see cref="fadeOutDuration"/>: idle, cross-fading and
/// fading out. A fade-out takes precedence: while it runs no cross-fade starts, and a new clip replaces the fading one.
/// </remarks>
public sealed class MusicManager : SubComponent
{
    public AudioReferencesSalon? audioReferences;

    /// <summary>Carried with the music's settings; the music code does not read it.</summary>
    public float Pan;
    public float Volume = 0.35f;
    public float CrossfadeTime = 1f;
    public AudioSource? source;
    public AudioSource? fadeFrom;
    /// <summary>
    /// A copy of the setting, refreshed in Setup and on resume; playback code tests this copy
    /// rather than the setting.
    /// </summary>
    public bool musicEnabled;
    /// <summary>
    /// Negative infinity marks that no fade is running; any other value is the game time at which
    /// the current one began.
    /// </summary>
    public float fadeStartTime = float.NegativeInfinity;
    /// <summary>
    /// The length of the fade in progress, which can differ from the configured CrossfadeTime: a
    /// fade-in sets it to 1 s.
    /// </summary>
    public float _crossFadeTime;
    /// <summary>
    /// Positive only during a fade-out. The negative value is what lets a set fadeStartTime count
    /// as a cross-fade.
    /// </summary>
    public float fadeOutDuration = -1f;
    public float fadeOutSourceStartVolume;
    public float fadeOutFadeFromStartVolume;

    /// <summary>The current track; the track count means silence. Both statics outlive the salon.</summary>
    public static int currentTrack;
    public static int[]? currentTrackPosition;

    internal static void ResetForTests()
    {
        currentTrack = 0;
        currentTrackPosition = null;
    }

    int TrackCount => audioReferences?.radioMusic.Length ?? 0;

    static float Now => GameTime.Time;

    public override void Setup()
    {
        var host = Game.Instance?.cameraManager?.mainCamera?.Node ?? trans.Node;
        source = host.AddComponent<AudioSource>();
        InitSource(source);
        fadeFrom = host.AddComponent<AudioSource>();
        InitSource(fadeFrom);
        musicEnabled = IsMusicEnabled();
        if (currentTrackPosition is null)
        {
            currentTrackPosition = new int[TrackCount];
            // The first visit of a run joins the first song somewhere in its middle.
            if (TrackCount > 0 && audioReferences!.radioMusic[0].clip is { } first)
            {
                var samples = first.Frames;
                // The range is 20% to 80% of the clip, so 1,000,000 frames give a start between
                // 200,000 and 800,000.
                currentTrackPosition[0] = GameRandom.Range((int)MathF.Round(0.2f * samples), (int)MathF.Round(0.8f * samples));
            }
        }
    }

    public override void Tick()
    {
        // FadeOut returns true for as long as it owns the volumes, including the frame in which it
        // finishes, and so keeps CrossFade from writing over them.
        if (musicEnabled && !FadeOut())
        {
            CrossFade();
        }
    }

    public override void Unsetup()
    {
        if (source != null)
        {
            EngineObject.Destroy(source);
        }
        source = null;
    }

    public static bool IsMusicEnabled() => VeskSetting.Music.IsEnabled();

    public void PlayCurrentTrack()
    {
        if (IsRealTrack(currentTrack))
        {
            PlayClip(audioReferences!.radioMusic[currentTrack].clip, RememberedPosition(currentTrack), true);
        }
    }

    /// <summary>Steps 0, 1, ..., N - 1, silence, 0, ...; each track resumes where it was left.</summary>
    public void NextTrack()
    {
        if (IsRealTrack(currentTrack))
        {
            // This must precede both the step and PlayClip: it needs the old index, and after a
            // swap source would no longer hold the old track.
            StorePosition(currentTrack);
        }
        currentTrack++;
        // With three tracks the index runs 0, 1, 2, 3, 0: 3 is the silent step and fades out here,
        // and the next call reaches 4 and wraps below. With no tracks, 0 steps to 1 and wraps
        // straight back to 0.
        if (currentTrack == TrackCount)
        {
            StartFadeOut(CrossfadeTime);
            return;
        }
        if (currentTrack >= TrackCount + 1)
        {
            currentTrack = 0;
        }
        if (IsRealTrack(currentTrack))
        {
            PlayClip(audioReferences!.radioMusic[currentTrack].clip, RememberedPosition(currentTrack), false);
        }
    }

    public void StartFadeOut(float duration)
    {
        if (duration <= 0f)
        {
            return;
        }
        _crossFadeTime = fadeOutDuration = duration;
        fadeStartTime = Now;
        // Both levels are captured so that a fade-out begun in the middle of a cross-fade
        // continues from what is heard instead of jumping to full volume.
        fadeOutSourceStartVolume = source?.Volume ?? 0f;
        fadeOutFadeFromStartVolume = fadeFrom?.Volume ?? 0f;
    }

    public void RememberCurrentTrackPosition()
    {
        if (IsRealTrack(currentTrack))
        {
            StorePosition(currentTrack);
        }
    }

    /// <summary>Only a resume re-reads the setting; music switched on again waits for the next track change.</summary>
    public void OnPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            return;
        }
        var enabled = IsMusicEnabled();
        // Stopping is needed here because Tick no longer advances any fade once musicEnabled is
        // false.
        if (musicEnabled && !enabled)
        {
            Stop();
        }
        musicEnabled = enabled;
    }

    public int GetCurrentTrack() => currentTrack;

    public int GetTrackCount() => TrackCount;

    /// <summary>
    /// Also true when there are no tracks at all, since the index 0 then equals the count.
    /// </summary>
    public bool IsSilentTrack() => currentTrack >= TrackCount;

    public bool IsMusicPlaying() => musicEnabled && source != null && source!.IsPlaying;

    public float GetBPM() => IsRealTrack(currentTrack) ? audioReferences!.radioMusic[currentTrack].bpm : 0f;

    /// <summary>The phase within the current beat, 0 to 1.</summary>
    public float GetBeat()
    {
        if (!IsRealTrack(currentTrack) || source == null)
        {
            return 0f;
        }
        var bpm = GetBPM();
        if (bpm <= 0f)
        {
            return 0f;
        }
        // At 120 BPM the period is 0.5 s, so a play time of 1.3 s is 0.3 s into a beat and gives
        // 0.6.
        var period = 1f / (bpm / 60f);
        return source!.Time % period / period;
    }

    public float CurrentSourceVolume
    {
        get => source != null ? source!.Volume : 0f;
        set
        {
            // The radio writes every frame; a running cross-fade keeps the volume to itself.
            if (source != null && !DoingCrossfade())
            {
                source!.Volume = value;
            }
        }
    }

    public float CurrentSourcePan
    {
        get => source != null ? source!.PanStereo : 0f;
        set
        {
            if (source != null)
            {
                source!.PanStereo = value;
            }
        }
    }

    void PlayClip(AudioClip? selectedMusic, int playFromSamplePosition, bool fadeIn)
    {
        if (!musicEnabled || source == null)
        {
            return;
        }
        // The clip is already loaded, so it is at most started again; the requested position is
        // not applied and no fade begins.
        if (selectedMusic == source!.Clip && source.Clip is not null)
        {
            if (!source.IsPlaying)
            {
                source.Play();
            }
            return;
        }
        if (source.Clip is not null)
        {
            if (!fadeIn)
            {
                // Without a fade-in the configured length applies. With one, the block further
                // down sets the length after the swap.
                _crossFadeTime = CrossfadeTime;
            }
            StartCrossfade();
        }
        source!.Clip = selectedMusic;
        source.TimeSamples = playFromSamplePosition;
        if (fadeIn)
        {
            // On a first play there is no old clip and no swap, yet setting the start time still
            // makes CrossFade raise the volume from 0.
            _crossFadeTime = 1f;
            fadeStartTime = Now;
            source.Volume = 0f;
        }
        source.Play();
    }

    void StartCrossfade()
    {
        // Swapping or restarting the clock here would disturb the running fade-out, whose start
        // volumes belong to the sources as they stand.
        if (DoingFadeOut())
        {
            return;
        }
        SwapSources();
        fadeStartTime = Now;
        if (source != null)
        {
            source!.Volume = 0f;
        }
    }

    bool CrossFade()
    {
        if (!DoingCrossfade())
        {
            return false;
        }
        var t = (Now - fadeStartTime) / _crossFadeTime;
        // The last hundredth is skipped and the volume set exactly, so the end does not depend on
        // a frame landing on t = 1.
        if (t > 0.99f)
        {
            fadeFrom?.Stop();
            if (source != null)
            {
                source!.Volume = Volume;
            }
            fadeStartTime = float.NegativeInfinity;
            return true;
        }
        if (fadeFrom != null)
        {
            // The two ramps add up to Volume: at 0.35 and t = 0.25 the old track is at 0.2625 and
            // the new one at 0.0875.
            fadeFrom!.Volume = GameMath.Lerp(Volume, 0f, t);
        }
        if (source != null)
        {
            source!.Volume = GameMath.Lerp(0f, Volume, t);
        }
        return true;
    }

    bool FadeOut()
    {
        if (!DoingFadeOut())
        {
            return false;
        }
        var t = (Now - fadeStartTime) / fadeOutDuration;
        if (t > 0.99f)
        {
            source?.Stop();
            fadeFrom?.Stop();
            // Both markers are reset together; clearing only the duration would make the leftover
            // start time read as a cross-fade.
            fadeStartTime = float.NegativeInfinity;
            fadeOutDuration = -1f;
            return true;
        }
        if (source != null)
        {
            source!.Volume = GameMath.Lerp(fadeOutSourceStartVolume, 0f, t);
        }
        if (fadeFrom != null)
        {
            fadeFrom!.Volume = GameMath.Lerp(fadeOutFadeFromStartVolume, 0f, t);
        }
        return true;
    }

    void Stop()
    {
        fadeOutDuration = -1f;
        fadeStartTime = float.NegativeInfinity;
        source?.Stop();
        fadeFrom?.Stop();
    }

    void SwapSources() => (source, fadeFrom) = (fadeFrom, source);

    bool DoingCrossfade() => !float.IsNegativeInfinity(fadeStartTime) && fadeOutDuration < 0f;

    bool DoingFadeOut() => !float.IsNegativeInfinity(fadeStartTime) && fadeOutDuration > 0f;

    void InitSource(AudioSource src)
    {
        src.Volume = Volume;
        src.Loop = true;
    }

    bool IsRealTrack(int track) => track >= 0 && track < TrackCount;

    /// <summary>
    /// A track beyond the stored array starts at 0. Only the upper bound is tested, so callers
    /// check IsRealTrack first.
    /// </summary>
    int RememberedPosition(int track) => currentTrackPosition is { } positions && track < positions.Length ? positions[track] : 0;

    void StorePosition(int track)
    {
        // The static array may have been made for a shorter track list; growing it keeps the
        // positions already stored.
        if (currentTrackPosition is null || currentTrackPosition.Length < TrackCount)
        {
            var grown = new int[TrackCount];
            currentTrackPosition?.CopyTo(grown, 0);
            currentTrackPosition = grown;
        }
        currentTrackPosition[track] = source != null ? source!.TimeSamples : 0;
    }
}
