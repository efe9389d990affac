using Glimora.Engine;

namespace Glimora;

/// <summary>Makes an item from its blueprint: from a template it names directly, else through the scene's accessory manager.</summary>
public static class AccessoryBlueprintExpander
{
    public static Task<Accessory?> InstantiateAccessory(ReferenceBlueprint blueprint, Transform? parent)
    {
        if (blueprint.prefab != null)
        {
            var instance = EngineObject.Instantiate(blueprint.prefab!, parent);
            return Task.FromResult<Accessory?>(instance);
        }
        return AccessoryManager.Instance?.InstantiateAccessory(blueprint, parent) ?? Task.FromResult<Accessory?>(null);
    }
}
