using Glimora.Engine;

namespace Glimora;

/// <summary>A character's look, saved or pre-made: its model, its part records and its two paint textures.</summary>
/// <remarks>Any part may be absent; applying the data then leaves that part of the character as it is.</remarks>
public interface ICharacterData
{
    string name { get; set; }

    CharacterId characterId { get; }

    SerializedCharacterMood? mood { get; }

    SerializedCharacterHair? hair { get; }

    SerializedCharacterSkin? skin { get; }

    SerializedCharacterTeeth? teeth { get; }

    SerializedCharacterEyeLashes? eyes { get; }

    SerializedCharacterAccessories? accessories { get; }

    SerializedCharacterCloth? cloth { get; }

    SerializedCharacterPhotoBackground? photoBackground { get; }

    SerializedCharacterVoice? voice { get; }

    Texture? makeUp { get; }

    Texture? stubble { get; }

    void Unload();
}
