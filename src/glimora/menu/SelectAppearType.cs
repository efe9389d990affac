namespace Glimora;

/// <summary>How a character in the book enters its picture.</summary>
public enum SelectAppearType
{
    None = 0,
    InFromRight = 1,
    InFromBottom = 2,
}
