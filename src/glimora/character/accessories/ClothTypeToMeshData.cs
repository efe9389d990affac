using Glimora.Engine;

namespace Glimora;

/// <summary>The soft cloth meshes of one garment shape, for the garment being dragged.</summary>
[Serializable]
public sealed class ClothTypeToMeshData
{
    public ClothType clothType;
    public Renderer[] meshRenderer = [];
}
