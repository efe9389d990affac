using Glimora.Engine;

namespace Glimora;

/// <summary>The body mesh that shows one garment shape.</summary>
[Serializable]
public sealed class ClothTypeToCharacterMeshData
{
    public ClothType clothType;
    public SkinnedMeshRenderer? meshRenderer;
}
