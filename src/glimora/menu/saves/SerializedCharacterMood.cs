/*
 * Reads the mood from the character's animation loop when built and sets it on that same loop in
 * Load, so the loop must exist both times.
 */
namespace Glimora;

/// <summary>The saved mood of a character.</summary>
[Serializable]
public sealed class SerializedCharacterMood
{
    public CharacterMoodType moodType;

    public SerializedCharacterMood()
    {
    }

    public SerializedCharacterMood(Character character)
    {
        moodType = character.characterAnimationController.loop.GetMood();
    }

    public void Load(Character character) => character.characterAnimationController.loop.SetMood(moodType);
}
