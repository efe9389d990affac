/*
 * Runs one visit to the salon, from choosing the start station to saving the character and loading
 * the next scene. Init prepares the managers, Setup hooks the window-closing event, and LateSetup
 * starts the asynchronous set-up, which sets isAsyncSetupDone or, on failure, goes back to the
 * menu. Tick refreshes the static frame values and handles the back key. TransitionToScene leads
 * out through OnScreenCovered; changingScene stops a second exit, while isAsyncSetupDone and
 * _savedOnLeave decide whether leaving saves. The start station, its flags and the frame values
 * are static, so they outlive this root.
 */
using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>The salon's root: it owns the salon's managers, drives them in a fixed order, keeps the frame values and leads the way out.</summary>
public sealed class Game : RootBehaviour<Game>
{
    public const int MIN_FPS = 15;
    /// <summary>
    /// A fifteenth of a second, used as an upper limit: a frame of 0.2 seconds gives a
    /// clampedDeltaTime of 0.0667, the step of one frame at MIN_FPS.
    /// </summary>
    public const float MIN_DELTA_TIME = 0.06666667f;
    public const StationType DEFAULT_START_STATION = StationType.Cutting;
    public const float SAVE_INTERVAL = 30f;
    public const string TEMP_SAVE_ID = "temp";

    /// <summary>
    /// Managers declared with null! are the ones Init passes to InitSubComponent; the nullable ones
    /// may be absent, so their uses are guarded.
    /// </summary>
    public CameraManager cameraManager = null!;
    public SalonGUIManager? guiManager;
    public AspectManager? aspectManager;
    public MultithreadedUpdateManager? updateManager;
    public DeviceLockFilterManager deviceLockFilterManager = null!;
    public ZoomManager? zoomManager;
    public BackgroundManager backgroundManager = null!;
    public SalonEnterManager salonEnterManager = null!;
    public AudioManager audioManager = null!;
    public MusicManager musicManager = null!;
    public CharacterAudioPackManager? characterAudioPackManager;
    public CharacterManager characterManager = null!;
    public StationManager stationManager = null!;
    public ToolManager toolManager = null!;
    public LightManager lightManager = null!;
    public ShadowManager? shadowManager;
    public HairAttachedParticlesManager hairAttachedParticlesManager = null!;
    public ParticleEffectsManager? particleEffectsManager;
    public PaintManager? paintManager;
    public PaintingManager? paintingManager;
    public ColorManager colorManager = null!;
    public MakeUpAndStubbleManager? makeUpAndStubbleManager;
    public CharacterColliderManager? characterColliderManager;
    public HairTypeManager? hairTypeManager;
    public AccessoryManager? accessoryManager;
    public ClothManager? clothManager;
    public PhotoBackgroundsManager? photoBackgroundsManager;
    public AnimationCurveManager? curveManager;

    /// <summary>The photo station's camera control; it stores itself here when it starts.</summary>
    public ToolGUIPhoto? photoGUI;

    readonly LazyResolver<ISaveSystem> _saveSystem;
    readonly LazyResolver<ITutorialSystem> _tutorialSystem;
    Routine? _saveCoroutine;

    public bool isAsyncSetupDone;

    /// <summary>True from the moment the salon starts leaving; the next visit gets a new root.</summary>
    public bool changingScene;

    // Leaving saves "temp" once, whether by the covered overlay or by the window closing first.
    bool _savedOnLeave;

    public static bool Tutorialize = true;
    public static float deltaTime;
    public static float time;
    public static float clampedDeltaTime;
    public static float smoothDeltaTime;
    public static int frameCount;
    static StationType _startStation = DEFAULT_START_STATION;
    static bool _playEnterAnimation = true;
    static bool _skippUnlockStations;
    public static bool IsLandscape;
    public static bool GuiVisibility = true;

    internal static void ResetForTests()
    {
        Tutorialize = true;
        deltaTime = time = clampedDeltaTime = smoothDeltaTime = 0f;
        frameCount = 0;
        _startStation = DEFAULT_START_STATION;
        _playEnterAnimation = true;
        _skippUnlockStations = false;
        IsLandscape = false;
        GuiVisibility = true;
    }

    public Game()
    {
        _saveSystem = VeskInjector.LazyResolve<ISaveSystem>();
        _tutorialSystem = VeskInjector.LazyResolve<ITutorialSystem>();
    }

    public ITutorialSystem? tutorialSystem => _tutorialSystem.Value;

    /// <summary>The spawned character, or nothing before the character manager's set-up.</summary>
    public Character? character => characterManager?.characterInstance;

    public static StationType startStation => _startStation;

    public static bool playEnterAnimation => _playEnterAnimation;

    public static bool skippUnlockStations => _skippUnlockStations;

    /// <summary>The main menu calls this just before it loads the salon.</summary>
    public static void ResetStartStation()
    {
        // _skippUnlockStations is not reset here and keeps the value of the last SetStartStation
        // call, which is false after any exit through TransitionToScene.
        _startStation = DEFAULT_START_STATION;
        _playEnterAnimation = true;
    }

    public static void SetStartStation(StationType openStation, bool playEnter, bool skippUnlockStations)
    {
        _startStation = openStation;
        _playEnterAnimation = playEnter;
        _skippUnlockStations = skippUnlockStations;
    }

    public override void Init()
    {
        // Init also has work to do when the app is not playing: the managers are still
        // initialised, but the static values, the start station and the particle effects are left
        // alone.
        if (App.IsPlaying)
        {
            LogHandler.Init();
            SharedGameState.loadedSceneType = SceneType.Salon;
            // The station manager answers from its scene data before its own Init has run.
            stationManager ??= new StationManager();
            // A station waiting to be unboxed takes precedence over the chosen one unless
            // _skippUnlockStations is set, so a request for Cutting can still open at the unboxing
            // station.
            stationManager.startStation = !_skippUnlockStations && stationManager.HaveUnboxingStation(out var unboxing) ? unboxing : _startStation;
            salonEnterManager ??= new SalonEnterManager();
            salonEnterManager.playEnterAnimation = _playEnterAnimation;
            deltaTime = GameTime.DeltaTime;
            clampedDeltaTime = MathF.Min(MIN_DELTA_TIME, deltaTime);
        }
        accessoryManager?.Init(trans);
        clothManager?.Init(trans);
        if (App.IsPlaying)
        {
            particleEffectsManager?.Setup(trans);
        }
        InitSubComponent(ref deviceLockFilterManager!);
        InitSubComponent(ref cameraManager!);
        InitSubComponent(ref characterManager!);
        InitSubComponent(ref toolManager!);
        InitSubComponent(ref colorManager!);
        InitSubComponent(ref stationManager!);
        InitSubComponent(ref lightManager!);
        InitSubComponent(ref audioManager!);
        InitSubComponent(ref musicManager!);
        InitSubComponent(ref hairAttachedParticlesManager!);
        InitSubComponent(ref backgroundManager!);
        InitSubComponent(ref salonEnterManager!);
        hairTypeManager?.Init(trans);
    }

    public override void Setup()
    {
        // App.Closing must be released again in Unsetup; otherwise it would keep this root
        // referenced and call it after the salon is gone.
        App.Closing += OnWindowClosing;
        GameTime.TargetFrameRate = 60;
    }

    public override void LateSetup()
    {
        accessoryManager?.Setup();
        // The task is not awaited, so frames go on while it runs. AsyncSetup catches its own
        // exceptions, since nobody observes the task; other code learns of its success from
        // isAsyncSetupDone.
        _ = AsyncSetup();
    }

    async Task AsyncSetup()
    {
        try
        {
            var spawned = characterManager.characterInstance;
            // Make-up and character set-up are both started before either is awaited, so they can
            // overlap. A failure in either reaches the catch below through WhenAll.
            var makeUp = makeUpAndStubbleManager is not null && spawned is not null
                ? makeUpAndStubbleManager.AsyncSetUpCharacter(spawned)
                : Task.CompletedTask;
            var characterSetup = characterManager.AsyncSetup();
            await Task.WhenAll(makeUp, characterSetup);
            if (stationManager.StationTypeToStation(StationType.Photo) is PhotoStation { selectorGUI: { } selector } && spawned is not null)
            {
                await selector.ChangeBackgroundWithPhotoBackgroundIndexAsync(spawned.photoBackground);
            }
            if (spawned is not null)
            {
                shadowManager?.SetUpCharacterShadows(spawned);
            }
            // Set only after the awaited work and the shadows have succeeded, because SaveOnLeave
            // takes this flag as proof that the character is complete.
            isAsyncSetupDone = true;
            salonEnterManager.OnGameLoadFinish();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            LeaveAfterFailedSetup();
        }
    }

    public override void Tick()
    {
        updateManager?.WaitForStep();
        if (!changingScene)
        {
            HandleBackKey();
        }
        deltaTime = GameTime.DeltaTime;
        time = GameTime.Time;
        smoothDeltaTime = GameTime.SmoothDeltaTime;
        clampedDeltaTime = MathF.Min(deltaTime, MIN_DELTA_TIME);
        frameCount = GameTime.FrameCount;
        Tracking.General.TimeInApp += deltaTime;
        accessoryManager?.Update();
        // Tested again because HandleBackKey may have started the exit earlier in this same Tick,
        // and the ambience must not be started while leaving.
        if (!changingScene)
        {
            audioManager.audioHub?.PlaySalonAmbience();
        }
    }

    void HandleBackKey()
    {
        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }
        // With a photo preview open the back key only closes it; it takes another press to leave
        // the salon.
        if (photoGUI != null && photoGUI!.presentingPhoto)
        {
            photoGUI.ClosePhotoPreview();
            return;
        }
        TransitionToScene(SceneType.MainMenu, null);
    }

    public override void LateTick()
    {
        particleEffectsManager?.LateTick();
        hairTypeManager?.LateTick();
    }

    public override void Unsetup()
    {
        App.Closing -= OnWindowClosing;
        hairAttachedParticlesManager?.Unsetup();
        musicManager?.Unsetup();
        particleEffectsManager?.Unsetup();
        accessoryManager?.Unsetup();
        hairTypeManager?.Unsetup();
        audioManager?.audioHub?.Unsetup();
        toolManager?.Unsetup();
        // An unboxing reveal slows time; leaving in the middle of one must not keep the next scene slow.
        GameTime.TimeScale = 1f;
    }

    public void TransitionToMainMenu(Utils.OnSomethingDelegate? onBeforeTransaition = null) =>
        TransitionToScene(SceneType.MainMenu, onBeforeTransaition);

    public void TransitionToScene(SceneType sceneType, Utils.OnSomethingDelegate? onBeforeTransaition)
    {
        // The current station becomes the next start station, without the enter animation, so a
        // return that skips ResetStartStation opens where the player left. With no current station
        // the previous choice stays. This and the fades come before the guard, so they also run on
        // a repeated call.
        SetStartStation(stationManager.station != null ? stationManager.station!.type : _startStation, false, false);
        musicManager.StartFadeOut(0.5f);
        musicManager.RememberCurrentTrackPosition();
        character?.characterAudio?.FadeOutVoice();
        var overlay = guiManager?.overlay;
        if (changingScene || (overlay != null && overlay!.IsFadedIn()))
        {
            return;
        }
        // Set before the fade begins: from here Tick ignores the back key, further calls stop at
        // the guard above, and a set-up that fails late does not load the menu a second time.
        changingScene = true;
        stationManager.ExitSalon();
        SimplyTouch.Instance?.Deactivate();
        if (overlay == null)
        {
            // Without an overlay there is no fade to wait for, so the save and the scene load
            // happen within this call.
            OnScreenCovered(sceneType, onBeforeTransaition);
            return;
        }
        overlay!.FadeIn(() => OnScreenCovered(sceneType, onBeforeTransaition), false);
    }

    void OnScreenCovered(SceneType sceneType, Utils.OnSomethingDelegate? onBeforeTransaition)
    {
        onBeforeTransaition?.Invoke();
        // The save has to come after the callback, so that changes the callback makes to the
        // character are included, and before the load below, which reads the same "temp" entry
        // back.
        SaveOnLeave();
        character?.characterAudio?.UnloadSalon();
        var data = LoadCurrentCharacterData();
        if (data is not null)
        {
            // The data read back becomes the hand-over for the next scene, with the template and
            // voice pack unchanged. When nothing could be loaded, the existing hand-over is left
            // as it is.
            CharacterManager.SetCharacterToLoad(CharacterManager.characterPrefabToLoad, data, CharacterManager.characterAudioPackToLoad);
        }
        LoadingManager.LoadScene(sceneType);
    }

    // A set-up that failed leaves the opening cover up; nothing was edited, so the menu loads without a save.
    void LeaveAfterFailedSetup()
    {
        if (changingScene)
        {
            return;
        }
        SetStartStation(_startStation, false, false);
        changingScene = true;
        SimplyTouch.Instance?.Deactivate();
        LoadingManager.LoadScene(SceneType.MainMenu);
    }

    void SaveOnLeave()
    {
        // A character whose set-up has not finished would overwrite "temp" with a half-built look.
        if (_savedOnLeave || !isAsyncSetupDone)
        {
            return;
        }
        // Marked before saving, so a save that fails is logged but not tried again when the window
        // closes.
        _savedOnLeave = true;
        SaveCurrentCharacterToTemp();
    }

    // Closing the window counts as leaving: the visit is kept as "temp" before the process ends.
    void OnWindowClosing()
    {
        // The same test as in SaveOnLeave, made first so that the wait below happens only when a
        // save will follow.
        if (_savedOnLeave || !isAsyncSetupDone)
        {
            return;
        }
        updateManager?.WaitForStep();
        SaveOnLeave();
    }

    public void SaveCharacter() => SaveCharacter("", -1);

    public void SaveCurrentCharacterToTemp() => SaveCharacter(TEMP_SAVE_ID, 0);

    public void SaveCharacter(string saveID, int index)
    {
        // Drawing is stopped before the paint textures are fetched, so no stroke is still in
        // progress while they are saved. Without a paint manager or bundle the texture is passed
        // as null.
        paintingManager?.StopDraw();
        var bundles = paintManager?.paintTargetManager;
        var makeUp = bundles?.GetPaintBundle(PaintTarget.Makeup)?.targetTexture;
        var stubble = bundles?.GetPaintBundle(PaintTarget.Stubble)?.targetTexture;
        var savedId = _saveSystem.Value?.Save(character, makeUp, stubble, saveID, index);
        // A missing save system gives a null id, so it is reported in the same way as a failed
        // save. The caller gets no result; the log is the only sign.
        if (string.IsNullOrWhiteSpace(savedId))
        {
            Log.Error("Could not save current Character");
        }
    }

    public ICharacterData? LoadCharacterData(string saveID) => _saveSystem.Value?.Load(saveID);

    public ICharacterData? LoadCurrentCharacterData() => LoadCharacterData(TEMP_SAVE_ID);

    /// <summary>Saves "temp" every interval until the salon is left; kept for a build that wants it, the salon does not start it.</summary>
    public System.Collections.IEnumerator SaveCoroutine(float saveInterval)
    {
        while (!changingScene)
        {
            yield return Wait.Seconds(saveInterval);
            SaveCurrentCharacterToTemp();
        }
    }

    public void StartPeriodicSave() => _saveCoroutine = StartRoutine(SaveCoroutine(SAVE_INTERVAL));

    public void StopPeriodicSave() => StopRoutine(_saveCoroutine);

    protected override void OnPause(bool paused) => musicManager?.OnPause(paused);

    protected override void OnQuit()
    {
        // Quitting may follow the closing event; _savedOnLeave then keeps this second call from
        // saving again.
        OnWindowClosing();
        Tracking.General.LogAppClosed();
    }

    // Development operations: nothing in the game calls them.

    public void SwitchVoiceType()
    {
        var spawned = character;
        if (spawned?.characterAudio is not { } voice)
        {
            return;
        }
        // Steps from A to B to C and back to A; any other voice type also goes to A.
        var next = voice.GetVoiceType() switch
        {
            CharacterVoiceType.VoiceA => CharacterVoiceType.VoiceB,
            CharacterVoiceType.VoiceB => CharacterVoiceType.VoiceC,
            _ => CharacterVoiceType.VoiceA,
        };
        voice.SetVoiceType(next);
        // The old pack is unloaded while the voice still refers to it, before the field is
        // replaced. The new pack is chosen by mood as well as voice, with Happy standing in when
        // the mood can't be read.
        voice.audioPack?.UnloadSalon();
        var mood = spawned.characterAnimationController?.loop?.GetMood() ?? CharacterMoodType.Happy;
        voice.audioPack = characterAudioPackManager?.GetAudioPack(mood, next);
        voice.audioPack?.LoadSalon();
    }

    public void ResetTutorialSystem() => tutorialSystem?.Reset();

    public void ToggleScreenOrientation()
    {
        IsLandscape = !IsLandscape;
        Screen.Orientation = IsLandscape ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        guiManager?.SetGUIVisibility(GuiVisibility);
    }

    public void ToggleGuiVisibility()
    {
        GuiVisibility = !GuiVisibility;
        guiManager?.SetGUIVisibility(GuiVisibility);
    }

    public void TooglePinchZoom()
    {
        var pinch = PinchZoomManager.Instance;
        // The manager is created on first use, when no instance exists yet.
        if (pinch == null)
        {
            pinch = new Node("PinchZoomManager").AddComponent<PinchZoomManager>();
        }
        pinch!.Toogle();
    }

    public async Task DebugLoadCharacter()
    {
        var spawned = character;
        if (spawned is null || _saveSystem.Value is not { } saves)
        {
            Log.Info("Load fail");
            return;
        }
        // Loads "temp" into the character already in the chair, where LoadCharacterData returns
        // data for a later one. Make-up is set up again whatever the result, and the log reports
        // only the load.
        var loaded = await saves.Load(spawned, TEMP_SAVE_ID);
        if (makeUpAndStubbleManager is not null)
        {
            await makeUpAndStubbleManager.AsyncSetUpCharacter(spawned);
        }
        Log.Info(loaded ? "Load Success!" : "Load fail");
    }
}
