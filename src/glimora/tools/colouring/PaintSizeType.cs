namespace Glimora;

/// <summary>The three spray cans.</summary>
public enum PaintSizeType
{
    Big = 0,
    Small = 1,
    Shine = 2,
}
