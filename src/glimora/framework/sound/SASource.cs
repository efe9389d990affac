using System.Collections;
using Glimora.Engine;

namespace Glimora;

/// <summary>One pooled audio output of the sound player, with its loop envelope, fades, delayed starts and pan tracking.</summary>
public sealed class SASource : Behaviour
{
    public AudioSource? Source;
    public Transform Trans = null!;

    /// <summary>While the source plays, its pan follows this transform's screen position.</summary>
    public Transform? panTrackingTransform;

    public bool PlayingLoop;
    public float FirstLoopTime;
    public float LastLoopTime;
    public float LoopBaseVolume = 1f;

    /// <summary>Exempt from stopping all effects; every effect play clears it.</summary>
    public bool KeepPlaying;

    public bool DontOverride;
    public bool ContinueFromLastPosition;
    public SALoop? CurrentLoop;
    public bool started;
    public int PlayID = -1;
    public float VolumeMultiplier = 1f;

    float _lastEndingPosition;
    SimplyAudio? _player;
    Routine? _delayedStart;

    internal float LastEndingPosition => _lastEndingPosition;

    internal bool DelayedStartPending => _delayedStart is { IsDone: false };

    /// <summary>Creates the audio output when there is none.</summary>
    public void Start()
    {
        Trans = Transform;
        Source ??= Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        started = true;
    }

    internal void Attach(SimplyAudio player) => _player = player;

    protected override void OnFrame()
    {
        if (Source is null)
        {
            return;
        }
        if (PlayingLoop && CurrentLoop is { } loop)
        {
            var now = GameTime.Time;
            var sinceRequest = now - LastLoopTime;
            Source.Volume = VolumeMultiplier * (1f - sinceRequest / loop.LoopFallOff)
                * Utils.Clamp01((now - FirstLoopTime) / loop.LoopFallIn) * LoopBaseVolume;
            if (sinceRequest > loop.LoopFallOff)
            {
                _lastEndingPosition = Source.Time;
                (_player ?? SimplyAudio.Instance)?.ReturnLoopSource(this);
            }
        }
        if (Source.IsPlaying && panTrackingTransform is not null && _player?.mainCamera is { } camera)
        {
            var screen = camera.WorldToScreenPoint(panTrackingTransform.Position);
            Source.PanStereo = SimplyAudio.GetPan(screen.Z < 0f ? -screen.X : screen.X);
        }
        else if (!DelayedStartPending)
        {
            // A delayed start has not begun to play yet; its tracking must survive the wait.
            panTrackingTransform = null;
        }
    }

    /// <summary>Plays from the start (or where this source last stopped, for a resuming loop); warns when there is no clip.</summary>
    public void Play()
    {
        StopSourceRoutines();
        if (Source is null || Source.Clip is null)
        {
            Log.Warning("The sound source clip is null for " + Name);
            return;
        }
        Source.Play();
        var length = Source.Clip.Length;
        Source.Time = ContinueFromLastPosition && length > 0f ? _lastEndingPosition % length : 0f;
    }

    /// <summary>Mutes at once; the clip runs on silently to its end, so a protected source stays busy until then.</summary>
    public void Stop()
    {
        StopSourceRoutines();
        if (Source is null)
        {
            return;
        }
        Source.Volume = 0f;
        _lastEndingPosition = Source.Time;
    }

    public void FadeOut(float duration)
    {
        StopSourceRoutines();
        StartRoutine(Fade(duration));
    }

    IEnumerator Fade(float duration)
    {
        var from = Source?.Volume ?? 0f;
        var t = 0f;
        while (t < duration)
        {
            t += GameTime.DeltaTime;
            if (Source is not null)
            {
                Source.Volume = (1f - t / duration) * from;
            }
            yield return null;
        }
        if (Source is not null)
        {
            Source.Volume = 0f;
            Source.Stop();
            Source.Clip = null;
        }
    }

    /// <summary>Plays after a delay; a fade still running from an earlier sound is stopped first, as a play stops it.</summary>
    public void PlayDelayed(float delay)
    {
        StopSourceRoutines();
        _delayedStart = StartRoutine(PlayAfter(delay));
    }

    IEnumerator PlayAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        _delayedStart = null;
        Play();
    }

    public bool IsDone()
    {
        if (Source is null || Source.Clip is null)
        {
            return true;
        }
        var time = Source.Time;
        return time >= Source.Clip.Length || (time <= 0f && !Source.IsPlaying);
    }

    void StopSourceRoutines()
    {
        _delayedStart = null;
        StopAllRoutines();
    }
}
