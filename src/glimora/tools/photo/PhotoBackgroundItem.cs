using Glimora.Engine;

namespace Glimora;

/// <summary>One photo background's template: its catalogue index, its backdrop mesh and its look in the item menu.</summary>
/// <remarks>Every template's index must equal its place in the catalogue built from the same collection: saved characters keep the index.</remarks>
public sealed class PhotoBackgroundItem : MasterBehaviour
{
    public int backgroundIndex;

    /// <summary>The renderer that holds the backdrop mesh.</summary>
    public MeshRenderer? meshFilter;
    public MeshRenderer? meshRenderer;
    GenericMenuSystemObject? _menuSystemObject;

    /// <summary>The asset key of the load that brought this template in; released by <see cref="Unload"/>.</summary>
    public string? handle;

    public Mesh? mesh => meshFilter?.Mesh;

    public void SetHandle(string? loadHandle) => handle = loadHandle;

    public void Unload()
    {
        if (handle is not null)
        {
            AssetStore.Release(handle);
            handle = null;
        }
    }

    public GenericMenuSystemObject? GetMenuSystemObject() => _menuSystemObject ??= GetComponent<GenericMenuSystemObject>();
}
