/*
 * Puts one garment on the character by loading it from the asset store and giving its material to
 * the body mesh of its shape, with the other body meshes hidden. A change starts by name or by
 * blueprint and always passes through UnloadClothes, which shows the plain body until the load
 * ends. Loads can overlap, so a counter decides which one may still finish, and a superseded load
 * only gives its asset back. The handle of the worn garment is held until the next unload. Init
 * has to run first, since it supplies the character and the collider for the drop test.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The one garment the character wears, shown as the body mesh of its shape; a plain body while none is worn or one is loading.</summary>
[Serializable]
public sealed class CharacterClothes
{
    public ClothTypeToCharacterMeshData[] clothTypeToMeshDatas = [];
    public Material? clothFallBackMaterial;

    string? _clothHandle;
    /// <summary>
    /// Goes up on each unload and again on each new load, so a load that resumes after its await
    /// can tell whether it is still the current one.
    /// </summary>
    int _clothLoad;
    ClothAccessory? _cloth;
    /// <summary>
    /// Set only while a load is under way; it lets a save name a garment that is not in _cloth yet.
    /// </summary>
    ReferenceBlueprint? _clothArriving;
    int _clothMeshIndex;
    Character? _character;
    AccessoryManager? _accessoryManager;
    ClothManager? _clothManager;
    Material? _clothMaterialInstance;
    Collider? _bodyCollider;

    static readonly int ColorId = Shader.PropertyToID("_Color");

    const float BesideBody = 0.1f;
    const float AboveOrBelowBody = 0.6f;

    /// <summary>
    /// An unload does not reset this, so it can still hold the index of the previous garment while
    /// the plain body shows.
    /// </summary>
    public int ClothMeshIndex => _clothMeshIndex;

    public Material? ClothMaterial => _clothMaterialInstance;

    public void Init(Character character)
    {
        _character = character;
        _accessoryManager = AccessoryManager.Instance;
        _clothManager = ClothManager.Instance;
        _bodyCollider = character.characterReferences.colliders.bodyCollider;
        SetFallbackClothes(0, null);
    }

    public ClothAccessory? GetCloth() => _cloth;

    /// <summary>The name a save keeps: the worn garment's, or the one still loading, which the child has already put on.</summary>
    /// <remarks>A load takes at least a frame; a save in it (the window closing) would otherwise keep no garment at all.</remarks>
    public string GetClothNameToSave() => _cloth?.GetAccessoryName() ?? _clothArriving?.referenceName ?? "";

    /// <summary>
    /// Falls back to a live lookup, so the name-based calls also work when Init found no manager.
    /// </summary>
    ClothManager? Manager => _clothManager ?? ClothManager.Instance;

    /// <summary>
    /// An unknown name ends in the default cloth rather than in no change. Returns null, with
    /// nothing unloaded or loaded, when there is no default cloth either.
    /// </summary>
    public Task? SetAsync(string? name)
    {
        var blueprint = Manager?.GetClothBlueprintFromName(name);
        if (blueprint is null)
        {
            Log.Warning("The clothBlueprint with id: '" + name + "' doesn't exist, setting to the first item in ClothManager.clothBlueprint array for " + CharacterName + ".");
            blueprint = Manager?.defaultCloth;
        }
        return blueprint is null ? null : SetAsync(blueprint, false);
    }

    string CharacterName => _character?.Name ?? "";

    public void Set(string? name) => SetAsync(name);

    public void Set(ReferenceBlueprint blueprint, bool dropOnCharacter) => _ = SetAsync(blueprint, dropOnCharacter);

    public void PlaceCloth(ReferenceBlueprint? blueprint)
    {
        if (blueprint is null)
        {
            // Content gives every garment a blueprint; without one there is nothing to put on.
            Log.Info("NOOOOOOO!");
            return;
        }
        Set(blueprint, true);
    }

    public bool TryPlaceCloth(ClothAccessory item) => ClothOverDroppableArea(item);

    /// <summary>
    /// Tests only X and Y, because the probe point takes the depth of the box centre. A point
    /// inside the box is its own closest point and gives 0 on both axes. An item 0.05 to the side
    /// and 0.5 below the box passes (0.05 &lt; 0.1 and 0.5 &lt; 0.6), while one 0.2 to the side
    /// fails at any height.
    /// </summary>
    public bool ClothOverDroppableArea(Accessory item)
    {
        if (_bodyCollider == null)
        {
            return false;
        }
        var p = item.Transform.Position;
        var box = _bodyCollider!.WorldBounds;
        var q = box.ClosestPoint(new System.Numerics.Vector3(p.X, p.Y, box.Center.Z));
        return MathF.Abs(q.Y - p.Y) < AboveOrBelowBody && MathF.Abs(q.X - p.X) < BesideBody;
    }

    public void DropClothOnCharacter() => _character?.characterAnimationController.reactions.TriggerClothReaction();

    public async Task SetAsync(ReferenceBlueprint blueprint, bool dropOnCharacter)
    {
        // Runs before the counter is read, since it raises the counter itself. From 4, the unload
        // gives 5 and this load takes 6; a second change meanwhile moves it to 8, so the first
        // load resumes with 6, sees 8 and stops.
        UnloadClothes();
        var key = blueprint.reference;
        var load = ++_clothLoad;
        _clothArriving = blueprint;
        Node? template = null;
        // A blueprint without a reference skips the load and ends in the error branch below, with
        // template still null.
        if (!string.IsNullOrEmpty(key))
        {
            template = await AssetStore.LoadAsync<Node>(key!);
        }
        if (load != _clothLoad)
        {
            // A newer change or an unload came meanwhile: this garment is no longer wanted.
            Release(key);
            return;
        }
        var item = template?.GetComponent<ClothAccessory>();
        if (item is null)
        {
            Log.Error("Cloth " + blueprint.name + " (" + blueprint.referenceName + ") could not be loaded");
            Release(key);
            // Clears _clothArriving as well, so a save no longer names a garment that failed to
            // load.
            UnloadClothes();
            return;
        }
        _clothArriving = null;
        // From here the field owns the loaded asset and UnloadClothes releases it; the earlier
        // exits had to release the key themselves.
        _clothHandle = key;
        if (dropOnCharacter)
        {
            DropClothOnCharacter();
        }
        _clothMeshIndex = GetBodyMeshFromClothType(item.clothType);
        // The index can be 0 with an empty table, because a shape that is not found also gives 0,
        // so the length is tested before the access.
        var entry = _clothMeshIndex < clothTypeToMeshDatas.Length ? clothTypeToMeshDatas[_clothMeshIndex] : null;
        if (entry?.meshRenderer == null)
        {
            Log.Warning("No ClothTypeToCharacterMeshData for " + blueprint.name);
            Release(key);
            // The key was released just above; clearing the handle keeps the next unload from
            // releasing it a second time.
            _clothHandle = null;
            // The red tint makes a garment without a body mesh stand out on screen. _cloth stays
            // null, so nothing counts as worn.
            SetFallbackClothes(0, new Color(1f, 0f, 0f, 1f));
            return;
        }
        var inSalon = Game.Instance != null;
        // In the salon the garment gets its own copy, so the stencil values set next do not reach
        // the loaded material. Elsewhere the loaded material is used directly, and a garment
        // without one takes the fallback material.
        _clothMaterialInstance = item.clothMaterial is { } material
            ? inSalon ? Manager?.CopyClothMaterial(material) ?? new Material(material) : material
            : clothFallBackMaterial;
        UpdateStencilForCloth();
        entry.meshRenderer!.SharedMaterial = _clothMaterialInstance;
        entry.meshRenderer.Node.SetActive(true);
        _cloth = item;
        // Also hides the plain body that the unload showed on mesh 0, unless the garment uses that
        // mesh itself.
        for (var i = 0; i < clothTypeToMeshDatas.Length; i++)
        {
            if (i != _clothMeshIndex && clothTypeToMeshDatas[i].meshRenderer is { } other && other != null)
            {
                other.SharedMaterial = null;
                other.Node.SetActive(false);
            }
        }
    }

    static void Release(string? key)
    {
        if (!string.IsNullOrEmpty(key))
        {
            AssetStore.Release(key!);
        }
    }

    public void UnloadClothes()
    {
        _cloth = null;
        _clothArriving = null;
        _clothMaterialInstance = null;
        // The meshes let go of the material before its asset is released below.
        foreach (var entry in clothTypeToMeshDatas)
        {
            if (entry.meshRenderer is { } renderer && renderer != null)
            {
                renderer.SharedMaterial = null;
                renderer.Node.SetActive(false);
            }
        }
        Release(_clothHandle);
        _clothHandle = null;
        // Makes a load still in flight stale: when it resumes it releases its own key and changes
        // nothing on the body.
        _clothLoad++;
        SetFallbackClothes(0, null);
    }

    /// <summary>
    /// Shows only the mesh at index, in a fresh copy of the fallback material so that a tint stays
    /// off the shared one. A null color keeps the material's own colour, and an index outside the
    /// table hides every mesh.
    /// </summary>
    public void SetFallbackClothes(int index, Color? color)
    {
        for (var i = 0; i < clothTypeToMeshDatas.Length; i++)
        {
            var renderer = clothTypeToMeshDatas[i].meshRenderer;
            if (renderer == null)
            {
                continue;
            }
            if (i == index)
            {
                var copy = clothFallBackMaterial is null ? null : new Material(clothFallBackMaterial);
                if (copy is not null && color is { } tint)
                {
                    copy.SetColor(ColorId, tint);
                }
                renderer!.SharedMaterial = copy;
                renderer.Node.SetActive(true);
            }
            else
            {
                renderer!.SharedMaterial = null;
                renderer.Node.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The first matching entry wins. A shape missing from the table gives 0, so the garment is
    /// shown on the first body mesh.
    /// </summary>
    public int GetBodyMeshFromClothType(ClothType type)
    {
        for (var i = 0; i < clothTypeToMeshDatas.Length; i++)
        {
            if (clothTypeToMeshDatas[i].clothType == type)
            {
                return i;
            }
        }
        Log.Warning(type + " could not be found in the clothBlueprint type datas for " + CharacterName + ".");
        return 0;
    }

    /// <summary>Nothing to do before a garment is worn: the shadow set-up calls this whether or not one is.</summary>
    public void UpdateStencilForCloth()
    {
        if (_clothMaterialInstance is null)
        {
            return;
        }
        _character?.characterRendering.SetStencilForCloth(_clothMaterialInstance);
    }
}
