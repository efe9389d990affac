/*
 * Gathers the parts of one character's look and offers them through ICharacterData. It is filled
 * either from a live character, which creates new part records, or from other character data,
 * which shares that data's parts. Applying the look is left to the Load methods of the parts.
 * Unload destroys the two textures but leaves the parts and the name in place.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The record of one character's look as it is saved; its name and textures live in memory only.</summary>
[Serializable]
public sealed class SerializedSaveCharacter : ICharacterData
{
    public CharacterId characterId;
    /// <summary>
    /// The part records stay null after the parameterless constructor, so code that reads them has
    /// to allow for a missing part.
    /// </summary>
    public SerializedCharacterMood? mood;
    public SerializedCharacterHair? hair;
    public SerializedCharacterSkin? skin;
    public SerializedCharacterEyeLashes? eyes;
    public SerializedCharacterTeeth? teeth;
    public SerializedCharacterAccessories? accessories;
    public SerializedCharacterCloth? cloth;
    public SerializedCharacterPhotoBackground? photoBackground;
    public SerializedCharacterVoice? voice;

    [NotSaved]
    public string name = "";

    [NotSaved]
    public Texture? makeUp;

    [NotSaved]
    public Texture? stubble;

    public SerializedSaveCharacter()
    {
    }

    public SerializedSaveCharacter(Character character) => CopyOver(character);

    public SerializedSaveCharacter(ICharacterData characterData) => CopyOver(characterData);

    /// <summary>
    /// Creates new part records instead of updating the old ones, so another record that shares the
    /// old parts keeps its values. The name and both textures are not taken from the character and
    /// stay as they were.
    /// </summary>
    public void CopyOver(Character character)
    {
        characterId = character.charachterId;
        mood = new SerializedCharacterMood(character);
        hair = new SerializedCharacterHair(character.characterHairs);
        skin = new SerializedCharacterSkin(character);
        eyes = new SerializedCharacterEyeLashes(character);
        teeth = new SerializedCharacterTeeth(character);
        accessories = new SerializedCharacterAccessories(character);
        cloth = new SerializedCharacterCloth(character);
        photoBackground = new SerializedCharacterPhotoBackground(character);
        voice = new SerializedCharacterVoice(character);
    }

    /// <summary>Takes every value of the data by reference: the part records and textures are shared, not copied.</summary>
    public void CopyOver(ICharacterData characterData)
    {
        characterId = characterData.characterId;
        mood = characterData.mood;
        hair = characterData.hair;
        skin = characterData.skin;
        eyes = characterData.eyes;
        teeth = characterData.teeth;
        accessories = characterData.accessories;
        cloth = characterData.cloth;
        photoBackground = characterData.photoBackground;
        voice = characterData.voice;
        name = characterData.name;
        makeUp = characterData.makeUp;
        stubble = characterData.stubble;
    }

    /// <summary>
    /// The interface asks for properties, which fields cannot implement, so explicit members
    /// forward to the fields of the same name. Only the name can be set through the interface.
    /// </summary>
    string ICharacterData.name
    {
        get => name;
        set => name = value;
    }

    CharacterId ICharacterData.characterId => characterId;

    SerializedCharacterMood? ICharacterData.mood => mood;

    SerializedCharacterHair? ICharacterData.hair => hair;

    SerializedCharacterSkin? ICharacterData.skin => skin;

    SerializedCharacterTeeth? ICharacterData.teeth => teeth;

    SerializedCharacterEyeLashes? ICharacterData.eyes => eyes;

    SerializedCharacterAccessories? ICharacterData.accessories => accessories;

    SerializedCharacterCloth? ICharacterData.cloth => cloth;

    SerializedCharacterPhotoBackground? ICharacterData.photoBackground => photoBackground;

    SerializedCharacterVoice? ICharacterData.voice => voice;

    Texture? ICharacterData.makeUp => makeUp;

    Texture? ICharacterData.stubble => stubble;

    /// <summary>
    /// Textures taken over by CopyOver are shared, so destroying them here also ends them for the
    /// data they came from. Call it only once no other holder needs them.
    /// </summary>
    public void Unload()
    {
        if (makeUp is not null)
        {
            EngineObject.Destroy(makeUp);
            // Clearing the reference makes a second Unload do nothing and keeps the destroyed
            // texture from being handed out.
            makeUp = null;
        }
        if (stubble is not null)
        {
            EngineObject.Destroy(stubble);
            stubble = null;
        }
    }
}
