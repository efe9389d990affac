using System.Numerics;
using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>An off-screen stage for one book picture: a borrowed live character, its photo background and the camera that renders them.</summary>
/// <remarks>
/// Each display request supersedes the one before: a request that is overtaken (by a newer one, or by a page turn
/// taking the character back) stops at its next step and releases the background it loaded.
/// </remarks>
public sealed class CharacterSelectSpawn : MasterBehaviour
{
    const float BlackoutFadeTime = 0.2f;

    public Transform? root;
    public Transform? characterPivot;
    public CharacterSelectBackground characterBackground = new();
    public CharacterSelectBackground characterBlackout = new();
    public CharacterSelectPolaroidCamera? characterCamera = new();
    public Plane touchPlane;
    public Character? currentCharacterInstance;
    public RenderTexture? characterRenderTexture;
    public RenderTexture? staticRenderTexture;

    /// <summary>How many of the window's pixels the picture spans at most, set before set-up; 0 when not known.</summary>
    public float shownPixels;

    MainMenuCharacterLoaderPool? _characterPool;
    PhotoBackgroundsManager? _photoBackgroundsManager;
    Material? _blackOutRenderMaterialInstance;
    SelectAppearType _appearType;
    float _appearTime;
    bool _hasAppeared = true;
    int _blackoutID;
    bool _blackout = true;
    float _blackoutTime = 1f;
    int _displayVersion;
    bool _pictureChanged = true;
    static int _nextRenderTurn;
    readonly int _renderTurn = _nextRenderTurn++;


    public bool haveCharacter => currentCharacterInstance != null;

    public float blackoutAmount => _blackoutTime;

    public ICharacterData? GetDisplayedCharacterData() => currentCharacterInstance == null ? null : currentCharacterInstance!.loadedCharacterData;

    public bool CanBeSelected() => GetDisplayedCharacterData() is not null;

    public void SetupSpwanPoint(MainMenuCharacterLoaderPool? pool, PhotoBackgroundsManager? photoBackgroundsManager)
    {
        _characterPool = pool;
        _photoBackgroundsManager = photoBackgroundsManager;
        var factory = VeskInjector.Resolve<LockFilterManager>()?.renderTextureFactory;
        characterRenderTexture = factory?.GetCharacterSelectRenderTexture(shownPixels) ?? new RenderTexture(512, 512, 24);
        characterRenderTexture.Name = "characterRenderTexture_" + Node.Name;
        staticRenderTexture = factory?.GetCharacterSelectRenderTexture(shownPixels) ?? new RenderTexture(512, 512, 24);
        staticRenderTexture.Name = "staticRenderTexture_" + Node.Name;
        characterCamera?.Init(characterRenderTexture);
        if (characterCamera?.camera is { } camera)
        {
            // The studio is its camera's alone: the book's view never sees it, and no picture sees another's.
            camera.Stage = root ?? trans;
        }
        var pivot = characterPivot ?? trans;
        touchPlane = Physics.PlaneThrough(new Vector3(0f, 0f, -1f), pivot.Position);
        _blackoutID = Shader.PropertyToID("_Alpha");
        _blackOutRenderMaterialInstance = characterBlackout.meshRenderer?.Material;
        BlackOut(true, false);
        ApplyBlackout();
    }

    public void SetCameraEnabled(bool enabled)
    {
        if (characterCamera?.camera is { } camera)
        {
            camera.Enabled = enabled;
        }
    }

    public async Task DisplayCharacter(ICharacterData? data, SelectAppearType appearType, float offset)
    {
        var version = ++_displayVersion;
        if (data is null)
        {
            Log.Error("Character Spawner: Character data is null, can't display and returning character instance.");
            ReturnCharacter();
            return;
        }
        characterCamera?.ResetFieldOfView();
        var backgroundIndex = data.photoBackground?.photoBackground ?? 0;
        var backgroundLoad = _photoBackgroundsManager?.GetBackgroundItem(backgroundIndex);
        var instance = currentCharacterInstance;
        if (instance != null && (instance!.charachterId != data.characterId || instance.isLoadingCharacter))
        {
            GiveBackInstance();
            instance = null;
        }
        if (instance == null)
        {
            instance = _characterPool?.GetCharacter(data.characterId, characterPivot ?? trans);
            currentCharacterInstance = instance;
        }
        if (instance == null)
        {
            // A record naming no model the game has: nothing can show it, so its textures go now.
            Log.Error("Character Spawner: no character model has the id " + (int)data.characterId + "; the saved character '" + data.name + "' cannot be shown.");
            data.Unload();
            await ReleaseWhenLoaded(backgroundLoad);
            return;
        }
        // Look-at reads the spawn for any touch, so the instance knows its spawn as soon as it is taken.
        instance!.characterSelectSpawn = this;
        if (instance.isCharacterDataLoaded || instance.hasRunSetup)
        {
            await instance.LoadCharacterAsync(data);
        }
        else
        {
            instance.SetLoadedCharacter(data);
            if (!instance.hasRunSetup && instance.AsyncSetup() is { } setup)
            {
                await setup;
            }
        }
        if (version != _displayVersion)
        {
            await ReleaseWhenLoaded(backgroundLoad);
            return;
        }
        if (data.voice is { } voice && data.mood is { } mood && MainMenuManager.Instance?.characterLoader?.characterAudioPackManager is { } packs)
        {
            instance.characterAudio.audioPack = packs.GetAudioPack(mood.moodType, voice.voiceType);
        }
        var item = backgroundLoad is null ? null : await backgroundLoad;
        if (version != _displayVersion)
        {
            if (item is not null)
            {
                CharacterSelectBackground.ReleaseLoad(item);
            }
            return;
        }
        if (item != null)
        {
            DisplayBackground(item!);
        }
        if (appearType == SelectAppearType.None)
        {
            instance.characterAnimator.EnterCharacterSelect(SelectAppearType.None);
        }
        else
        {
            _appearType = appearType;
            _hasAppeared = false;
            _appearTime = GameTime.Time + offset;
        }
    }

    /// <summary>Whether a display request started at <paramref name="version"/> is still the current one.</summary>
    public bool IsCurrentDisplay(int version) => version == _displayVersion;

    public int displayVersion => _displayVersion;

    static async Task ReleaseWhenLoaded(Task<PhotoBackgroundItem?>? load)
    {
        if (load is not null && await load is { } item)
        {
            CharacterSelectBackground.ReleaseLoad(item);
        }
    }

    public void DisplayBackground(PhotoBackgroundItem item) => characterBackground.Display(item);

    public void PlayEnterAnimation(SelectAppearType appearType)
    {
        if (currentCharacterInstance == null)
        {
            return;
        }
        currentCharacterInstance!.characterAnimator.EnterCharacterSelect(appearType);
        if (characterPivot is not null)
        {
            characterPivot.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>Gives the character back to the pool and drops the background; any display still under way stops.</summary>
    public void ReturnCharacter()
    {
        _displayVersion++;
        GiveBackInstance();
    }

    void GiveBackInstance()
    {
        _pictureChanged = true;
        if (currentCharacterInstance is { } held && held != null)
        {
            if (held.characterSelectSpawn == this)
            {
                held.characterSelectSpawn = null;
            }
            _characterPool?.ReturnCharacter(held);
        }
        currentCharacterInstance = null;
        characterBackground.Clear();
    }

    public void BlackOut(bool blackout, bool animate)
    {
        _blackout = blackout;
        if (!animate)
        {
            _blackoutTime = blackout ? 1f : 0f;
        }
    }

    public void RenderCamera() => characterCamera?.camera?.Render();

    public void RenderToStaticTexture()
    {
        RenderCamera();
        Graphics.Blit(characterRenderTexture, staticRenderTexture);
    }

    public override void Tick()
    {
        if (!_hasAppeared && GameTime.Time >= _appearTime)
        {
            _hasAppeared = true;
            PlayEnterAnimation(_appearType);
        }
        var step = GameTime.DeltaTime / BlackoutFadeTime;
        var before = _blackoutTime;
        _blackoutTime = Math.Clamp(_blackoutTime + (_blackout ? step : -step), 0f, 1f);
        _pictureChanged |= before != _blackoutTime || !_hasAppeared;
        ApplyBlackout();
    }

    void ApplyBlackout()
    {
        _blackOutRenderMaterialInstance?.SetFloat(_blackoutID, _blackoutTime);
        if (characterBlackout.meshRenderer is { } renderer)
        {
            renderer.Enabled = _blackoutTime > 0.001f;
        }
    }

    /// <summary>The picture is live: while its camera is on, it draws the posed character every frame.</summary>
    /// <remarks>
    /// The spawns take turns, every other frame each, and an empty spawn is drawn only when it changes: a picture is
    /// a small idle character, and five full renders a frame would cost more than the whole book. With the camera off
    /// (the start screen) a picture is drawn once more whenever it changes, so it never shows an empty target.
    /// A change is drawn before the screen shows it; a live frame is drawn after the screen, which shows the one before,
    /// so that the renderer finishes the picture while the rest of the frame is prepared instead of holding up the
    /// page that shows it.
    /// </remarks>
    public override void LateTick()
    {
        if (characterCamera?.camera is not { } camera || !camera.Node.ActiveInHierarchy)
        {
            return;
        }
        var live = camera.Enabled && haveCharacter && (GameTime.FrameCount + _renderTurn) % 2 == 0;
        if (_pictureChanged)
        {
            camera.Render();
            _pictureChanged = false;
        }
        else if (live)
        {
            camera.RenderAfterScreen();
        }
    }

    public override void Unsetup()
    {
        ReturnCharacter();
        EngineObject.Destroy(characterRenderTexture);
        EngineObject.Destroy(staticRenderTexture);
    }
}
