using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The birth-year gate's two sounds: a key tap (the gate raises its pitch per digit) and a soft "uh-oh" for a wrong year.</summary>
public static class GateSounds
{
    static AudioClip? _tap;
    static AudioClip? _badInput;

    /// <summary>A small round tick with a glassy top.</summary>
    public static SoundRecipe Tap()
    {
        var tick = SoundParts.Blip(0, 900, 820, 0.02f, 0.06f);
        var glass = SoundParts.Bell(0, 1760, 0.08f, 0.18f);
        return SoundRecipe.Of(tick, glass) with { Seed = 8101, Loudness = SoundLevels.Button };
    }

    /// <summary>Two falling notes, gentle enough for the hundredth wrong year.</summary>
    public static SoundRecipe BadInput()
    {
        var uh = SoundParts.Blip(0, 523, 494, 0.1f, 0.16f);
        var oh = SoundParts.Blip(0.17f, 415, 349, 0.18f, 0.26f);
        var body = SoundParts.Thud(0.17f, 208, 175, 0.22f, 0.35f);
        return SoundRecipe.Of(uh, oh, body) with { Seed = 8102, Loudness = SoundLevels.Button - 2 };
    }

    public static AudioClip TapClip() => _tap ??= Clip("gate-key-tap", Tap());

    public static AudioClip BadInputClip() => _badInput ??= Clip("gate-bad-input", BadInput());

    static AudioClip Clip(string name, SoundRecipe recipe) =>
        new(name, SoundRender.Frames(recipe.Seconds), () => SoundRender.Render(recipe), SoundRender.Channels, SoundRender.SampleRate);
}
