using Glimora.Engine;

namespace Glimora;

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of the character component.</summary>
public sealed class Character : Behaviour
{
    public CharacterHairs? characterHairs;
    public CharacterAccessories? characterAccessories;
    public CharacterLayeredRenderer? layeredRenderer;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of the character's accessories.</summary>
public sealed class CharacterAccessories
{
    public void TryRemoveAccessoriesOnHairAboveIndex(Hair hair, int index)
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of a draggable accessory.</summary>
public class Accessory : Behaviour
{
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of the scene's accessory manager.</summary>
public sealed class AccessoryManager : Behaviour
{
    public static AccessoryManager? Instance { get; set; }

    public float perAccessoryZ = 0.01f;
    public float backHairAccessoriesPlaneZOffset;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of one draw layer in front of the character.</summary>
public sealed class LayerOrder
{
    public int order;
    public int subLayerItems;
    public float renderZOffset;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of the character's layered renderer.</summary>
public sealed class CharacterLayeredRenderer
{
    public LayerOrder GetLayerOrder() => new();

    public int GetTopLayerCount() => 0;

    public void FreeLayerOrder(LayerOrder layerOrder)
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of a tool's reaction sub-module.</summary>
[Serializable]
public sealed class CharacterReactionSubModule
{
    public Character? character;

    public void Tick()
    {
    }

    public void TryToTriggerReaction()
    {
    }

    public void AbortTriggerReaction()
    {
    }
}
