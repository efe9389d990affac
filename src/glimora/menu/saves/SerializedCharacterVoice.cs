namespace Glimora;

/// <summary>The saved voice of a character; its voice pack is chosen when it is loaded.</summary>
[Serializable]
public sealed class SerializedCharacterVoice
{
    public CharacterVoiceType voiceType;

    public SerializedCharacterVoice()
    {
    }

    public SerializedCharacterVoice(Character character) => voiceType = character.characterAudio.currentVoiceType;

    public void Load(Character character) => character.characterAudio.currentVoiceType = voiceType;
}
