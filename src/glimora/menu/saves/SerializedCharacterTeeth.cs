/*
 * Reads the active teeth type directly when built, but restores it through SetTeeth instead of
 * assigning the field.
 */
namespace Glimora;

/// <summary>The saved teeth of a character.</summary>
[Serializable]
public sealed class SerializedCharacterTeeth
{
    public TeethType teeth;

    public SerializedCharacterTeeth()
    {
    }

    public SerializedCharacterTeeth(Character character) => teeth = character.characterTeeth.activeTeethType;

    public void Load(Character character) => character.characterTeeth.SetTeeth(teeth);
}
