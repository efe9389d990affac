namespace Glimora.Engine;

/// <summary>Renders a <see cref="Tone"/>, with band-limited corners so bright waves do not alias into hiss.</summary>
internal static class Oscillator
{
    public static void Render(in Tone tone, Span<float> output, SynthRandom random)
    {
        const float dtScale = 1f / SoundRender.SampleRate;
        var frequencyCursor = 0;
        var indexCursor = 0;
        var phase = tone.Phase - MathF.Floor(tone.Phase);
        var modPhase = 0f;
        var wander = new SlowWander(random, 3);
        var hasFm = tone.FmRatio > 0 && !tone.FmIndex.IsEmpty;
        for (var i = 0; i < output.Length; i++)
        {
            var time = i * dtScale;
            var semitones = 0f;
            if (tone.VibratoDepth != 0)
                semitones += tone.VibratoDepth * MathF.Sin(MathF.Tau * tone.VibratoRate * time);
            if (tone.Drift != 0)
                semitones += tone.Drift * wander.Next();
            var hertz = tone.Frequency.Evaluate(time, ref frequencyCursor);
            if (semitones != 0)
                hertz *= MathF.Pow(2, semitones / 12);
            var dt = Math.Clamp(hertz * dtScale, 0, 0.49f);
            var read = phase;
            if (hasFm)
            {
                var index = tone.FmIndex.Evaluate(time, ref indexCursor);
                read += index * MathF.Sin(MathF.Tau * modPhase) / MathF.Tau;
                read -= MathF.Floor(read);
                modPhase += dt * tone.FmRatio;
                modPhase -= MathF.Floor(modPhase);
            }
            output[i] = Sample(tone.Wave, read, dt);
            phase += dt;
            if (phase >= 1)
                phase -= 1;
        }
    }

    public static float Sample(Waveform wave, float phase, float dt) => wave switch
    {
        Waveform.Sine => MathF.Sin(MathF.Tau * phase),
        Waveform.Saw => 2 * phase - 1 - Blep(phase, dt),
        Waveform.Square => (phase < 0.5f ? 1 : -1) + Blep(phase, dt) - Blep(Wrap(phase + 0.5f), dt),
        Waveform.Triangle => Triangle(phase, dt),
        _ => 0,
    };

    private static float Triangle(float phase, float dt)
    {
        var naive = phase < 0.5f ? 4 * phase - 1 : 3 - 4 * phase;
        return naive + 4 * dt * (Blamp(phase, dt) - Blamp(Wrap(phase + 0.5f), dt));
    }

    private static float Wrap(float phase) => phase >= 1 ? phase - 1 : phase;

    // Two-sample polynomial corrections for a jump (BLEP) and for a kink (BLAMP) at phase 0.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    private static float Blamp(float t, float dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t = t / dt - 1;
            return -t * t * t / 3;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt + 1;
            return t * t * t / 3;
        }
        return 0;
    }
}
