using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The book's pre-made characters: three looks for each of the four models, no two alike.</summary>
/// <remarks>
/// The book shows whole pages of four, so the table holds a multiple of four, and more than one page so that a page
/// turns. Upright strands longer than 1.24 leave the screen, so front lengths stay at 1.2 or below.
/// </remarks>
public static class PremadeLooks
{
    static Color32 C(string hex) => Color.Hex(hex);

    static readonly Color32 Ink = C("#3b2545");
    static readonly Color32 Cream = C("#fff6e6");
    static readonly Color32 Coral = C("#ff6f61");
    static readonly Color32 Sun = C("#ffc53d");
    static readonly Color32 Teal = C("#1fa8a0");
    static readonly Color32 Mint = C("#bfe8d6");
    static readonly Color32 Sky = C("#7cc8f0");
    static readonly Color32 Lilac = C("#a98be8");
    static readonly Color32 Pink = C("#ffa3c0");

    public static readonly PremadeLook[] All =
    [
        new("sunny-bob", CharacterId.Character_A,
            new Hairstyle("sunny-bob", HairTypeEnum.Straight, 0f, 1f, 1f, Coral, Sun, Cut: HairCut.Bob),
            CharacterMoodType.Happy, CharacterVoiceType.VoiceA, 0, TeethType.Regular, [EyeIrisColorType.Blue, EyeIrisColorType.LightBlue], Background: 1),
        new("lilac-waves", CharacterId.Character_A,
            new Hairstyle("lilac-waves", HairTypeEnum.Wavy, 0.85f, 1.15f, 1.2f, Lilac, Pink),
            CharacterMoodType.Cool, CharacterVoiceType.VoiceA, 1, TeethType.FrontGap, [EyeIrisColorType.Green], Background: 2),
        new("ginger-braids", CharacterId.Character_A,
            new Hairstyle("ginger-braids", HairTypeEnum.Braid, 1f, 1.2f, 1f, C("#c9561f"), C("#f08a3c"), SubType: HairSubTypeEnum.HairSubType0, Cut: HairCut.Pigtails),
            CharacterMoodType.Emo, CharacterVoiceType.VoiceC, 7, TeethType.Regular, [EyeIrisColorType.Green, EyeIrisColorType.LightGreen], Background: 3),
        new("teal-afro", CharacterId.Character_B,
            new Hairstyle("teal-afro", HairTypeEnum.Afro, 1f, 0.6f, 0.7f, C("#137a74"), C("#4fd0c8"), Volume: 0.16f),
            CharacterMoodType.Cool, CharacterVoiceType.VoiceB, 3, TeethType.Braces, [EyeIrisColorType.Black]),
        new("cocoa-curls", CharacterId.Character_B,
            new Hairstyle("cocoa-curls", HairTypeEnum.Curly, 0.9f, 0.95f, 1.05f, C("#3b2318"), C("#6a3f2a"), Volume: 0.1f),
            CharacterMoodType.Happy, CharacterVoiceType.VoiceB, 2, TeethType.Regular, [EyeIrisColorType.Brown, EyeIrisColorType.LightBrown], Background: 1),
        new("midnight-straight", CharacterId.Character_B,
            new Hairstyle("midnight-straight", HairTypeEnum.Straight, 0f, 1.2f, 1.25f, Ink, C("#6b5a8a")),
            CharacterMoodType.Emo, CharacterVoiceType.VoiceA, 1, TeethType.Regular, [EyeIrisColorType.Blue], Background: 2),
        new("teal-beard", CharacterId.Character_C,
            new Hairstyle("teal-beard", HairTypeEnum.Wavy, 0.5f, 0.45f, 0.5f, C("#1a8f8a"), C("#4fd0c8"), BeardLength: 0.32f, Volume: 0.08f, Cut: HairCut.Pixie),
            CharacterMoodType.Happy, CharacterVoiceType.VoiceB, 1, TeethType.Regular, [EyeIrisColorType.Brown], Background: 2, Lashes: 0.15f),
        new("sunset-shave", CharacterId.Character_C,
            new Hairstyle("sunset-shave", HairTypeEnum.Straight, 0f, 0.3f, 0.3f, C("#e0662a"), Sun, BeardLength: 0.26f, Cut: HairCut.Shaved),
            CharacterMoodType.Cool, CharacterVoiceType.VoiceC, 4, TeethType.FrontChipped, [EyeIrisColorType.LightBrown], Background: 3, Lashes: 0.15f),
        new("silver-swoop", CharacterId.Character_C,
            new Hairstyle("silver-swoop", HairTypeEnum.Straight, 0f, 0.7f, 0.75f, C("#c9c3d6"), Cream, BeardLength: 0.2f),
            CharacterMoodType.Emo, CharacterVoiceType.VoiceA, 6, TeethType.Crooked, [EyeIrisColorType.Blue, EyeIrisColorType.Green], Lashes: 0.15f),
        new("sky-pixie", CharacterId.Character_D,
            new Hairstyle("sky-pixie", HairTypeEnum.Straight, 0f, 0.45f, 0.45f, Sky, Mint, Cut: HairCut.Pixie),
            CharacterMoodType.Happy, CharacterVoiceType.VoiceC, 2, TeethType.Crooked, [EyeIrisColorType.LightBlue], Background: 3),
        new("ink-fringe", CharacterId.Character_D,
            new Hairstyle("ink-fringe", HairTypeEnum.Straight, 0f, 1.1f, 1.1f, C("#2a2466"), C("#5b63d6"), Cut: HairCut.Fringe),
            CharacterMoodType.Cool, CharacterVoiceType.VoiceB, 0, TeethType.Regular, [EyeIrisColorType.LightBrown, EyeIrisColorType.Green], Background: 1),
        new("rose-curls", CharacterId.Character_D,
            new Hairstyle("rose-curls", HairTypeEnum.Curly, 1f, 0.45f, 0.5f, C("#e0607e"), Pink, Volume: 0.05f),
            CharacterMoodType.Happy, CharacterVoiceType.VoiceA, 5, TeethType.FrontGap, [EyeIrisColorType.Brown]),
    ];

    /// <summary>Registers every look under its key; a look's data is built when the book first asks for it.</summary>
    public static void Register()
    {
        foreach (var look in All)
        {
            AssetStore.Register(look.Key, look.Build);
        }
    }

    /// <summary>Starts what the looks take long to make, so that no page turn waits for it: their garments' pictures and their shaved scalps; returns them.</summary>
    /// <remarks>
    /// Both are drawn on worker threads. Asked for while the menu is built, the pictures are drawn beside the menu's own
    /// and kept while it is open; a scalp, once drawn, is kept for good.
    /// </remarks>
    public static IReadOnlyList<Texture> Prepare()
    {
        var started = new List<Texture>();
        foreach (var garment in All.SelectMany(look => look.Cloth ?? PremadeLook.EverydayCloth).Distinct())
        {
            if (GarmentItems.All.FirstOrDefault(row => row.Name == garment) is { } row && PictureMesh.Exists(row.Picture))
            {
                started.Add(Pictures.Sprite(row.Picture).Texture);
            }
        }
        foreach (var look in All.Where(look => look.Hair.Cut == HairCut.Shaved))
        {
            started.Add(StartStubble.Shaved(look.Model, look.Hair.RootColor));
        }
        return started;
    }

    /// <summary>The one pack of the pre-made section, in table order.</summary>
    public static CharacterPack Pack()
    {
        var pack = new CharacterPack();
        foreach (var look in All)
        {
            pack.characterDataVariation.Add(look.Key);
        }
        return pack;
    }
}
