/*
 * Holds the common behaviour of a work place: finding its tool controls, showing and hiding them
 * in turn, choosing one by touch, and opening a package first when its unboxing is due. Setup and
 * SetupStation share guarded steps, so either may come first. After that, OnStationStart,
 * OnStationUpdate and OnStationEnd frame the time the station is in use. _goingToUnbox is the
 * state to watch: while it is set, the package is shown instead of the tools, takes the touches
 * and holds back the end reaction. Lasting marks go through the tutorial system under keys made
 * from the template's name.
 */
using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>One kind of work on a multi-station: it owns the tool controls on its table, shows and hides them, starts and ends them, and keeps its one-time marks.</summary>
public class Station : MasterBehaviour
{
    const float RaycastDistance = 100f;
    const float UnboxAppearDelay = 0.8f;
    const float ToolAppearBaseDelay = 0.4f;
    const float ToolDisappearBaseDelay = 0.05f;
    const float LoopRequestDelay = 0.5f;
    const float LoopRequestTimeout = 0.5f;

    public int arrayIndex = -1;
    public StationType type;
    public Collider? collider;
    public ToolGUI? selectedToolGUI;
    public SAEffect? stationIntroSound;
    public bool toolSelectionOnStationEntry = true;
    public bool useMagnifier;
    public MultiStationToolBoxGUI? multiToolBoxGUI;
    public bool canBeSelectedInPanel = true;
    public CharacterReactionSubModule characterReaction = new();
    public UnboxToolGUI? unboxToolGUIPrefab;
    public int unboxingPositionIndex = -1;
    public int unboxPriority = -1;
    public List<string> unboxingExtraTutorialChecks = [];

    public bool isUsingMagnifier;
    public bool stationStarted;
    public MultiStation? multiStation;
    public Station? stationPrefab;

    List<ToolGUI>? _toolGUIs;
    bool _visited;
    /// <summary>
    /// Set when the package is made and cleared by OnUnboxingDone; it stays set when the station is
    /// left and entered again in between.
    /// </summary>
    bool _goingToUnbox;
    UnboxToolGUI? _unboxToolGUI;
    /// <summary>
    /// The control that was selected before the package took its place, kept to be selected again
    /// after the unboxing.
    /// </summary>
    ToolGUI? _asideToolGUI;
    bool _unboxingSetUp;
    /// <summary>
    /// Negative infinity makes the time since the start infinite before any start has happened.
    /// </summary>
    float _startTime = float.NegativeInfinity;
    List<ConditionalLock>? _locks;

    protected StationManager? _stationManager;
    protected StationDragging? _stationDragging;
    protected StationCategoryPanel? _categoryPanel;
    protected GenericMenuSystemUI? _menu;
    protected Character? _character;

    /// <summary>The station's controls in screen order, left to right; the unboxing box is among them while it waits.</summary>
    public List<ToolGUI> toolGUIs
    {
        get
        {
            EnsureToolGUIs();
            return _toolGUIs!;
        }
    }

    public bool goingToUnbox => _goingToUnbox;

    public UnboxToolGUI? unboxToolGUI => _unboxToolGUI;

    public bool visitedThisVisit => _visited;

    public float startTime => _startTime;

    public override void Setup()
    {
        stationStarted = false;
        TakeSalonServices();
        _character = Game.Instance?.character;
        if (_character is not null)
        {
            characterReaction.Setup(_character);
        }
        EnsureToolGUIs();
        EnsureUnboxing();
        // The leftmost control on screen is the default. It may be filled in while a package
        // waits, too; OnStationStart clears it again when it selects a tool on entry.
        if (selectedToolGUI == null && _toolGUIs!.Count > 0)
        {
            selectedToolGUI = _toolGUIs[0];
        }
        // Set after EnsureUnboxing has decided. From then on HaveUnboxingPriority is false, so the
        // station asks to be the salon's start until its first set-up while unlocked.
        if (IsUnlocked())
        {
            Tutorials?.SetMark(MarkKey("_firstTimeUnlock"));
        }
    }

    public override void Tick()
    {
        base.Tick();
        characterReaction.Tick();
    }

    /// <summary>Called by the owning multi-station's set-up, after the stations were instantiated.</summary>
    public void SetupStation(MultiStation owner)
    {
        multiStation = owner;
        TakeSalonServices();
        EnsureToolGUIs();
        EnsureUnboxing();
        var current = _stationManager?.station;
        // The comparison is by type. The current station appears without delay through negative
        // infinity; the others are put away through a negative delay.
        if (current != null && current!.type == type)
        {
            OnSelectMultiStationToolBox(float.NegativeInfinity, true);
        }
        else
        {
            OnDeselectMultiStationToolBox(-100f);
        }
    }

    void TakeSalonServices()
    {
        var game = Game.Instance;
        _stationManager = game?.stationManager;
        _stationDragging = _stationManager?.stationDragging;
        _categoryPanel = game?.guiManager?.stationCategoryPanel;
        _menu = game?.guiManager?.genericMenuSystem;
    }

    // Through the locator, not the salon root: the row asks its templates before the root has made anything.
    static readonly LazyResolver<ITutorialSystem> _tutorialSystem = VeskInjector.LazyResolve<ITutorialSystem>();

    static ITutorialSystem? Tutorials => _tutorialSystem.Value;

    /// <summary>
    /// A template node named Hair with the suffix _visited gives Station_Hair_visited. Renaming the
    /// template's node therefore loses the marks already stored.
    /// </summary>
    string MarkKey(string suffix) => "Station_" + GetStationName() + suffix;

    /// <summary>Open when every gate on the station's object is open; the gates are looked up once.</summary>
    public virtual bool IsUnlocked()
    {
        // The list of gates is kept, but every call asks the gates themselves again, so a station
        // can open while the salon runs. Without gates it is open.
        _locks ??= Node.GetComponents<ConditionalLock>();
        foreach (var gate in _locks)
        {
            if (!gate.IsUnlocked())
            {
                return false;
            }
        }
        return true;
    }

    public virtual bool HasUnboxingTutorial()
    {
        if (!Game.Tutorialize)
        {
            return false;
        }
        var marks = Tutorials;
        // Without a tutorial system nothing can say the unboxing was done, so it counts as due,
        // even before the lock is looked at.
        if (marks is null)
        {
            return true;
        }
        if (!IsUnlocked() || marks.IsMarked(MarkKey("_unboxingTutorialDone")))
        {
            return false;
        }
        // One marked key from this list is enough to treat the unboxing as already done.
        foreach (var key in unboxingExtraTutorialChecks)
        {
            if (marks.IsMarked(key))
            {
                return false;
            }
        }
        return true;
    }

    public virtual void MarkUnlockTutorial() => Tutorials?.SetMark(MarkKey("_unboxingTutorialDone"));

    /// <summary>This station wants to be where the salon starts, so that its package is the first thing the child meets.</summary>
    public bool HaveUnboxingPriority()
    {
        var marks = Tutorials;
        // A missing tutorial system means no priority, unlike in HasUnboxingTutorial, where it
        // means that the unboxing is due.
        if (marks is null || !IsUnlocked() || marks.IsMarked(MarkKey("_firstTimeUnlock")))
        {
            return false;
        }
        return HasUnboxingTutorial() && unboxToolGUIPrefab != null;
    }

    /// <summary>
    /// This is the stored mark, separate from the _visited field, which begins as false in a new
    /// station object and is set by its first start.
    /// </summary>
    public bool IsVisited() => Tutorials?.IsMarked(MarkKey("_visited")) ?? false;

    public void MarkVisited() => Tutorials?.SetMark(MarkKey("_visited"));

    /// <summary>
    /// The key carries the multi-station's name, so the stations of one multi-station share the
    /// mark.
    /// </summary>
    public bool HasOpenedShelfTutorial() => Tutorials?.IsMarked("MultiStation_" + GetMultiStationName() + "_openedShelf") ?? false;

    public void MarkOpenedShelfTutorial() => Tutorials?.SetMark("MultiStation_" + GetMultiStationName() + "_openedShelf");

    public string GetStationName() => stationPrefab != null ? stationPrefab!.Node.Name : Node.Name;

    public string GetMultiStationName()
    {
        // The owner is known once SetupStation has run; before that, or on a template, the name is
        // looked up by type, and an unknown type gives an empty string.
        if (multiStation != null)
        {
            return multiStation!.Node.Name;
        }
        return _stationManager?.GetMultiStationNameFromStationType(type) ?? Game.Instance?.stationManager?.GetMultiStationNameFromStationType(type) ?? "";
    }

    public bool IsUnboxing() => _unboxToolGUI != null && _unboxToolGUI!.isInUnboxingLock;

    /// <summary>Builds the control list once: every control below the station, inactive ones too, left to right on screen.</summary>
    public void EnsureToolGUIs()
    {
        // An empty list does not count as built, so a call made before the controls exist is
        // followed by another search later.
        if (_toolGUIs is { Count: > 0 })
        {
            return;
        }
        _toolGUIs ??= [];
        var found = Node.GetComponentsInChildren<ToolGUI>(true);
        // The salon camera looks along −z, so larger world x is further left on screen.
        found.Sort((a, b) => b.Transform.Position.X.CompareTo(a.Transform.Position.X));
        _toolGUIs.AddRange(found);
    }

    void EnsureUnboxing()
    {
        if (_unboxingSetUp)
        {
            return;
        }
        // The decision is made once for the station object; marks that change later neither bring
        // a package nor take one away.
        _unboxingSetUp = true;
        EnsureToolGUIs();
        if (!HasUnboxingTutorial() || unboxToolGUIPrefab == null)
        {
            isUsingMagnifier = useMagnifier;
            return;
        }
        _goingToUnbox = true;
        var box = EngineObject.Instantiate(unboxToolGUIPrefab!, Transform);
        box.Node.Name = GetStationName() + " UnboxToolGUI";
        box.Transform.LocalPosition = unboxToolGUIPrefab!.Transform.LocalPosition;
        _unboxToolGUI = box;
        _asideToolGUI = selectedToolGUI;
        selectedToolGUI = null;
        isUsingMagnifier = false;
        // The package receives a copy of the list taken before it is added itself, so it is not
        // among the controls it is given. Swapping this with the next line would change that.
        box.SetupUnboxing([.. _toolGUIs!], unboxingPositionIndex, OnUnboxingDone);
        _toolGUIs!.Add(box);
    }

    /// <summary>
    /// Called back by the package when it is finished. The flag is cleared and the package leaves
    /// the list before the old control is selected, so that selection already meets a normal
    /// station.
    /// </summary>
    void OnUnboxingDone()
    {
        _goingToUnbox = false;
        isUsingMagnifier = useMagnifier;
        if (_unboxToolGUI != null)
        {
            _toolGUIs?.Remove(_unboxToolGUI!);
        }
        MarkUnlockTutorial();
        multiToolBoxGUI?.OnUnboxing();
        if (_asideToolGUI != null)
        {
            var aside = _asideToolGUI!;
            _asideToolGUI = null;
            // A null touch marks this as the station's own choice, so waiting presses are not
            // dropped as they are for a finger.
            SelectToolGUI(aside, null);
        }
    }

    /// <summary>Lets the package appear after a delay and opens the station's box; kept for scene events, the salon itself never calls it.</summary>
    public virtual void AppearUnboxingBox(float delay)
    {
        _unboxToolGUI?.OnSelectMultiStationToolBox(delay);
        multiToolBoxGUI?.Select();
    }

    public virtual void OnSelectMultiStationToolBox(float totalAppearDelay, bool selectToolBox)
    {
        EnsureToolGUIs();
        var controls = _toolGUIs!;
        if (_goingToUnbox && _unboxToolGUI != null)
        {
            // The package ignores the length of the delay: a positive one gives 0.8 seconds, zero
            // or a negative one shows it at once. The other controls are put away.
            _unboxToolGUI!.OnSelectMultiStationToolBox(totalAppearDelay > 0f ? UnboxAppearDelay : float.NegativeInfinity);
            foreach (var control in controls)
            {
                if (!ReferenceEquals(control, _unboxToolGUI))
                {
                    control.OnDeselectMultiStationToolBox(-1f);
                }
            }
        }
        else
        {
            var n = controls.Count;
            // The controls come in one after another: four of them with a total of 1 start at 0.4,
            // 0.65, 0.9 and 1.15 seconds, plus their own extra delay. A finite negative total
            // leaves out the base of 0.4.
            var baseDelay = totalAppearDelay >= 0f ? ToolAppearBaseDelay : 0f;
            for (var i = 0; i < n; i++)
            {
                var control = controls[i];
                // At once means at once for the first control too: 0 times negative infinity is not a number.
                var delay = float.IsNegativeInfinity(totalAppearDelay)
                    ? float.NegativeInfinity
                    : baseDelay + control.extraAppearDelay + (float)i / n * totalAppearDelay;
                control.OnSelectMultiStationToolBox(delay);
            }
        }
        if (multiToolBoxGUI != null && selectToolBox)
        {
            multiToolBoxGUI!.Select();
        }
    }

    public virtual void OnDeselectMultiStationToolBox(float totalDisappearDelay)
    {
        EnsureToolGUIs();
        var controls = _toolGUIs!;
        var n = controls.Count;
        for (var i = 0; i < n; i++)
        {
            var control = controls[i];
            // Two controls with a total of 0.3 leave at 0.05 and 0.2 seconds, plus their own extra
            // delay. A negative total becomes -1 for every control, whatever its size. A waiting
            // package is in the list and leaves with them.
            control.OnDeselectMultiStationToolBox(totalDisappearDelay >= 0f
                ? control.extraDisappearDelay + ToolDisappearBaseDelay + (float)i / n * totalDisappearDelay
                : -1f);
        }
        multiToolBoxGUI?.Deselect();
    }

    public virtual void OnStationStart()
    {
        EnsureToolGUIs();
        // This and the previous start time are read before being overwritten; the entry event
        // below depends on both.
        var wasStarted = stationStarted;
        var previousStart = _startTime;
        _startTime = Game.time;
        stationStarted = true;
        if (toolSelectionOnStationEntry)
        {
            // With nothing to select, or a package waiting, the tool in hand is taken away, so the
            // child does not enter with a tool from another station.
            if (selectedToolGUI == null || _goingToUnbox)
            {
                selectedToolGUI = null;
                Game.Instance?.toolManager?.SelectTool(ToolType.None, false);
            }
            else
            {
                selectedToolGUI!.Press(null);
            }
        }
        var firstTime = !_visited;
        // The loop runs over a copy, because a control may change the list during its start, as a
        // finished package does by leaving it, and a foreach over the list itself would then
        // throw.
        foreach (var control in _toolGUIs!.ToArray())
        {
            if (firstTime)
            {
                control.OnStationStartFirstTime();
            }
            control.OnStationStart();
        }
        if (firstTime)
        {
            AudioManager.PlayEffect(stationIntroSound);
            _visited = true;
        }
        _menu?.OnStationStart();
        // Entry is logged when the station was not running already and was not last started at
        // this same Game.time, so a stop and restart at one moment does not count twice.
        if (!wasStarted && _startTime != previousStart)
        {
            var tracking = Tracking.Salon.GetStationTracking(this);
            Tracking.General.AppLocationContext = tracking;
            Tracking.LogEvent(Tracking.Salon.Events.StationEntry, Tracking.Salon.Values.StationName, tracking);
        }
    }

    public virtual void OnStationUpdate()
    {
        var controls = toolGUIs;
        // Counting by index reads the list's length anew every round, so the package may leave the
        // list during the update without an exception.
        for (var i = 0; i < controls.Count; i++)
        {
            controls[i].OnStationUpdate();
        }
        // Counted from the latest start, the character's loop for this type of station is
        // requested on every update once more than half a second has passed.
        if (Game.time - _startTime > LoopRequestDelay)
        {
            _character?.characterAnimationController?.loop?.ActiveLoopUpdate(type, LoopRequestTimeout);
        }
    }

    public virtual void OnStationEnd()
    {
        // An end without a start does nothing, so a second call neither ends the controls again
        // nor logs another exit.
        if (!stationStarted)
        {
            return;
        }
        stationStarted = false;
        foreach (var control in toolGUIs.ToArray())
        {
            control.OnStationEnd();
        }
        _menu?.OnStationEnd();
        // Leaving with the package still unopened draws no reaction from the character.
        if (!_goingToUnbox)
        {
            characterReaction.TryToTriggerReaction();
        }
        // The duration is in whole seconds, cut off rather than rounded: 12.9 is logged as 12.
        Tracking.LogEvent(Tracking.Salon.Events.StationExit,
            Tracking.Salon.Values.StationName, Tracking.Salon.GetStationTracking(this),
            Tracking.Salon.Values.Duration, Tracking.ToString((int)(Game.time - _startTime)));
    }

    public virtual bool IsTouchingStationCollider(STTouch touch) =>
        collider != null && collider!.Raycast(touch.ToRay(), out _, RaycastDistance);

    /// <summary>Presses the control the ray hits; while the package waits only the package counts.</summary>
    public bool SelectToolFromTouchRay(Ray ray, STTouch touch, out bool decreaseSensitivityToStartDrag)
    {
        var control = ControlUnderRay(ray);
        if (control is null)
        {
            decreaseSensitivityToStartDrag = false;
            return false;
        }
        SelectToolGUI(control, touch);
        decreaseSensitivityToStartDrag = control.decreaseSensitivityToStartDrag;
        return true;
    }

    public void ReleaseToolFromTouchRay(Ray ray, STTouch touch)
    {
        // The control is looked up afresh under the finger's present position, so a finger that
        // has slid off the pressed control may find another or none.
        if (ControlUnderRay(ray) is { } control)
        {
            ReleaseToolGUI(control, touch);
        }
    }

    ToolGUI? ControlUnderRay(Ray ray)
    {
        // The layer number is looked up by name and kept in a static field, so other stations
        // reuse it. A failed lookup leaves it negative and is tried again next time.
        if (ToolGUI.layer < 0)
        {
            ToolGUI.layer = Layers.NameToLayer("ToolGUI");
        }
        // The mask has one bit for the layer: layer 8 gives 256. Without the layer the default
        // raycast layers are used.
        var mask = ToolGUI.layer >= 0 ? 1 << ToolGUI.layer : Physics.DefaultRaycastLayers;
        if (!Physics.Raycast(ray, out var hit, RaycastDistance, mask) || hit.Collider is not { } hitCollider)
        {
            return null;
        }
        if (_goingToUnbox)
        {
            return _unboxToolGUI != null && _unboxToolGUI!.HasCollider(hitCollider) ? _unboxToolGUI : null;
        }
        // Only the collider the ray reports is compared, so a foreign collider in front hides the
        // control behind it.
        foreach (var control in toolGUIs)
        {
            if (control.HasCollider(hitCollider))
            {
                return control;
            }
        }
        return null;
    }

    public virtual void SelectToolGUI(ToolGUI control, STTouch? touch)
    {
        if (touch is not null)
        {
            // The child's pick wins over a press the station made for itself on entry and that still waits,
            // or that press would take the tool away a few frames after the finger chose another.
            foreach (var other in toolGUIs)
            {
                other.DropDelayedPress();
            }
        }
        // A control that is not to be remembered is still pressed, but clears the selection;
        // ReleaseToolGUI then does not pass the release on to it.
        selectedToolGUI = control.canBeRememberedAsSelectedToolGUI ? control : null;
        control.Press(touch);
    }

    public virtual void ReleaseToolGUI(ToolGUI control, STTouch touch)
    {
        // While the stations are being dragged, lifting the finger ends the drag and must not also
        // count as releasing a tool.
        if (_stationDragging is { } dragging && dragging.IsDragging())
        {
            return;
        }
        // A release reaches the selected control alone; lifting the finger over a different one
        // does nothing.
        if (ReferenceEquals(control, selectedToolGUI))
        {
            control.Release(touch);
        }
    }
}
