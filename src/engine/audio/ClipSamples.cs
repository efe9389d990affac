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
        var peak = 0f;
        foreach (var s in samples)
        {
            // A sample that is not a number would otherwise become the peak or a wild step; it is silence.
            if (float.IsFinite(s))
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
        }
        var steps = new short[samples.Length];
        if (peak == 0f)
        {
            return new ClipSamples(steps, 0f, null);
        }
        var perStep = peak / short.MaxValue;
        var toSteps = 1f / perStep;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            steps[i] = float.IsFinite(s) ? (short)Math.Clamp(MathF.Round(s * toSteps), -short.MaxValue, short.MaxValue) : (short)0;
        }
        return new ClipSamples(steps, perStep, null);
    }
}
