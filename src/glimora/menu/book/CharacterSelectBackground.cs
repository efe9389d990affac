using Glimora.Engine;

namespace Glimora;

/// <summary>A surface behind or in front of a book character: its photo background, or the blackout.</summary>
[Serializable]
public sealed class CharacterSelectBackground
{
    public MeshRenderer? meshRenderer;

    PhotoBackgroundItem? _currentBackground;

    public PhotoBackgroundItem? currentBackground => _currentBackground;

    /// <summary>Shows the item's backdrop, releasing the item shown before.</summary>
    public void Display(PhotoBackgroundItem item)
    {
        if (_currentBackground is { } previous)
        {
            ReleaseLoad(previous);
        }
        _currentBackground = item;
        if (meshRenderer is not null && item.meshRenderer is { } source)
        {
            meshRenderer.Mesh = source.Mesh;
            meshRenderer.SharedMaterial = source.SharedMaterial;
        }
    }

    public void Clear()
    {
        if (meshRenderer is not null)
        {
            meshRenderer.Mesh = null;
            meshRenderer.SharedMaterial = null;
        }
        if (_currentBackground is { } shown)
        {
            ReleaseLoad(shown);
        }
        _currentBackground = null;
    }

    /// <summary>Gives back one load of a backdrop template.</summary>
    /// <remarks>Pictures share the template and each holds a load of its own, so the shared key is kept rather than
    /// forgotten as the item's own unload does: a picture that let go first would otherwise leave the others' loads held
    /// for good.</remarks>
    public static void ReleaseLoad(PhotoBackgroundItem item)
    {
        if (item.handle is { } key)
        {
            AssetStore.Release(key);
        }
    }
}
