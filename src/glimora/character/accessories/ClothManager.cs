/*
 * Gives the wardrobe code one place to reach cloth services, both in the salon and in the main
 * menu. ClothAccessory gets its soft cloth here, already set up, and CharacterClothes resolves
 * names and copies materials through it.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The scene's cloth service: the default cloth, the draggable cloth template and garment lookup by name.</summary>
public sealed class ClothManager : Component
{
    public ReferenceBlueprint? defaultCloth;
    public DraggableCloth? draggableClothPrefab;
    public System.Numerics.Vector4 innertiaScale = System.Numerics.Vector4.One;
    Transform? _trans;

    /// <summary>
    /// Prefers the running game's manager and turns to the main menu's only when no live game
    /// exists.
    /// </summary>
    public static ClothManager? Instance =>
        Game.Instance is { } game && game != null ? game.clothManager : MainMenuManager.Instance?.clothManager;

    public Transform? SceneRoot => _trans;

    public void Init(Transform sceneRoot)
    {
        if (App.IsPlaying)
        {
            _trans = sceneRoot;
        }
    }

    /// <summary>
    /// Returns null without a prefab; otherwise Setup has already run, so the caller gets a cloth
    /// bound to the item.
    /// </summary>
    public DraggableCloth? GetClothFromClothAccessory(ClothAccessory item, Transform? parent)
    {
        if (draggableClothPrefab == null)
        {
            return null;
        }
        var cloth = EngineObject.Instantiate(draggableClothPrefab!, parent);
        cloth.Setup(item);
        return cloth;
    }

    public ReferenceBlueprint? GetClothBlueprintFromName(string? name) => AccessoryManager.Instance?.GetAccessoryBlueprintFromName(name);

    /// <summary>
    /// The copy belongs to the caller; DraggableCloth destroys its own in UnSetup.
    /// </summary>
    public Material CopyClothMaterial(Material material) => new(material);
}
