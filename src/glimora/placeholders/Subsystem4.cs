using Glimora.Engine;

namespace Glimora;

// Placeholder: replaced when subsystem 4 lands.
/// <summary>A character's strand set.</summary>
public sealed class CharacterHairs
{
    public HairRenderer? hairRenderer;

    public bool WantsHairMeshUpdate() => false;

    public void UpdateHairMeshData()
    {
    }

    public void HairUpdate()
    {
    }
}

// Placeholder: replaced when subsystem 4 lands.
/// <summary>The hair ribbon renderer.</summary>
public sealed class HairRenderer : Component
{
}

// Placeholder: replaced when subsystem 4 lands.
/// <summary>Hair types and cut-off pools.</summary>
public sealed class HairTypeManager : Component
{
    public void Init(Transform parentTransform)
    {
    }

    public void LateTick()
    {
    }

    public void Unsetup()
    {
    }
}

// Placeholder: replaced when subsystem 4 lands.
/// <summary>Foam and shampoo stuck to hair.</summary>
public sealed class HairAttachedParticlesManager : SubComponent
{
}

// Placeholder: replaced when subsystem 4 lands.
/// <summary>A shared tool particle instance.</summary>
public sealed class ToolParticleSystem(ParticleSystem particleSystem, Node originalPrefab)
{
    public ParticleSystem system = particleSystem;
    public Node originalPrefab = originalPrefab;
}
