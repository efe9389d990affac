namespace Glimora;

/// <summary>The look of a strand; saved characters keep the integer values.</summary>
public enum HairTypeEnum
{
    Straight = 0,
    Wavy = 1,
    Curly = 2,
    Afro = 3,
    Braid = 4,
    Eyebrows = 5,
}
