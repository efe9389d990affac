namespace Glimora;

/// <summary>The one-shot reactions of the Reactions layer, by the value the controller reads.</summary>
public enum CharacterReactionType
{
    None = 0,
    LookAtToolsRight = 11,
    LookAtToolsMiddle = 12,
    LookAtToolsLeft = 13,
    ReactionNegativeSmall = 21,
    ReactionNegativeBig = 22,
    ReactionPositiveSmall = 23,
    ReactionPositiveBig = 24,
    ClothesDropStandard = 31,
    ClothesDropShortA = 32,
    ClothesDropShortB = 33,
    CutLeftA = 41,
    CutLeftb = 42,
    CutRightA = 43,
    CutRightB = 44,
    CutBeardA = 45,
    CutBeardB = 46,
    CutUpA = 47,
    CutUpB = 48,
}
