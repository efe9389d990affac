/*
 * Copies the index from the character when built, and Load writes it back to the same field
 * unchanged, whatever its value.
 */
namespace Glimora;

/// <summary>The saved photo background index of a character.</summary>
[Serializable]
public sealed class SerializedCharacterPhotoBackground
{
    public int photoBackground;

    public SerializedCharacterPhotoBackground()
    {
    }

    public SerializedCharacterPhotoBackground(Character character) => photoBackground = character.photoBackground;

    public void Load(Character character) => character.photoBackground = photoBackground;
}
