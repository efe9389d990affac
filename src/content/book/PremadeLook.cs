using Glimora.Engine;

namespace Glimora.Content;

/// <summary>One pre-made character of the book: a model, a hairstyle and the rest of its look, one row of <see cref="PremadeLooks"/>.</summary>
public sealed record PremadeLook(
    string Name,
    CharacterId Model,
    Hairstyle Hair,
    CharacterMoodType Mood,
    CharacterVoiceType Voice,
    int Skin,
    TeethType Teeth,
    EyeIrisColorType[] Eyes,
    int Background = 0,
    string[]? Cloth = null)
{
    /// <summary>Everyday tops a look without its own picks from, one per load: a look always wears a real garment, so saving it keeps what the child saw.</summary>
    public static readonly string[] EverydayCloth = ["cloth-tshirt-a", "cloth-tshirt-b", "cloth-tshirt-collar-a", "cloth-long-sleeve-b", "cloth-hoodie-a"];

    /// <summary>The asset-store key under which the book loads this look.</summary>
    public string Key => "looks/" + Name;

    /// <summary>Builds the look's data; its hair record is laid strand by strand onto the model's own root layout.</summary>
    public CharacterDataVariation Build()
    {
        var look = new CharacterDataVariation(Name)
        {
            characterId = Model,
            characterName = Name,
            mood = new SerializedCharacterMoodWrapper { mood = new SerializedCharacterMood { moodType = Mood } },
            hair = new SerializedCharacterHairWrapper { hair = PremadeHair.Build(Hair), stubbleTexture = Hair.Cut == HairCut.Shaved ? StartStubble.Shaved(Model, Hair.RootColor) : StartStubble.Of(Model) },
            skin = new SerializedCharacterSkinWrapper { skin = new SerializedCharacterSkin { skinColorMapIndex = Skin } },
            teeth = new SerializedCharacterTeethWrapper { teeth = new SerializedCharacterTeeth { teeth = Teeth } },
            eyeses = Array.ConvertAll(Eyes, iris => new SerializedCharacterEyelashesWrapper { eyeLashes = Eyelashes(iris) }),
            cloth = Array.ConvertAll(Cloth ?? EverydayCloth, name => new SerializedCharacterClothWrapper { cloth = new SerializedCharacterCloth { clothName = name } }),
            photoBackground = new SerializedCharacterPhotoBackgroundWrapper { photoBackground = new SerializedCharacterPhotoBackground { photoBackground = Background } },
            voice = new SerializedCharacterVoiceWrapper { voice = new SerializedCharacterVoice { voiceType = Voice } },
        };
        return look;
    }

    /// <summary>Default lashes in the iris colour's set; colours and joints stay the model's own (empty arrays apply nothing).</summary>
    static SerializedCharacterEyeLashes Eyelashes(EyeIrisColorType iris) => new()
    {
        eyeIrisColorType = iris,
        serielizedUpperLeftEyelash = new SerializedEyelash { eyelashSetType = Eyelash.EyelashSetType.Set1 },
        serielizedUpperRightEyelash = new SerializedEyelash { eyelashSetType = Eyelash.EyelashSetType.Set1 },
        serielizedLowerLeftEyelash = new SerializedEyelash { eyelashSetType = Eyelash.EyelashSetType.Set1 },
        serielizedLowerRightEyelash = new SerializedEyelash { eyelashSetType = Eyelash.EyelashSetType.Set1 },
    };
}
