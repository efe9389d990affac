namespace Glimora.Engine;

/// <summary>A clip's interleaved samples: as given for a clip made from samples, or, for a rendered clip, as 16-bit steps of one scale, half the memory of floats, held or read from the cache folder as they play.</summary>
/// <remarks>
/// The scale is the clip's own peak over the largest step, so a quiet clip keeps all 16 bits of its detail and a
/// clip that rises above full scale is not clipped. Rounding is at most half a step, some 96 dB below the peak.
/// </remarks>
internal sealed class ClipSamples
{
    ClipSamples(short[]? steps, float scale, float[]? given, StreamedSteps? streamed = null)
    {
        Steps = steps;
        Scale = scale;
        Given = given;
        _streamed = streamed;
    }

    readonly StreamedSteps? _streamed;

    /// <summary>The steps of a rendered clip held in memory; null for a clip made from samples or one read as it plays.</summary>
    internal short[]? Steps { get; }

    /// <summary>Whether the steps are read from their file as they play rather than held.</summary>
    internal bool Streamed => _streamed is not null;

    /// <summary>The value of one step.</summary>
    internal float Scale { get; }

    /// <summary>The samples a clip was made from, kept exactly.</summary>
    internal float[]? Given { get; }

    internal int Length => Steps?.Length ?? _streamed?.Length ?? Given!.Length;

    internal float this[int index] => Steps is { } steps ? steps[index] * Scale : _streamed is { } streamed ? streamed[index] * Scale : Given![index];

    internal static ClipSamples Exactly(float[] samples) => new(null, 1f, samples);

    /// <summary>Steps read from a file as they play, with the value of one step.</summary>
    internal static ClipSamples OfStream(StreamedSteps steps, float scale) => new(null, scale, null, steps);

    internal static ClipSamples From(ReadOnlySpan<float> samples)
    {
        var perStep = StepFor(Peak(samples));
        var steps = new short[samples.Length];
        ToSteps(samples, perStep, steps);
        return new ClipSamples(steps, perStep, null);
    }

    /// <summary>The steps of a sound rendered by its sides, interleaved as <see cref="From(ReadOnlySpan{float})"/> keeps the interleaved samples.</summary>
    internal static ClipSamples From(StereoSamples sides)
    {
        var perStep = StepFor(MathF.Max(Peak(sides.Left.Span), Peak(sides.Right.Span)));
        var steps = new short[2 * sides.Frames];
        ToSteps(sides, 0, perStep, steps);
        return new ClipSamples(steps, perStep, null);
    }

    /// <summary>The largest magnitude among the samples; a sample that is not a number would otherwise become the peak or a wild step, and counts as silence.</summary>
    internal static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            if (float.IsFinite(s))
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
        }
        return peak;
    }

    /// <summary>The value of one step for samples of this peak: the largest step is the peak; 0 for silence.</summary>
    internal static float StepFor(float peak) => peak / short.MaxValue;

    /// <summary>Turns samples into steps of the given value; with a value of 0 (silence) every step is 0.</summary>
    internal static void ToSteps(ReadOnlySpan<float> samples, float perStep, Span<short> steps)
    {
        if (perStep == 0f)
        {
            steps[..samples.Length].Clear();
            return;
        }
        var toSteps = 1f / perStep;
        for (var i = 0; i < samples.Length; i++)
        {
            steps[i] = Step(samples[i], toSteps);
        }
    }

    /// <summary>Turns the frames of both sides from <paramref name="firstFrame"/> into interleaved steps, as many as <paramref name="steps"/> holds (an even number).</summary>
    internal static void ToSteps(StereoSamples sides, int firstFrame, float perStep, Span<short> steps)
    {
        if (perStep == 0f)
        {
            steps.Clear();
            return;
        }
        var toSteps = 1f / perStep;
        var left = sides.Left.Span.Slice(firstFrame, steps.Length / 2);
        var right = sides.Right.Span.Slice(firstFrame, steps.Length / 2);
        for (var f = 0; f < left.Length; f++)
        {
            steps[2 * f] = Step(left[f], toSteps);
            steps[2 * f + 1] = Step(right[f], toSteps);
        }
    }

    static short Step(float s, float toSteps) =>
        float.IsFinite(s) ? (short)Math.Clamp(MathF.Round(s * toSteps), -short.MaxValue, short.MaxValue) : (short)0;
}
