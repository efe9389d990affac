namespace Glimora.Engine;

/// <summary>
/// The loudness of a layer over time: attack, decay to a sustain level held while the gate is open, then release;
/// or, when <see cref="Shape"/> is set, that breakpoint curve alone. Every segment eases, so no edge clicks.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public SoundCurve Shape { get; init; }

    public static Envelope Adsr(float attack, float decay, float sustain, float release) => new(attack, decay, sustain, release);

    /// <summary>A strike that dies away over attack and decay, however short its gate.</summary>
    public static Envelope Pluck(float attack, float decay) => new(attack, decay, 0, 0);

    public static Envelope Of(SoundCurve shape) => new(0, 0, 0, 0) { Shape = shape };

    public static Envelope Of(params ReadOnlySpan<float> timeLevelPairs) => Of(SoundCurve.Of(timeLevelPairs));

    /// <summary>Seconds from the start until the envelope is silent, for a gate open for <paramref name="gate"/> seconds.</summary>
    public float Length(float gate) => Shape.IsEmpty ? Gate(gate) + MathF.Max(Release, MinimumEdge) : Shape.End;

    // Without a sustain the sound is a strike: it plays its whole decay even when the gate is shorter.
    private float Gate(float gate) => Sustain <= 0 ? MathF.Max(gate, MathF.Max(Attack, MinimumEdge) + Decay) : MathF.Max(gate, MinimumEdge);

    internal const float MinimumEdge = 0.002f;

    internal float Level(float time, float gate, ref int cursor)
    {
        if (!Shape.IsEmpty)
            return Shape.Evaluate(time, ref cursor);
        gate = Gate(gate);
        if (time < gate)
            return Held(time);
        var release = MathF.Max(Release, MinimumEdge);
        var f = (time - gate) / release;
        return f >= 1 ? 0 : Held(gate) * (1 - Smooth(f));
    }

    private float Held(float time)
    {
        var attack = MathF.Max(Attack, MinimumEdge);
        if (time < attack)
            return Smooth(time / attack);
        if (Decay <= 0)
            return Sustain > 0 ? Sustain : 1;
        var f = MathF.Min((time - attack) / Decay, 1);
        if (Sustain > 0)
            return 1 + (Sustain - 1) * Smooth(f);
        // A strike falls fast at first and then lingers, and still meets silence without a corner.
        var rest = 1 - f;
        return rest * rest * rest;
    }

    private static float Smooth(float f) => f * f * (3 - 2 * f);
}
