namespace Glimora.Engine;

/// <summary>Plays clips: pitch (also negative), pan, volume, loop, a readable and writable position, scheduled starts.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public float Volume = 1f;

    /// <summary>Playback rate; negative plays backwards from the end.</summary>
    public float Pitch = 1f;

    /// <summary>-1 left to 1 right.</summary>
    public float PanStereo;

    public bool Loop;
    public bool Mute;
    public bool PlayOnEnable;

    /// <summary>0 for flat stereo, 1 for positional sound by the listener.</summary>
    public float SpatialBlend;

    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    public AudioRolloff Rolloff = AudioRolloff.Logarithmic;

    /// <summary>0 is most important, 256 least.</summary>
    public int Priority = 128;

    public AudioGroup? Group;

    public bool IgnoreListenerPause;

    /// <summary>The mixer's voice for the main play, made on first use.</summary>
    internal Voice? Voice { get; set; }

    /// <summary>True from a play until the clip ends or is stopped; also while a scheduled start waits, not while paused.</summary>
    public bool IsPlaying => AudioEngine.IsPlaying(this);

    /// <summary>Position in seconds.</summary>
    public float Time
    {
        get => AudioEngine.GetPosition(this) / (float)(Clip?.Frequency ?? 48000);
        set => AudioEngine.SetPosition(this, (long)(value * (Clip?.Frequency ?? 48000)));
    }

    /// <summary>Position in samples per channel.</summary>
    public int TimeSamples
    {
        get => (int)AudioEngine.GetPosition(this);
        set => AudioEngine.SetPosition(this, value);
    }

    /// <summary>Plays the clip from the start (from the end with a negative pitch), or from a position set while stopped.</summary>
    public void Play() => AudioEngine.Play(this, AudioSettings.DspTime);

    public void PlayDelayed(float seconds) => AudioEngine.Play(this, AudioSettings.DspTime + Math.Max(0f, seconds));

    /// <summary>Starts at a time of the audio clock, <see cref="AudioSettings.DspTime"/>.</summary>
    public void PlayScheduled(double dspTime) => AudioEngine.Play(this, dspTime);

    public void SetScheduledEndTime(double dspTime) => AudioEngine.SetEnd(this, dspTime);

    /// <summary>Plays a clip on top of whatever this source plays, at a volume scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => AudioEngine.PlayOneShot(this, clip, volumeScale);

    /// <summary>Stops the clip and the one-shots, and rewinds.</summary>
    public void Stop() => AudioEngine.Stop(this);

    public void Pause() => AudioEngine.Pause(this, true);

    public void UnPause() => AudioEngine.Pause(this, false);

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => AudioEngine.Stop(this);
}

/// <summary>A mixer group: a named volume that sources play through.</summary>
public sealed class AudioGroup(string name)
{
    public string Name { get; } = name;

    public float Volume { get; set; } = 1f;
}

/// <summary>Where positional sound is heard from; the game has at most one.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The master volume of all sound.</summary>
    public static float MasterVolume { get; set; } = 1f;

    public static bool Paused { get; set; }

    public static AudioListener? Current { get; private set; }

    protected internal override void OnEnabled() => Current = this;

    internal static void ResetForTests()
    {
        MasterVolume = 1f;
        Paused = false;
        Current = null;
    }

    protected internal override void OnDisabled()
    {
        if (Current == this)
        {
            Current = null;
        }
    }
}

/// <summary>The audio clock and output facts.</summary>
public static class AudioSettings
{
    /// <summary>Seconds of the audio clock; it runs with or without a sound device.</summary>
    public static double DspTime => AudioEngine.DspTime;

    public static int OutputSampleRate => 48000;

    /// <summary>True when a sound device plays what is mixed.</summary>
    public static bool HasDevice => AudioEngine.HasDevice;

    /// <summary>Raised after every mixed block, on the thread that mixed it (the device's, or the main thread without one).</summary>
    /// <remarks>Handlers must be quick and must not touch scene objects; reading <see cref="DspTime"/> is what they are for.</remarks>
    public static event Action? BufferMixed
    {
        add => AudioEngine.AddBufferMixed(value!);
        remove => AudioEngine.RemoveBufferMixed(value!);
    }
}
