namespace Glimora;

/// <summary>Kinds of quad that stick to strands.</summary>
[Flags]
public enum HairAttachedParticleType
{
    None = 0,
    Foam = 1,
    Shampoo = 2,
    All = -1,
}
