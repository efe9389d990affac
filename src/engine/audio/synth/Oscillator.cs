/*
 * Produces a tone by stepping a phase from 0 to 1 once per cycle and reading the waveform at it.
 * Render asks ToneControl for the phase step and modulation depth at each block's edges and ramps
 * between them. Sample shapes the wave and smooths its jumps and corners over the samples beside
 * them; it keeps no state, so other synths can call it with a phase of their own.
 */
namespace Glimora.Engine;

/// <summary>Renders a <see cref="Tone"/>, with band-limited corners so bright waves do not alias into hiss.</summary>
internal static class Oscillator
{
    /// <summary>Pitch, vibrato and modulation depth are worked out this often and glide linearly between.</summary>
    public const int ControlBlock = 32;

    public static void Render(in Tone tone, Span<float> output, SynthRandom random)
    {
        var control = new ToneControl(tone, random);
        // Floor also brings a negative start into range: -0.25 becomes 0.75.
        var phase = tone.Phase - MathF.Floor(tone.Phase);
        var modPhase = 0f;
        var hasFm = tone.FmRatio > 0 && !tone.FmIndex.IsEmpty;
        var (dt, index) = control.At(0);
        for (var block = 0; block < output.Length; block += ControlBlock)
        {
            var end = Math.Min(block + ControlBlock, output.Length);
            // Asked once per block edge and reused as the next block's start, because each call
            // moves the cursors and the wander forward.
            var (nextDt, nextIndex) = control.At(end);
            var dtStep = (nextDt - dt) / (end - block);
            var indexStep = (nextIndex - index) / (end - block);
            for (var i = block; i < end; i++)
            {
                var read = phase;
                if (hasFm)
                {
                    // The index is in radians and the phase in cycles, hence the division: index 2
                    // shifts the reading by at most 0.32 of a cycle.
                    read += index * MathF.Sin(MathF.Tau * modPhase) * (1 / MathF.Tau);
                    read -= MathF.Floor(read);
                    modPhase += dt * tone.FmRatio;
                    modPhase -= MathF.Floor(modPhase);
                    index += indexStep;
                }
                output[i] = Sample(tone.Wave, read, dt);
                phase += dt;
                if (phase >= 1)
                    phase -= 1;
                dt += dtStep;
            }
            // Restarting from the exact value keeps rounding in the ramp from building up.
            dt = nextDt;
            index = nextIndex;
        }
    }

    /// <summary>
    /// Expects phase from 0 up to but not including 1, and dt in cycles per sample. The saw falls
    /// at the wrap, so its correction is subtracted; the square rises there and falls at half a
    /// cycle, so it adds one and subtracts the other.
    /// </summary>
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
        // Rounds both corners by up to 4 * dt / 3: at dt 0.01 the trough rises from -1 to about
        // -0.987 and the peak drops as much.
        return naive + 4 * dt * (Blamp(phase, dt) - Blamp(Wrap(phase + 0.5f), dt));
    }

    private static float Wrap(float phase) => phase >= 1 ? phase - 1 : phase;

    // Two-sample polynomial corrections for a jump (BLEP) and for a kink (BLAMP) at phase 0.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0)
            return 0;
        // Just after the jump the result climbs from -1 to 0; just before it, from 0 to 1. With dt
        // 0.1, phase 0.05 gives -0.25 and 0.95 gives 0.25.
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt + 1;
            return t * t;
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

    /// <summary>The tone's slowly changing values at a frame: phase step per sample and modulation depth.</summary>
    private struct ToneControl(Tone tone, SynthRandom random)
    {
        private readonly Tone _tone = tone;
        // Called once a block, so the wander's rate is scaled to blocks.
        private SlowWander _wander = new(random, 3f * ControlBlock);
        private int _frequencyCursor;
        private int _indexCursor;

        public (float Dt, float Index) At(int frame)
        {
            var time = frame / (float)SoundRender.SampleRate;
            var semitones = 0f;
            if (_tone.VibratoDepth != 0)
                semitones += _tone.VibratoDepth * MathF.Sin(MathF.Tau * _tone.VibratoRate * time);
            if (_tone.Drift != 0)
                semitones += _tone.Drift * _wander.Next();
            var hertz = _tone.Frequency.Evaluate(time, ref _frequencyCursor);
            if (semitones != 0)
                hertz *= MathF.Pow(2, semitones / 12);
            var index = _tone.FmIndex.IsEmpty ? 0 : _tone.FmIndex.Evaluate(time, ref _indexCursor);
            // Stays below half a cycle per sample, which also keeps the correction windows on
            // either side of a jump from overlapping.
            return (Math.Clamp(hertz / SoundRender.SampleRate, 0, 0.49f), index);
        }
    }
}
