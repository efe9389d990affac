namespace Glimora;

/// <summary>Where a set of hair roots sits on the character.</summary>
public enum HairLocationEnum
{
    Head = 0,
    Beard = 1,
    Mustache = 2,
    Eyebrows = 3,
}
