/*
 * Draws white noise sample by sample, tints it through running filter state, then optionally gates
 * it into louder, sparser grains.
 */
namespace Glimora.Engine;

/// <summary>Renders <see cref="Noise"/> from a seeded stream.</summary>
internal static class NoiseGenerator
{
    public static void Render(in Noise noise, Span<float> output, SynthRandom random)
    {
        float b0 = 0, b1 = 0, b2 = 0, brown = 0;
        // Sparse grains keep the same average power as steady noise, so Grain changes the texture and not the level.
        var density = noise.Grain > 0 ? MathF.Max(0.002f, MathF.Pow(1 - Math.Clamp(noise.Grain, 0, 1), 3)) : 1;
        // Grain 0.5 gives density 0.125 and a gain of about 2.83: an eighth of the samples at
        // eight times the power. The 0.002 floor avoids dividing by zero at Grain 1.
        var grainGain = 1 / MathF.Sqrt(density);
        for (var i = 0; i < output.Length; i++)
        {
            var white = random.NextSigned();
            var value = noise.Color switch
            {
                NoiseColor.Pink => Pink(white, ref b0, ref b1, ref b2),
                NoiseColor.Brown => brown = (brown + 0.02f * white) / 1.02f,
                _ => white,
            };
            // Applied to the output only; scaling brown itself would feed back into later samples.
            if (noise.Color == NoiseColor.Brown)
                value *= 3.5f;
            if (density < 1)
                value = random.NextFloat() < density ? value * grainGain : 0;
            output[i] = value;
        }
    }

    /// <summary>
    /// Sums three low-passes of shorter and shorter memory.
    /// </summary>
    private static float Pink(float white, ref float b0, ref float b1, ref float b2)
    {
        b0 = 0.99765f * b0 + white * 0.0990460f;
        b1 = 0.96300f * b1 + white * 0.2965164f;
        b2 = 0.57000f * b2 + white * 1.0526913f;
        return (b0 + b1 + b2 + white * 0.1848f) * 0.25f;
    }
}
