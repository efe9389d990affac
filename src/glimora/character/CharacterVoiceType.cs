namespace Glimora;

/// <summary>The character's voice; with the mood it picks the voice pack.</summary>
public enum CharacterVoiceType
{
    None = 0,
    VoiceA = 1,
    VoiceB = 2,
    VoiceC = 3,
}
