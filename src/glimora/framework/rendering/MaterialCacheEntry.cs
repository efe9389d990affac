using Glimora.Engine;

namespace Glimora;

/// <summary>A shared material and the copy made from it.</summary>
public sealed class MaterialCacheEntry(Material sharedMaterial, Material materialInstance)
{
    public Material sharedMaterial = sharedMaterial;
    public Material materialInstance = materialInstance;
}
