/*
 * Plays one looping song through an audio source of its own and turns its running time into a beat
 * phase. Setup has to come first because it creates the source; without it, starting, stopping and
 * Tick return early. PlaySong starts the source, and both it and StopSong record a fade as start
 * time, start volume, target and length. Tick then moves the volume along that line, stops the
 * source when a stop fade arrives, and advances the clock that GetBeat reads, so fades and beat
 * both stand still unless Tick runs.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The start screen's song: fades in and out, and gives the beat that the menu's buttons pulse to.</summary>
public sealed class MainMenuAudioManager : SubComponent
{
    public AudioReferencesMainMenu? audioReferences;

    readonly float _songBPM = 88f;
    AudioSource? _songSource;
    readonly float _songMaxVolume = 0.9f;
    float _volumeOnStartFade;
    float _targetVolume;
    float _fadeTime;
    float _timeCalledFade;
    /// <summary>
    /// Set from the source's play time in PlaySong, then advanced by frame time alone, so the beat
    /// moves evenly from frame to frame.
    /// </summary>
    float _smoothSongTime;
    bool _musicEnabled;
    bool _stopSong;
    bool _fade;

    /// <summary>The song's play time when it last stopped.</summary>
    public static float _timeInClip;

    static float Now => GameTime.Time;

    public override void Setup()
    {
        _musicEnabled = MusicManager.IsMusicEnabled();
        var node = new Node("MusicSource");
        _songSource = node.AddComponent<AudioSource>(s =>
        {
            s.Clip = audioReferences?.startScreenSong;
            s.Loop = true;
            s.SpatialBlend = 0f;
            s.Group = audioReferences?.mixer;
            s.PlayOnEnable = false;
            s.Volume = 0f;
        });
    }

    public void PlaySong(float fadeInTime, float playScheduleDelay)
    {
        if (audioReferences?.startScreenSong is null || _songSource == null)
        {
            return;
        }
        // A song asked for during a stop fade must not be stopped when it reaches full volume.
        _stopSong = false;
        _targetVolume = _songMaxVolume;
        _fadeTime = fadeInTime;
        _timeCalledFade = Now;
        _volumeOnStartFade = _songSource!.Volume;
        if (playScheduleDelay > 0f)
        {
            // The delay is added to the audio clock, while the fade is timed from now on the game
            // clock and does not wait for it.
            _songSource.PlayScheduled(AudioSettings.DspTime + playScheduleDelay);
        }
        else if (!_songSource.IsPlaying)
        {
            _songSource.Play();
        }
        _fade = fadeInTime > 0f;
        if (!_fade)
        {
            _songSource.Volume = _songMaxVolume;
        }
        _smoothSongTime = _songSource.Time;
    }

    public void StartMusic()
    {
        if (_musicEnabled)
        {
            PlaySong(0.5f, 0f);
        }
    }

    public void StartBuildUpAudio(float songDelay)
    {
        if (_musicEnabled)
        {
            PlaySong(0f, songDelay);
        }
    }

    public void StopSong(float fadeOutTime)
    {
        if (_songSource == null || !_songSource!.IsPlaying)
        {
            return;
        }
        _timeCalledFade = Now;
        _volumeOnStartFade = _songSource.Volume;
        _targetVolume = 0f;
        _fadeTime = fadeOutTime;
        _stopSong = true;
        _fade = true;
    }

    public void SetTargetVolume(float targetVolume)
    {
        _targetVolume = MathF.Min(targetVolume, _songMaxVolume);
        _fade = true;
    }

    public override void Tick()
    {
        if (_songSource == null)
        {
            return;
        }
        if (_fade)
        {
            var t = _fadeTime > 0f ? (Now - _timeCalledFade) / _fadeTime : 1f;
            _songSource!.Volume = GameMath.Clamp01(GameMath.Lerp(_volumeOnStartFade, _targetVolume, t));
            if (GameMath.Approximately(_songSource.Volume, _targetVolume))
            {
                _fade = false;
            }
        }
        // The source is halted only once the volume has arrived, so the song is not cut off while
        // still audible.
        if (_stopSong && GameMath.Approximately(_songSource!.Volume, _targetVolume))
        {
            _timeInClip = _songSource.Time;
            _songSource.Stop();
            _stopSong = false;
        }
        _smoothSongTime += GameTime.DeltaTime;
    }

    public void OnPause(bool pauseState)
    {
        if (pauseState || !App.IsPlaying || _songSource == null)
        {
            return;
        }
        var enabled = MusicManager.IsMusicEnabled();
        // Only a changed setting acts, so an ordinary resume neither restarts the song nor
        // disturbs a running fade.
        if (enabled == _musicEnabled)
        {
            return;
        }
        _musicEnabled = enabled;
        if (enabled)
        {
            PlaySong(0.5f, 0f);
        }
        else
        {
            StopSong(0.5f);
        }
    }

    public float GetBPM() => _songBPM;

    /// <summary>The phase within a period of <paramref name="beatScale"/> beats, 0 to 1.</summary>
    public float GetBeat(float beatScale)
    {
        // At 88 BPM and a beatScale of 1 the period is 60 / 88, about 0.682 s; a song time of 1 s
        // is then 0.318 s into the second beat, a phase of about 0.47.
        var period = 1f / (_songBPM / 60f) * beatScale;
        return _smoothSongTime % period / period;
    }

    public bool GetMusicEnabled() => _musicEnabled;

    /// <summary>
    /// Gives 1 while the target volume is 0, which holds before the first PlaySong and from the
    /// start of a stop fade, not just once the song is silent.
    /// </summary>
    public int GetTrack() => _targetVolume == 0f ? 1 : 0;

    internal AudioSource? songSource => _songSource;

    internal bool isStopping => _stopSong;
}
