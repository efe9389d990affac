namespace Glimora;

/// <summary>What part of the body a collider stands for; accessories are placed by it.</summary>
public enum BodyColliderType
{
    Head = 0,
    Nose = 1,
    Mouth = 2,
    Ear = 3,
    Neck = 4,
    Body = 5,
    Hair = 6,
    Eyebrow = 7,
    Face = 8,
    Cheek = 9,
    Arm = 10,
    Eye = 11,
    Eyes = 12,
    Outside = 13,
}
