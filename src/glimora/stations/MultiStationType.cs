namespace Glimora;

/// <summary>The positions of the salon's row; 8 is reserved.</summary>
public enum MultiStationType
{
    None = 0,
    Style = 1,
    Face = 2,
    Hair = 3,
    Misc = 4,
    PhotoStudio = 5,
    StairsUp = 6,
    StairsDown = 7,
}
