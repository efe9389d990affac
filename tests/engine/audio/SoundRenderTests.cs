/*
 * Renders small recipes and measures the samples, so the tests hold the renderer to what is heard
 * rather than to stored output. Hiss and Sine build the usual layers, SoundRender.Render turns a
 * recipe into interleaved stereo, and Left takes one channel for the measures of level and of
 * strength at a frequency. Ranges taken straight from a render therefore count two floats a frame,
 * while those taken after Left count one. Windows and folding sums assume 48,000 frames a second.
 */
using System.Collections.Immutable;
using static Glimora.Tests.SampleMeasures;

namespace Glimora.Tests;

public class SoundRenderTests
{
    /// <summary>
    /// Zero seconds is meant for loops, where the caller sets Hold so that the bed lasts the whole
    /// loop.
    /// </summary>
    private static SoundLayer Hiss(float seconds) =>
        new SoundLayer(new Noise(NoiseColor.Pink), 0, seconds, Envelope.Adsr(0.01f, 0, 1, 0.05f)).Filtered(Filter.LowPass(3000));

    private static SoundLayer Sine(float hertz, float seconds, float gain = 1) =>
        new(Tone.Steady(Waveform.Sine, hertz), 0, seconds, Envelope.Adsr(0.01f, 0, 1, 0.05f)) { Gain = gain };

    [Fact]
    public void Same_recipe_gives_the_same_samples_on_any_thread_and_another_seed_changes_them()
    {
        // Noise, a drifting saw and a room together bring in the seeded parts and the reverb's
        // state, so anything shared between renders would show as a difference in the exact
        // comparison.
        var recipe = SoundRecipe.Of(Hiss(0.3f), Sine(300, 0.2f) with { Source = Tone.Steady(Waveform.Saw, 300) with { Drift = 0.3f } }) with { Seed = 5, Room = 0.2f };
        var first = SoundRender.Render(recipe);
        var others = new float[8][];
        Parallel.For(0, others.Length, i => others[i] = SoundRender.Render(recipe));
        Assert.All(others, o => Assert.Equal(first, o));
        Assert.NotEqual(first, SoundRender.Render(recipe with { Seed = 6 }));
    }

    [Fact]
    public void The_room_answers_a_long_sound_block_by_block_exactly_as_in_one_pass()
    {
        // Three blocks and a short one, in place as a render uses it: the lines carry over from block to block.
        const int frames = 3 * 4096 + 77;
        var random = new Random(3);
        var left = Enumerable.Range(0, frames).Select(_ => random.NextSingle() - 0.5f).ToArray();
        var right = Enumerable.Range(0, frames).Select(i => MathF.Sin(i * 0.01f)).ToArray();
        // Process writes over its input here, so the single pass needs copies taken before either
        // call.
        var (onePassLeft, onePassRight) = (left.ToArray(), right.ToArray());
        RoomReverb.Process(onePassLeft, onePassRight, onePassLeft, onePassRight, 0.3f, blockFrames: frames);
        RoomReverb.Process(left, right, left, right, 0.3f, blockFrames: 4096);
        Assert.Equal(onePassLeft, left);
        Assert.Equal(onePassRight, right);
        // Guards against a reverb that does nothing, which would pass both comparisons above. The
        // input is computed again because right now holds the output.
        Assert.NotEqual(Enumerable.Range(0, frames).Select(i => MathF.Sin(i * 0.01f)).ToArray(), right);
    }

    [Fact]
    public void A_one_shot_that_starts_and_stops_abruptly_still_begins_and_ends_at_silence()
    {
        // A square wave at full level with a near-instant envelope is the worst case for clicks.
        var harsh = new SoundLayer(Tone.Steady(Waveform.Square, 220), 0, 0.1f, Envelope.Adsr(0, 0, 1, 0)) { Gain = 3 };
        var samples = SoundRender.Render(SoundRecipe.Of(harsh));
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        // 48 floats are 24 stereo frames, half a millisecond at 48 kHz.
        Assert.True(Peak(samples[..48]) < 0.3f, "the first half millisecond should be a fade, not a step");
        Assert.True(Peak(samples[^48..]) < 0.1f, "the last half millisecond should be a fade, not a step");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(40f)]
    public void Loud_sounds_are_bent_under_the_ceiling_without_nan(float gain)
    {
        // The gain of 40 also renders as a 0.25 s loop, so the ceiling is checked for a one-shot
        // and for a loop.
        var recipe = SoundRecipe.Of(Sine(110, 0.3f, gain), Hiss(0.3f) with { Gain = gain }) with { Loop = gain > 10, LoopLength = 0.25f };
        var samples = SoundRender.Render(recipe);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.True(Peak(samples) < SoundRender.Ceiling);
        Assert.True(Peak(samples) > 0.5f, "a loud sound should still be loud");
    }

    [Fact]
    public void Quiet_samples_pass_the_limiter_untouched()
    {
        var quiet = SoundRender.Render(SoundRecipe.Of(Sine(440, 0.2f, 0.25f)));
        var louder = SoundRender.Render(SoundRecipe.Of(Sine(440, 0.2f, 0.5f)));
        // An odd stride lands on left and right samples in turn. Doubling the gain must exactly
        // double the samples, which holds only where the limiter leaves them alone.
        for (var i = 0; i < quiet.Length; i += 37)
            Assert.Equal(quiet[i] * 2, louder[i], 1e-5f);
    }

    [Fact]
    public void Loudness_makes_a_whisper_and_a_shout_equally_loud()
    {
        var whisper = SoundRender.Render(SoundRecipe.Of(Hiss(0.4f) with { Gain = 0.01f }) with { Loudness = -24 });
        // The hiss gains are 500 times apart, about 54 dB, yet both renders must land within half
        // a decibel of the target.
        var shout = SoundRender.Render(SoundRecipe.Of(Hiss(0.4f) with { Gain = 5 }, Sine(200, 0.1f)) with { Loudness = -24 });
        Assert.Equal(-24, LoudestWindow(whisper), 0.5);
        Assert.Equal(-24, LoudestWindow(shout), 0.5);
    }

    [Fact]
    public void A_loop_lasts_its_length_and_joins_itself_without_a_step_or_a_dip()
    {
        // A held noise bed, a held tone that does not fit the loop in whole cycles, and notes whose tails cross the end.
        var bed = Hiss(0) with { Hold = LoopFade.EqualPower };
        // 97.3 cycles in a one-second loop leave the wave about a third of a cycle off at the
        // seam, which only the crossfade can hide.
        var drone = Sine(97.3f, 0) with { Hold = LoopFade.EqualPower, Gain = 0.5f };
        // The gate runs from 0.9 to 1.2 s and the release to 1.5 s, so half a second lies past the
        // loop's end and has to sound at its start.
        var late = new SoundLayer(Tone.Steady(Waveform.Triangle, 440), 0.9f, 0.3f, Envelope.Adsr(0.01f, 0.1f, 0.6f, 0.3f));
        var samples = SoundRender.Render(SoundRecipe.Of(bed, drone, late) with { Loop = true, LoopLength = 1, LoopCrossfade = 0.2f, Seed = 3 });
        Assert.Equal(SampleMeasures.Rate * 2, samples.Length);
        Assert.True(SeamStep(samples) < 4, $"seam step is {SeamStep(samples):F1} times the usual movement");
        // The late note's tail must have folded onto the start.
        Assert.True(Magnitude(Left(samples).AsSpan(0, 4800), 440) > 0.05);
        var bedOnly = Left(SoundRender.Render(SoundRecipe.Of(bed) with { Loop = true, LoopLength = 1, LoopCrossfade = 0.2f }));
        var level = Rms(bedOnly);
        // Ten windows of 0.1 s. The 0.2 s crossfade spans about two of them, so a fade that lost
        // power would show as a dip against the level of the whole loop.
        for (var start = 0; start < bedOnly.Length; start += 4800)
            Assert.InRange(Decibels(Rms(bedOnly.AsSpan(start, 4800)) / level), -2, 2);
    }

    [Fact]
    public void A_tone_is_in_tune_and_its_sweep_lands_where_asked()
    {
        var steady = Left(SoundRender.Render(SoundRecipe.Of(Sine(440, 0.5f))));
        Assert.True(Magnitude(steady, 440) > 10 * Magnitude(steady, 466), "440 Hz should be far above its neighbour semitone");
        var sweep = Left(SoundRender.Render(SoundRecipe.Of(new SoundLayer(Tone.Sweep(Waveform.Sine, 200, 800, 0.2f), 0, 0.6f, Envelope.Adsr(0.01f, 0, 1, 0.05f)))));
        // From 0.3 to 0.55 s: after the 0.2 s sweep has arrived, and before the release begins at
        // 0.6 s.
        var tail = sweep.AsSpan(SampleMeasures.Rate * 3 / 10, SampleMeasures.Rate / 4);
        Assert.True(Magnitude(tail, 800) > 10 * Magnitude(tail, 200));
    }

    /// <summary>
    /// The second value is the 9th harmonic's share of the fundamental in the plain wave: 1/n for
    /// saw and square, 1/n² for the triangle.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Saw, 1 / 9.0)]
    [InlineData(Waveform.Square, 1 / 9.0)]
    [InlineData(Waveform.Triangle, 1 / 81.0)]
    public void Bright_waves_keep_their_harmonics_and_fold_little_back_below_nyquist(Waveform wave, double naiveNinth)
    {
        // At 3.1 kHz the 9th harmonic (27.9 kHz) folds back to 20.1 kHz; a naive wave puts its whole 9th harmonic there.
        // Quiet enough to stay under the limiter, whose bending would add harmonics of its own.
        var tone = new SoundLayer(Tone.Steady(wave, 3100), 0, 0.5f, Envelope.Adsr(0.01f, 0, 1, 0.01f)) { Gain = 0.3f };
        var mono = Left(SoundRender.Render(SoundRecipe.Of(tone)));
        var fundamental = Magnitude(mono, 3100);
        var third = Magnitude(mono, 3 * 3100) / fundamental;
        var folded = Magnitude(mono, 48000 - 9 * 3100) / fundamental;
        // The limit has to suit the weakest case: a triangle's 3rd harmonic is only 1/9 of its
        // fundamental, where the others have 1/3.
        Assert.True(third > 1 / 30.0, $"the 3rd harmonic should be there, at {third:F4}");
        Assert.True(folded < naiveNinth / 3, $"the folded 9th harmonic is at {folded:F4}, not far enough under {naiveNinth:F4}");
    }

    [Fact]
    public void Band_pass_keeps_its_centre_and_low_pass_its_lows()
    {
        var centre = Left(SoundRender.Render(SoundRecipe.Of(Sine(1000, 0.4f, 0.5f).Filtered(Filter.BandPass(1000, 4)))));
        // The sine goes in at 0.5 and must come out at 0.5, so the filter's gain at its centre is
        // one.
        Assert.Equal(0.5, Magnitude(centre, 1000), 0.05);
        var mixed = new[] { Sine(200, 0.4f, 0.3f), Sine(6000, 0.4f, 0.3f) }.Select(l => l.Filtered(Filter.LowPass(800))).ToArray();
        var low = Left(SoundRender.Render(SoundRecipe.Of(mixed)));
        Assert.True(Magnitude(low, 200) > 30 * Magnitude(low, 6000));
    }

    [Fact]
    public void A_moving_cut_off_moves_the_sound()
    {
        var sweep = Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, 300, 1, 3000), 6);
        var mono = Left(SoundRender.Render(SoundRecipe.Of(new SoundLayer(new Noise(), 0, 1, Envelope.Adsr(0.01f, 0, 1, 0.01f)).Filtered(sweep))));
        // The windows cover 0.05 to 0.25 s and about 0.79 to 0.99 s, near the two ends of the
        // cut-off's one-second move from 300 to 3000 Hz.
        var early = mono.AsSpan(2400, 9600);
        var late = mono.AsSpan(38000, 9600);
        Assert.True(Magnitude(early, 300) > Magnitude(early, 3000));
        Assert.True(Magnitude(late, 3000) > Magnitude(late, 300));
    }

    [Fact]
    public void A_formant_voice_shapes_its_vowels()
    {
        float Band(Vowel vowel, float hertz)
        {
            // Without drift or vibrato the harmonics stay on exact multiples of 220 Hz, so the
            // probes at 660 and 1760 Hz sit on the 3rd and the 8th. Elsewhere the measure would
            // fall between harmonics and say little about the vowel.
            var voice = new FormantVoice(SoundCurve.Constant(220), [new VowelPoint(0, vowel)]) { Drift = 0, VibratoDepth = 0 };
            var mono = Left(SoundRender.Render(SoundRecipe.Of(new SoundLayer(voice, 0, 0.5f, Envelope.Adsr(0.02f, 0, 1, 0.05f)))));
            return (float)Magnitude(mono, hertz);
        }
        // "eh" has its second formant near 1.8 kHz, where "oo" has a valley; "ah" opens the first formant that "ee" keeps low.
        Assert.True(Band(Vowel.E, 1760) > 4 * Band(Vowel.U, 1760), $"{Band(Vowel.E, 1760)} {Band(Vowel.U, 1760)}");
        Assert.True(Band(Vowel.A, 660) > 4 * Band(Vowel.I, 660), $"{Band(Vowel.A, 660)} {Band(Vowel.I, 660)}");
    }

    [Fact]
    public void Envelopes_last_as_long_as_their_shape()
    {
        // A strike plays out its whole decay even with no gate; the smallest release is 2 ms.
        Assert.Equal(0.352f, Envelope.Pluck(0.01f, 0.34f).Length(0), 1e-4f);
        // With a gate, the length is the gate plus the release.
        Assert.Equal(0.5f + 0.2f, Envelope.Adsr(0.01f, 0.1f, 0.5f, 0.2f).Length(0.5f), 1e-4f);
        // A drawn envelope ends at its last point, 0.8 s, however long the gate.
        Assert.Equal(0.8f, Envelope.Of(0, 0, 0.1f, 1, 0.8f, 0).Length(5), 1e-4f);
        var pluck = SoundRender.Render(SoundRecipe.Of(new SoundLayer(Tone.Steady(Waveform.Sine, 300), 0, 0, Envelope.Pluck(0.005f, 0.3f))));
        // 0.005 s of attack, 0.3 s of decay and the 2 ms release.
        Assert.Equal(SoundRender.Frames(0.307f) * 2, pluck.Length);
    }

    [Fact]
    public void Bad_recipes_say_what_is_wrong()
    {
        Assert.Throws<ArgumentException>(() => SoundRender.Render(new SoundRecipe([])));
        Assert.Throws<ArgumentException>(() => SoundRender.Render(SoundRecipe.Of(Sine(440, 0.1f)) with { Loop = true }));
        // A voice without vowels can be built, and is refused only when rendered. The curves below
        // are refused as they are made: one has a time without a value, the other has times
        // running backwards.
        var mute = new FormantVoice(SoundCurve.Constant(200), ImmutableArray<VowelPoint>.Empty);
        Assert.Throws<ArgumentException>(() => SoundRender.Render(SoundRecipe.Of(new SoundLayer(mute, 0, 0.1f, Envelope.Pluck(0.01f, 0.1f)))));
        Assert.Throws<ArgumentException>(() => SoundCurve.Of(0, 1, 0.5f));
        Assert.Throws<ArgumentException>(() => SoundCurve.Of(1, 1, 0.5f, 2));
    }
}
