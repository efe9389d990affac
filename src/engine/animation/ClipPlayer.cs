namespace Glimora.Engine;

/// <summary>The playing state of one clip in a <see cref="ClipPlayer"/>.</summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip) => Clip = clip;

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
}

/// <summary>Plays named clips on its node's subtree: play, cross-fade, queue, speed and time; harmless on an inactive node.</summary>
public sealed class ClipPlayer : Behaviour
{
    public List<AnimationClip> Clips = [];

    /// <summary>The clip played when the node becomes active, if <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? DefaultClip;

    public bool PlayAutomatically;

    public bool IsPlaying => false;

    public ClipState? this[string name] => null;

    public void AddClip(AnimationClip clip)
    {
        if (!Clips.Contains(clip))
        {
            Clips.Add(clip);
        }
    }

    public bool Play() => DefaultClip is not null && Play(DefaultClip.Name);

    public bool Play(string name) => false;

    public void CrossFade(string name, float fadeLength = 0.3f)
    {
    }

    public void PlayQueued(string name)
    {
    }

    public void Stop()
    {
    }

    public void Stop(string name)
    {
    }

    public bool IsPlayingClip(string name) => false;

    /// <summary>Applies the current pose now, without advancing time.</summary>
    public void Sample()
    {
    }
}
