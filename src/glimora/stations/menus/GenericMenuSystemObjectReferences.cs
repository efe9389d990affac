using Glimora.Engine;

namespace Glimora;

/// <summary>A mesh shown in a menu cell: the renderer that draws it, the mesh and the material it was given.</summary>
[Serializable]
public sealed class GenericMenuSystemObjectReferences
{
    public MeshRenderer? meshFilter;
    public Mesh? customMesh;
    public MeshRenderer? renderer;
    public Material? material;
    public Material? _materialInstance;

    /// <summary>Copies what another holder shows, then pushes its depth.</summary>
    public void SetGMSReference(GenericMenuSystemObjectReferences source, int pushId, float push)
    {
        var mesh = source.customMesh ?? source.meshFilter?.Mesh;
        var shown = source.material ?? source.renderer?.SharedMaterial;
        SetGMSReference(mesh, shown, pushId, push);
    }

    public void SetGMSReference(Mesh? mesh, Material? shown, int pushId, float push)
    {
        SetGMSReference(mesh, shown);
        // A holder that shows nothing has no material to push.
        renderer?.SharedMaterial?.SetFloat(pushId, push);
    }

    public void SetGMSReference(Mesh? mesh, Material? shown)
    {
        if (meshFilter != null)
        {
            meshFilter!.Mesh = mesh;
        }
        customMesh = mesh;
        if (renderer != null)
        {
            renderer!.SharedMaterial = shown;
        }
        material = shown;
        DestroyInstance();
    }

    public void Reset() => SetGMSReference(null, null);

    public void SetMaterialFloat(int id, float value)
    {
        CreateMaterialInstanceIfNeeded();
        _materialInstance?.SetFloat(id, value);
    }

    public void CreateMaterialInstanceIfNeeded() => MenuMaterialInstance.CreateIfNeeded(ref _materialInstance, material, renderer, "_temp");

    void DestroyInstance() => MenuMaterialInstance.Destroy(ref _materialInstance);
}
