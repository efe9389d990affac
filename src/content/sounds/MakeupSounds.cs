using Glimora.Engine;

namespace Glimora.Content;

/// <summary>
/// The make-up brushes' sounds: a soft bristle brush, a waxy lipstick and a cloth wipe, each with a touch, a held stroke
/// as a loop, a lift and a quick dab. They stay quieter and softer than the hair tools: this is skin, not hair.
/// </summary>
internal static class MakeupSounds
{
    /// <summary>The three kinds of make-up stroke the brushes ask for by name.</summary>
    public static readonly string[] Kinds = ["brush", "lipstick", "wipe"];

    // Where each kind lives: the band of its rub, how sharp that band is, how grainy and how fast its strokes go.
    private static (float Hertz, float Resonance, float Grain, float Strokes, NoiseColor Color) Voice(string kind) => kind switch
    {
        "brush" => (3200, 0.9f, 0.35f, 3, NoiseColor.Pink),
        "lipstick" => (1300, 1.8f, 0, 2, NoiseColor.Pink),
        "wipe" => (1700, 0.8f, 0.2f, 4, NoiseColor.Pink),
        _ => throw new ArgumentException($"No make-up stroke is called '{kind}'.", nameof(kind)),
    };

    /// <summary>The tool meeting the face: a soft, brief touch in the tool's own band.</summary>
    public static SoundRecipe Start(string kind)
    {
        var v = Voice(kind);
        var touch = new SoundLayer(new Noise(v.Color) { Grain = v.Grain }, 0, 0.05f, Envelope.Adsr(0.02f, 0, 1, 0.09f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, v.Hertz * 0.7f, 0.14f, v.Hertz), v.Resonance), Filter.LowPass(6000));
        var contact = SoundParts.Thud(0, 260, 170, 0.04f, 0.25f);
        return SoundRecipe.Of(touch, contact) with { Seed = Seed(kind, 0), Loudness = SoundLevels.Makeup };
    }

    /// <summary>
    /// The stroke held on the face, as a loop of one second: the rub swells with each stroke back and forth, its band
    /// rising a little on the way out and settling on the way back.
    /// </summary>
    public static SoundRecipe Loop(string kind)
    {
        var v = Voice(kind);
        var rub = new SoundLayer(new Noise(v.Color) { Grain = v.Grain }, 0, 0, default)
        {
            Hold = LoopFade.EqualPower,
            TremoloRate = v.Strokes,
            TremoloDepth = 0.6f,
        }.Filtered(Filter.BandPass(v.Hertz, v.Resonance), Filter.LowPass(6500));
        var body = new SoundLayer(new Noise(NoiseColor.Pink), 0, 0, default)
        {
            Hold = LoopFade.EqualPower,
            Gain = 0.3f,
            TremoloRate = v.Strokes,
            TremoloDepth = 0.4f,
            Seed = 1,
        }.Filtered(Filter.BandPass(v.Hertz * 0.45f, 0.8f));
        return new SoundRecipe([rub, body]) with { Loop = true, LoopLength = 1, LoopCrossfade = 0.25f, Seed = Seed(kind, 1), Loudness = SoundLevels.ToolLoop };
    }

    /// <summary>The tool lifted off: the rub fading upward and away.</summary>
    public static SoundRecipe End(string kind)
    {
        var v = Voice(kind);
        var lift = new SoundLayer(new Noise(v.Color) { Grain = v.Grain }, 0, 0.06f, Envelope.Adsr(0.01f, 0, 1, 0.14f))
            .Filtered(Filter.Moving(FilterKind.BandPass, SoundCurve.Of(0, v.Hertz, 0.2f, v.Hertz * 1.4f), v.Resonance), Filter.LowPass(6500));
        // A lipstick leaves the lips with the smallest soft smack.
        var parting = kind == "lipstick" ? SoundParts.Blip(0.02f, 520, 330, 0.04f, 0.07f, 0.35f) : SoundParts.Blip(0.02f, 700, 900, 0.03f, 0.05f, 0.12f);
        return SoundRecipe.Of(lift, parting) with { Seed = Seed(kind, 2), Loudness = SoundLevels.Makeup - 1 };
    }

    /// <summary>A quick dab: a tiny puff in the tool's band with a soft tap under it.</summary>
    public static SoundRecipe Tap(string kind)
    {
        var v = Voice(kind);
        var dab = SoundParts.Burst(0, 0.006f, 0.06f, v.Hertz, v.Resonance, 1, v.Color);
        var tap = SoundParts.Thud(0, 300, 190, 0.035f, 0.35f);
        return SoundRecipe.Of(dab, tap) with { Seed = Seed(kind, 3), Loudness = SoundLevels.Makeup };
    }

    private static ulong Seed(string kind, int part) => (ulong)(1500 + Array.IndexOf(Kinds, kind) * 10 + part);
}
