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
        if (_currentBackground is { } previous && !ReferenceEquals(previous, item))
        {
            previous.Unload();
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
        _currentBackground?.Unload();
        _currentBackground = null;
    }
}
