using Glimora.Engine;

namespace Glimora;

/// <summary>The main menu's song and its transition sounds.</summary>
public sealed class AudioReferencesMainMenu : Component
{
    public AudioClip? startScreenSong;
    public AudioClip? titleAppearSound;
    public AudioGroup? mixer;
    public SAEffect? titleToCSTransitionSound;
    public SAEffect? CSToTitleTransitionSound;
}
