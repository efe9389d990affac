/*
 * Wraps one mood record, a default one unless built from a character, and passes Load straight on
 * to it.
 */
namespace Glimora;

/// <summary>A pre-made look's mood.</summary>
[Serializable]
public sealed class SerializedCharacterMoodWrapper
{
    public SerializedCharacterMood mood = new();

    public SerializedCharacterMoodWrapper()
    {
    }

    public SerializedCharacterMoodWrapper(Character character) => mood = new SerializedCharacterMood(character);

    public void Load(Character character) => mood.Load(character);
}
