/*
 * Wraps one teeth record, a default one unless built from a character, and leaves the restoring to
 * that record's Load.
 */
namespace Glimora;

/// <summary>A pre-made look's teeth.</summary>
[Serializable]
public sealed class SerializedCharacterTeethWrapper
{
    public SerializedCharacterTeeth teeth = new();

    public SerializedCharacterTeethWrapper()
    {
    }

    public SerializedCharacterTeethWrapper(Character character) => teeth = new SerializedCharacterTeeth(character);

    public void Load(Character character) => teeth.Load(character);
}
