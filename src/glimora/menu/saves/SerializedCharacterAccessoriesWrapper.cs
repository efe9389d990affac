namespace Glimora;

/// <summary>One accessory-set variant of a pre-made look.</summary>
[Serializable]
public sealed class SerializedCharacterAccessoriesWrapper
{
    public SerializedCharacterAccessories accessories = new();

    /// <summary>Kept with the look for its editors; no game logic reads it.</summary>
    public bool forceAllAccessoriesWhenRandomising;

    public SerializedCharacterAccessoriesWrapper()
    {
    }

    public SerializedCharacterAccessoriesWrapper(Character character) => accessories = new SerializedCharacterAccessories(character);
}
