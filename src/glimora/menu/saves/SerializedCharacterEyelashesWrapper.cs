namespace Glimora;

/// <summary>One eye and eyelash variant of a pre-made look.</summary>
[Serializable]
public sealed class SerializedCharacterEyelashesWrapper
{
    public SerializedCharacterEyeLashes eyeLashes = new();

    public SerializedCharacterEyelashesWrapper()
    {
    }

    public SerializedCharacterEyelashesWrapper(Character character) => eyeLashes = new SerializedCharacterEyeLashes(character);

    public void Load(Character character) => eyeLashes.Load(character);
}
