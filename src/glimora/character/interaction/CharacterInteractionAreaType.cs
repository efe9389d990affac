namespace Glimora;

/// <summary>The kinds of touch the character answers with its body; tools and brushes address areas by it.</summary>
public enum CharacterInteractionAreaType
{
    None = 0,
    Face = 1,
    Body = 2,
    Mouth = 3,
    Eyes = 4,
    EyeLashesMascara = 5,
    EyeLiner = 6,
    Nose = 7,
    HairDryer = 8,
    EyeLashesPlacing = 9,
    Combing = 10,
}
