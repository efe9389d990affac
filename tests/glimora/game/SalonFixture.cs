/*
 * Provides the salon scene that other tests build on, and a save system that records calls instead
 * of storing characters. SalonFixture.Load clears static state, builds cameras, touch, sound, GUI
 * and game in that order, then lets the caller add to the scene through a callback. After that a
 * test sends finger events through the static helpers and steps frames to have them handled.
 * RecordingSaveSystem.Bind puts the recorder in the locator as the ISaveSystem and returns it so
 * that its list can be checked.
 */
using Vesk.Inject;

namespace Glimora.Tests;

/// <summary>A small salon: the real root with its managers, the two cameras, touch, sound and a screen GUI with its overlay.</summary>
internal sealed class SalonFixture
{
    public Game game = null!;
    public Camera mainCamera = null!;
    public Camera guiCamera = null!;
    public SimplyTouch touch = null!;
    public SalonGUIManager gui = null!;
    /// <summary>
    /// Stays null unless Load is called with withOverlay set.
    /// </summary>
    public OverlayTransition overlay = null!;
    public MultithreadedUpdateManager updateManager = null!;

    /// <summary>Resets the process-wide state of the game shell and the engine, then loads the salon.</summary>
    public static SalonFixture Load(Action<SalonFixture>? extra = null, bool withOverlay = false, bool multithreading = false)
    {
        var f = new SalonFixture();
        // These resets come before the scene is built, because the new components would otherwise
        // meet static state left by the previous test.
        Game.ResetForTests();
        MusicManager.ResetForTests();
        CharacterManager.ClearCharacterToLoad();
        ZoomManager.Instance = null;
        SceneFixture.Load(() =>
        {
            f.mainCamera = SceneFixture.MainCamera();
            var guiNode = new Node("GUI Camera");
            guiNode.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
            guiNode.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
            f.guiCamera = guiNode.AddComponent<Camera>(c =>
            {
                c.Orthographic = true;
                c.OrthographicSize = 5f;
                c.Depth = 1f;
                // Clearing depth alone keeps the colours already drawn, so the GUI lies over the
                // salon's picture.
                c.ClearFlags = CameraClear.Depth;
            });
            var touchNode = new Node("Touch");
            // Tests send finger events, so touch mode is forced and doesn't depend on the machine
            // they run on.
            f.touch = touchNode.AddComponent<SimplyTouch>(t => t.ForceTouchMode = true);
            new Node("Audio").AddComponent<SimplyAudio>();
            f.updateManager = new Node("Worker").AddComponent<MultithreadedUpdateManager>(m => m.multithreading = multithreading);
            var guiRoot = new Node("Salon GUI");
            // The overlay is made before the GUI manager, whose setup callback takes a reference
            // to it.
            if (withOverlay)
            {
                var overlayNode = new Node("Overlay", guiRoot.Transform);
                overlayNode.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(new Shader("overlay", "unlit.glsl", "unlit.glsl")));
                f.overlay = overlayNode.AddComponent<OverlayTransition>();
            }
            f.gui = guiRoot.AddComponent<SalonGUIManager>(g =>
            {
                g.guiCamera = f.guiCamera;
                g.overlay = withOverlay ? f.overlay : null;
            });
            // Comes after the cameras, the GUI and the worker, because its callback hands them all
            // to the game.
            f.game = new Node("Game").AddComponent<Game>(g =>
            {
                g.cameraManager = new CameraManager { mainCamera = f.mainCamera, guiCamera = f.guiCamera };
                g.guiManager = f.gui;
                g.updateManager = f.updateManager;
            });
            // Runs last but still within the scene load. The callback can therefore use the
            // fixture's fields, and what it creates belongs to the same scene.
            extra?.Invoke(f);
        });
        return f;
    }

    /// <summary>Steps until touch dispatch has started.</summary>
    public void StartTouch() => SceneFixture.Step(3);

    /// <summary>
    /// Press, Move and Lift of one touch must carry the same finger number. A test then steps
    /// frames for the salon to react.
    /// </summary>
    public static void Press(int finger, Vector2 position) => Input.FingerDown(finger, position);

    public static void Move(int finger, Vector2 position) => Input.FingerMove(finger, position);

    public static void Lift(int finger, Vector2 position) => Input.FingerUp(finger, position);

    /// <summary>The pixel of a world point through a camera.</summary>
    public static Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        // The third component is dropped, as finger positions are plain pixels.
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}

/// <summary>A save system that remembers what it was asked, for checking when the salon saves.</summary>
internal sealed class RecordingSaveSystem : ISaveSystem
{
    /// <summary>
    /// Holds one line a call, in order, from the character Save and from the Load that takes just
    /// an ID. The other members answer with fixed values and leave no trace here.
    /// </summary>
    public readonly List<string> calls = [];
    /// <summary>
    /// What the recorded Load returns; set it before the salon loads, or Load gives null.
    /// </summary>
    public ICharacterData? loadResult = null;

    public string? Save(Character? character, RenderTexture? makeUp, RenderTexture? stubble, string? saveID, int index)
    {
        calls.Add($"save {saveID} {index}");
        // Mimics a store that names new saves: "a" comes back as "a", while null or an empty ID
        // gives "new". The line above records the ID as it was passed in, not the one returned.
        return saveID is { Length: > 0 } ? saveID : "new";
    }

    public string? Save(ICharacterData characterData, string? saveID, int index) => null;

    public SaveSystemMetaData GetMetaData() => new();

    public int GetMaxNumberOfSavedCharacters() => 101;

    public bool CanSave() => true;

    public List<string> GetSaveIDs() => [];

    public bool Exists(string saveID) => false;

    /// <summary>
    /// Unlike Load, this neither records the call nor looks at loadResult; the task is already
    /// complete and holds null.
    /// </summary>
    public Task<ICharacterData?> LoadAsync(string saveID) => Task.FromResult<ICharacterData?>(null);

    public bool CopySavedCharacter(string saveID, string? toSaveID, int index) => false;

    public bool DeleteSavedCharacter(string saveID) => false;

    public bool DeleteSavedCharacters() => false;

    public string? SaveImage(Texture2D texture, ImageFormat imageFormat) => null;

    public ICharacterData? Load(string saveID)
    {
        calls.Add("load " + saveID);
        return loadResult;
    }

    public Task<bool> Load(Character? character, string saveID) => Task.FromResult(false);

    public static RecordingSaveSystem Bind()
    {
        var saves = new RecordingSaveSystem();
        // The locator lives for the process, so the recorder stays bound after the test until
        // something replaces or unbinds it.
        VeskInjector.Bind<ISaveSystem>(saves);
        return saves;
    }
}
