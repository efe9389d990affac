namespace Glimora;

/// <summary>Where an item of one type looks for a place on the body, highest priority first; Hair stands for the hair volume.</summary>
[Serializable]
public sealed class AccessoryTypeAttachingPriority
{
    public AccessoryType accessoryType;
    public BodyColliderType[] higherToLowerPriority = [];
}
