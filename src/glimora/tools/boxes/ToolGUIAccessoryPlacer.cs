/*
 * Runs an accessory box on the table, from loading its items to handing them to a drag. Setup
 * gathers the managers, curves and blueprint list and must come first. LateTick then turns a press
 * into a drag, notices a finished drag, asks for a new item, opens a delayed box, and only then
 * poses item, body and shadow. An item pulled from the box moves from _accessory to
 * _draggedAccessory. Loading is asynchronous, so _loadingAccessory keeps LateTick from asking
 * twice and _loads tells which request is the latest.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>An accessory box on the table: its current item rises out of it, the child pulls the item onto the character, and the next one follows.</summary>
/// <remarks>
/// A tap opens the item menu with every item of the box; an entry tapped there is shown in the box, an entry pulled
/// out is dragged straight to the character while the box keeps its own copy. The drag itself is the accessory
/// manager's; the box hands the item over and reacts when the drag ends.
/// </remarks>
public class ToolGUIAccessoryPlacer : ToolGUI
{
    /// <summary>
    /// In fractions of the screen, taken per axis: on a 1000 by 2000 screen the finger must move
    /// more than 20 pixels across or 40 pixels up.
    /// </summary>
    const float PullDistance = 0.02f;

    public bool openOnStationStart = true;
    public bool spawnNext;
    public ClipPlayer? boxAnimation;
    public float boxOpenDelay;
    public float accessoryAppearTimeOffset;
    public float accessoryCloseTimeOffset;
    public bool adaptativeCollider;
    public GMSCollection? accessoriesCollection;
    public ReferenceBlueprint?[] accessoriesList = [];
    public Transform? accessoriesParentTransform;
    public Transform? appearStartTransform;
    public Transform? appearEndTransform;
    public Transform? shadowTransform;
    public Transform? boxAnimationTransform;
    public bool randomizeAppearRotation;
    public bool hideAccessoryOnGmsOpen = true;

    bool _adjustedCollider;
    AccessoryPlacerShadow? _shadow;
    Quaternion _originalStartRotation = Quaternion.Identity;
    Quaternion _originalEndRotation = Quaternion.Identity;
    /// <summary>
    /// Index into accessoriesList, with -1 before the first item and when Advance finds no items,
    /// so the first Advance lands on 0.
    /// </summary>
    int _currentIndex = -1;
    bool _loadingAccessory;
    protected Accessory? _accessory;
    protected Accessory? _draggedAccessory;
    ToolAccessoryPlacer? _toolAccessory;
    AccessoryManager? _accessoryManager;
    StationManager? _stationManager;
    StationCategoryPanel? _categoryPanel;
    AccessoryDragging? _accessoryDragging;
    Vector3AnimationCurve? _gmsOpenCurve;
    Vector3AnimationCurve? _gmsCloseCurve;
    float _gmsOpenDuration;
    float _gmsCloseDuration;
    float _gmsOpenAnimTime;
    float _gmsCloseAnimTime;
    bool _gmsOpens;
    ClipState? _openClip;
    ClipState? _closeClip;
    /// <summary>
    /// One clock for both directions: RiseAndSink runs it up to _accessoryAppearDuration and back
    /// down to 0, and PoseItem turns it into a pose through the curve.
    /// </summary>
    float _accessoryAnimationTime;
    float _accessoryAppearDuration;
    Curve? _accessoryAppearCurve;
    bool _boxOpened;
    bool _animatingBoxOpening;
    float _uniqueRandom = GameRandom.Range(0f, 0.2f);
    float _lastSpawnTime = float.NegativeInfinity;
    bool _pressingBox;
    /// <summary>
    /// Not a time but how far the box is squashed, easing toward 1 while pressed and toward 0
    /// otherwise.
    /// </summary>
    float _pressingBoxTime;
    float _timeOpened;
    float _timeClosed;
    float _openDelayTime;
    Vector3 _initAnimationTransformScale = Vector3.One;
    int _loads;

    public Accessory? accessory => _accessory;

    public Accessory? draggedAccessory => _draggedAccessory;

    public AccessoryDragging? accessoryDragging => _accessoryDragging;

    public int currentIndex => _currentIndex;

    public bool loadingAccessory => _loadingAccessory;

    public bool boxOpened => _boxOpened;

    public bool animatingBoxOpening => _animatingBoxOpening;

    public bool pressingBox => _pressingBox;

    public float accessoryAnimationTime => _accessoryAnimationTime;

    public float openDelayTime => _openDelayTime;

    public AccessoryPlacerShadow? shadow => _shadow;

    static float Now => Game.time;

    static float Delta => Game.deltaTime;

    public override void Setup()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        if (accessoriesCollection is { } collection)
        {
            // The collection wins over a list set directly. Such a list must keep its empty slots
            // at the end as well, because Advance goes back to the start at the first gap.
            accessoriesList = FillFromCollection(collection);
        }
        var game = Game.Instance;
        _toolAccessory = game?.toolManager?.ToolTypeToTool(ToolType.AccessoriesPlacer) as ToolAccessoryPlacer;
        _accessoryManager = game?.accessoryManager ?? AccessoryManager.Instance;
        _stationManager = game?.stationManager;
        _categoryPanel = game?.guiManager?.stationCategoryPanel;
        var curves = AnimationCurveManager.Instance;
        _accessoryAppearCurve = curves?.accessoryAppearCurve;
        _accessoryAppearDuration = _accessoryAppearCurve?.Duration ?? 0f;
        _gmsOpenCurve = curves?.toolGuiGmsOpenCurve;
        _gmsOpenDuration = _gmsOpenCurve?.Duration() ?? 0f;
        _gmsCloseCurve = curves?.toolGuiGmsCloseCurve;
        _gmsCloseDuration = _gmsCloseCurve?.Duration() ?? 0f;
        base.Setup();
        if (boxAnimation is not null)
        {
            _openClip = boxAnimation["open"];
            _closeClip = boxAnimation["close"];
            _boxOpened = false;
            _animatingBoxOpening = false;
            OpenBox();
        }
        else
        {
            _boxOpened = true;
            // A box without an animation counts as open at once, but Press starts no drag from it
            // until RiseAndSink has begun or completed the first rise.
            _animatingBoxOpening = true;
        }
        _uniqueRandom = GameRandom.Range(0f, 0.2f);
        if (randomizeAppearRotation)
        {
            // Kept so that each new random tilt is applied to the resting rotation; tilting the
            // current one would add up from item to item.
            _originalStartRotation = appearStartTransform?.LocalRotation ?? Quaternion.Identity;
            _originalEndRotation = appearEndTransform?.LocalRotation ?? Quaternion.Identity;
        }
        if (shadowTransform is not null)
        {
            // The shadow records its place and size here, so it must be at rest when Setup runs.
            _shadow = new AccessoryPlacerShadow(shadowTransform);
        }
        if (collider is not null)
        {
            collider.Enabled = false;
        }
        if (boxAnimationTransform is not null)
        {
            // PoseBody rebuilds the scale from this value on each frame, so pops and squashes do
            // not pile up.
            _initAnimationTransformScale = boxAnimationTransform.LocalScale;
        }
        accessoriesParentTransform ??= Transform;
        if (hasMenuSystem)
        {
            SetMenuSystemContent(GenerateMenuSystemContent());
        }
    }

    /// <summary>Slots for every entry of the collection's packs, filled in order with the blueprints that exist; what is left over stays empty at the end.</summary>
    public static ReferenceBlueprint?[] FillFromCollection(GMSCollection collection)
    {
        // Sized by the collection's total, and the bound is checked again while filling in case
        // the packs hold more. A total of 5 with 2 missing blueprints gives three filled slots and
        // then two empty ones.
        var list = new ReferenceBlueprint?[Math.Max(0, collection.GetTotalGMSObjects())];
        var i = 0;
        foreach (var pack in collection.gmsPackList)
        {
            if (pack is null)
            {
                continue;
            }
            foreach (var blueprint in pack.referenceBlueprintsList)
            {
                if (blueprint is not null && i < list.Length)
                {
                    list[i++] = blueprint;
                }
            }
        }
        return list;
    }

    public virtual List<GenericMenuSystemSection> GenerateMenuSystemContent()
    {
        var section = new GenericMenuSystemSection();
        for (var i = 0; i < accessoriesList.Length; i++)
        {
            if (accessoriesList[i] is { } blueprint)
            {
                // The list index goes into the entry because skipped slots can make it differ from
                // the position in the menu; it comes back as contextId and selects the blueprint.
                section.sectionObjects.Add(new GenericMenuSystemObjectReferenceBlueprintWrapper(blueprint, i));
            }
        }
        return [section];
    }

    public int GetNumberOfAvailableAccessories()
    {
        var count = 0;
        foreach (var blueprint in accessoriesList)
        {
            if (blueprint is not null)
            {
                count++;
            }
        }
        return count;
    }

    // Opening and closing.

    public void OpenBox()
    {
        // Opening again is ignored, so the clip does not restart and _timeOpened keeps the moment
        // of the real opening.
        if (!_isEnabeled || _boxOpened)
        {
            return;
        }
        if (_openClip is not null)
        {
            boxAnimation?.Play(_openClip.Name);
        }
        _timeOpened = Now;
        _boxOpened = true;
        _animatingBoxOpening = true;
        if (collider is not null)
        {
            collider.Enabled = true;
        }
    }

    public void CloseBox()
    {
        if (!_boxOpened)
        {
            return;
        }
        if (_closeClip is not null)
        {
            boxAnimation?.Play(_closeClip.Name);
        }
        _timeClosed = Now;
        // The item is not moved here: RiseAndSink sees the closed box and, when
        // hideAccessoryOnGmsOpen is set, lowers it over the next frames.
        _boxOpened = false;
        if (collider is not null)
        {
            collider.Enabled = false;
        }
    }

    void OpenNowOrLater()
    {
        if (MathF.Abs(boxOpenDelay) < 1e-4f)
        {
            OpenBox();
        }
        else
        {
            _openDelayTime = boxOpenDelay;
        }
    }

    public override void OnStationStart()
    {
        base.OnStationStart();
        // Unlike OnAppearStart, the station start leaves a box with no blueprints closed.
        if (openOnStationStart && !_boxOpened && GetNumberOfAvailableAccessories() > 0)
        {
            OpenNowOrLater();
        }
    }

    public override void OnAppearStart()
    {
        base.OnAppearStart();
        OpenNowOrLater();
    }

    public override void OnDisappearStart()
    {
        base.OnDisappearStart();
        CloseBox();
    }

    public override void OnDisappearEnd()
    {
        base.OnDisappearEnd();
        // Only an item still waiting in the box is hidden; one that has been placed stays visible.
        if (_accessory is { placed: false } item)
        {
            item.Hide();
        }
    }

    public override void OnSelectMultiStationToolBox(float appearDelay)
    {
        base.OnSelectMultiStationToolBox(appearDelay);
        if (_accessory is { placed: false } item)
        {
            item.Show();
        }
    }

    public override void OnDeselectMultiStationToolBox(float disappearDelay)
    {
        base.OnDeselectMultiStationToolBox(disappearDelay);
        _pressingBox = false;
    }

    public override void SetEnabled(bool enabled)
    {
        base.SetEnabled(enabled);
        if (!enabled)
        {
            // Drops a waiting opening, which could otherwise still fire if the box is enabled
            // again before the countdown ends.
            _openDelayTime = 0f;
        }
    }

    // Touch.

    public override void Press(STTouch? touch)
    {
        if (touch is not null && !_animatingBoxOpening && !IsDraggingAnywhere)
        {
            // With a menu the press may still turn out to be a tap that opens it, so the item
            // waits for PullOut; without one it follows the finger at once.
            if (!hasMenuSystem && _accessoryDragging is null && _accessory is not null)
            {
                touch.Used = true;
                StartDragOfBoxItem(touch);
            }
            _accessoryManager?.StartTouchingPlacer();
            _categoryPanel?.CancelOpenCloseTouch();
        }
        _pressingBox = true;
        base.Press(touch);
    }

    bool IsDraggingAnywhere => _accessoryManager?.IsDraggingAccessory() ?? false;

    /// <summary>The box's item leaves the box and follows the finger.</summary>
    void StartDragOfBoxItem(STTouch touch)
    {
        // The caller has checked that the box holds an item. _accessory is emptied before the
        // hand-over, so from here on the box counts as empty and the item is known only as
        // _draggedAccessory.
        var item = _accessory!;
        item.insideBox = false;
        _accessory = null;
        _accessoryDragging = _toolAccessory?.StartPlacing(item, touch, this);
        _draggedAccessory = item;
    }

    public override void Release(STTouch touch)
    {
        base.Release(touch);
        _pressingBox = false;
        _accessoryManager?.EndTouchingPlacer();
    }

    /// <summary>
    /// The kind asked for plays no part: the box counts as selected exactly while it holds on to a
    /// drag of its own.
    /// </summary>
    public override bool IsSelectedTool(ToolType toolType) => _accessoryDragging is not null;

    public override void AnimateUnselectGUI()
    {
        base.AnimateUnselectGUI();
        if (_accessoryDragging is not null)
        {
            _accessoryManager?.ReleaseDraggedAccessory();
            // Cleared here so that DragOver does not see the same drag end and spawn a second
            // item.
            _accessoryDragging = null;
            SpawnNextItem(true);
        }
    }

    /// <summary>The accessory drag calls this when a drag from this box ends.</summary>
    public void EndTouchingPlacer()
    {
        // With the drag forgotten, the check in LateTick finds an empty box and asks for a new
        // item, unless the box kept its own or one is loading.
        _accessoryDragging = null;
        _draggedAccessory = null;
        _pressingBox = false;
        _accessoryManager?.EndTouchingPlacer();
    }

    public override void OnMenuSystemOpen()
    {
        base.OnMenuSystemOpen();
        _gmsOpens = true;
        _gmsOpenAnimTime = 0f;
    }

    public override void OnMenuSystemClose()
    {
        base.OnMenuSystemClose();
        _gmsOpens = false;
        _gmsCloseAnimTime = 0f;
    }

    public IGenericMenuSystemObjectWrapper? IsContentIndex(GenericMenuSystemSection section, int index)
    {
        var sections = GetMenuSystemSections();
        // A section from another control, or an index outside its entries, gives null, and the
        // callers then spawn nothing.
        if (sections is null || !sections.Contains(section) || index < 0 || index >= section.sectionObjects.Count)
        {
            return null;
        }
        return section.sectionObjects[index];
    }

    public override void CallMenuSystemContentIndex(GenericMenuSystemSection section, int index)
    {
        base.CallMenuSystemContentIndex(section, index);
        if (IsContentIndex(section, index) is { } entry)
        {
            SpawnIndex(entry.contextId);
        }
    }

    public override void CallMenuSystemContentIndexByDrag(GenericMenuSystemSection section, int index, STTouch touch)
    {
        base.CallMenuSystemContentIndexByDrag(section, index, touch);
        if (IsContentIndex(section, index) is { } entry)
        {
            _ = SpawnIndexAsync(entry.contextId, touch);
        }
    }

    // Items.

    public virtual Task<Accessory?> SpawnAccessory(int index, Transform? parent) =>
        index >= 0 && index < accessoriesList.Length && accessoriesList[index] is { } blueprint
            ? AccessoryBlueprintExpander.InstantiateAccessory(blueprint, parent)
            : Task.FromResult<Accessory?>(null);

    public void SpawnIndex(int index) => _ = SpawnIndexAsync(index);

    /// <summary>After an item leaves: the next item (or the same again), only while the box is open.</summary>
    public virtual void SpawnNextItem(bool dropped)
    {
        // The collider serves as the sign that the box is open, since OpenBox and CloseBox switch
        // it; a box without one gets no item here.
        if (collider is not { Enabled: true })
        {
            return;
        }
        var current = CurrentBlueprint;
        // No current blueprint counts as none left, so the very first call, with index -1, needs
        // an item and advances to 0.
        var need = dropped || (current?.itemsToSpawnLeft ?? 0) < 1;
        if (need && (spawnNext || _accessory is null))
        {
            Advance();
        }
        if (need && CurrentBlueprint is not null)
        {
            _ = SpawnCurrent(null);
        }
    }

    ReferenceBlueprint? CurrentBlueprint => _currentIndex >= 0 && _currentIndex < accessoriesList.Length ? accessoriesList[_currentIndex] : null;

    /// <summary>The next real item, wrapping after the last one.</summary>
    void Advance()
    {
        if (GetNumberOfAvailableAccessories() == 0)
        {
            _currentIndex = -1;
            return;
        }
        var next = _currentIndex + 1;
        // Empty slots gather at the end of the list: past the last real item it starts again.
        if (next >= accessoriesList.Length || accessoriesList[next] is null)
        {
            next = 0;
        }
        _currentIndex = next;
        if (accessoriesList[next] is { } blueprint)
        {
            // SpawnCurrent takes one off this count for each load, so a count of 3 stands at 2
            // after the first item.
            blueprint.itemsToSpawnLeft = blueprint.itemsToSpawnWhilePlacing;
        }
    }

    /// <summary>Instantiates the current item at the bottom of its rise; the returned task ends when it is in the box.</summary>
    async Task<Accessory?> SpawnCurrent(string? selectEvent)
    {
        // Copied before the wait, because a newer request can change _currentIndex while this item
        // loads.
        var index = _currentIndex;
        if (CurrentBlueprint is { } blueprint)
        {
            blueprint.itemsToSpawnLeft--;
        }
        _accessoryAnimationTime = 0f;
        _loadingAccessory = true;
        var load = ++_loads;
        var item = await SpawnAccessory(index, accessoriesParentTransform);
        // If requests 1 and 2 overlap, the first finds 2 in _loads, frees its item and leaves
        // _loadingAccessory alone, since the flag now belongs to the second.
        if (load != _loads)
        {
            // A later request took over while this one loaded.
            item?.FreeAccessory();
            return null;
        }
        _loadingAccessory = false;
        if (item == null)
        {
            return null;
        }
        _accessory = item;
        item.indexInBox = index;
        item.insideBox = true;
        // Taken before PoseItem starts to overwrite the scale, so the item's own size is kept.
        item.startinScale = item.Transform.LocalScale;
        item.startingPosition = appearEndTransform?.Position ?? Transform.Position;
        item.Transform.Position = appearStartTransform?.Position ?? Transform.Position;
        _adjustedCollider = false;
        if (item.accessoryType == AccessoryType.Clothing)
        {
            PuffSmoke();
        }
        _shadow?.Appear();
        if (randomizeAppearRotation)
        {
            // Both ends share r, and only the start gets the extra k, so the item turns a little
            // as it rises: r 8 and k -3 start it at 5 degrees from rest and settle it at 8.
            var r = GameRandom.Range(-10f, 10f);
            var k = GameRandom.Range(-5, 5);
            if (appearStartTransform is not null)
            {
                appearStartTransform.LocalRotation = Rotations.AngleAxis(r + k, Vector3.UnitZ) * _originalStartRotation;
            }
            if (appearEndTransform is not null)
            {
                appearEndTransform.LocalRotation = Rotations.AngleAxis(r, Vector3.UnitZ) * _originalEndRotation;
            }
        }
        // Only a choice from the menu passes an event name; automatic refills are not logged.
        if (selectEvent is not null)
        {
            Tracking.Salon.LogItemEvent(selectEvent, item.GetAccessoryName(), _stationManager?.station);
        }
        return item;
    }

    /// <summary>Clothes arrive in a puff of smoke: a full puff, or a wisp when one was just made.</summary>
    void PuffSmoke()
    {
        var at = appearEndTransform?.Position ?? Transform.Position;
        int count;
        // Only a full puff moves _lastSpawnTime: after one at 0 seconds, an item at 0.4 gets at
        // most a wisp and one at 0.6 a full puff again.
        if (Now - _lastSpawnTime < 0.5f)
        {
            count = GameRandom.Range(0, 3);
        }
        else
        {
            count = 3;
            _lastSpawnTime = Now;
        }
        if (count > 0)
        {
            Game.Instance?.particleEffectsManager?.Emit(EffectType.PoofSmoke, at, count);
        }
    }

    /// <summary>Shows the item of a menu entry in the box.</summary>
    public async Task SpawnIndexAsync(int index)
    {
        _currentIndex = index;
        // Freed before the load, so the old item is gone while the new one is on its way;
        // SpawnCurrent sets _loadingAccessory before it waits, which keeps LateTick from filling
        // the gap.
        if (_accessory is { insideBox: true } old)
        {
            old.FreeAccessory();
            _accessory = null;
        }
        await SpawnCurrent("Item Select");
    }

    /// <summary>An entry pulled out of the menu: the box shows it and a copy follows the finger.</summary>
    public async Task SpawnIndexAsync(int index, STTouch touch)
    {
        // Noted before the waits, because the touch object can carry a different press by the time
        // the loads end.
        var pressedAt = touch.StartTime;
        await SpawnIndexAsync(index);
        var z = Transform.Position.Z;
        Accessory? copy;
        if (_accessory is { insideBox: true })
        {
            _loadingAccessory = true;
            copy = await SpawnAccessory(index, accessoriesParentTransform);
            _loadingAccessory = false;
            if (copy == null)
            {
                return;
            }
            copy.insideBox = false;
            copy.isDraggedFromBox = true;
            copy.indexInBox = index;
            copy.Transform.Position = touch.ScreenPositionAtZ(z);
            copy.startinScale = copy.Transform.LocalScale;
        }
        else
        {
            // The box has no item of its own, for instance because a newer request overtook the
            // load. The one item made here goes to the finger at half size, and the box is left
            // empty.
            _loadingAccessory = true;
            copy = await SpawnAccessory(_currentIndex, accessoriesParentTransform);
            _loadingAccessory = false;
            if (copy == null)
            {
                return;
            }
            copy.Transform.Position = touch.ScreenPositionAtZ(z);
            copy.Transform.LocalScale *= 0.5f;
            copy.startinScale = copy.Transform.LocalScale;
            _accessory = null;
        }
        _accessoryDragging = _toolAccessory?.StartPlacing(copy, touch, this);
        _draggedAccessory = copy;
        if (touch.State == STTouchState.Release || touch.StartTime != pressedAt)
        {
            // The finger lifted while the copies loaded: nothing will release this drag, so it ends now and the item falls.
            _accessoryManager?.ReleaseDraggedAccessory();
        }
    }

    // Frame step.

    public override void LateTick()
    {
        // The order matters: a press becomes a drag before DragOver looks at it, the clock moves
        // before the item is posed by it, and the shadow comes last because it reads the position
        // PoseItem has just set.
        PullOut();
        DragOver();
        if (_accessory is null && _accessoryDragging is null && !_loadingAccessory)
        {
            SpawnNextItem(true);
        }
        if (!_boxOpened && _openDelayTime > 0f)
        {
            _openDelayTime -= Delta;
            if (_openDelayTime <= 0f)
            {
                _openDelayTime = 0f;
                OpenBox();
            }
        }
        RiseAndSink();
        PoseItem();
        PoseBody();
        if ((_accessory ?? _draggedAccessory) is { } shown)
        {
            _shadow?.Update(shown);
        }
    }

    /// <summary>A press that moves more than 0.02 of the screen once it is no longer a tap pulls the item out.</summary>
    void PullOut()
    {
        // Nothing is pulled while a drag runs with the box empty, while the touch still counts as
        // a tap, when the press has ended or when an item of this box is already in hand.
        if (!(_accessoryDragging is null || _accessory is not null) || _touch is not { } touch || touch.Tapped || !_pressingBox || _draggedAccessory is not null)
        {
            return;
        }
        var now = new Vector2(touch.Position.X / Screen.Width, touch.Position.Y / Screen.Height);
        var start = new Vector2(touch.StartPosition.X / Screen.Width, touch.StartPosition.Y / Screen.Height);
        if (Vector2.Distance(now, start) <= PullDistance)
        {
            return;
        }
        // A finger that already slides the salon is not also pulling the item: the item would ride along to the
        // next corner and land on the character there.
        if (_stationManager?.stationDragging?.IsDragging() == true)
        {
            return;
        }
        if (_accessoryDragging is null && _accessory is not null && !IsDraggingAnywhere)
        {
            touch.Used = true;
            StartDragOfBoxItem(touch);
            _pressingBox = false;
            _accessoryManager?.EndTouchingPlacer();
            _categoryPanel?.CancelOpenCloseTouch();
        }
        else if (IsDraggingAnywhere)
        {
            // Another drag is already running, so this press is given up instead of pulling a
            // second item.
            EndTouchingPlacer();
        }
    }

    void DragOver()
    {
        // While the box holds an item of its own, as after a pull from the menu, there is nothing
        // to replace and the drag ends through EndTouchingPlacer instead.
        if (_accessoryDragging is not { } drag || _accessory is not null)
        {
            return;
        }
        if (drag.accessory is null || (drag.accessory != _draggedAccessory && !_loadingAccessory))
        {
            // Must come before EndTouchingPlacer, which clears the dragged item whose placed flag
            // decides here. A placed item passes false; one not placed, or no item, passes true.
            SpawnNextItem(!(_draggedAccessory?.placed ?? false));
            EndTouchingPlacer();
        }
    }

    void RiseAndSink()
    {
        var menu = Game.Instance?.guiManager?.genericMenuSystem;
        var menuOpenForThis = menu != null && menu!.IsOpenForThisToolGUI(this);
        if (!_boxOpened || (hideAccessoryOnGmsOpen && menuOpenForThis))
        {
            var sinceClose = Now - _timeClosed > accessoryCloseTimeOffset;
            // A closed box with a close clip waits for accessoryCloseTimeOffset before the item
            // sinks, while an opened menu lowers it at once. With hideAccessoryOnGmsOpen off the
            // item does not sink at all.
            if (hideAccessoryOnGmsOpen && _accessoryAnimationTime > 0f && (_closeClip is null || sinceClose || menuOpenForThis))
            {
                // Sinking runs 1.2 to 1.4 times as fast as rising, with the factor drawn per box:
                // a rise of 0.7 seconds sinks in about 0.5 to 0.58.
                _accessoryAnimationTime = MathF.Max(0f, _accessoryAnimationTime - Delta * (_uniqueRandom + 1.2f));
            }
        }
        else if (_accessoryAnimationTime < _accessoryAppearDuration && (_openClip is null || Now - _timeOpened > accessoryAppearTimeOffset))
        {
            _accessoryAnimationTime = MathF.Min(_accessoryAppearDuration, _accessoryAnimationTime + Delta);
            _animatingBoxOpening = false;
        }
        else if (_accessoryAnimationTime >= _accessoryAppearDuration)
        {
            // Also reached without any rise when there is no appear curve, since the duration is
            // then 0.
            _animatingBoxOpening = false;
        }
    }

    void PoseItem()
    {
        if (_accessory is not { } item)
        {
            return;
        }
        // Without a curve the item sits at the end pose. The result is not clamped here, so a
        // curve value above 1 carries the item past the end.
        var b = _accessoryAppearCurve?.Evaluate(_accessoryAnimationTime) ?? 1f;
        if (_accessoryAnimationTime >= _accessoryAppearDuration && adaptativeCollider && !_adjustedCollider)
        {
            _adjustedCollider = true;
            if (collider is SphereCollider sphere && item.collider is BoxCollider box)
            {
                var bounds = box.WorldBounds;
                // Puts the top of the sphere level with the top of the item. At scale 1, with the
                // item's top at 2, this control at height 1 and radius 0.4, the centre becomes
                // 0.6, and 1 + 0.6 + 0.4 is 2.
                sphere.Center = sphere.Center with { Y = bounds.Center.Y + bounds.Extents.Y - (Transform.Position.Y + sphere.Radius) };
            }
        }
        var start = appearStartTransform;
        var end = appearEndTransform;
        if (start is null || end is null)
        {
            return;
        }
        item.Transform.Position = start.Position + b * (end.Position - start.Position);
        item.Transform.Rotation = LerpRotation(start.Rotation, end.Rotation, b);
        item.Transform.LocalScale = (start.LocalScale + b * (end.LocalScale - start.LocalScale)) * item.scaleMultiplierInsideBox;
    }

    /// <summary>Unclamped normalised blend of two rotations, the shorter way round.</summary>
    static Quaternion LerpRotation(Quaternion a, Quaternion b, float t)
    {
        // A quaternion and its negative are the same rotation, so flipping one when the dot
        // product is negative changes only the path of the blend.
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = Quaternion.Negate(b);
        }
        var q = new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);
        return q.LengthSquared() > 0f ? Quaternion.Normalize(q) : a;
    }

    /// <summary>The box pops when its menu opens or closes, and squashes while a finger is on it.</summary>
    void PoseBody()
    {
        if (boxAnimationTransform is not { } body)
        {
            return;
        }
        var v = Vector3.One;
        var dt = GameTime.DeltaTime;
        if (_gmsOpens && _gmsOpenAnimTime < 1f && _gmsOpenCurve is { } open && _gmsOpenDuration > 0f)
        {
            _gmsOpenAnimTime = MathF.Min(_gmsOpenDuration, _gmsOpenAnimTime + dt / _gmsOpenDuration);
            v = open.Evaluate(_gmsOpenAnimTime, 1f);
        }
        else if (!_gmsOpens && _gmsCloseAnimTime < 1f && _gmsCloseCurve is { } close && _gmsCloseDuration > 0f)
        {
            _gmsCloseAnimTime = MathF.Min(_gmsCloseDuration, _gmsCloseAnimTime + dt / _gmsCloseDuration);
            v = close.Evaluate(_gmsCloseAnimTime, 1f);
        }
        // Each frame closes 16 times dt of the remaining distance, about 0.27 at 60 frames a
        // second; the clamp keeps a frame longer than 1/16 second from overshooting.
        _pressingBoxTime += ((_pressingBox ? 1f : 0f) - _pressingBoxTime) * Math.Clamp(dt * 16f, 0f, 1f);
        var p = Math.Clamp(_pressingBoxTime, 0f, 1f);
        // Fully pressed gives 1.05, 0.9 and 1.05, which keeps the volume nearly the same, at about
        // 0.99.
        var squash = new Vector3(1f + 0.05f * p, 1f - 0.1f * p, 1f + 0.05f * p);
        body.LocalScale = v * squash * _initAnimationTransformScale;
    }
}
