/*
 * Groups several stations at one place in the salon and answers for them as a whole: whether it is
 * unlocked, can move, can open its shelf, or should be where the salon starts. InstantiateStations
 * has to run before Setup, because Setup wires the stations already in the list and collects their
 * shelf boxes. Questions about availability read the templates in stationPrefabs and so work
 * before any station exists. The start, update and end calls pass on to the collected boxes and
 * the shelf panel.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>One position of the salon's row: it instantiates its stations from templates, keeps the active one and shows its shelf boxes.</summary>
public class MultiStation : MasterBehaviour
{
    public bool canDragLeft = true;
    public bool canDragRight = true;
    public CharacterOffset characterOffset = CharacterOffset.Middle;
    public bool characterFollows = true;
    public bool hasShelf = true;
    public Collider? multiStationCollider;
    public Station[] stationPrefabs = [];
    public int arrayIndex = -1;
    public MultiStationType multiStationType;

    public List<Station> stations = [];

    readonly List<MultiStationToolBoxGUI> _toolBoxGUIs = [];
    Station? _activeStation;
    StationCategoryPanel? _categoryPanel;
    GenericMenuSystemUI? _menu;
    CameraManager? _cameraManager;
    Transform? _mainCameraTransform;

    public override void Setup()
    {
        base.Setup();
        var game = Game.Instance;
        var manager = game?.stationManager;
        // A multi-station the manager does not list is left unwired: its stations get no owner and
        // it has no boxes, so CanOpenPanel stays false.
        if (manager is null || !manager.ContainsMultistation(this))
        {
            return;
        }
        _categoryPanel = game!.guiManager?.stationCategoryPanel;
        _menu = game.guiManager?.genericMenuSystem;
        _cameraManager = game.cameraManager;
        _mainCameraTransform = _cameraManager?.mainCamera?.Transform;
        foreach (var station in stations)
        {
            station.SetupStation(this);
        }
        // Emptied first, so that a repeated set-up does not list a box twice.
        _toolBoxGUIs.Clear();
        foreach (var station in stations)
        {
            if (station.canBeSelectedInPanel && station.multiToolBoxGUI != null && station.IsUnlocked())
            {
                _toolBoxGUIs.Add(station.multiToolBoxGUI!);
            }
        }
    }

    /// <summary>Makes the stations of the available templates once, in template order, each at the multi-station's place.</summary>
    public void InstantiateStations()
    {
        // A list that already holds a station is left alone, which makes a second call harmless to
        // the existing ones.
        if (stations.Count > 0)
        {
            return;
        }
        foreach (var prefab in stationPrefabs)
        {
            if (prefab == null || !prefab.IsUnlocked())
            {
                continue;
            }
            var station = EngineObject.Instantiate(prefab, Transform);
            // The copy keeps its template because GetStationName reads the template's node name;
            // the marks then have the same keys whether the template or the copy asks.
            station.stationPrefab = prefab;
            station.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            station.Transform.LocalRotation = prefab.Transform.LocalRotation;
            stations.Add(station);
        }
    }

    /// <summary>
    /// One open template is enough; with no templates the multi-station counts as locked.
    /// </summary>
    public virtual bool IsUnlocked()
    {
        foreach (var prefab in stationPrefabs)
        {
            if (prefab != null && prefab!.IsUnlocked())
            {
                return true;
            }
        }
        return false;
    }

    public bool ContainsStationType(StationType type) => StationOfType(type) is not null;

    /// <summary>
    /// A locked station is passed over, so its type counts as not contained.
    /// </summary>
    Station? StationOfType(StationType type)
    {
        foreach (var station in stations)
        {
            if (station.type == type && station.IsUnlocked())
            {
                return station;
            }
        }
        return null;
    }

    public void SetActiveStation(StationType type)
    {
        // The loop runs to the end, so among stations of one type the last becomes active. A type
        // not found here leaves the earlier active station in place.
        foreach (var station in stations)
        {
            if (station.type == type)
            {
                _activeStation = station;
            }
        }
    }

    public Station? GetActiveStation() => _activeStation;

    public IReadOnlyList<MultiStationToolBoxGUI> GetToolBoxGUIs() => _toolBoxGUIs;

    public bool HasToolBoxGUIs() => _toolBoxGUIs.Count > 0;

    public bool HaveStationWithPanel()
    {
        foreach (var prefab in stationPrefabs)
        {
            if (prefab != null && prefab!.canBeSelectedInPanel && prefab.IsUnlocked())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The shelf needs a box to show and an open template meant for the panel, and must stay shut
    /// while the active station's package holds its unboxing lock.
    /// </summary>
    public bool CanOpenPanel() => HasToolBoxGUIs() && HaveStationWithPanel() && !ActiveStationUnboxing();

    public bool CanMove() => !ActiveStationUnboxing();

    bool ActiveStationUnboxing() => _activeStation != null && _activeStation!.IsUnboxing();

    /// <summary>
    /// Boxes take touches while the shelf is open; at other times the touch is left to others.
    /// </summary>
    public bool IsInterestedInTouch(STTouch touch) =>
        HasToolBoxGUIs() && _categoryPanel != null && _categoryPanel!.IsOpen() && GetToolBoxGUIOnTouch(touch) is not null;

    public MultiStationToolBoxGUI? GetToolBoxGUIOnTouch(STTouch touch)
    {
        foreach (var box in _toolBoxGUIs)
        {
            if (box.IsTouchOnCollider(touch))
            {
                return box;
            }
        }
        return null;
    }

    /// <summary>
    /// The signed distance along world x from camera to multi-station: at x 6 with the camera at 4
    /// it is 2. Without a camera it is 0.
    /// </summary>
    public float GetMultiStationCameraOffset()
    {
        var camera = _mainCameraTransform ?? Game.Instance?.cameraManager?.mainCamera?.Transform;
        return camera is null ? 0f : Transform.Position.X - camera.Position.X;
    }

    /// <summary>The available template that most wants to start the salon with its unboxing; a later one wins only with a strictly higher priority.</summary>
    public bool HaveUnboxingStation(out StationType type, out int priority)
    {
        type = StationType.None;
        // Starting at -1 means a template left at the default unboxPriority of -1 cannot win; 0 is
        // the lowest that can.
        priority = -1;
        foreach (var prefab in stationPrefabs)
        {
            if (prefab == null || !prefab!.IsUnlocked() || !prefab.HaveUnboxingPriority())
            {
                continue;
            }
            // Priorities 2, 5, 5 choose the second template, since the third is not strictly
            // higher.
            if (prefab.unboxPriority > priority)
            {
                type = prefab.type;
                priority = prefab.unboxPriority;
            }
        }
        return type != StationType.None;
    }

    public virtual void OnMultiStationStart()
    {
        foreach (var box in _toolBoxGUIs)
        {
            box.Show();
        }
        // The row starts its first multi-station during the manager's Init, before this has cached the shelf.
        _categoryPanel?.OnMultiStationSelect();
    }

    public void OnMultiStationUpdate()
    {
        foreach (var box in _toolBoxGUIs)
        {
            box.OnMultiStationUpdate();
        }
    }

    public virtual void OnMultiStationEnd()
    {
        foreach (var box in _toolBoxGUIs)
        {
            box.Hide();
        }
        if (_categoryPanel != null)
        {
            _categoryPanel!.OnMultiStationDeselect();
            _menu?.OnStationEnd();
        }
    }
}
