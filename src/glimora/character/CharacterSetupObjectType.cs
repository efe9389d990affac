namespace Glimora;

/// <summary>What a marked template object is, for assembling character templates.</summary>
public enum CharacterSetupObjectType
{
    None = 0,
    HairRenderer = 1,
    HairCenter = 2,
    HairRoots = 3,
    SpringPhysicsVelocityTransform = 4,
    HeadCollider = 5,
    BodyCollider = 6,
    HatCollider = 7,
    NeckCollider = 8,
    FaceCollider = 9,
    BodyColliders = 10,
    HeadMesh = 11,
    AnimationRoot = 12,
    MouthCollider = 13,
    EyesCollider = 14,
}
