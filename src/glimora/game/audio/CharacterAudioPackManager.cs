using Glimora.Engine;

namespace Glimora;

/// <summary>The table of voice packs by voice and mood.</summary>
public sealed class CharacterAudioPackManager : Component
{
    public CharacterAudioVoiceMoodPack[] characterVoices = [];

    /// <summary>The first pack of that mood among the records of that voice; a later record of the same voice counts too.</summary>
    public CharacterAudioPack? GetAudioPack(CharacterMoodType characterMoodType, CharacterVoiceType voiceType)
    {
        foreach (var record in characterVoices)
        {
            if (record.characterVoiceType != voiceType)
            {
                continue;
            }
            foreach (var pack in record.characterAudioPacks)
            {
                if (pack is not null && pack.characterMoodType == characterMoodType)
                {
                    return pack;
                }
            }
        }
        return null;
    }

    public void LoadAllCharacterSelectAudio()
    {
        foreach (var record in characterVoices)
        {
            foreach (var pack in record.characterAudioPacks)
            {
                if (pack is not null && !pack.IsCharacterSelectLoaded())
                {
                    pack.characterSelect?.Load();
                }
            }
        }
    }

    public void UnloadAllCharacterSelectAudio()
    {
        foreach (var record in characterVoices)
        {
            foreach (var pack in record.characterAudioPacks)
            {
                pack?.characterSelect?.Unload();
            }
        }
    }
}
