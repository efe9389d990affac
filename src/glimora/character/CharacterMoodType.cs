namespace Glimora;

/// <summary>The character's mood; picks its idle, its entry and its voice pack.</summary>
public enum CharacterMoodType
{
    None = 0,
    Happy = 1,
    Cool = 2,
    Emo = 3,
}
