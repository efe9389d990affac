/*
 * Builds the sorted row of unlocked multi-stations, tracks the active and previous one at both
 * levels, and shares out touches. Init builds the row and places the sliding; Setup then fetches
 * the services and registers for touches. OnTouch follows one held touch and looks for new presses
 * only when none is held. A released slide comes back through SelectMultiStation, which picks the
 * station and gives the sliding its new target. The sliding in turn reports arrival and rest
 * through OnStationStart and OnStationUpdate, which pass nothing on before EnterSalon.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Owns the salon's row of multi-stations, switches between stations and routes every new press to the menu, the controls, the shelf or the sliding.</summary>
public sealed class StationManager : SubComponent
{
    public const StationType DEFAULT_STATION = StationType.Cutting;
    /// <summary>
    /// Serves as the tool boxes' appearing time and as the pause CanSelectStation demands after a
    /// station change.
    /// </summary>
    const float ToolAppearTimeTotal = 0.5f;
    const float ToolDisappearTimeTotal = 0.4f;
    const float HandOverMinScreenY = 0.3f;
    const float BoxReleaseMaxMove = 0.04f;

    public MultiStation[] multiStations = [];
    public MultiStation? activeMultiStation;
    public MultiStation? previousMultiStation;
    public List<Station> stations = [];
    public Station? station;
    public Station? previousStation;
    public StationDragging? stationDragging;
    public StationType startStation = DEFAULT_STATION;

    /// <summary>
    /// Negative infinity makes CanSelectStation true before the first change.
    /// </summary>
    float _lastStationChangeTime = float.NegativeInfinity;
    STTouch? _touch;
    MultiStationToolBoxGUI? _touchedBox;
    bool _exiting;
    bool _entered;
    /// <summary>
    /// The held touch may go to the tool once it rises out of the sliding band; HandOverRule checks
    /// this on each update.
    /// </summary>
    bool _waiting;
    /// <summary>
    /// True while the held press can still count as a tap on a tool box; too much movement clears
    /// it until a new press.
    /// </summary>
    bool _boxRelease;
    ToolManager? _toolManager;
    AccessoryManager? _accessoryManager;
    GenericMenuSystemUI? _menu;
    StationCategoryPanel? _categoryPanel;
    SalonEnterManager? _salonEnterManager;
    /// <summary>
    /// One delegate is kept so that Unsetup removes what Setup registered.
    /// </summary>
    readonly SimplyTouch.OnTouchDelegate _onTouch;

    public StationManager() => _onTouch = OnTouch;

    public STTouch? heldTouch => _touch;

    public bool isWaitingForHandOver => _waiting;

    public bool hasEnteredSalon => _entered;

    public override void Init()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        // Falling X fixes the meaning of an index: a higher one lies at lower X. The limits, the
        // steps and the neighbour search in StationDragging rest on this order.
        multiStations = [.. multiStations.Where(m => m != null && m.IsUnlocked()).OrderByDescending(m => m.Transform.LocalPosition.X)];
        stationDragging ??= new StationDragging();
        // The sliding gets its lifecycle calls from this class, so each one must be forwarded, and
        // its owner fields are filled before its Init.
        stationDragging.master = master;
        stationDragging.trans = trans;
        stationDragging.Init();
        // Emptied first so that a repeated Init does not list stations twice.
        stations.Clear();
        for (var i = 0; i < multiStations.Length; i++)
        {
            var multiStation = multiStations[i];
            // Must match the place in the sorted row, because neighbours are found by adding to
            // this index.
            multiStation.arrayIndex = i;
            multiStation.InstantiateStations();
            stations.AddRange(multiStation.stations);
        }
        TakeSalonServices();
        if (!StationOfTypeExists(startStation))
        {
            startStation = DEFAULT_STATION;
        }
        // Both are the same at the start, so a character offset taken from the previous station
        // comes out as zero. If the row lacks even the default type, both are null and no station
        // is placed.
        activeMultiStation = previousMultiStation = FirstContaining(startStation);
        if (activeMultiStation != null)
        {
            // The station is chosen but not started here; EnterSalon does that.
            station = activeMultiStation!.stations.FirstOrDefault(s => s.type == startStation && s.IsUnlocked());
            previousStation = null;
            activeMultiStation.SetActiveStation(startStation);
            activeMultiStation.OnMultiStationStart();
        }
        if (multiStations.Length > 0)
        {
            // Runs before the sliding's Setup, which needs the draggable area set here.
            stationDragging.SetDraggingLimitations(multiStations);
        }
        if (activeMultiStation != null)
        {
            stationDragging.SetDraggingTargetAndPositionFromStation(activeMultiStation!);
        }
    }

    /// <summary>
    /// Called from Init and again from Setup, so the fields hold whatever the game offers by then;
    /// each service may be null.
    /// </summary>
    void TakeSalonServices()
    {
        var game = Game.Instance;
        _toolManager = game?.toolManager;
        _accessoryManager = game?.accessoryManager;
        _menu = game?.guiManager?.genericMenuSystem;
        _categoryPanel = game?.guiManager?.stationCategoryPanel;
        _salonEnterManager = game?.salonEnterManager;
    }

    public override void Setup()
    {
        TakeSalonServices();
        stationDragging?.Setup();
        SimplyTouch.Instance?.AddTouchDelegate(_onTouch, STTouchPriority.station);
    }

    public override void LateSetup() => stationDragging?.LateSetup();

    public override void Unsetup()
    {
        stationDragging?.Unsetup();
        SimplyTouch.Instance?.RemoveTouchDelegate(_onTouch);
    }

    public override void Tick()
    {
        // Checked on each Tick, so moving to a multi-station that allows no panel also closes one
        // left open.
        if (activeMultiStation != null && !activeMultiStation!.CanOpenPanel() && _categoryPanel != null && _categoryPanel!.IsOpen())
        {
            _categoryPanel.Close();
        }
        stationDragging?.Tick();
    }

    public override void LateTick() => stationDragging?.LateTick();

    public override void FixedTick() => stationDragging?.FixedTick();

    public bool StationOfTypeExists(StationType type) => multiStations.Any(m => m.ContainsStationType(type));

    public MultiStationType GetMultiStationTypeFromStationType(StationType type) => FirstContaining(type)?.multiStationType ?? MultiStationType.None;

    public MultiStation? MultiStationTypeToStation(MultiStationType type) => multiStations.FirstOrDefault(m => m.multiStationType == type);

    /// <summary>
    /// Skips locked stations, so the result can be null although the type is in the row.
    /// </summary>
    public Station? StationTypeToStation(StationType type) => stations.FirstOrDefault(s => s.type == type && s.IsUnlocked());

    /// <summary>The name of the first multi-station that holds the type; before the row is built, the first whose templates hold an available one.</summary>
    public string? GetMultiStationNameFromStationType(StationType type)
    {
        if (FirstContaining(type) is { } built)
        {
            return built.Node.Name;
        }
        foreach (var multiStation in multiStations)
        {
            // Only multi-stations whose stations are not yet created are searched by template.
            if (multiStation != null && multiStation.stations.Count == 0 &&
                multiStation.stationPrefabs.Any(p => p != null && p.type == type && p.IsUnlocked()))
            {
                return multiStation.Node.Name;
            }
        }
        return null;
    }

    public bool ContainsMultistation(MultiStation multiStation) => multiStations.Contains(multiStation);

    MultiStation? FirstContaining(StationType type) => multiStations.FirstOrDefault(m => m.ContainsStationType(type));

    public MultiStation? GetNextMultiStationWithIndex(int delta)
    {
        if (multiStations.Length == 0)
        {
            return null;
        }
        // Counts from 0 without an active multi-station. The clamp stops at the ends: in a row of
        // three, index 2 plus 1 stays 2, so the active one is returned.
        var index = (activeMultiStation?.arrayIndex ?? 0) + delta;
        return multiStations[Math.Clamp(index, 0, multiStations.Length - 1)];
    }

    /// <summary>The station whose unboxing should open the salon; a later multi-station wins only with a strictly higher priority.</summary>
    public bool HaveUnboxingStation(out StationType type)
    {
        type = StationType.None;
        // Starting at -1 lets a priority of 0 win.
        var best = -1;
        foreach (var multiStation in multiStations)
        {
            if (multiStation != null && multiStation.HaveUnboxingStation(out var found, out var priority) && priority > best)
            {
                type = found;
                best = priority;
            }
        }
        return type != StationType.None;
    }

    public bool CanSelectStation() => Game.time - _lastStationChangeTime > ToolAppearTimeTotal;

    public float GetToolAppearTimeTotal() => ToolAppearTimeTotal;

    public float GetToolDisappearTimeTotal() => ToolDisappearTimeTotal;

    /// <summary>
    /// Ends the old multi-station, starts the new one, may select a station in it, and finally
    /// hands the target to the sliding. Asking for the active type changes no station but still
    /// renews the target.
    /// </summary>
    public void SelectMultiStation(MultiStationType type, bool selectStation)
    {
        var active = activeMultiStation;
        if (active != null && active!.multiStationType != type)
        {
            active.OnMultiStationEnd();
        }
        if (active == null || active!.multiStationType != type)
        {
            var next = MultiStationTypeToStation(type);
            if (next != null)
            {
                // Set before the sliding is given its target, since that target's character offset
                // may depend on the previous multi-station.
                previousMultiStation = active ?? next;
                activeMultiStation = next;
                next!.OnMultiStationStart();
                if (selectStation)
                {
                    // A multi-station visited before keeps its own active station; one without any
                    // gets its first.
                    if (next.GetActiveStation() == null && next.stations.Count > 0)
                    {
                        next.SetActiveStation(next.stations[0].type);
                    }
                    if (next.GetActiveStation() is { } activeStation)
                    {
                        // The first false keeps SelectStation from calling back into multi-station
                        // selection.
                        SelectStation(activeStation.type, false, false, true);
                    }
                }
            }
        }
        if (activeMultiStation != null)
        {
            // Runs without a change as well, which is how a slide released too early glides back.
            stationDragging?.SetDraggingTargetFromStation(activeMultiStation!);
        }
    }

    public void SelectMultiStationWithDeltaIndex(int delta)
    {
        if (GetNextMultiStationWithIndex(delta) is { } next)
        {
            SelectMultiStation(next.multiStationType, true);
        }
    }

    public void SelectMultiStationFromStationType(StationType type, bool selectStation)
    {
        if (FirstContaining(type) is { } multiStation)
        {
            SelectMultiStation(multiStation.multiStationType, selectStation);
        }
    }

    /// <summary>
    /// Switches the current station inside the active multi-station. If asked to, it first moves to
    /// the multi-station holding the type, which may briefly select that one's remembered station
    /// before the requested type replaces it. A type the active multi-station lacks is ignored.
    /// </summary>
    public void SelectStation(StationType type, bool selectMultiStationFromType, bool animateToolGUIs, bool selectToolBox)
    {
        if (selectMultiStationFromType)
        {
            SelectMultiStationFromStationType(type, true);
        }
        if (activeMultiStation == null || !activeMultiStation!.ContainsStationType(type))
        {
            return;
        }
        if (station == null || station!.type != type)
        {
            if (station != null)
            {
                // Without animation the time passed is negative infinity, not 0, so the receiver
                // has to cope with that value.
                station!.OnDeselectMultiStationToolBox(animateToolGUIs ? ToolDisappearTimeTotal : float.NegativeInfinity);
                // A station that has not been started gets no end call.
                if (station.stationStarted)
                {
                    station.OnStationEnd();
                }
            }
            previousStation = station;
            station = StationTypeToStation(type);
            if (station != null)
            {
                // The station starts at once, and OnStationStart calls it again when the glide
                // arrives, so a start can come more than once for one switch.
                station!.OnStationStart();
                station.OnSelectMultiStationToolBox(animateToolGUIs ? ToolAppearTimeTotal : float.NegativeInfinity, selectToolBox);
            }
            _lastStationChangeTime = Game.time;
        }
        // Runs for an unchanged station too, so the multi-station remembers it for the next visit.
        activeMultiStation.SetActiveStation(type);
    }

    /// <summary>
    /// Opens the gate for touches, arrivals and updates. The station is started here because an
    /// arrival reported earlier was ignored.
    /// </summary>
    public void EnterSalon()
    {
        _entered = true;
        station?.OnStationStart();
    }

    public void OnStationStart()
    {
        if (_entered)
        {
            station?.OnStationStart();
        }
    }

    /// <summary>
    /// Reached from the sliding's Tick only while the pivot rests near its target, so stations get
    /// no updates during a glide.
    /// </summary>
    public void OnStationUpdate()
    {
        if (_entered)
        {
            station?.OnStationUpdate();
        }
    }

    public void ExitSalon()
    {
        // Nothing in this class clears this again, so touches stay ignored from here on.
        _exiting = true;
        _toolManager?.SelectTool(ToolType.None, false);
        station?.OnStationEnd();
    }

    /// <summary>The dots let go of the touch: the press may now be handed to the tool once dragged up.</summary>
    public void SetWaitingForHandOver() => _waiting = true;

    public void DisableStationDragging()
    {
        if (stationDragging is not null)
        {
            // Lasts for the current touch only, as the sliding raises the flag at each touch
            // start.
            stationDragging.slideCanStartDragging = false;
        }
    }

    public void DisableCategoryPanelDragging()
    {
        if (_categoryPanel != null)
        {
            _categoryPanel!.touchCanStartDragging = false;
        }
    }

    bool EnteringSalon => _salonEnterManager is not null && _salonEnterManager.IsEnteringSalon();

    bool IsDraggingAccessory => _accessoryManager != null && _accessoryManager!.IsDraggingAccessory();

    bool IsTouchingPlacer => _accessoryManager != null && _accessoryManager!._isTouchingPlacer;

    bool SalonDragging => stationDragging is not null && stationDragging.IsDragging();

    void CloseMenu()
    {
        if (_menu != null && _menu!.IsOpen())
        {
            _menu.Close(true);
        }
    }

    public void OnTouch(List<STTouch> touches)
    {
        if (_exiting || !_entered)
        {
            return;
        }
        // The held touch comes first. If it ends or goes to the tool here, the field is null
        // afterwards and new presses are looked for in the same call.
        if (_touch is not null)
        {
            HandleHeldTouch(_touch);
        }
        if (_touch is null)
        {
            ScanNewPresses(touches);
        }
    }

    /// <summary>
    /// Passes updates to whoever may have an interest in the touch, since one press can be offered
    /// to several receivers, and on release closes each of them in a fixed order.
    /// </summary>
    void HandleHeldTouch(STTouch touch)
    {
        var menuTouch = _menu != null && _menu!.HasThisTouch(touch);
        if (touch.State != STTouchState.Release)
        {
            if (menuTouch)
            {
                _menu!.TouchUpdate(touch);
            }
            if (SalonDragging)
            {
                CloseMenu();
            }
            if (!menuTouch && _categoryPanel != null)
            {
                // The shelf follows the finger only while no accessory, placer, slide or salon
                // entry competes for it.
                if (_categoryPanel!.IsDraggingToOpenClose() && !IsDraggingAccessory && !IsTouchingPlacer && !SalonDragging && !EnteringSalon)
                {
                    _categoryPanel.DragToOpenCloseUpdate(touch);
                    CloseMenu();
                }
                if (_categoryPanel.IsScrolling())
                {
                    _categoryPanel.ScrollUpdate(touch);
                    CloseMenu();
                }
            }
            _touchedBox?.OnTouchUpdate(touch);
            // Comes before the hand-over check because this call can raise `_waiting` when the
            // dots let go, and the check should see that in the same frame.
            stationDragging?.OnTouchUpdate(touch);
            if (_waiting && !menuTouch)
            {
                HandOverRule(touch);
            }
            // HandOverRule may just have given the touch away.
            if (_touch is not null)
            {
                // Movement is measured in shares of the screen, so on 1000 by 2000 pixels a tap is
                // lost after 40 pixels sideways or 80 upwards. Moving back does not restore it.
                var moved = (touch.Position - touch.StartPosition) / new Vector2(Screen.Width, Screen.Height);
                if (moved.Length() > BoxReleaseMaxMove)
                {
                    _boxRelease = false;
                }
            }
            return;
        }
        if (menuTouch)
        {
            _menu!.TouchEnd(touch, true);
        }
        else
        {
            station?.ReleaseToolFromTouchRay(touch.ToRay(), touch);
            if (_categoryPanel != null && _categoryPanel!.IsDraggingToOpenClose())
            {
                _categoryPanel.DragToOpenCloseEnd(touch);
            }
        }
        if (_categoryPanel != null && _categoryPanel!.IsScrolling())
        {
            _categoryPanel.ScrollEnd(touch);
        }
        // Must be asked before the sliding's OnTouchEnd, which clears the dragging state; later
        // the shelf would stay open after a slide.
        if (SalonDragging)
        {
            _categoryPanel?.Close();
        }
        // The tool box hears of the release only if the press stayed a tap.
        if (_boxRelease && _touchedBox != null)
        {
            _touchedBox!.OnTouchEnd(touch);
        }
        if (IsTouchingPlacer)
        {
            _accessoryManager!.EndTouchingPlacer();
        }
        // May change the multi-station, so it runs after the tool, shelf and box of the present
        // station have seen the release.
        stationDragging?.OnTouchEnd(touch);
        _touch = null;
        _touchedBox = null;
        // A press that ends here must not leave the next low press waiting to be handed to the tool.
        _waiting = false;
    }

    void HandOverRule(STTouch touch)
    {
        // A slide cancels the wait. A touch on the dots counts as one, which is why
        // SetWaitingForHandOver raises the wait again when they release it.
        if (stationDragging is null || SalonDragging)
        {
            _waiting = false;
            return;
        }
        // Still inside the sliding band, so the wait goes on.
        if (touch.Position.Y <= stationDragging.minScreenYForOutOfDraggingArea)
        {
            return;
        }
        // The tool receives the finger first, then the shelf's drag is ended and the held touch
        // dropped, so no release reaches the other receivers from here.
        _toolManager?.PassTouchFromStation(touch);
        if (_categoryPanel != null && _categoryPanel!.IsDraggingToOpenClose())
        {
            _categoryPanel.DragToOpenCloseEnd(touch);
        }
        _touch = null;
        _touchedBox = null;
        _waiting = false;
        // The tool has the finger now; a slide must not keep following it.
        stationDragging.ForgetTouch();
    }

    /// <summary>
    /// Offers each unused press to the menu first, then to the tools, shelf, tool box, scrolling
    /// and sliding. Except for the menu, which shuts out tools, shelf and sliding, several can take
    /// the same press; later movement decides between them.
    /// </summary>
    void ScanNewPresses(List<STTouch> touches)
    {
        if (IsDraggingAccessory || (_categoryPanel != null && _categoryPanel!.IsAutoClosing()))
        {
            return;
        }
        foreach (var touch in touches)
        {
            // Take marks a press as used, so it is not offered again on a later call.
            if (touch.Used || touch.State != STTouchState.Press)
            {
                continue;
            }
            var menuTook = false;
            if (_menu != null && _menu!.IsInterestedInTouch(touch, false))
            {
                _menu.TouchStart(touch);
                Take(touch);
                menuTook = true;
            }
            // The station's own collider goes before an accessory: a press on it does not count as
            // over the accessory.
            var overAccessory = station != null && !station!.IsTouchingStationCollider(touch) && _accessoryManager != null && _accessoryManager!.TouchOverAccessory(touch);
            var accessoryDragging = IsDraggingAccessory;
            var farSide = StationDragging.IsInterestedInTouchOnFarScreenSides(touch);
            var hitControl = false;
            var decreaseSensitivity = false;
            if (!menuTook)
            {
                // The tool also reports whether its control should be held still; that answer
                // travels on to the sliding's OnTouchStart below.
                if (station != null && station!.SelectToolFromTouchRay(touch.ToRay(), touch, out decreaseSensitivity))
                {
                    hitControl = true;
                    Take(touch);
                    if (station.selectedToolGUI is { closesMenuSystemOnSelect: true, hasMenuSystem: false })
                    {
                        CloseMenu();
                    }
                }
                if (_categoryPanel != null && _categoryPanel!.IsInterestedInTouch(touch) && !accessoryDragging && !overAccessory && !IsTouchingPlacer &&
                    !SalonDragging && !EnteringSalon && activeMultiStation != null && activeMultiStation!.CanOpenPanel())
                {
                    _categoryPanel.DragToOpenCloseStart(touch);
                    Take(touch);
                }
            }
            if (activeMultiStation != null && activeMultiStation!.IsInterestedInTouch(touch))
            {
                _touchedBox = activeMultiStation.GetToolBoxGUIOnTouch(touch);
                if (_touchedBox != null)
                {
                    _touchedBox!.OnTouchStart(touch);
                    Take(touch);
                }
            }
            var countsForHandOver = !menuTook;
            // Scrolling goes before sliding, so a press that scrolls the shelf never starts a
            // slide.
            if (_categoryPanel != null && _categoryPanel!.IsInterestedInScrollTouch(touch))
            {
                _categoryPanel.ScrollStart(touch);
                Take(touch);
            }
            else if (!menuTook && stationDragging is not null && stationDragging.IsInterestedInTouch(touch) && !accessoryDragging && !overAccessory &&
                activeMultiStation != null && activeMultiStation!.CanMove())
            {
                stationDragging.OnTouchStart(touch, decreaseSensitivity);
                Take(touch);
                if (!hitControl && farSide)
                {
                    countsForHandOver = false;
                }
            }
            // A press nobody took closes the menu, unless the menu holds a touch. One at the far
            // sides leaves here too, so it arms neither the tap nor the hand-over.
            if (_touch is null || farSide)
            {
                if (_menu == null || !_menu!.HasTouch())
                {
                    CloseMenu();
                }
                continue;
            }
            _boxRelease = true;
            // Only a press above 30 percent of the screen height waits for the tool, and it ends
            // the search. After a lower one the loop goes on, and a later press may replace it.
            if (countsForHandOver && _touch.Position.Y / Screen.Height > HandOverMinScreenY)
            {
                _waiting = true;
                break;
            }
        }
    }

    /// <summary>
    /// The last press taken becomes the held one. Taking the same press again for another receiver
    /// changes nothing.
    /// </summary>
    void Take(STTouch touch)
    {
        // A later press of the same frame must not strand one the menu holds: the menu is told that finger is done.
        if (_touch is { } previous && !ReferenceEquals(previous, touch) && _menu != null && _menu!.HasThisTouch(previous))
        {
            _menu.TouchEnd(previous, false);
        }
        _touch = touch;
        touch.Used = true;
    }
}
