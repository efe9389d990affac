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
    string[]? Cloth = null,
    float Lashes = PremadeLook.UsualLashes)
{
    /// <summary>Upper lash length at the outer corner, 0 to 1 of the grow wand's range: long enough to read from the book, with room to grow.</summary>
    public const float UsualLashes = 0.35f;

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
            eyeses = Array.ConvertAll(Eyes, iris => new SerializedCharacterEyelashesWrapper { eyeLashes = Eyelashes(iris, Lashes) }),
            cloth = Array.ConvertAll(Cloth ?? EverydayCloth, name => new SerializedCharacterClothWrapper { cloth = new SerializedCharacterCloth { clothName = name } }),
            photoBackground = new SerializedCharacterPhotoBackgroundWrapper { photoBackground = new SerializedCharacterPhotoBackground { photoBackground = Background } },
            voice = new SerializedCharacterVoiceWrapper { voice = new SerializedCharacterVoice { voiceType = Voice } },
        };
        return look;
    }

    /// <summary>Set-one lashes in the model's own colours (an empty colour array applies nothing), longest at the outer corners.</summary>
    /// <remarks>
    /// A lash of the template is invisible at length 0, so every look gives its upper lashes lengths. Lower lashes stay
    /// bare: short, they read as stitches under the eye, and the grow wand has them to lengthen.
    /// </remarks>
    static SerializedCharacterEyeLashes Eyelashes(EyeIrisColorType iris, float upper) => new()
    {
        eyeIrisColorType = iris,
        serielizedUpperLeftEyelash = Lash(upper),
        serielizedUpperRightEyelash = Lash(upper),
        serielizedLowerLeftEyelash = Lash(0f),
        serielizedLowerRightEyelash = Lash(0f),
    };

    static SerializedEyelash Lash(float outer) => new()
    {
        eyelashSetType = Eyelash.EyelashSetType.Set1,
        // Joint 0 is the outer corner; towards the nose the hairs shorten to a little over half.
        serielizedEyelashJoints = [.. Enumerable.Range(0, EyelashRig.JointsPerLash).Select(i => new SerializedEyelashJoint { scale = outer * (1f - 0.45f * i / (EyelashRig.JointsPerLash - 1)) })],
    };
}
