namespace Glimora.Engine;

/// <summary>One sound being mixed: a source's main play, one of its one-shots, or the fading tail of a stopped play.</summary>
/// <remarks>Fields are read and written under the mixer's lock only.</remarks>
internal sealed class Voice
{
    /// <summary>Whose fields the voice follows each frame; null for a tail, which only fades out.</summary>
    public AudioSource? Owner;

    /// <summary>The owner was destroyed and let go of before the frame's step that fades the voice out.</summary>
    public bool OwnerGone;

    /// <summary>A one-shot or tail taken from the shared pool rather than a source's own main voice.</summary>
    public bool Pooled;

    public bool Free = true;

    public bool Listed;

    public ClipSamples? Samples;
    public int Channels = 1;
    public int Frames;

    /// <summary>Clip frames per output frame at pitch 1: the clip's rate over the mixer's.</summary>
    public double Ratio = 1.0;

    /// <summary>In clip frames, with the fraction between them.</summary>
    public double Position;

    public float Pitch = 1f;
    public bool Loop;
    public VoiceState State;

    /// <summary>Output frames of the audio clock at which the voice starts, and at which it has faded out.</summary>
    public long StartAt;
    public long EndAt = long.MaxValue;

    public float Left;
    public float Right;
    public float TargetLeft;
    public float TargetRight;

    /// <summary>The start and stop ramp in output frames, 0 to the ramp's length, and its change per frame.</summary>
    /// <remarks>Counted in whole frames, so that a fade ends on exactly the frame it was scheduled for.</remarks>
    public int Fade;
    public int FadeStep;
    public bool EndAfterFade;

    /// <summary>Ramps to 0 while paused; at 0 the voice stops advancing.</summary>
    public int PauseFade = AudioEngine.Ramp;
    public bool Paused;
    public bool IgnoreListenerPause;

    /// <summary>A position written while stopped: the next play starts there.</summary>
    public bool PositionSet;

    public float VolumeScale = 1f;
    public int Priority = 128;
    public long Serial;

    public bool Audible => State == VoiceState.Playing && Fade > 0 && PauseFade > 0;

    public void Load(ClipSamples samples, AudioClip clip)
    {
        Samples = samples;
        Channels = Math.Max(1, clip.Channels);
        Frames = samples.Length / Channels;
        Ratio = clip.Frequency / (double)AudioEngine.SampleRate;
    }

    /// <summary>Back to silence at the start of the clip, keeping the clip.</summary>
    public void Rest()
    {
        State = VoiceState.Idle;
        OwnerGone = false;
        Position = 0.0;
        PositionSet = false;
        EndAt = long.MaxValue;
        EndAfterFade = false;
        Fade = 0;
        FadeStep = 0;
        Paused = false;
        PauseFade = AudioEngine.Ramp;
        if (Pooled)
        {
            Free = true;
            Owner = null;
            Samples = null;
        }
    }

    public void CopySoundFrom(Voice other)
    {
        Samples = other.Samples;
        Channels = other.Channels;
        Frames = other.Frames;
        Ratio = other.Ratio;
        Position = other.Position;
        Pitch = other.Pitch;
        Loop = other.Loop;
        State = other.State;
        Left = other.Left;
        Right = other.Right;
        TargetLeft = other.TargetLeft;
        TargetRight = other.TargetRight;
        Fade = other.Fade;
        PauseFade = other.PauseFade;
        Paused = other.Paused;
        IgnoreListenerPause = other.IgnoreListenerPause;
        Priority = other.Priority;
        Serial = other.Serial;
    }
}
