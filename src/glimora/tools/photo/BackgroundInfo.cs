using Glimora.Engine;

namespace Glimora;

/// <summary>A backdrop mesh and the load of the template that owns it.</summary>
public sealed class BackgroundInfo(Mesh? mesh, string? handle = null)
{
    public Mesh? mesh = mesh;
    public string? handle = handle;

    public bool haveValue => mesh is not null;

    public void Unload()
    {
        mesh = null;
        if (handle is not null)
        {
            AssetStore.Release(handle);
            handle = null;
        }
    }
}
