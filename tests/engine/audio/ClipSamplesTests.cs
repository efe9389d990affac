namespace Glimora.Tests.Engine.Audio;

public sealed class ClipSamplesTests
{
    [Theory]
    // A quiet loop, a clip at full scale, and one that rises past it: each keeps its detail to half a step of its own peak.
    [InlineData(0.02f)]
    [InlineData(1f)]
    [InlineData(1.6f)]
    public void SamplesComeBackWithinHalfAStepOfTheirPeak(float peak)
    {
        var samples = Enumerable.Range(0, 4000).Select(i => peak * MathF.Sin(i * 0.037f) * MathF.Cos(i * 0.0011f)).ToArray();
        samples[17] = -peak;
        var kept = ClipSamples.From(samples);

        Assert.Equal(samples.Length, kept.Length);
        var step = peak / short.MaxValue;
        Assert.Equal(step, kept.Scale, step * 1e-4f);
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.InRange(kept[i] - samples[i], -0.5f * step - 1e-7f, 0.5f * step + 1e-7f);
        }
    }

    [Fact]
    public void SamplesThatAreNotNumbersAreSilenceAndSetNoScale()
    {
        var kept = ClipSamples.From([0.5f, float.NaN, float.PositiveInfinity, -0.25f]);

        Assert.Equal(0.5f / short.MaxValue, kept.Scale, 1e-9f);
        Assert.Equal([short.MaxValue, 0, 0, (short)(-short.MaxValue / 2 - 1)], kept.Steps);
        Assert.All(ClipSamples.From(new float[8]).Steps!, s => Assert.Equal(0, s));
    }
}
