namespace Glimora;

/// <summary>The layers of the character's state machines, in their order in the controller.</summary>
public enum AnimatorLayer
{
    Base = 0,
    LookAt = 1,
    Blink = 2,
    FaceRub = 3,
    Lipstick = 4,
    EyeLashesMascara = 5,
    EyeLashesPlacing = 6,
    EyeLiner = 7,
    Combing = 8,
    IdleBreaker = 9,
    Reactions = 10,
    PhotoPoses = 11,
    MoveChair = 12,
}
