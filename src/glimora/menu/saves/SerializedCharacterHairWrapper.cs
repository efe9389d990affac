/*
 * Captures the hair from a character but takes the stubble texture from the caller. Load applies
 * the hair record only and does not touch the texture, which the wrapper holds by reference.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A pre-made look's hair record and its stubble texture.</summary>
[Serializable]
public sealed class SerializedCharacterHairWrapper
{
    public SerializedCharacterHair hair = new();
    public Texture? stubbleTexture;

    public SerializedCharacterHairWrapper()
    {
    }

    public SerializedCharacterHairWrapper(Character character, Texture? stubbleTexture)
    {
        hair = new SerializedCharacterHair(character.characterHairs);
        this.stubbleTexture = stubbleTexture;
    }

    public void Load(Character character) => hair.Load(character.characterHairs);
}
