/*
 * Renders a wordless voice at two rates. Every RetuneEvery samples Render reads the pitch and
 * breath curves, and TuneBank sets filters and gains from the pair of vowels VowelAt picks; those
 * values then hold until the next block. Sample by sample, a softened saw mixed with noise goes
 * through the filters side by side and their outputs are summed.
 */
namespace Glimora.Engine;

/// <summary>Renders a <see cref="FormantVoice"/>: a soft glottal buzz and breath through a parallel bank of formant band-passes.</summary>
internal static class FormantSynth
{
    private const int RetuneEvery = 16;

    public static void Render(in FormantVoice voice, Span<float> output, SynthRandom random)
    {
        // VowelAt reads the first and last vowel unchecked, so an empty list has to stop here.
        if (voice.Vowels.IsDefaultOrEmpty)
            throw new ArgumentException("A formant voice needs at least one vowel.");
        const float dtScale = 1f / SoundRender.SampleRate;
        var count = Math.Clamp(voice.Formants, 3, VowelFormants.Count);
        Span<StateVariableFilter> bank = stackalloc StateVariableFilter[VowelFormants.Count];
        Span<float> gains = stackalloc float[VowelFormants.Count];
        // Drawn once a block, so the wander's rate is scaled to blocks.
        var wander = new SlowWander(random, 4f * RetuneEvery);
        var pitchCursor = 0;
        var breathCursor = 0;
        var phase = 0f;
        var softened = 0f;
        // A gentle low-pass on the buzz keeps the voice round rather than reedy.
        var soften = 1 - MathF.Exp(-MathF.Tau * 3200 * dtScale);
        var dt = 0f;
        var breath = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            // True at sample 0 too, so the bank, dt and breath are set before they are first used.
            if (i % RetuneEvery == 0)
            {
                var time = i * dtScale;
                TuneBank(voice, time, count, bank, gains);
                var semitones = voice.VibratoDepth * MathF.Sin(MathF.Tau * voice.VibratoRate * time) + voice.Drift * wander.Next();
                var hertz = voice.Pitch.Evaluate(time, ref pitchCursor) * MathF.Pow(2, semitones / 12);
                // Cycles per sample; a step below 1 lets a single subtraction wrap the phase.
                dt = Math.Clamp(hertz * dtScale, 0, 0.49f);
                breath = voice.Breath.IsEmpty ? 0 : Math.Clamp(voice.Breath.Evaluate(time, ref breathCursor), 0, 1);
            }
            var buzz = -Oscillator.Sample(Waveform.Saw, phase, dt);
            phase += dt;
            if (phase >= 1)
                phase -= 1;
            softened += soften * (buzz - softened);
            var excitation = softened * (1 - breath * 0.85f) + random.NextSigned() * breath * 0.7f;
            var sum = 0f;
            for (var k = 0; k < count; k++)
                sum += bank[k].Process(excitation, FilterKind.BandPass) * gains[k];
            output[i] = sum;
        }
    }

    private static void TuneBank(in FormantVoice voice, float time, int count, Span<StateVariableFilter> bank, Span<float> gains)
    {
        var (from, to, f) = VowelAt(voice, time);
        for (var k = 0; k < count; k++)
        {
            var a = VowelFormants.Get(from, k);
            var b = VowelFormants.Get(to, k);
            var hertz = (a.Hertz + (b.Hertz - a.Hertz) * f) * voice.FormantScale;
            var bandwidth = (a.Bandwidth + (b.Bandwidth - a.Bandwidth) * f) * voice.FormantScale;
            var decibels = a.Decibels + (b.Decibels - a.Decibels) * f;
            // FormantScale is in both numbers and cancels here, so scaling moves a formant without
            // changing its sharpness.
            bank[k].Tune(hertz, hertz / bandwidth);
            // Blended in decibels before this: halfway from 0 to -20 dB is -10 dB, a gain of about
            // 0.32.
            gains[k] = MathF.Pow(10, decibels / 20);
        }
    }

    private static (Vowel From, Vowel To, float Fraction) VowelAt(in FormantVoice voice, float time)
    {
        var vowels = voice.Vowels;
        if (time <= vowels[0].Time)
            return (vowels[0].Vowel, vowels[0].Vowel, 0);
        // The first later point ends the search, so points must be in time order.
        for (var i = 1; i < vowels.Length; i++)
        {
            if (time < vowels[i].Time)
            {
                var span = vowels[i].Time - vowels[i - 1].Time;
                var f = span <= 0 ? 1 : (time - vowels[i - 1].Time) / span;
                // Eased at both ends: with points at 0 and 0.2 s, time 0.05 gives f = 0.25 and
                // returns about 0.16.
                return (vowels[i - 1].Vowel, vowels[i].Vowel, f * f * (3 - 2 * f));
            }
        }
        return (vowels[^1].Vowel, vowels[^1].Vowel, 0);
    }
}
