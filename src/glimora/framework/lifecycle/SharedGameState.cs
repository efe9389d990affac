using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>Process-wide state that survives scene loads: the scenes, where the menu stands, hair sizes and render quality.</summary>
public sealed class SharedGameState
{
    static SharedGameState? _instance;
    static SceneType _loadedSceneType = SceneType.IntroVideo;

    public static SceneType previousLoadedSceneType = SceneType.IntroVideo;
    public static LocationType currentLocationType = LocationType.StartScreen;

    /// <summary>Points rendered along one hair strand; fixed after start-up, so the worker may read it.</summary>
    public static int numberOfPointsPerHair = 18;

    /// <summary>Cut-off pieces handled per worker step; fixed after start-up.</summary>
    public int numberOfCutoffs = 15;

    /// <summary>0.5 on devices held to 30 frames per second, else 1.</summary>
    public float fpsMultiplier = 1f;

    public bool hasAndroidAdreno2XXProblems;

    /// <summary>Whether the main menu's intro has been shown in this run; the main menu writes it.</summary>
    public bool haveSeenStartScreenIntro;

    readonly LazyResolver<LockFilterManager> _lockFilterManager = VeskInjector.LazyResolve<LockFilterManager>();

    public static SharedGameState Instance => _instance ??= new SharedGameState();

    /// <summary>The scene loaded now; a new value first moves the old one into <see cref="previousLoadedSceneType"/>.</summary>
    public static SceneType loadedSceneType
    {
        get => _loadedSceneType;
        set
        {
            if (value == _loadedSceneType)
            {
                return;
            }
            previousLoadedSceneType = _loadedSceneType;
            _loadedSceneType = value;
        }
    }

    /// <summary>Applies the device's frame rate, anti-aliasing and chip flag from the bound filter manager.</summary>
    public void SetRenderQuality()
    {
        var manager = _lockFilterManager.Value;
        if (manager is null)
        {
            Log.Warning("SetRenderQuality: no LockFilterManager is bound.");
            return;
        }
        fpsMultiplier = manager.frameRateFilter is { } filter && filter.FilterHit() ? 0.5f : 1f;
        GameTime.TargetFrameRate = (int)(fpsMultiplier * 60f);
        QualitySettings.AntiAliasing = manager.finalAntialiasing;
        hasAndroidAdreno2XXProblems = manager.hasAdreno2XXProblems;
    }

    internal static void ResetForTests()
    {
        _instance = null;
        _loadedSceneType = SceneType.IntroVideo;
        previousLoadedSceneType = SceneType.IntroVideo;
        currentLocationType = LocationType.StartScreen;
        numberOfPointsPerHair = 18;
    }
}
