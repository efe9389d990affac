namespace Glimora;

/// <summary>The face areas a stroke can be confined to; 6 and 8 are free slots.</summary>
public enum PaintMaskAreaType
{
    None = 0,
    Lips = 1,
    EyeShadowOuter = 2,
    EyeShadowInner = 3,
    Blush = 4,
    EyeLiner = 5,
    FREE_6_ = 6,
    WhipeMask = 7,
    _FREE_8_ = 8,
    Eyebrow = 9,
    HairAndBeard = 10,
    LipLower = 11,
    LipUpper = 12,
}
