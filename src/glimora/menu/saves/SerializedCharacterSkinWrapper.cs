/*
 * Wraps one skin record and passes Load on to it, where an index out of range is replaced by 0.
 */
namespace Glimora;

/// <summary>A pre-made look's skin colour map.</summary>
[Serializable]
public sealed class SerializedCharacterSkinWrapper
{
    public SerializedCharacterSkin skin = new();

    public SerializedCharacterSkinWrapper()
    {
    }

    public SerializedCharacterSkinWrapper(Character character) => skin = new SerializedCharacterSkin(character);

    public void Load(Character character) => skin.Load(character);
}
