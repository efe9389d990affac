namespace Glimora.Engine;

/// <summary>A clip's interleaved samples: as given for a clip made from samples, or, for a rendered clip, as 16-bit steps of one scale, half the memory of floats, which a salon's long music and ambience fill.</summary>
/// <remarks>
/// The scale is the clip's own peak over the largest step, so a quiet clip keeps all 16 bits of its detail and a
/// clip that rises above full scale is not clipped. Rounding is at most half a step, some 96 dB below the peak.
/// </remarks>
internal sealed class ClipSamples
{
    ClipSamples(short[]? steps, float scale, float[]? given)
    {
        Steps = steps;
        Scale = scale;
        Given = given;
    }

    /// <summary>The steps of a rendered clip; null for a clip made from samples.</summary>
    internal short[]? Steps { get; }

    /// <summary>The value of one step.</summary>
    internal float Scale { get; }

    /// <summary>The samples a clip was made from, kept exactly.</summary>
    internal float[]? Given { get; }

    internal int Length => Steps?.Length ?? Given!.Length;

    internal float this[int index] => Steps is { } steps ? steps[index] * Scale : Given![index];

    internal static ClipSamples Exactly(float[] samples) => new(null, 1f, samples);

    /// <summary>Steps kept earlier, such as in the cache folder, with the value of one step.</summary>
    internal static ClipSamples OfSteps(short[] steps, float scale) => new(steps, scale, null);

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
