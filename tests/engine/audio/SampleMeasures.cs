namespace Glimora.Tests;

/// <summary>Measurements of rendered interleaved stereo, made independently of the renderer's own.</summary>
internal static class SampleMeasures
{
    public const int Rate = 48000;

    public static float[] Left(float[] interleaved) => [.. interleaved.Where((_, i) => i % 2 == 0)];

    public static float Peak(float[] samples) => samples.Max(MathF.Abs);

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
            sum += s * (double)s;
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    public static double Decibels(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-12));

    /// <summary>RMS of the loudest tenth of a second, in dB full scale, over both channels.</summary>
    public static double LoudestWindow(float[] interleaved)
    {
        var window = Math.Min(interleaved.Length, Rate / 10 * 2);
        var loudest = 0.0;
        for (var start = 0; start + window <= interleaved.Length; start += window / 10 & ~1)
            loudest = Math.Max(loudest, Rms(interleaved.AsSpan(start, window)));
        return Decibels(loudest);
    }

    /// <summary>Amplitude of one frequency in a mono signal (Goertzel), as a sine of that amplitude would read.</summary>
    public static double Magnitude(ReadOnlySpan<float> mono, double hertz)
    {
        var w = 2 * Math.PI * hertz / Rate;
        double re = 0, im = 0;
        for (var i = 0; i < mono.Length; i++)
        {
            // A Hann window keeps strong neighbours from leaking into the frequency asked about.
            var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (mono.Length - 1));
            re += mono[i] * hann * Math.Cos(w * i);
            im -= mono[i] * hann * Math.Sin(w * i);
        }
        return 4 * Math.Sqrt(re * re + im * im) / mono.Length;
    }

    /// <summary>
    /// How far the jump from a loop's last frame to its first stands out from the ordinary sample-to-sample movement
    /// on either side of the seam: near 1 for a seamless loop, large for a click.
    /// </summary>
    public static double SeamStep(float[] interleaved)
    {
        var frames = interleaved.Length / 2;
        var worst = 0.0;
        for (var channel = 0; channel < 2; channel++)
        {
            float At(int frame) => interleaved[((frame % frames + frames) % frames) * 2 + channel];
            var around = 0.0;
            var count = 0;
            for (var f = -240; f < 240; f++)
            {
                if (f == 0)
                    continue;
                var d = At(f) - At(f - 1);
                around += d * d;
                count++;
            }
            var typical = Math.Sqrt(around / count) + 1e-6;
            worst = Math.Max(worst, Math.Abs(At(0) - At(-1)) / typical);
        }
        return worst;
    }
}
