using Glimora.Engine;

namespace Glimora;

/// <summary>The game's sound facade over the pooled player: one-shot effects and loops with a stereo pan.</summary>
public sealed class AudioManager : SubComponent
{
    public AudioHub? audioHub;

    /// <summary>A volume of 0 or less means the effect's base volume, which the player multiplies by the base volume again; a pitch of -1 is the effect's own.</summary>
    public static SASource? PlayEffect(SAEffect? effect, float pan = 0f, float volume = -1f, float pitch = -1f)
    {
        if (effect is null)
        {
            return null;
        }
        if (volume <= 0f)
        {
            volume = effect.BaseVolume;
        }
        return SimplyAudio.Instance?.PlayEffectSetPan(effect, volume, pan, pitch);
    }

    /// <summary>Keeps a loop alive only while it is asked for every frame with the handle it gave last time.</summary>
    public static SASource? PlayLoop(SALoop? effect, SASource? source, float pan)
    {
        if (effect is null)
        {
            return null;
        }
        var handle = SimplyAudio.Instance?.PlayLoop(effect, source);
        SetPan(handle, pan);
        return handle;
    }

    public static SASource? PlayLoop(SALoop? effect, SASource? source, float pan, float volumeMultiplier, float pitch)
    {
        if (effect is null)
        {
            return null;
        }
        var handle = SimplyAudio.Instance?.PlayLoop(effect, source, volumeMultiplier, pitch);
        SetPan(handle, pan);
        return handle;
    }

    /// <summary>From -0.4 at the screen's left edge to +0.4 at its right.</summary>
    public static float GetPan(float horizontalPixelValue) => (horizontalPixelValue / Screen.Width - 0.5f) * 0.8f;

    /// <summary>The pitch factor of a shift by some semitones.</summary>
    public static float GetMusicalPitch(float note) => MathF.Pow(1.05946f, note);

    static void SetPan(SASource? handle, float pan)
    {
        if (handle?.Source is { } output)
        {
            output.PanStereo = pan;
        }
    }
}
