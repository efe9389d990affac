using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The radio's band, shared by its tunes: soft mallets, warm keys, a round bass and light hand percussion.</summary>
internal static class Instruments
{
    /// <summary>A soft mallet with a short bright strike and a slow shimmer, for melodies.</summary>
    public static readonly Instrument Mallet = new(
    [
        new SoundLayer(new Tone(Waveform.Sine, SoundCurve.Constant(1)) { FmRatio = 1, FmIndex = SoundCurve.Of(0, 1.1f, 0.25f, 0.15f) }, 0, 0, Envelope.Adsr(0.004f, 0.6f, 0.25f, 0.3f))
        {
            TremoloRate = 4.5f,
            TremoloDepth = 0.12f,
        },
        new SoundLayer(Tone.Steady(Waveform.Sine, 4), 0, 0, Envelope.Pluck(0.002f, 0.08f)) { Gain = 0.18f },
        new SoundLayer(Tone.Steady(Waveform.Triangle, 2), 0, 0, Envelope.Pluck(0.004f, 0.4f)) { Gain = 0.12f },
    ]);

    /// <summary>Warm electric-piano-like keys for chords: mellow, with just enough edge to carry.</summary>
    public static readonly Instrument Keys = new(
    [
        new SoundLayer(new Tone(Waveform.Sine, SoundCurve.Constant(1)) { FmRatio = 2, FmIndex = SoundCurve.Of(0, 0.7f, 0.5f, 0.12f) }, 0, 0, Envelope.Adsr(0.008f, 1.2f, 0.35f, 0.35f)),
        new SoundLayer(Tone.Steady(Waveform.Triangle, 1) with { Drift = 0.04f }, 0, 0, Envelope.Adsr(0.02f, 1.2f, 0.4f, 0.35f)) { Gain = 0.35f }
            .Filtered(Filter.LowPass(1800)),
    ]);

    /// <summary>A round bass: a triangle with a sine under it, plucked and short.</summary>
    public static readonly Instrument Bass = new(
    [
        new SoundLayer(Tone.Steady(Waveform.Triangle, 1), 0, 0, Envelope.Adsr(0.006f, 0.35f, 0.55f, 0.1f)).Filtered(Filter.LowPass(900)),
        new SoundLayer(Tone.Steady(Waveform.Sine, 1), 0, 0, Envelope.Adsr(0.006f, 0.35f, 0.7f, 0.1f)) { Gain = 0.6f },
    ]);

    /// <summary>A soft kick: a low sine falling in pitch.</summary>
    public static readonly Instrument Kick = new(
    [
        new SoundLayer(Tone.Sweep(Waveform.Sine, 130, 50, 0.09f), 0, 0, Envelope.Pluck(0.003f, 0.22f)),
    ], FollowsPitch: false);

    /// <summary>A finger snap on the off-beats: a tight band of noise with a tiny woody knock.</summary>
    public static readonly Instrument Snap = new(
    [
        new SoundLayer(new Noise(), 0, 0, Envelope.Pluck(0.002f, 0.07f)).Filtered(Filter.BandPass(1900, 1.3f)),
        new SoundLayer(Tone.Sweep(Waveform.Sine, 980, 720, 0.03f), 0, 0, Envelope.Pluck(0.001f, 0.035f)) { Gain = 0.35f },
    ], FollowsPitch: false);

    /// <summary>A shaker: a little hiss high up, played on every half beat.</summary>
    public static readonly Instrument Shaker = new(
    [
        new SoundLayer(new Noise(), 0, 0, Envelope.Pluck(0.008f, 0.05f)).Filtered(Filter.HighPass(5200), Filter.BandPass(7500, 0.9f)),
    ], FollowsPitch: false);

    /// <summary>A short bright pluck for bouncy melodies: quick to speak, quick to stop.</summary>
    public static readonly Instrument Pluck = new(
    [
        new SoundLayer(new Tone(Waveform.Sine, SoundCurve.Constant(1)) { FmRatio = 2, FmIndex = SoundCurve.Of(0, 1.4f, 0.12f, 0.2f) }, 0, 0, Envelope.Adsr(0.003f, 0.2f, 0.15f, 0.08f)),
        new SoundLayer(Tone.Steady(Waveform.Triangle, 1), 0, 0, Envelope.Adsr(0.003f, 0.15f, 0.1f, 0.08f)) { Gain = 0.3f }
            .Filtered(Filter.LowPass(3000)),
    ]);

    /// <summary>A soft whistled lead with a lazy vibrato that blooms as the note is held.</summary>
    public static readonly Instrument Whistle = new(
    [
        new SoundLayer(Tone.Steady(Waveform.Sine, 1) with { VibratoRate = 5, VibratoDepth = 0.18f, Drift = 0.05f }, 0, 0, Envelope.Adsr(0.05f, 0.3f, 0.7f, 0.18f)),
        new SoundLayer(Tone.Steady(Waveform.Triangle, 2), 0, 0, Envelope.Adsr(0.04f, 0.25f, 0.3f, 0.15f)) { Gain = 0.08f },
    ]);

    /// <summary>A bubble popping on the off-beat: a sine gliding up, heard at its own pitch.</summary>
    public static readonly Instrument Bubble = new(
    [
        new SoundLayer(Tone.Sweep(Waveform.Sine, 700, 1300, 0.05f), 0, 0, Envelope.Pluck(0.003f, 0.08f)),
    ], FollowsPitch: false);
}
