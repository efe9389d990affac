namespace Glimora.Engine;

/// <summary>An oscillator following a frequency curve in hertz, with optional frequency modulation, vibrato and drift.</summary>
public readonly record struct Tone(Waveform Wave, SoundCurve Frequency) : ISoundSource
{
    /// <summary>Modulator frequency as a ratio of the carrier's; 0 means no modulation.</summary>
    public float FmRatio { get; init; }

    /// <summary>Modulation depth in radians over time: bright when high, pure when 0.</summary>
    public SoundCurve FmIndex { get; init; }

    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>A slow random wander of the pitch, in semitones, so held tones feel alive.</summary>
    public float Drift { get; init; }

    /// <summary>Start phase in cycles (0 to 1).</summary>
    public float Phase { get; init; }

    public static Tone Steady(Waveform wave, float hertz) => new(wave, SoundCurve.Constant(hertz));

    /// <summary>A glide from one frequency to another over the given seconds.</summary>
    public static Tone Sweep(Waveform wave, float fromHertz, float toHertz, float seconds) =>
        new(wave, SoundCurve.Pitch(0, fromHertz, seconds, toHertz));
}
