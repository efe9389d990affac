namespace Glimora.Content;

/// <summary>What a character clip moves, in the terms an animator thinks in; each maps onto properties of the rig's bones.</summary>
/// <remarks>
/// Offsets are in world units from the rest pose and angles in degrees; a positive tilt leans the top of the head
/// towards the screen's right. Lids are how far closed (0 open, 1 shut), the lower lid its height (rest 0.42), the
/// jaw how far closed (0 as drawn, open; 1 shut), corners up (smile) and out (wide).
/// </remarks>
public enum RigChannel
{
    RootX,
    RootY,
    BodyY,
    BodyTilt,
    Breath,
    NeckTilt,
    HeadX,
    HeadY,
    HeadTilt,
    FaceX,
    FaceY,
    EyesX,
    EyesY,
    LidLeft,
    LidRight,
    LowerLeft,
    LowerRight,
    Jaw,
    CornerLeftUp,
    CornerRightUp,
    CornerLeftOut,
    CornerRightOut,
}
