namespace Glimora.Engine;

/// <summary>The playing state of one clip in a <see cref="ClipPlayer"/>.</summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip)
    {
        Clip = clip;
        Loop = clip.Loop;
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Time { get; set; }

    public float Speed { get; set; } = 1f;

    public float Weight { get; set; }

    public bool Enabled { get; set; }

    /// <summary>Whether the clip repeats; by default the clip's own flag. Without it the clip holds its last pose.</summary>
    public bool Loop { get; set; }

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>The weight a cross-fade moves towards, and how fast (per second).</summary>
    internal float FadeTarget { get; set; } = 1f;

    internal float FadeSpeed { get; set; }

    /// <summary>Ended without looping and still showing its last pose, which a cross-fade to another clip fades out from.</summary>
    internal bool Held { get; set; }

    /// <summary>Set on a start, so that an event at the very first instant fires too.</summary>
    internal bool Fresh { get; set; }

    /// <summary>The time at which the clip is sampled: wrapped when looping, held at either end otherwise.</summary>
    internal float SampleTime
    {
        get
        {
            var length = Length;
            if (length <= 0f)
            {
                return 0f;
            }
            if (!Loop)
            {
                return Math.Clamp(Time, 0f, length);
            }
            var t = Time % length;
            return t < 0f ? t + length : t;
        }
    }
}
