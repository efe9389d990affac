namespace Glimora.Engine;

/// <summary>The state machine of one animator layer: its current state, the state it fades into, and requested jumps.</summary>
internal sealed class LayerPlayback(AnimatorLayer layer, int index)
{
    public AnimatorLayer Layer { get; } = layer;

    public int Index { get; } = index;

    public float Weight { get; set; } = layer.DefaultWeight;

    public StatePlayback? Current { get; set; }

    public StatePlayback? Next { get; set; }

    public float FadeDuration { get; set; }

    public float FadeElapsed { get; set; }

    /// <summary>A play or cross-fade asked for since the last step; it takes effect at the start of the next.</summary>
    public (AnimatorState State, float NormalizedTime, float Fade)? Request { get; set; }

    /// <summary>How far the fade into <see cref="Next"/> has come, 0 to 1.</summary>
    public float Blend => Next is null ? 0f : FadeDuration > 0f ? Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f) : 1f;

    public AnimatorState? Find(int stateHash) => Layer.States.Find(s => s.NameHash == stateHash);
}
