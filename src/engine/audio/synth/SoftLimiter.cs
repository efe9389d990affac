namespace Glimora.Engine;

/// <summary>Leaves quiet samples alone and bends loud ones smoothly towards the ceiling, which they never reach.</summary>
internal static class SoftLimiter
{
    public const float Knee = 0.6f;

    public static void Apply(Span<float> samples, float ceiling)
    {
        var room = ceiling - Knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var magnitude = MathF.Abs(x);
            if (magnitude <= Knee)
                continue;
            // tanh has slope 1 at 0, so the curve joins the straight part without a corner.
            var bent = Knee + room * MathF.Tanh((magnitude - Knee) / room);
            samples[i] = MathF.CopySign(MathF.Min(bent, ceiling * 0.9999f), x);
        }
    }
}
