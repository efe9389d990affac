namespace Glimora;

/// <summary>The iris colours; saved characters store the value.</summary>
public enum EyeIrisColorType
{
    Brown = 0,
    Blue = 1,
    Green = 2,
    Black = 3,
    LightBlue = 4,
    LightGreen = 5,
    LightBrown = 6,
}
