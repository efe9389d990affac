namespace Glimora;

/// <summary>The kinds of work a station does; shelf boxes, the start-station setting and the character's loop requests use the integer values.</summary>
public enum StationType
{
    None = 0,
    Cutting = 1,
    Curling = 2,
    Colour = 3,
    Shower = 4,
    Beard = 5,
    Photo = 6,
    Clothes = 7,
    Bands = 8,
    HatsGlasses = 9,
    Braiding = 10,
    Accessories = 11,
    MakeUp = 12,
    Eyelashes = 13,
    FacePaint = 14,
}
