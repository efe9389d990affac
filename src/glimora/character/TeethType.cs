namespace Glimora;

/// <summary>The teeth variants a character can show.</summary>
public enum TeethType
{
    None = 0,
    Regular = 1,
    FrontGap = 2,
    FrontChipped = 3,
    Crooked = 4,
    Braces = 5,
}
