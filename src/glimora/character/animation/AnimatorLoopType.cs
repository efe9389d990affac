namespace Glimora;

/// <summary>The looping body poses the base layer chooses from; the controller reads the value.</summary>
public enum AnimatorLoopType
{
    None = 0,
    IdleLoop = 10,
    HairLoop = 20,
    HairGrowLoop = 21,
    HairSprayLoop = 26,
    BeardLoop = 30,
    BeardGrowLoop = 31,
    MakeupLoop = 40,
    LipstickLoop = 41,
    MascaraLoop = 42,
    HairDryerLoop = 51,
    ShowerLoop = 52,
}
