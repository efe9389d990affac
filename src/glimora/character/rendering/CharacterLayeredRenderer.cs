/*
 * Keeps a list of layers in which the position decides the depth. GetLayerOrder appends a layer
 * and FreeLayerOrder removes it; neither sets depths, so UpdateLayerOrder must run afterwards to
 * renumber the list and place the layers. Init starts an empty list and takes the spacing from the
 * AccessoryManager, if there is one.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Hands out depth layers to what is drawn on the character, newest on top, and keeps their depths in step with the character.</summary>
[Serializable]
public sealed class CharacterLayeredRenderer
{
    List<LayerOrder> _renderedObjects = [];
    Character? _character;
    AccessoryManager? _accessoryManager;
    float _zOffset;
    float _zOffsetFromCharacter;

    public void Init(Character character)
    {
        _renderedObjects = [];
        _character = character;
        _accessoryManager = AccessoryManager.Instance;
        if (_accessoryManager != null)
        {
            _zOffset = _accessoryManager!.perAccessoryZ;
            _zOffsetFromCharacter = _accessoryManager.accessoriesPlaneZOffset;
        }
    }

    public LayerOrder GetLayerOrder()
    {
        var layer = new LayerOrder { order = _renderedObjects.Count };
        _renderedObjects.Add(layer);
        return layer;
    }

    public void FreeLayerOrder(LayerOrder? layer)
    {
        if (layer is not null)
        {
            _renderedObjects.Remove(layer);
        }
    }

    public int GetTopLayerCount() => _renderedObjects.Count;

    public void UpdateLayerOrder()
    {
        var z = _character != null ? _character!.Transform.Position.Z : 0f;
        for (var i = 0; i < _renderedObjects.Count; i++)
        {
            var layer = _renderedObjects[i];
            layer.order = i;
            // With the character at 2, a plane offset of -0.1 and a spacing of -0.01, the third
            // layer (i = 2) gets 2 - 0.1 - 0.02 = 1.88.
            layer.renderZOffset = z + _zOffsetFromCharacter + _zOffset * i;
        }
    }
}
