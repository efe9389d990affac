namespace Glimora.Content;

/// <summary>One pre-made character, one row of the table: its pictures and the colours its template starts with (the hair's as hex).</summary>
/// <remarks>All four share the rig, so their pictures share one frame and one set of pivots; only the drawings differ.</remarks>
public sealed record CharacterSpec(CharacterId Id, string Folder, int SkinTone, EyeIrisColorType Iris, CharacterMoodType Mood, CharacterVoiceType Voice, string Hair)
{
    public static readonly CharacterSpec A = new(CharacterId.Character_A, "character/a", SkinTones.Peach, EyeIrisColorType.Green, CharacterMoodType.Happy, CharacterVoiceType.VoiceA, "#6b3f2a");
    public static readonly CharacterSpec B = new(CharacterId.Character_B, "character/b", 5, EyeIrisColorType.Brown, CharacterMoodType.Cool, CharacterVoiceType.VoiceB, "#3b2318");
    public static readonly CharacterSpec C = new(CharacterId.Character_C, "character/c", 4, EyeIrisColorType.LightBrown, CharacterMoodType.Cool, CharacterVoiceType.VoiceC, "#c9561f");
    public static readonly CharacterSpec D = new(CharacterId.Character_D, "character/d", 3, EyeIrisColorType.Blue, CharacterMoodType.Emo, CharacterVoiceType.VoiceA, "#c9c3d6");

    public static readonly CharacterSpec[] All = [A, B, C, D];

    /// <summary>The template's name, as the book and the salon load it.</summary>
    public string TemplateName => Id.ToString();

    public string Picture(string part) => Folder + "/" + part;

    /// <summary>Whether this character's pictures are drawn yet.</summary>
    public bool IsDrawn => PictureMesh.Exists(Picture("head"));
}
