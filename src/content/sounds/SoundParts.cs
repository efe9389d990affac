using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Small building blocks that several families of sounds share.</summary>
internal static class SoundParts
{
    /// <summary>Air moving past: noise through a band-pass that sweeps from one frequency to another.</summary>
    public static SoundLayer Whoosh(float start, float seconds, float fromHertz, float peakHertz, float toHertz, float panFrom = 0, float panTo = 0) =>
        new SoundLayer(new Noise(NoiseColor.Pink), start, seconds * 0.45f, Envelope.Adsr(seconds * 0.45f, 0, 1, seconds * 0.55f))
        {
            Pan = SoundCurve.Line(panFrom, panTo, seconds),
        }.Filtered(
            Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, fromHertz, seconds * 0.45f, peakHertz, seconds, toHertz), 1.4f),
            Filter.LowPass(6000));

    /// <summary>A round bubble-like blip: a sine that glides between two pitches and dies away.</summary>
    public static SoundLayer Blip(float start, float fromHertz, float toHertz, float glide, float decay, float gain = 1) =>
        new(Tone.Sweep(Waveform.Sine, fromHertz, toHertz, glide), start, 0, Envelope.Pluck(0.004f, decay)) { Gain = gain };

    /// <summary>A soft low knock, as of a foot or a cushioned landing.</summary>
    public static SoundLayer Thud(float start, float fromHertz, float toHertz, float decay, float gain = 1) =>
        new(Tone.Sweep(Waveform.Sine, fromHertz, toHertz, decay), start, 0, Envelope.Pluck(0.006f, decay)) { Gain = gain };

    /// <summary>A short burst of noise in one band: a tick, a scuff or a puff depending on the band.</summary>
    public static SoundLayer Burst(float start, float attack, float decay, float hertz, float resonance, float gain = 1, NoiseColor color = NoiseColor.White) =>
        new SoundLayer(new Noise(color), start, 0, Envelope.Pluck(attack, decay)) { Gain = gain }
            .Filtered(new Filter(FilterKind.BandPass, SoundCurve.Constant(hertz), resonance), Filter.LowPass(MathF.Min(hertz * 2.5f, 9000)));

    /// <summary>A small bell: a sine with a bright metallic edge that fades quicker than the tone.</summary>
    public static SoundLayer Bell(float start, float hertz, float decay, float gain = 1, float ratio = 3.5f) =>
        new(new Tone(Waveform.Sine, SoundCurve.Constant(hertz)) { FmRatio = ratio, FmIndex = SoundCurve.Of(0, 1.2f, decay * 0.4f, 0.1f) },
            start, 0, Envelope.Pluck(0.003f, decay))
        { Gain = gain };
}
