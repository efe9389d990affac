namespace Glimora.Engine;

/// <summary>A state of a layer while it plays: its normalised time (not wrapped) and that of the step before.</summary>
internal sealed class StatePlayback
{
    public StatePlayback(AnimatorState state, double normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
        PreviousTime = normalizedTime;
        SpeedHash = state.SpeedParameter is { } p ? Animator.StringToHash(p) : 0;
        Loop = state.Loop ?? MotionSampler.Loops(state.Motion);
    }

    public AnimatorState State { get; }

    public double NormalizedTime { get; set; }

    public double PreviousTime { get; set; }

    /// <summary>True until its first events were collected, so that an event at the start instant fires.</summary>
    public bool Fresh { get; set; } = true;

    public int SpeedHash { get; }

    public bool Loop { get; }

    /// <summary>The clips playing now and their weights within the state.</summary>
    public List<(AnimationClip Clip, float Weight)> Leaves { get; } = [];

    public float Length { get; set; } = 1f;

    public float Speed { get; set; } = 1f;
}
