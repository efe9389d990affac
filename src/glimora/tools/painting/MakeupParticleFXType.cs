namespace Glimora;

/// <summary>The make-up effect kinds; each exists once in the salon.</summary>
public enum MakeupParticleFXType
{
    None = 0,
    BigBrush = 1,
    SmallBrush = 2,
    Wipes = 3,
    CottonSwab = 4,
    Lipstick = 5,
    Eyeliner = 6,
    Spray = 7,
    Mascara = 8,
    EyelashGrow = 9,
    EyelashRemove = 10,
    WipesSharp = 11,
}
