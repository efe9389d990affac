/*
 * Wraps one photo background record, which holds index 0 unless built from a character or filled
 * in later, and passes Load straight on to it.
 */
namespace Glimora;

/// <summary>A pre-made look's photo background.</summary>
[Serializable]
public sealed class SerializedCharacterPhotoBackgroundWrapper
{
    public SerializedCharacterPhotoBackground photoBackground = new();

    public SerializedCharacterPhotoBackgroundWrapper()
    {
    }

    public SerializedCharacterPhotoBackgroundWrapper(Character character) => photoBackground = new SerializedCharacterPhotoBackground(character);

    public void Load(Character character) => photoBackground.Load(character);
}
