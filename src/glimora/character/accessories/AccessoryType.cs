namespace Glimora;

/// <summary>The kinds of item a child can put on the character; item templates store the value.</summary>
public enum AccessoryType
{
    Hat = 0,
    Glasses = 1,
    Other = 2,
    Clothing = 3,
    Necklace = 4,
    Earring = 5,
    HeadDecoration = 6,
    HairBuncher = 7,
    EyelashSet = 8,
}
