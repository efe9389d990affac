using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The scene's item services: the accessory service with its sounds and attach priorities, and the cloth service.</summary>
/// <remarks>The salon root and the book's root each take both (their fields <c>accessoryManager</c> and <c>clothManager</c>).</remarks>
public static class ItemServices
{
    /// <summary>Where each kind of item looks for a place, best first; Hair is the hair volume. No kind names a part twice.</summary>
    public static AccessoryTypeAttachingPriority[] AttachPriorities() =>
    [
        Priority(AccessoryType.Hat, BodyColliderType.Hair, BodyColliderType.Head),
        Priority(AccessoryType.Glasses, BodyColliderType.Face),
        Priority(AccessoryType.Other, BodyColliderType.Hair, BodyColliderType.Head, BodyColliderType.Face),
        Priority(AccessoryType.Necklace, BodyColliderType.Neck, BodyColliderType.Body),
        Priority(AccessoryType.Earring, BodyColliderType.Ear),
        Priority(AccessoryType.HeadDecoration, BodyColliderType.Hair, BodyColliderType.Head),
        Priority(AccessoryType.HairBuncher, BodyColliderType.Hair),
    ];

    static AccessoryTypeAttachingPriority Priority(AccessoryType type, params BodyColliderType[] order) =>
        new() { accessoryType = type, higherToLowerPriority = order };

    /// <summary>One sound set per kind of material, from the sounds the catalogue has.</summary>
    public static AccessorySounds[] Sounds() =>
    [
        Set(AccessorySoundType.SmallMetallicSounds, "tool-select-pop", "tool-hair-land-1", 0.7f),
        Set(AccessorySoundType.HatSounds, "tool-select-pop", "tool-hair-land-2", 0.9f),
        Set(AccessorySoundType.GlassesSounds, "tool-select-pop", "tool-deselect", 0.8f),
        new AccessorySounds
        {
            accessorySoundType = AccessorySoundType.ClothingSounds,
            takeSound = ShellSounds.Effect("tool-comb-swish-1", 0.8f),
            placeSound = ShellSounds.Effect("ui-overlay-whoosh", 0.7f),
            throwSound = ShellSounds.Effect("ui-slide-whoosh", 0.8f),
            characterInSound = ShellSounds.Effect("tool-comb-swish-2", 0.6f),
            characterOutSound = ShellSounds.Effect("tool-comb-swish-3", 0.6f),
        },
        Set(AccessorySoundType.EyelashSounds, "tool-select-pop", "tool-hair-land-3", 0.6f),
    ];

    static AccessorySounds Set(AccessorySoundType type, string take, string place, float volume) => new()
    {
        accessorySoundType = type,
        takeSound = ShellSounds.Effect(take, volume),
        placeSound = ShellSounds.Effect(place, volume),
        throwSound = ShellSounds.Effect("ui-slide-whoosh", volume),
    };

    /// <summary>The accessory and cloth services on one node under the scene root.</summary>
    public static (AccessoryManager Accessories, ClothManager Clothes) Build(Transform parent)
    {
        // The accessory service resolves its layer when the root initialises, before any item is loaded.
        CharacterLayers.Define();
        ItemCollections.Register();
        var node = new Node("Accessories", parent);
        // The hair volume takes part in placement by its type alone; it has no collider of its own.
        var hair = new Node("HairCollider", node.Transform).AddComponent<BodyCollider>(b => b.colliderType = BodyColliderType.Hair);
        var accessories = node.AddComponent<AccessoryManager>(m =>
        {
            m.accessoryCollections = ItemCollections.All();
            m.accessorySounds = Sounds();
            m.attachingPriorities = AttachPriorities();
            m.hairCollider = hair;
        });
        var clothes = node.AddComponent<ClothManager>(c =>
        {
            c.defaultCloth = GarmentItems.DefaultCloth;
            c.draggableClothPrefab = GarmentItems.DraggableClothTemplate();
        });
        return (accessories, clothes);
    }
}
