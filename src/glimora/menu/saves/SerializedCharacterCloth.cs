namespace Glimora;

/// <summary>The saved cloth of a character, by name; "" when it wears none.</summary>
[Serializable]
public sealed class SerializedCharacterCloth
{
    public string clothName = "";

    public SerializedCharacterCloth()
    {
    }

    public SerializedCharacterCloth(Character character) => clothName = character.characterClothes.GetClothNameToSave();

    public Task? Load(Character character) => character.characterClothes.SetAsync(clothName);
}
