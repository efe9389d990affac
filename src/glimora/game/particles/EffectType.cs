namespace Glimora;

/// <summary>The kinds of pooled particle effect; each is an index into the effect pools.</summary>
public enum EffectType
{
    HairDripping = 0,
    ShampooBubble = 1,
    AfroHairCut = 2,
    StraightHairCut = 3,
    CurlHairCut = 4,
    WavyHairCut = 5,
    PoofSmoke = 6,
    Unlock = 7,
}
