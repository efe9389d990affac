namespace Glimora;

/// <summary>The voice packs of one voice, one per mood.</summary>
[Serializable]
public sealed class CharacterAudioVoiceMoodPack
{
    public CharacterVoiceType characterVoiceType;
    public CharacterAudioPack[] characterAudioPacks = [];
}
