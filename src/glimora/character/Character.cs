/*
 * Takes one character through set-up, data loading, per-frame updates and tear-down, leaving the
 * detail to sub-objects for hair, eyes, clothes, animation and so on. Setup or AsyncSetup starts
 * RunSetup, which connects those objects to this instance and then loads the stored data or
 * applies the fallback look. LoadCharacterAsync can also be called directly to change character;
 * loads take turns through _loadCharacterTask, and _loadedCharacterData tells whose data is
 * current. Tick advances hair and animation, and LateTick brings skinning, rendering and
 * accessories into line with the result.
 */
using System.Collections;
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The one character of a scene, in the salon chair or on a page of the book: its parts, its set-up from character data, and their per-frame order.</summary>
public class Character : MasterBehaviour
{
    public CharacterId charachterId;
    public string? characterDataDefault;
    public CharacterAudio characterAudio = new();
    public Vector3 polaroidOffset;
    public CharacterSelectSpawn? characterSelectSpawn;
    public Vector3 salonChairOffset;
    public Node? characterObject;
    public CharacterHairs characterHairs = new();
    public CharacterAccessories characterAccessories = new();
    public CharacterLayeredRenderer layeredRenderer = new();
    public CharacterRendering characterRendering = new();
    public CharacterEyes characterEyes = new();
    public CharacterTeeth characterTeeth = new();
    public CharacterReferences characterReferences = new();
    public CharacterAnimationController characterAnimationController = new();
    public CharacterAnimator characterAnimator = new();
    public CharacterClothes characterClothes = new();
    public int photoBackground;
    public Chair? chair;
    public Vector3 characterRootPos;
    public Vector3 _origScaleInStartScreen;

    HairAttachedParticlesManager? _hairAttachedParticlesManager;
    Vector3 _showPosition;
    Vector3 _hidePosition;
    ICharacterData? _loadedCharacterData;
    /// <summary>
    /// Non-null just while a load is in flight; LoadCharacterAsync sets and clears it, and waiting
    /// loads poll it.
    /// </summary>
    Task<bool>? _loadCharacterTask;
    /// <summary>
    /// Kept after it completes, so late callers of AsyncSetup can still await it and see its
    /// exception.
    /// </summary>
    Task? _asyncSetupTask;
    bool _inSalon;
    /// <summary>
    /// Turns true when a load starts, not when it ends, and then takes the load's result;
    /// isLoadingCharacter tells the two states apart.
    /// </summary>
    bool _isCharacterDataLoaded;
    bool _hasRunSetup;
    bool _subCompontensInited;

    public bool inSalon
    {
        get => _inSalon;
        set => _inSalon = value;
    }

    public bool isCharacterDataLoaded
    {
        get => _isCharacterDataLoaded;
        set => _isCharacterDataLoaded = value;
    }

    public bool hasRunSetup
    {
        get => _hasRunSetup;
        set => _hasRunSetup = value;
    }

    public ICharacterData? loadedCharacterData => _loadedCharacterData;

    public bool isLoadingCharacter => _loadCharacterTask is not null;

    public HairAttachedParticlesManager? hairAttachedParticlesManager => _hairAttachedParticlesManager;

    public void InitSubComponents()
    {
        if (_subCompontensInited)
        {
            return;
        }
        layeredRenderer.Init(this);
        characterAccessories.Init(this);
        characterClothes.Init(this);
        characterEyes.Init(this);
        characterTeeth._characterInstance = this;
        characterHairs.Init(this);
        characterRendering.Init(this);
        characterAnimationController.Init(this);
        characterAnimator.Init(this);
        _subCompontensInited = true;
    }

    /// <summary>
    /// Starts the set-up without awaiting it, so a failure stays in the stored task until a caller
    /// of AsyncSetup awaits it.
    /// </summary>
    public override void Setup()
    {
        if (!_hasRunSetup && _asyncSetupTask is null)
        {
            _asyncSetupTask = RunSetup();
        }
    }

    public override void LateSetup()
    {
    }

    /// <summary>The one set-up operation: the first caller starts it, and every later caller gets the same one.</summary>
    public Task? AsyncSetup()
    {
        if (!_hasRunSetup && _asyncSetupTask is null)
        {
            _asyncSetupTask = RunSetup();
        }
        // Null when hasRunSetup was set from outside before any set-up began, or when called from
        // inside RunSetup's synchronous start, before the task has been stored.
        return _asyncSetupTask;
    }

    async Task RunSetup()
    {
        if (_hasRunSetup)
        {
            return;
        }
        // Set before any other work, so a call made during set-up cannot start a second one. It
        // therefore means started, not finished; await the task from AsyncSetup to know that
        // set-up is done.
        _hasRunSetup = true;
        // Overwrites any value given to inSalon before set-up.
        _inSalon = Game.Instance != null;
        InitSubComponents();
        _hairAttachedParticlesManager = _inSalon ? HairAttachedParticlesManager.Instance : null;
        if (characterReferences.colliders.headCollider != null)
        {
            characterReferences.colliders.headCollider!.IsTrigger = false;
        }
        // The animator's start and the data load are both begun before either is awaited, so they
        // can overlap; a failure in one does not stop the other.
        var work = new List<Task> { characterAnimator.InitAsync() };
        // A load begun before set-up has already raised this flag, so it is not repeated here.
        if (!_isCharacterDataLoaded)
        {
            if (_loadedCharacterData is not null)
            {
                work.Add(LoadCharacterAsync(_loadedCharacterData));
            }
            else
            {
                LoadErrorSetup();
            }
        }
        if (_inSalon && characterAudio.HasAudioPack())
        {
            characterAudio.LoadSalon();
        }
        await Task.WhenAll(work);
    }

    /// <summary>
    /// Returns true only if the load succeeded and its data is still the current one; otherwise the
    /// character is unloaded, given the fallback look, and false comes back.
    /// </summary>
    public async Task<bool> LoadCharacterAsync(ICharacterData data)
    {
        // Loads queue behind each other: each waits until no load is in flight, not only for the one it saw.
        while (_loadCharacterTask is { } running)
        {
            Log.Info("Finish waiting for the prev character to load");
            // If B and C both wait for A, the first to resume stores its own task before it
            // awaits, so the other finds the field filled and waits again.
            await AwaitQuietly(running);
        }
        // RunSetup passes in the stored data itself; unloading in that case would unload the very
        // data about to be loaded.
        if (!ReferenceEquals(_loadedCharacterData, data))
        {
            UnLoadCharacter();
        }
        _isCharacterDataLoaded = true;
        _loadedCharacterData = data;
        var load = CharacterDataExtender.Load(data, this);
        _loadCharacterTask = load;
        bool result;
        try
        {
            result = await load;
        }
        finally
        {
            // Cleared on failure too: a finished task left here would keep the waiting loop above
            // spinning forever.
            _loadCharacterTask = null;
        }
        _isCharacterDataLoaded = result;
        // SetLoadedCharacter or an unload may have changed the stored data during the await, so a
        // successful load can still be out of date.
        if (result && ReferenceEquals(_loadedCharacterData, data))
        {
            characterHairs.hairRenderer?.skinnedMesh?.SharedMesh?.RecalculateBounds();
            if (_inSalon && data.mood is { } mood && data.voice is { } voice && Game.Instance?.characterAudioPackManager is { } packs)
            {
                UseSalonAudioPack(packs.GetAudioPack(mood.moodType, voice.voiceType));
            }
            return _isCharacterDataLoaded;
        }
        UnLoadCharacter();
        LoadErrorSetup();
        return false;
    }

    static async Task AwaitQuietly(Task<bool> task)
    {
        try
        {
            await task;
        }
        catch (Exception)
        {
            // The load that failed reports its own exception to its caller; a waiting load only needs it to end.
        }
    }

    /// <summary>
    /// For callers that cannot await. An exception leaving an async void method could not be caught
    /// by the caller, so it is logged here.
    /// </summary>
    public async void LoadCharacter(ICharacterData data)
    {
        try
        {
            await LoadCharacterAsync(data);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    /// <summary>
    /// Only stores the data; RunSetup loads it if set-up has yet to run, otherwise a load must be
    /// requested separately.
    /// </summary>
    public void SetLoadedCharacter(ICharacterData? data)
    {
        UnLoadCharacter();
        _loadedCharacterData = data;
    }

    public void UnLoadCharacter()
    {
        UnloadCharacterData();
        characterRendering.UnloadMakeupAndStubbleTextures();
        characterAccessories.DestroyExistingAccessories();
        characterClothes.UnloadClothes();
    }

    public void UnloadCharacterData()
    {
        var data = _loadedCharacterData;
        // Data that CharacterManager still holds for loading is neither unloaded nor forgotten
        // here.
        if (data is null || ReferenceEquals(data, CharacterManager.characterDataToLoad))
        {
            return;
        }
        // Cleared before Unload, so a nested call finds null and does not unload the same data
        // twice.
        _loadedCharacterData = null;
        data.Unload();
    }

    /// <summary>
    /// The fallback look, used when set-up has no data or a load gives no usable result. The first
    /// colour map is applied only if there is one, and the voice pack only in the salon.
    /// </summary>
    public void LoadErrorSetup()
    {
        characterHairs.LoadHairVariation(false);
        if (characterRendering.skinColorMaps.Length > 0)
        {
            characterRendering.SetColorMapping(0);
        }
        characterEyes.SetDefaultEyelashes();
        if (_inSalon && Game.Instance?.characterAudioPackManager is { } packs)
        {
            UseSalonAudioPack(packs.GetAudioPack(CharacterMoodType.Happy, CharacterVoiceType.VoiceA));
        }
    }

    // A pack chosen once the character has loaded comes after the set-up's own load of its sounds, so it loads them
    // here; otherwise each line would be rendered at its first play, while the mixer waits for it. A pack it replaces
    // is left as it is: packs of one voice and mood share their clips, and the one handed over may be playing.
    void UseSalonAudioPack(CharacterAudioPack? pack)
    {
        characterAudio.audioPack = pack;
        characterAudio.LoadSalon();
    }

    public override void Tick()
    {
        characterHairs.Update();
        characterAnimationController.Update();
        characterAnimator.Update();
    }

    /// <summary>
    /// Order matters: animation and chair go first so the root position includes their movement,
    /// hair is skinned before it is rasterised, and accessories and particles are placed last.
    /// </summary>
    public override void LateTick()
    {
        characterAnimationController.LateUpdateAfterAnimation();
        characterEyes.LateUpdateAfterAnimation();
        if (chair != null)
        {
            chair!.LateTick();
        }
        characterRootPos = Transform.Position;
        characterHairs.ApplyHairSkinning();
        characterHairs.hairRenderer?.RasterizeHair(CharacterHairs.hairRasterizationDeltaTime);
        characterRendering.UpdateCharacterRendering();
        var manager = AccessoryManager.Instance;
        if (manager is not null)
        {
            // Both steps run under one hold of the lock, so code taking the same lock cannot
            // change accessories between ordering and placing them. Without a manager there is no
            // lock to take.
            lock (manager.accessoryHandOverLock)
            {
                layeredRenderer.UpdateLayerOrder();
                characterAccessories.UpdatePositions();
            }
        }
        else
        {
            layeredRenderer.UpdateLayerOrder();
            characterAccessories.UpdatePositions();
        }
        if (_hairAttachedParticlesManager is not null)
        {
            _hairAttachedParticlesManager.UpdatePositions();
        }
    }

    public override void Unsetup()
    {
        UnLoadCharacter();
        characterAnimator.UnSetup();
    }

    public void ShowCharacter(bool playEnterAnimation) => characterAnimationController.PlayEnterSalon(playEnterAnimation);

    /// <summary>
    /// Hides by moving the character sideways, not by disabling it. Without a camera, or if the ray
    /// misses the plane, it stays where it is.
    /// </summary>
    public void HideCharacter()
    {
        _showPosition = Transform.LocalPosition;
        var camera = Game.Instance?.cameraManager?.mainCamera;
        if (camera == null)
        {
            return;
        }
        var ray = camera!.ScreenPointToRay(new Vector2(Screen.Width, 0f));
        var plane = Physics.PlaneThrough(Vector3.UnitZ, Transform.Position);
        if (!Physics.Raycast(plane, ray, out var distance))
        {
            return;
        }
        var hit = ray.GetPoint(distance);
        // Goes half as far again from world x = 0, so a hit at x = 4 gives 6, while the height
        // stays the character's own.
        var point = new Vector3(hit.X * 1.5f, Transform.Position.Y, hit.Z);
        _hidePosition = Transform.InverseTransformPoint(point);
        Transform.LocalPosition = _hidePosition;
    }

    public void OnStationDragging() => characterEyes.DisableFramePhysicsOnCurrentFrame();

    public void SetAnimatorControllerIfNeeded()
    {
    }

    /// <summary>
    /// Does nothing until run as a coroutine; it then waits 0.1 seconds and updates the hair mesh
    /// once.
    /// </summary>
    public IEnumerator DeleayUpdateHairs()
    {
        yield return Wait.Seconds(0.1f);
        Log.Info("Doing update " + GameTime.FrameCount);
        characterHairs.UpdateHairMeshData();
    }
}
