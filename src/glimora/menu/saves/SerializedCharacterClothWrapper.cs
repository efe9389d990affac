namespace Glimora;

/// <summary>One cloth variant of a pre-made look.</summary>
[Serializable]
public sealed class SerializedCharacterClothWrapper
{
    public SerializedCharacterCloth cloth = new();

    public SerializedCharacterClothWrapper()
    {
    }

    public SerializedCharacterClothWrapper(Character character) => cloth = new SerializedCharacterCloth(character);
}
