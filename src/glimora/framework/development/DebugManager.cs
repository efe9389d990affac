/*
 * Fills the development panel with commands for overlays, memory and scene loading when it is
 * created, then each frame reads the activation gesture and ticks the registered subcomponents. It
 * works through DebugGUI.Instance, which must exist before OnCreate runs or no commands are added.
 * The instance, the zoom level and the disabled flag are static, so they are shared by managers of
 * different scenes. Subcomponents belong to one manager and stop being ticked with it.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Fills the development panel with its own commands and offers timed messages.</summary>
public partial class DebugManager : Behaviour
{
    const int FINGER_COUNT = 5;
    const float FINGERS_TOUCHING_TIME = 0.1f;

    static DebugManager? _instance;
    static bool _isHudActive;
    static int _hudActiveDeactiveFrame;
    /// <summary>
    /// Static, so a later manager stays disabled too; in play nothing here sets it back to false.
    /// </summary>
    static bool _isDisabled;
    /// <summary>
    /// Index into _zoomLevels; the start value 1 picks the second entry, with cells of 350 by 100.
    /// </summary>
    static int _currentZoomLevel = 1;

    public Node? HUD;
    public Node? Logger;
    public Node? FPSCounterPrefab;
    public Node? messageDisplayerPrefab;

    /// <summary>Shows the zoom level, when the scene has one.</summary>
    public UiText? zoomLevelText;

    bool _isPressed;
    float _fingersTouchingCurrentTime;
    readonly List<DebugSubcomponent> _subcomponents = [];
    int _debugLoadScene;

    readonly DebugZoomLevel[] _zoomLevels =
    [
        new(new Vector2(200f, 50f), 18, 150f),
        new(new Vector2(350f, 100f), 35, 200f),
        new(new Vector2(450f, 120f), 40, 310f),
        new(new Vector2(750f, 130f), 45, 400f),
    ];

    public static DebugManager? Instance => _instance;

    public static bool isHudActive => _isHudActive;

    public static bool isHudDisabledWithinSafeFrames => GameTime.FrameCount - _hudActiveDeactiveFrame > 10;

    internal static int CurrentZoomLevel => _currentZoomLevel;

    internal bool IsPressed => _isPressed;

    internal int DebugLoadScene => _debugLoadScene;

    protected override void OnCreate()
    {
        // Set before the GUI check, so a manager without a panel can still take subcomponents and
        // messages.
        _instance = this;
        if (DebugGUI.Instance is not { } gui)
        {
            Log.Error("DebugManager needs a DebugGUI in its scene.");
            return;
        }
        gui.Button("Toggle FPS Counter", ToggleFPSCounter);
        gui.Button("Toggle Logger", ToggleLogger);
        gui.Button("GC Collect", () =>
        {
            GC.Collect();
            // Finalizers run after the collection, so memory held by finalizable objects is freed
            // by a later one.
            GC.WaitForPendingFinalizers();
        });
        gui.Button("Disable Debug GUI", () =>
        {
            _isDisabled = true;
            SetHudActive(false);
        });
        gui.Button("Reload", () => LoadLevel(Scenes.Active.BuildIndex));
        // FindIndex gives -1 for a scene missing from the list; Math.Max below turns that into 0,
        // the first entry.
        var active = Array.FindIndex(TestScenesGUI.scenes, s => s.levelIndex == Scenes.Active.BuildIndex);
        gui.Dropdown("Scene", TestScenesGUI.GetTestSceneNamesAsList(), i =>
        {
            // The option index is used directly on the scene array, so the name list must keep
            // that array's order.
            var scene = TestScenesGUI.scenes[i];
            _debugLoadScene = scene.levelIndex;
            Scenes.Load(scene.levelName);
        }, Math.Max(0, active));
        ApplyZoomLevel();
    }

    protected override void OnDestroying()
    {
        // A newer manager may already hold the slot, and destroying an older one must not empty
        // it.
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void OnFrame()
    {
        // Exactly five touches count; a sixth finger or a lifted one restarts the timer.
        if (Input.TouchCount == FINGER_COUNT)
        {
            _fingersTouchingCurrentTime += GameTime.DeltaTime;
        }
        else
        {
            _fingersTouchingCurrentTime = 0f;
        }
        // Q with A acts at once, while touches must last 0.1 seconds, about five frames of 0.02
        // seconds.
        var held = (Input.GetKey(Key.Q) && Input.GetKey(Key.A)) || _fingersTouchingCurrentTime >= FINGERS_TOUCHING_TIME;
        _isPressed = held && !_isDisabled;
        // An Update must not add a subcomponent, because changing the list during this loop
        // throws.
        foreach (var sub in _subcomponents)
        {
            sub.Update();
        }
    }

    public void LoadLevel(int level) => Scenes.Load(level);

    /// <summary>Kept for callers; the HUD switch stays off for the whole run.</summary>
    public void SetHudActive(bool active)
    {
    }

    public void ToggleZoomLevel()
    {
        // Wraps after the last entry: with four levels, 3 becomes (3 + 1) % 4 = 0.
        _currentZoomLevel = (_currentZoomLevel + 1) % _zoomLevels.Length;
        ApplyZoomLevel();
    }

    void ApplyZoomLevel()
    {
        var level = _zoomLevels[_currentZoomLevel];
        if (DebugGUI.Instance is { } gui)
        {
            gui.panelGroup.cellSize = level.panelCellSize;
            gui.panelGroup.fontSize = level.fontSize;
            gui.panelGroup.textRectWidth = level.textRectWidth;
        }
        if (zoomLevelText != null)
        {
            zoomLevelText.Text = "x" + _currentZoomLevel;
        }
    }

    public void ToggleFPSCounter()
    {
        if (FPSCounter.Instance == null && FPSCounterPrefab is not null)
        {
            var copy = Instantiate(FPSCounterPrefab);
            copy.GetComponent<FPSCounter>()?.Init();
        }
        FPSCounter.Instance?.Toggle();
    }

    public void ToggleLogger() => Logger?.SetActive(!Logger.ActiveSelf);

    public void DisableToolActivationCommand()
    {
        _isPressed = false;
        _isDisabled = true;
    }

    /// <summary>
    /// Does nothing without a live manager, so call it after OnCreate. Start runs immediately,
    /// before the first Update.
    /// </summary>
    public static void AddDebugSubcomponent<T>() where T : DebugSubcomponent, new()
    {
        if (_instance == null)
        {
            return;
        }
        var sub = new T();
        _instance._subcomponents.Add(sub);
        sub.Start();
    }

    /// <summary>
    /// Makes the displayer from its prefab on first need; the result is -1 when there is still no
    /// displayer.
    /// </summary>
    public int DisplayMessage(string message, float time, int id)
    {
        if (MessageDisplayer.Instance == null && messageDisplayerPrefab is not null)
        {
            var copy = Instantiate(messageDisplayerPrefab);
            copy.SetActive(true);
            copy.GetComponent<MessageDisplayer>()?.Init();
        }
        return MessageDisplayer.Instance?.DisplayMessage(message, time, id) ?? -1;
    }

    internal static void ResetForTests()
    {
        _instance = null;
        _isHudActive = false;
        _hudActiveDeactiveFrame = 0;
        _isDisabled = false;
        _currentZoomLevel = 1;
    }
}
