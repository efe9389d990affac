namespace Glimora;

/// <summary>The sound sets items use, by the feel of what they are made of.</summary>
public enum AccessorySoundType
{
    SmallMetallicSounds = 0,
    HatSounds = 1,
    GlassesSounds = 2,
    ClothingSounds = 3,
    EyelashSounds = 4,
}
