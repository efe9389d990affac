using Glimora.Engine;

namespace Glimora;

/// <summary>A flat copy of a cell's mesh drawn as its shadow, or the placeholder shown while the item loads.</summary>
[Serializable]
public sealed class GenericMenuSystemObjectMeshShadow
{
    public Transform? transform;
    public MeshRenderer? meshFilter;
    public MeshRenderer? renderer;
    public Material? material;
    public Material? _materialInstance;

    public void SetGMSReference(Mesh? mesh, Material? shown, int pushId, float push)
    {
        SetGMSReference(mesh, shown);
        renderer?.SharedMaterial?.SetFloat(pushId, push);
    }

    public void SetGMSReference(Mesh? mesh, Material? shown)
    {
        if (meshFilter != null)
        {
            meshFilter!.Mesh = mesh;
        }
        if (renderer != null)
        {
            renderer!.SharedMaterial = shown;
            renderer.Enabled = shown is not null;
        }
        material = shown;
        DestroyInstance();
    }

    public void Reset() => SetGMSReference(null, null);

    /// <summary>Gives this holder's renderer the item's picture, so that the shared shadow material draws the item's outline and not its quad.</summary>
    public void SetSilhouette(Texture? picture)
    {
        if (renderer != null)
        {
            _mainTexId ??= Shader.PropertyToID("_MainTex");
            renderer!.PropertyBlock.SetTexture(_mainTexId.Value, picture);
        }
    }

    static int? _mainTexId;

    public void SetMaterialFloat(int id, float value)
    {
        CreateMaterialInstanceIfNeeded();
        _materialInstance?.SetFloat(id, value);
    }

    public void CreateMaterialInstanceIfNeeded() => MenuMaterialInstance.CreateIfNeeded(ref _materialInstance, material, renderer, "_TEMP");

    void DestroyInstance() => MenuMaterialInstance.Destroy(ref _materialInstance);
}
