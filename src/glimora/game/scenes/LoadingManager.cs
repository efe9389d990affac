/*
 * Changes scenes in one of two ways: LoadScene either starts an asynchronous load of the target,
 * or stores the target in a static field and loads the loader scene. There a new instance takes
 * over: OnCreate picks a graphic, OnStart loads the stored target with activation held back, and
 * OnLateFrame steps through the states until Activate lets the target in. The static fields carry
 * the target and the graphic rotation across scenes, so the target must be stored before the
 * loader scene loads.
 */
using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>Every scene change: straight to the target, or through the loader scene, which shows a graphic while the target loads behind it.</summary>
public sealed class LoadingManager : Behaviour
{
    public const int LOAD_MANAGER_SCENE_NUMBER = 4;

    static SceneType _sceneToLoad;
    static readonly LazyResolver<LockFilterManager> _lockFilterManager = VeskInjector.LazyResolve<LockFilterManager>();
    static int _currentLoadingGraphicsIndex;
    static int[]? _loadingGraphicsIndexes;
    static float _sceneLoadStartTime = -1f;

    public float loadIconDelay = 0.2f;
    public float loadIconMinShowTime = 0.5f;
    public ClipPlayer? loaderAnimation;
    public LoaderGraphic[] loadingGraphics = [];

    float _loadingStartTime = -1f;
    float _loadingShowTime = -1f;
    LoaderGraphic? _currentLoadingGraphics;
    IntroStates _state = IntroStates.Waiting;
    SceneLoad? _sceneLoadOperation;

    public IntroStates state => _state;

    public LoaderGraphic? currentLoadingGraphics => _currentLoadingGraphics;

    public static SceneType sceneToLoad => _sceneToLoad;

    /// <summary>Through the loader when the device filters ask for it, straight otherwise (also when no filter manager is bound).</summary>
    public static void LoadScene(SceneType sceneToLoad)
    {
        var filters = _lockFilterManager.Value;
        LoadScene(sceneToLoad, filters != null && filters!.loadLevelSynchronously);
    }

    /// <summary>
    /// The flag picks the route: true goes through the loader scene, which itself loads the target
    /// asynchronously; false goes straight to the target.
    /// </summary>
    public static void LoadScene(SceneType sceneToLoad, bool loadLevelSynchronously)
    {
        _sceneLoadStartTime = GameTime.RealtimeSinceStartup;
        if (!loadLevelSynchronously)
        {
            Scenes.LoadAsync((int)sceneToLoad);
            return;
        }
        _sceneToLoad = sceneToLoad;
        Scenes.Load(LOAD_MANAGER_SCENE_NUMBER);
    }

    protected override void OnCreate()
    {
        var n = loadingGraphics.Length;
        // The shuffled order is kept for later loader visits; a different number of graphics
        // forces a new shuffle, since the old indexes might not fit.
        if (_loadingGraphicsIndexes is null || _loadingGraphicsIndexes.Length != n)
        {
            _loadingGraphicsIndexes = new int[n];
            for (var i = 0; i < n; i++)
            {
                _loadingGraphicsIndexes[i] = i;
            }
            Utils.RandomizeOrder(_loadingGraphicsIndexes);
            _currentLoadingGraphicsIndex = 0;
        }
        foreach (var graphic in loadingGraphics)
        {
            graphic.Node.SetActive(false);
        }
        // A loader without graphics is a fault of the scene.
        _currentLoadingGraphics = loadingGraphics[_loadingGraphicsIndexes[_currentLoadingGraphicsIndex]];
        _currentLoadingGraphics.Node.SetActive(true);
        // With three graphics the position runs 0, 1, 2, 0, so each is shown once before any
        // repeats.
        _currentLoadingGraphicsIndex = (_currentLoadingGraphicsIndex + 1) % n;
    }

    protected override void OnStart()
    {
        _sceneLoadStartTime = GameTime.RealtimeSinceStartup;
        _sceneLoadOperation = Scenes.LoadAsync((int)_sceneToLoad);
        // Keeps the target from replacing the loader before Activate; without this the end clip
        // and fade-out could be cut short.
        _sceneLoadOperation.AllowActivation = false;
        _loadingStartTime = 0f;
        _loadingShowTime = 0f;
        _state = IntroStates.Waiting;
    }

    protected override void OnLateFrame()
    {
        var progress = _sceneLoadOperation?.Progress ?? 0f;
        switch (_state)
        {
            case IntroStates.Waiting:
                // A target that is ready before loadIconDelay has passed is activated at once,
                // with no fade and no end clip.
                if (progress >= 0.9f)
                {
                    Activate();
                    break;
                }
                _loadingStartTime += GameTime.DeltaTime;
                if (loadIconDelay <= _loadingStartTime)
                {
                    loaderAnimation?.Play("FadeIn");
                    _state = IntroStates.FadeIn;
                }
                break;
            case IntroStates.FadeIn:
                _state = IntroStates.LoadingScene;
                break;
            case IntroStates.LoadingScene:
                _loadingShowTime += GameTime.DeltaTime;
                // Both must hold: with the default 0.5, a target ready after 0.1 seconds in this
                // state still waits until the shown time exceeds 0.5.
                if (progress >= 0.9f && _loadingShowTime > loadIconMinShowTime)
                {
                    PlayGraphicEnd();
                    _state = IntroStates.GraphicAnimationEnd;
                }
                break;
            case IntroStates.GraphicAnimationEnd:
                loaderAnimation?.Play("FadeOut");
                _state = IntroStates.FadeOut;
                break;
            case IntroStates.FadeOut:
                // A missing player counts as finished; otherwise the target would never be
                // activated.
                if (loaderAnimation == null || !loaderAnimation!.IsPlaying)
                {
                    Activate();
                }
                break;
        }
    }

    void PlayGraphicEnd()
    {
        // A graphic without a player has no end clip to play; the states still move on to the
        // fade-out.
        if (_currentLoadingGraphics?.animation is not { } player)
        {
            return;
        }
        var end = _currentLoadingGraphics.animationEndName;
        if (player[end] is { } clip)
        {
            clip.NormalizedTime = _currentLoadingGraphics.normalizedEndTime;
        }
        player.CrossFade(end);
    }

    void Activate()
    {
        // OnLateFrame has no case for this state, so the later frames of this loader do nothing.
        _state = IntroStates.FinishLoadingScene;
        if (_sceneLoadOperation is not null)
        {
            _sceneLoadOperation.AllowActivation = true;
        }
    }

    internal static void ResetForTests()
    {
        _sceneToLoad = 0;
        _currentLoadingGraphicsIndex = 0;
        _loadingGraphicsIndexes = null;
        _sceneLoadStartTime = -1f;
    }
}
