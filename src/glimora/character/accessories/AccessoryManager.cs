/*
 * Connects touches, boxes and the character's worn items, and runs what happens to items after a
 * drag. Init creates the lists and registers for touches, Setup then binds the character and makes
 * the AccessoryDragging, and OnTouch ignores input until both have run. A dropped item is queued
 * by AnimateFall, turned into an AccessoryFalling by Update and freed once it is out of the
 * picture. Falls and detachments may be requested off the main thread, so those queues are used
 * under accessoryHandOverLock.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The scene's accessory service: grabbing worn items, the one drag, item lookup by name, loading and freeing, sounds, depths and falls.</summary>
public sealed class AccessoryManager : Component
{
    public GMSCollection[] accessoryCollections = [];
    public AccessorySounds[] accessorySounds = [];
    public AccessoryTypeAttachingPriority[] attachingPriorities = [];
    public BodyCollider? hairCollider;

    public float minHeightPlacing = 0.5f;
    public float perAccessoryZInGame = 0.01f;
    public float perAccessoryZInCharacterSelect = 0.001f;
    public float accessoriesPlaneZOffsetFromCharacter = 0.02f;
    public float accessoriesPlaneZOffsetFromCharacterInCharacterSelect = 0.055f;
    public float backHairAccessoriesPlaneZOffsetInGame = 0.2f;
    public float backHairAccessoriesPlaneZOffsetInCharacterSelect = 0.07f;
    public float accessoryPlaneZ;

    /// <summary>Guards the hand-over lists and the bookkeeping the worker step does when a cut drops worn items.</summary>
    public readonly object accessoryHandOverLock = new();

    Transform? _trans;
    CharacterAccessories? _characterAccessories;
    Character? _character;
    int _accessoryLayer;
    /// <summary>
    /// Blueprints by hash of their reference name, built at the first lookup.
    /// </summary>
    Dictionary<int, ReferenceBlueprint>? _accessories;
    bool _accessoriesSetup;
    int _stencilIDPropertyID;
    int _stencilReadMaskPropertyID;
    int _StencilOpID;
    int _StencilPassOpID;
    List<Accessory>? _multithreadingAccesoryList;
    List<AccessoryFalling>? _fallingAccessories;
    List<AccessoryFalling>? _finishedFalling;
    List<Accessory>? _accessoriesToUnparent;
    readonly List<Accessory> _unparentNow = [];
    readonly List<Accessory> _fallNow = [];
    AccessoryDragging? _draggedAccessory;
    /// <summary>
    /// Touches that own the current drag: none, one, or two for a pinch, with the carrying finger
    /// first. Null before Init and after Unsetup, which other methods use as the test for being set
    /// up.
    /// </summary>
    List<STTouch>? _touches;
    int _accessoriesPushZID;
    const float _accessoriesPushZ = -0.05f;
    public bool _isTouchingPlacer;
    /// <summary>
    /// Unsetup leaves this set, so a later Init does not add the touch delegate a second time.
    /// </summary>
    bool _touchRegistered;

    /// <summary>The salon's accessory manager, or the main menu's.</summary>
    public static AccessoryManager? Instance =>
        Game.Instance is { } game && game != null ? game.accessoryManager : MainMenuManager.Instance?.accessoryManager;

    static bool InSalon => Game.Instance != null;

    public float perAccessoryZ => InSalon ? perAccessoryZInGame : perAccessoryZInCharacterSelect;

    public float accessoriesPlaneZOffset => InSalon ? accessoriesPlaneZOffsetFromCharacter : accessoriesPlaneZOffsetFromCharacterInCharacterSelect;

    public float backHairAccessoriesPlaneZOffset => InSalon ? backHairAccessoriesPlaneZOffsetInGame : backHairAccessoriesPlaneZOffsetInCharacterSelect;

    int TopLayerCount => _character?.layeredRenderer.GetTopLayerCount() ?? 0;

    /// <summary>
    /// Lies one depth step per top layer above the accessory plane: with five layers and a step of
    /// 0.01, 0.05 above it. Without a character the count is zero.
    /// </summary>
    public float draggingPlaneZ => accessoryPlaneZ + perAccessoryZ * TopLayerCount;

    /// <summary>
    /// The extra 0.05 puts a dragged garment above the plane of other dragged items.
    /// </summary>
    public float clothDraggingPlaneZ => accessoryPlaneZ + 0.05f + perAccessoryZ * TopLayerCount;

    public float dragOnTopPlaneZ => 1f;

    public int accessoriesAccessoriesPushZid => _accessoriesPushZID;

    public float accessoriesPushZ => _accessoriesPushZ;

    public Character? character => _character;

    public AccessoryDragging? draggedAccessoryState => _draggedAccessory;

    public IReadOnlyList<AccessoryFalling> FallingAccessories => (IReadOnlyList<AccessoryFalling>?)_fallingAccessories ?? [];

    public int StencilIdProperty => _stencilIDPropertyID;

    public void Init(Transform sceneRoot)
    {
        if (!App.IsPlaying)
        {
            return;
        }
        _trans = sceneRoot;
        RegisterTouch();
        var layer = Layers.NameToLayer("Accessory");
        // Turns the layer's index into a ray mask. The remainder is taken twice because it keeps
        // its sign in C#: an index of -1 becomes bit 31.
        _accessoryLayer = 1 << (((layer % 32) + 32) % 32);
        _touches = new List<STTouch>(2);
        _multithreadingAccesoryList = [];
        _fallingAccessories = [];
        _finishedFalling = [];
        _accessoriesToUnparent = [];
        _accessoriesPushZID = Shader.PropertyToID("_PushZ");
        InitStencils();
    }

    /// <summary>The touch service may be built after the scene root, whose set-up runs first; then the late set-up registers.</summary>
    void RegisterTouch()
    {
        if (_touchRegistered || SimplyTouch.Instance is not { } touch || touch == null)
        {
            return;
        }
        touch.AddTouchDelegate(OnTouch, STTouchPriority.accessory);
        _touchRegistered = true;
    }

    public void InitStencils()
    {
        _stencilIDPropertyID = Shader.PropertyToID("_StencilID");
        _stencilReadMaskPropertyID = Shader.PropertyToID("_StenciReadMask");
        _StencilOpID = Shader.PropertyToID("_StencilOp");
        _StencilPassOpID = Shader.PropertyToID("_StencilPassOp");
        _accessoriesPushZID = Shader.PropertyToID("_PushZ");
    }

    /// <summary>
    /// The character has to exist by now. Its depth is read once here, so the accessory plane does
    /// not follow later changes of it.
    /// </summary>
    public void Setup()
    {
        _character = Game.Instance?.characterManager?.characterInstance;
        _characterAccessories = _character?.characterAccessories;
        accessoryPlaneZ = (_character?.Transform.Position.Z ?? 0f) + accessoriesPlaneZOffsetFromCharacter;
        _draggedAccessory = new AccessoryDragging(this);
        // Registers late only when Init has already run.
        if (_touches is not null)
        {
            RegisterTouch();
        }
    }

    public void Unsetup()
    {
        if (_touches is null)
        {
            return;
        }
        _touches.Clear();
        // Taken because another thread may be adding to these lists at this moment.
        lock (accessoryHandOverLock)
        {
            _multithreadingAccesoryList?.Clear();
            _accessoriesToUnparent?.Clear();
        }
        _fallingAccessories?.Clear();
        _finishedFalling?.Clear();
        _accessoriesToUnparent = null;
        _trans = null;
        _characterAccessories = null;
        _character = null;
        _draggedAccessory = null;
        _touches = null;
    }

    public void Update()
    {
        // Copied out under the lock into lists kept between frames, so that a frame with nothing handed over allocates nothing.
        var toUnparent = _unparentNow;
        var toFall = _fallNow;
        toUnparent.Clear();
        toFall.Clear();
        // Held just for the copying; the hooks, parent changes and falls below run without it and
        // do not block the worker.
        lock (accessoryHandOverLock)
        {
            if (_accessoriesToUnparent is { Count: > 0 } u)
            {
                toUnparent.AddRange(u);
                u.Clear();
            }
            if (_multithreadingAccesoryList is { Count: > 0 } f)
            {
                toFall.AddRange(f);
                f.Clear();
            }
        }
        // Detaching comes before the falls are created, because AccessoryFalling reads the local
        // scale, which depends on the parent.
        foreach (var accessory in toUnparent)
        {
            if (accessory == null)
            {
                continue;
            }
            accessory.OnAccessoryUnparentend();
            accessory.Transform.SetParent(null, true);
        }
        if (_fallingAccessories is null || _finishedFalling is null)
        {
            return;
        }
        foreach (var accessory in toFall)
        {
            _fallingAccessories.Add(new AccessoryFalling(accessory));
        }
        // Finished falls are gathered in a second list, as removing from a list inside its own
        // foreach throws.
        foreach (var falling in _fallingAccessories)
        {
            if (falling.Update())
            {
                _finishedFalling.Add(falling);
            }
        }
        foreach (var done in _finishedFalling)
        {
            _fallingAccessories.Remove(done);
            // Goes through the item's virtual method, so a subclass can add its own clean-up
            // before the item comes back to this manager.
            done.accessory.FreeAccessory();
        }
        _finishedFalling.Clear();
    }

    void OnTouch(List<STTouch> touches)
    {
        if (Game.Instance == null || _touches is null || _draggedAccessory is null)
        {
            return;
        }
        // A new item can be grabbed only while no touch holds one.
        if (_touches.Count == 0)
        {
            TryGrab(touches);
        }
        if (_touches.Count == 0)
        {
            return;
        }
        // Lifting the carrying finger ends the drag even if the second finger is still down;
        // lifting the second one just ends the pinch.
        if (_touches[0].State == STTouchState.Release)
        {
            _touches.Clear();
        }
        else if (_touches.Count == 2 && _touches[1].State == STTouchState.Release)
        {
            _touches.RemoveAt(1);
        }
        switch (_touches.Count)
        {
            // Reached only when the carrying finger was released above, since an empty list has
            // already returned.
            case 0:
                _draggedAccessory.OnDragEnd(false);
                return;
            case > 2:
                return;
            case 1:
                var second = SimplyTouch.FilterTouch(touches, STTouchState.Press);
                // In the frame of a grab the first finger is itself still in the press state and
                // must not be taken as the second.
                if (second is not null && !ReferenceEquals(second, _touches[0]))
                {
                    second.Used = true;
                    _touches.Add(second);
                    _draggedAccessory.OnSecondTouchStart(_touches);
                }
                break;
        }
        // Also runs in the frame of the grab itself, so the item starts moving at once.
        _draggedAccessory.OnDragUpdate(_touches);
    }

    /// <summary>
    /// Leaves _touches empty when nothing was grabbed. Zooming and a menu that wants the touch go
    /// before worn items.
    /// </summary>
    void TryGrab(List<STTouch> touches)
    {
        var press = SimplyTouch.FilterTouch(touches, STTouchState.Press);
        if (press is null)
        {
            return;
        }
        var zoom = Game.Instance?.zoomManager;
        if (zoom != null && zoom!.IsZooming())
        {
            return;
        }
        var menu = Game.Instance?.guiManager?.genericMenuSystem;
        if (menu is not null && menu.IsInterestedInTouch(press, false))
        {
            return;
        }
        Accessory? best = null;
        // Items at a depth of -10 or lower are not picked; of several at the same depth the first
        // hit wins.
        var bestZ = -10f;
        // Looks at the hits along the whole ray, because the frontmost one may be an item in a
        // box, falling or busy.
        foreach (var hit in Physics.RaycastAll(press.ToRay(), 100f, _accessoryLayer))
        {
            var accessory = hit.Collider.GetComponentInParent<Accessory>();
            if (accessory == null || accessory!.insideBox || accessory.falling || IsBusy(accessory))
            {
                continue;
            }
            var z = accessory.Transform.Position.Z;
            if (z > bestZ)
            {
                bestZ = z;
                best = accessory;
            }
        }
        if (best is null)
        {
            return;
        }
        _touches!.Add(press);
        press.Used = true;
        // Comes before OnDragStart, which records position, rotation and scale as the drag's
        // starting pose and should see them after the removal.
        RemoveFromCharacter(best);
        _draggedAccessory!.OnDragStart(best, press, false);
    }

    /// <summary>A garment being put on and a lash set flying to the eye are on their way already: grabbing them would free them mid-drag.</summary>
    static bool IsBusy(Accessory accessory) =>
        accessory is ClothAccessory { animatingAttachmentToBody: true } || accessory is EyelashSet { IsAnimatingTowardsEye: true };

    void RemoveFromCharacter(Accessory accessory)
    {
        if (_characterAccessories is null)
        {
            return;
        }
        // The worker step changes the same bookkeeping when a cut drops worn items.
        lock (accessoryHandOverLock)
        {
            _characterAccessories.RemoveAccessory(accessory);
        }
    }

    public bool TouchOverAccessory(STTouch touch) => Physics.Raycast(touch.ToRay(), out _, 100f, _accessoryLayer);

    /// <summary>
    /// Entry for items taken from a box. Adding the touch first makes OnTouch continue this drag
    /// instead of looking for a worn item. Returns null when the manager is not set up, with
    /// nothing started.
    /// </summary>
    public AccessoryDragging? StartPlacing(Accessory accessory, STTouch touch, ToolGUIAccessoryPlacer? origin)
    {
        if (_draggedAccessory is null || _touches is null)
        {
            return null;
        }
        _touches.Add(touch);
        _draggedAccessory.OnGrabFromBox(accessory, touch, origin);
        return _draggedAccessory;
    }

    /// <summary>
    /// Forces the end, so the item falls wherever it is. The touches are cleared so that a finger
    /// still down does not go on dragging.
    /// </summary>
    public void ReleaseDraggedAccessory()
    {
        _draggedAccessory?.OnDragEnd(true);
        _touches?.Clear();
    }

    public Accessory? GetDraggedAccessory() => _draggedAccessory?.draggedAccessory;

    public bool IsDraggingAccessory() => _draggedAccessory?.draggedAccessory is not null;

    public void StartTouchingPlacer() => _isTouchingPlacer = true;

    public void EndTouchingPlacer() => _isTouchingPlacer = false;

    public bool IsTouchingPlacer() => _isTouchingPlacer;

    public bool TryPlaceAccessoryOnCharacter(Accessory accessory)
    {
        // Releasing the item below this height counts as a drop, without asking the character.
        if (accessory.Transform.Position.Y < minHeightPlacing || _characterAccessories is null)
        {
            return false;
        }
        lock (accessoryHandOverLock)
        {
            return _characterAccessories.TryPlaceAccessory(accessory);
        }
    }

    public void PlayAccessorySound(AccessorySoundType soundType, AccessorySoundEventType soundEvent, float pan)
    {
        // The first set of the wanted type decides; if it has no effect for the event the call
        // stays silent and later sets are not tried.
        foreach (var set in accessorySounds)
        {
            if (set.accessorySoundType != soundType)
            {
                continue;
            }
            if (set.For(soundEvent) is { } effect)
            {
                // The effect's own volume and pitch, as every other one-shot in the salon.
                AudioManager.PlayEffect(effect, pan, -1f, -1f);
            }
            return;
        }
    }

    /// <summary>
    /// Gives null for a blank name and, with a log line, for an unknown one.
    /// </summary>
    public ReferenceBlueprint? GetAccessoryBlueprintFromName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }
        if (!_accessoriesSetup)
        {
            BuildDictionary();
        }
        if (_accessories!.TryGetValue(NameKey(name), out var blueprint))
        {
            return blueprint;
        }
        Log.Info("2 - " + name);
        return null;
    }

    /// <summary>
    /// Building and looking up must use the same hash. Two names with an equal hash would count as
    /// duplicates.
    /// </summary>
    static int NameKey(string name) => Animator.StringToHash(name);

    void BuildDictionary()
    {
        _accessories = [];
        foreach (var collection in accessoryCollections)
        {
            if (collection is null)
            {
                continue;
            }
            foreach (var pack in collection.gmsPackList)
            {
                if (pack is null)
                {
                    continue;
                }
                foreach (var blueprint in pack.referenceBlueprintsList)
                {
                    if (blueprint is null)
                    {
                        continue;
                    }
                    // The first blueprint under a key stays; later ones are logged and left out.
                    if (!_accessories.TryAdd(NameKey(blueprint.referenceName), blueprint))
                    {
                        Log.Error("Duplicate keys in accessories");
                    }
                }
            }
        }
        // From now on the dictionary is not rebuilt, so collections changed afterwards have no
        // effect on lookups.
        _accessoriesSetup = true;
    }

    /// <summary>
    /// For an unknown name the task itself is null, so a caller has to check it before awaiting.
    /// </summary>
    public Task<Accessory?>? InstantiateAccessory(string? name, Transform? parent)
    {
        var blueprint = GetAccessoryBlueprintFromName(name);
        return blueprint is null ? null : InstantiateAccessory(blueprint, parent);
    }

    /// <summary>
    /// Loads the template and makes an instance of it. Failures are logged and give null. A
    /// returned item holds one load of its asset, which FreeAccessory gives back.
    /// </summary>
    public async Task<Accessory?> InstantiateAccessory(ReferenceBlueprint? blueprint, Transform? parent)
    {
        if (blueprint is null)
        {
            Log.Error("Error while loading Accessory - ReferenceBlueprint is null");
            return null;
        }
        // Remembered before the scene root is filled in, because an item without a parent from the
        // caller is moved out of view at the end.
        var parentGiven = parent is not null;
        parent ??= _trans;
        Node? instance = null;
        if (!string.IsNullOrEmpty(blueprint.reference))
        {
            var template = await AssetStore.LoadAsync<Node>(blueprint.reference!);
            if (template is not null)
            {
                // Created at height 1000. With a parent given it is not moved again here, so the
                // caller has to position it.
                instance = EngineObject.Instantiate(template, new Vector3(0f, 1000f, 0f), Quaternion.Identity, parent);
            }
        }
        if (instance is null)
        {
            Log.Error("Error while loading " + blueprint.referenceName + " - Accessory game object not loaded");
            if (!string.IsNullOrEmpty(blueprint.reference))
            {
                // Pairs with the load above, as does the release for a missing component.
                AssetStore.Release(blueprint.reference!);
            }
            return null;
        }
        var accessory = instance.GetComponent<Accessory>();
        if (accessory is null)
        {
            Log.Error("Error while loading " + blueprint.referenceName + " - Accessory component not found");
            EngineObject.Destroy(instance);
            AssetStore.Release(blueprint.reference!);
            return null;
        }
        // FreeAccessory finds the asset to release through this field.
        accessory.referenceBlueprint = blueprint;
        if (!parentGiven)
        {
            accessory.Transform.Position = new Vector3(0f, -100f, 0f);
        }
        return accessory;
    }

    public void FreeAccessory(Accessory? accessory)
    {
        if (accessory == null)
        {
            return;
        }
        accessory!.insideBox = false;
        accessory.falling = false;
        // Read before the node is destroyed, as the release further down needs it.
        var key = accessory.referenceBlueprint?.reference;
        EngineObject.Destroy(accessory.Node);
        // An item without an asset key, or whose count is already zero, is destroyed and logged,
        // with no release that would have nothing to match.
        if (string.IsNullOrEmpty(key) || AssetStore.ReferenceCount(key) == 0)
        {
            Log.Error("Accessory " + accessory.Name + " was not released properly");
            return;
        }
        AssetStore.Release(key);
    }

    /// <summary>
    /// Needs the property ids from InitStencils.
    /// </summary>
    public void SetStencilParameters(Accessory accessory, int id, int readMask, int compare, int operation)
    {
        foreach (var renderer in accessory.GetComponentsInChildren<Renderer>(true))
        {
            if (renderer.SharedMaterial is not { } original)
            {
                continue;
            }
            // Each renderer gets its own copy, so other items that share the material keep their
            // stencil values.
            var copy = new Material(original);
            copy.SetInt(_stencilIDPropertyID, id);
            copy.SetInt(_stencilReadMaskPropertyID, readMask);
            copy.SetInt(_StencilOpID, compare);
            copy.SetInt(_StencilPassOpID, operation);
            renderer.SharedMaterial = copy;
        }
    }

    /// <summary>
    /// Orders colliders for attaching, best first. With the priority Hair, B and colliders of types
    /// A and B the result is the hair collider, B, A. The extra slot is for the hair collider, and
    /// unused slots stay null.
    /// </summary>
    public BodyCollider?[] CharacterCollidersToPrioritizedList(BodyCollider[] colliders, AccessoryType type)
    {
        var result = new BodyCollider?[colliders.Length + 1];
        var placed = new bool[colliders.Length];
        AccessoryTypeAttachingPriority? priority = null;
        foreach (var entry in attachingPriorities)
        {
            if (entry.accessoryType == type)
            {
                priority = entry;
                break;
            }
        }
        // A type with no priority entry gets an array of nulls, without even the hair collider.
        if (priority is null)
        {
            return result;
        }
        var next = 0;
        var hairPlaced = false;
        foreach (var wanted in priority.higherToLowerPriority)
        {
            if (wanted == BodyColliderType.Hair)
            {
                if (next < result.Length)
                {
                    result[next++] = hairCollider;
                }
                hairPlaced = true;
                continue;
            }
            for (var i = 0; i < colliders.Length; i++)
            {
                // The placed flags stop a collider from appearing twice when its type is listed
                // twice.
                if (!placed[i] && colliders[i] != null && colliders[i].colliderType == wanted && next < result.Length)
                {
                    result[next++] = colliders[i];
                    placed[i] = true;
                }
            }
        }
        for (var i = 0; i < colliders.Length; i++)
        {
            // Colliders of unlisted types follow in their given order; null entries are passed on
            // here too.
            if (!placed[i] && next < result.Length)
            {
                result[next++] = colliders[i];
            }
        }
        // Hair that the priority list does not mention comes last.
        if (!hairPlaced && next < result.Length)
        {
            result[next] = hairCollider;
        }
        return result;
    }

    /// <summary>
    /// Queues the fall for the next Update, so it may be called from the worker step. The falling
    /// flag is set at once, which keeps TryGrab from picking the item up in between. A caller
    /// already holding the lock may enter again.
    /// </summary>
    public void AnimateFall(Accessory accessory, float pan = 0f)
    {
        lock (accessoryHandOverLock)
        {
            accessory.falling = true;
            _multithreadingAccesoryList?.Add(accessory);
        }
    }

    /// <summary>
    /// Defers the parent change to Update, where OnAccessoryUnparentend runs first; the world pose
    /// is kept.
    /// </summary>
    public void UnparentInMainThread(Accessory accessory)
    {
        lock (accessoryHandOverLock)
        {
            _accessoriesToUnparent?.Add(accessory);
        }
    }
}
