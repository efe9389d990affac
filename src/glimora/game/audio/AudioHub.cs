using Glimora.Engine;

namespace Glimora;

/// <summary>The salon's shared sounds and the ambience that plays under everything.</summary>
public sealed class AudioHub : Component
{
    /// <summary>Played by the hair's pop animation.</summary>
    public SAEffect? popHair;
    public SAEffect? unPopHair;
    public SALoop? salonAmbience;
    public SAEffect? toolAppearSound;

    /// <summary>Carried for a tool unlock; nothing plays it.</summary>
    public SAEffect? toolUnlockSound;
    public SAEffect? footstepSounds;
    public SAEffect? jumpSound;
    public SAEffect? landingSound;
    public SAEffect? sitSound;
    public SAEffect? chairLowered;
    public SAEffect? chairRaised;
    public SALoop? chairRolling;
    public SAEffect? debugSound;

    SASource? _salonAmbienceSource;
    public SASource? _chairRollingSource;

    public void PlaySalonAmbience() =>
        _salonAmbienceSource = AudioManager.PlayLoop(salonAmbience, _salonAmbienceSource, 0f, 1f, 1f);

    public void PlayChairRolling(float volume, float pitch) =>
        _chairRollingSource = AudioManager.PlayLoop(chairRolling, _chairRollingSource, 0f, volume, pitch);

    public void Unsetup() => _salonAmbienceSource = null;
}
