namespace Glimora;

/// <summary>Which mood reaction line an animation event asks for.</summary>
public enum AudioMoodReactionType
{
    None = 0,
    NegativeSmall = 1,
    NegativeBig = 2,
    PositiveSmall = 3,
    PositiveBig = 4,
}
