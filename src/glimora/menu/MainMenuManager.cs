/*
 * Runs the main menu as a small state machine over the start screen, the book and the move to the
 * salon. LateSetup picks the entry: the book when coming from the salon, the logo intro otherwise.
 * The Goto methods start camera, book and sound and note the time; Tick ends the move after its
 * duration, and that is when the shared location changes and the new place's buttons appear. The
 * salon move has its own path through TransitionToSalon, a short wait, the overlay's fade and
 * LoadSalon. While _transitionType is set, the back key is ignored.
 */
using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>The main menu's root: the intro logo, the start screen and the book, the timed moves between them, and the hand-over to the salon.</summary>
public sealed class MainMenuManager : RootBehaviour<MainMenuManager>
{
    /// <summary>What the menu is moving towards.</summary>
    public enum TransitionType
    {
        None = 0,
        StartScreen = 1,
        CharacterSelect = 2,
        Salon = 3,
    }

    public MainMenuAudioManager? audioManager;
    public MainMenuGUIManager? guiManager;
    public MainMenuLogo? logo;
    public MainMenuBackgroundManager? backgroundManager;
    public ShopMessage? messagePopUp;
    public CameraManager? cameraManager;
    public CameraMainMenuMovement? cameraMovement;
    public AspectManager? aspectManager;
    public HairTypeManager? hairTypeManager;
    public AccessoryManager? accessoryManager;
    public ClothManager? clothManager;
    public Texture? hairTexture;
    public MainMenuCharacterLoader? characterLoader;
    public CharacterPictureManager? characterPictureManager;
    public CharacterSelectBook? characterSelectBook;
    public CharacterSelectGUI? characterSelectGui;
    public MainMenuCurveManager? mainMenuCurveManager;
    public AnimationCurveManager? curveManager;
    public Transform? rotationGroup;

    readonly LazyResolver<Vesk.Server.IVeskServerWrapper> _veskServerWrapper = VeskInjector.LazyResolve<Vesk.Server.IVeskServerWrapper>();
    readonly LazyResolver<Vesk.Server.IVeskServerTokenProvider> _tokenProvider = VeskInjector.LazyResolve<Vesk.Server.IVeskServerTokenProvider>();
    readonly LazyResolver<ITutorialSystem> _tutorialSystem = VeskInjector.LazyResolve<ITutorialSystem>();

    float _timeCalledForTransition;
    float _transitionDuration = 1f;
    /// <summary>
    /// True while no timed move is pending. A salon move leaves it alone, so from rest Tick does
    /// not run EndTimedTransition on it.
    /// </summary>
    bool _transitionDone = true;
    float _waitForStartingTransitionToScene = 0.1f;
    float _timeStartingTransitionToScene;
    bool _isTransitioningToScene;
    TransitionType _transitionType = TransitionType.None;

    static float Now => GameTime.Time;

    public TransitionType transitionType => _transitionType;

    public bool IsInTransition() => _transitionType != TransitionType.None;

    /// <summary>
    /// Stays true during the move to the book, because the location changes when the move ends;
    /// pair it with IsInTransition to know the menu is at rest there.
    /// </summary>
    public bool IsInStartScreen() => SharedGameState.currentLocationType == LocationType.StartScreen;

    /// <summary>
    /// Covers the menu's own keypad and yields false when the GUI manager or its panel is missing;
    /// the platform's gate has to be asked separately, as HandleBackKey does.
    /// </summary>
    public bool ParentalLockIsShowing() => guiManager != null && guiManager!.parentalLock != null && guiManager.parentalLock!.IsShowing();

    public override void Init()
    {
        // Outside play mode the shared state, overlay and touch input stay untouched; the steps
        // after this block still run.
        if (App.IsPlaying)
        {
            if (rotationGroup is not null)
            {
                rotationGroup.LocalRotation = System.Numerics.Quaternion.Identity;
            }
            SharedGameState.Instance.SetRenderQuality();
            SharedGameState.loadedSceneType = SceneType.MainMenu;
            guiManager?.overlay?.SetColor(Color.White);
            SimplyTouch.Instance?.Deactivate();
        }
        // The menu runs no physics.
        GameTime.FixedDeltaTime = 1f;
        accessoryManager?.InitStencils();
        InitSubComponent(ref characterSelectGui);
        InitSubComponent(ref characterLoader);
        InitSubComponent(ref audioManager);
        InitSubComponent(ref backgroundManager);
    }

    public override void Setup()
    {
        var overlay = guiManager?.overlay;
        overlay?.SetColor(Color.White);
        overlay?.RemoveImmediately();
    }

    public override void LateSetup()
    {
        guiManager?.overlay?.FadeOut(null);
        if (SharedGameState.previousLoadedSceneType == SceneType.Salon)
        {
            PlayFromCharacterSelect();
        }
        else
        {
            PlayFromIntro(true);
        }
    }

    /// <summary>
    /// No buttons are shown here: the logo brings them up through ShowStartScreenGUI once its intro
    /// is over. The flag affects the camera's placement; the logo intro plays either way.
    /// </summary>
    void PlayFromIntro(bool playIntro)
    {
        SetAsIntro(playIntro);
        logo?.PlayIntro();
        SharedGameState.Instance.haveSeenStartScreenIntro = true;
    }

    void SetAsIntro(bool playIntro)
    {
        SharedGameState.currentLocationType = LocationType.StartScreen;
        if (playIntro)
        {
            cameraMovement?.SetToIntroLogo(true);
        }
        else
        {
            cameraMovement?.SetToStartScreen();
        }
        characterSelectBook?.OnGotoStartScreen();
        characterPictureManager?.SetRenderingEnabled(false);
    }

    /// <summary>
    /// Enters the book without a transition: location, camera and back button are set at once
    /// rather than by EndTimedTransition.
    /// </summary>
    void PlayFromCharacterSelect()
    {
        SetAsCharacterSelect();
        guiManager?.overlay?.FadeOut(null);
        logo?.PlayIdle();
        if (audioManager is { } audio && MusicManager.IsMusicEnabled())
        {
            audio.PlaySong(0.5f, 0f);
        }
    }

    void SetAsCharacterSelect()
    {
        SharedGameState.currentLocationType = LocationType.CharacterSelect;
        cameraMovement?.SetToCharacterSelect();
        guiManager?.AppearCharacterSelectGUI();
        characterSelectBook?.OnGotoCharacterSelect();
        characterPictureManager?.SetRenderingEnabled(true);
    }

    public void GotoCharacterSelect()
    {
        cameraMovement?.GotoCharacterSelect();
        _transitionType = TransitionType.CharacterSelect;
        _timeCalledForTransition = Now;
        _transitionDone = false;
        guiManager?.RemoveStartScreenGUI();
        characterSelectBook?.OnGotoCharacterSelect();
        // Pictures are switched on as the move begins, and on the way back they are switched off
        // when it ends, so they are drawn while the camera travels both ways.
        characterPictureManager?.SetRenderingEnabled(true);
        AudioManager.PlayEffect(audioManager?.audioReferences?.titleToCSTransitionSound);
    }

    /// <summary>
    /// Leaves the picture rendering and the location to EndTimedTransition. The back key passes
    /// true, as no button press took place; the on-screen button passes false.
    /// </summary>
    public void GotoStartScreen(bool hideBackButton)
    {
        characterSelectGui?.ReleaseTouch();
        SimplyTouch.Instance?.ReleaseAll(false);
        cameraMovement?.GotoStartScreen();
        AudioManager.PlayEffect(audioManager?.audioReferences?.CSToTitleTransitionSound);
        if (hideBackButton)
        {
            guiManager?.RemoveCharacterSelectGUI();
        }
        _transitionType = TransitionType.StartScreen;
        _timeCalledForTransition = Now;
        _transitionDone = false;
        characterSelectBook?.OnGotoStartScreen();
    }

    public void OnStartButtonClicked() => GotoCharacterSelect();

    public void OnBackButtonClicked() => GotoStartScreen(false);

    public void ShowStartScreenGUI() => guiManager?.AppearStartScreenGUI(1.5f);

    public override void Tick()
    {
        if (_transitionType == TransitionType.None)
        {
            HandleBackKey();
        }
        UpdateSalonHandOver();
        // A move begun at 10.0 s ends in the first Tick after 11.0 s.
        if (!_transitionDone && Now > _timeCalledForTransition + _transitionDuration)
        {
            EndTimedTransition();
        }
    }

    /// <summary>While either grown-ups' gate shows (the menu's own or the swipe gate of a tile), the back key is the gate's own cancel.</summary>
    void HandleBackKey()
    {
        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }
        if ((guiManager?.overlay is { } overlay && overlay.IsFadedIn()) || ParentalLockIsShowing() || Vesk.Flonet.Facade.IsParentalLockVisible())
        {
            return;
        }
        // Back leads from the book to the start screen; in other locations it quits the app.
        if (SharedGameState.currentLocationType == LocationType.CharacterSelect)
        {
            GotoStartScreen(true);
        }
        else
        {
            App.Quit();
        }
    }

    void EndTimedTransition()
    {
        // _transitionType must be read before it is cleared below. Anything but StartScreen maps
        // to the book, which relies on a salon move not setting _transitionDone to false.
        var location = _transitionType == TransitionType.StartScreen ? LocationType.StartScreen : LocationType.CharacterSelect;
        SharedGameState.currentLocationType = location;
        _transitionType = TransitionType.None;
        Tracking.General.AppLocationContext = location.ToString();
        if (location == LocationType.CharacterSelect)
        {
            guiManager?.AppearCharacterSelectGUI();
        }
        else
        {
            guiManager?.AppearStartScreenGUI(1.5f);
            characterPictureManager?.SetRenderingEnabled(false);
        }
        SimplyTouch.Instance?.Reactivate();
        _transitionDone = true;
    }

    /// <summary>
    /// Records the choice and starts the wait; UpdateSalonHandOver does the rest from Tick. The
    /// choice is stored in CharacterManager before the scene loads. A null template or null data is
    /// logged as None.
    /// </summary>
    public void TransitionToSalon(Character? characterTemplate, ICharacterData? characterData, CharacterAudioPack? audioPack)
    {
        _transitionType = TransitionType.Salon;
        _timeStartingTransitionToScene = Now;
        SimplyTouch.Instance?.Deactivate();
        guiManager?.RemoveCharacterSelectGUI();
        CharacterManager.SetCharacterToLoad(characterTemplate, characterData, audioPack);
        Tracking.CharacterSelect.LogCharacterSelected(characterTemplate == null ? "None" : characterTemplate!.Node.Name, characterData?.name ?? "None");
        audioManager?.StopSong(1f);
    }

    void UpdateSalonHandOver()
    {
        // The type stays Salon while the overlay fades, so _isTransitioningToScene is what keeps a
        // later Tick from starting the fade, and with it the scene load, a second time.
        if (_transitionType != TransitionType.Salon || _isTransitioningToScene || !(Now > _timeStartingTransitionToScene + _waitForStartingTransitionToScene))
        {
            return;
        }
        if (guiManager?.overlay is { } overlay)
        {
            overlay.SetColor(Color.White);
            // Covering takes 1.2 s.
            overlay.fadeInSpeed = 0.8333333f;
            // LoadSalon is handed to the fade as its callback, so the load comes about 1.3 s after
            // the choice: 0.1 s of waiting plus 1.2 s of fading.
            overlay.FadeIn(LoadSalon, true);
        }
        else
        {
            LoadSalon();
        }
        guiManager?.stencilOverlay?.Transition();
        _isTransitioningToScene = true;
    }

    public void LoadSalon()
    {
        Game.ResetStartStation();
        characterLoader?.characterAudioPackManager?.UnloadAllCharacterSelectAudio();
        LoadingManager.LoadScene(SceneType.Salon);
    }

    public void OnForGrownupsButtonClicked() => guiManager?.OpenGatedPage(guiManager.forGrownupsButton, forGrownUps: true);

    public void OnSettingsButtonClicked() => guiManager?.OpenGatedPage(guiManager.settingButtons, forGrownUps: false);

    /// <summary>Shows the device identifier for support and copies it to the clipboard; started, not awaited.</summary>
    public async void DisplayDeviceID()
    {
        // An exception from an async void method cannot be caught by the caller, so it ends here.
        // ShowDeviceId switches touch input off first and a throw skips its own Reactivate, hence
        // the one in the catch.
        try
        {
            await ShowDeviceId();
        }
        catch (Exception e)
        {
            Log.Error("Error while showing the device id: " + e.Message + " - " + e.StackTrace);
            SimplyTouch.Instance?.Reactivate();
        }
    }

    /// <summary>The support text is up: the platform's tiles stay away until it has faded.</summary>
    public bool isShowingSupportText { get; private set; }

    async Task ShowDeviceId()
    {
        SimplyTouch.Instance?.Deactivate();
        // A missing provider or id becomes an empty text, which is copied and shown all the same.
        var id = _tokenProvider.Value?.GetDeviceId() ?? "";
        Clipboard.SetText(id);
        if (messagePopUp != null)
        {
            isShowingSupportText = true;
            var bringTilesBack = guiManager?.SetTilesAside();
            try
            {
                // The clipboard holds the unbroken id; the shown one is split from 19 characters
                // up, so 20 become 10 and 10.
                await messagePopUp!.DisplayMessage("Support: \n\r " + DeviceIdForDisplay(id), CompleteType.OnClickAndFadeOut, MessageType.Waiting, false, 2f);
            }
            finally
            {
                // Runs on failure too; otherwise the flag would stay true and MainMenuGUIManager
                // would go on holding the promotion tiles back.
                isShowingSupportText = false;
                bringTilesBack?.Invoke();
            }
        }
        SimplyTouch.Instance?.Reactivate();
    }

    /// <summary>A long identifier is broken onto two lines at its middle.</summary>
    public static string DeviceIdForDisplay(string id) => id.Length < 19 ? id : id.Insert(id.Length / 2, "\n\r");

    public void ResetTutorial() => _tutorialSystem.Value?.Reset();

    public async void ResetAccount()
    {
        // Being async void, this cannot be awaited, so a failure is logged here and the closing
        // message is skipped.
        try
        {
            Log.Info("Reset account start!");
            DebugManager.Instance?.DisplayMessage("Reset account start", 10f, 0);
            if (_veskServerWrapper.Value is { } server)
            {
                await server.ResetAccount();
            }
            Log.Info("Reset account done!");
            DebugManager.Instance?.DisplayMessage("Reset account done!", 10f, 0);
        }
        catch (Exception e)
        {
            Log.Error("Error while reseting account : " + e.Message + " - trace: " + e.StackTrace);
        }
    }

    protected override void OnPause(bool paused)
    {
        base.OnPause(paused);
        audioManager?.OnPause(paused);
    }

    protected override void OnQuit()
    {
        base.OnQuit();
        Tracking.General.LogAppClosed();
    }
}
