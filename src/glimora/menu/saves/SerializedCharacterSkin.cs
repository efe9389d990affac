namespace Glimora;

/// <summary>The saved skin colour map of a character.</summary>
[Serializable]
public sealed class SerializedCharacterSkin
{
    public int skinColorMapIndex;

    public SerializedCharacterSkin()
    {
    }

    public SerializedCharacterSkin(Character character) => Update(character);

    public void Update(Character character) => skinColorMapIndex = character.characterRendering.GetColorMapIndex();

    /// <summary>An index outside the character's colour maps falls back to map 0, since the record may come from a damaged file.</summary>
    public void Load(Character character)
    {
        var rendering = character.characterRendering;
        if (rendering.skinColorMaps.Length == 0)
        {
            return;
        }
        rendering.SetColorMapping(skinColorMapIndex >= 0 && skinColorMapIndex < rendering.skinColorMaps.Length ? skinColorMapIndex : 0);
    }
}
