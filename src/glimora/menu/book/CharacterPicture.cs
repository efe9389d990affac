/*
 * Shows one spawn's render texture on a polaroid and scales the polaroid for touch and deletion.
 * AssignSpawn must run first, since it connects the spawn and stores the rest scale.
 * DisplayCharacter starts a request that waits for the data, then for a free frame, then for the
 * spawn; the two task fields name the newest request, so an overtaken one stops at its next check.
 * Tick turns touch or delete progress into the pivot's scale.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A polaroid in the book showing its spawn's render texture: it grows under a finger and shrinks away when deleted.</summary>
public sealed class CharacterPicture : MasterBehaviour
{
    /// <summary>At most one picture starts building a character per frame, across all pictures.</summary>
    static int _lastUsedFrame = -1;

    public Transform? pivot;
    public Renderer? pictureRenderer;
    public CharacterSelectSpawn? characterSpawn;
    public bool isShowing;

    Material? _pictureMaterialInstance;
    int _textureID;
    /// <summary>
    /// Set by OnTouchOverTick and used up by the next Tick that handles touch, so a resting finger
    /// must report every frame to keep the picture grown.
    /// </summary>
    bool _haveTouch;
    /// <summary>
    /// A copy taken at the start of Tick, before the flag itself is cleared, so that the book can
    /// still ask about the touch afterwards.
    /// </summary>
    bool _hadTouchThisFrame;
    /// <summary>
    /// Grow progress from 0 to 1, not seconds.
    /// </summary>
    float _haveTouchTime;
    Vector3 _origScale = Vector3.One;
    Curve _selectCurve = Curve.Constant(0f, 1f, 1f);
    float _selectTime = 0.25f;
    Curve _deleteCurve = Curve.Linear(0f, 1f, 1f, 0f);
    /// <summary>
    /// Delete progress from 0 to 1; -1 means that no deletion is running.
    /// </summary>
    float _currentDeleteTime = -1f;
    float _deleteTime = 1f;
    Task<ICharacterData?>? _currentCharacterLoadingTask;
    Task? _currentCharacterDisplayTask;
    float _startDisplayTime;

    /// <summary>The picture has something to show: a character, one still loading, or the empty frame of a save that could not be loaded.</summary>
    public bool haveCharacter => (characterSpawn?.haveCharacter ?? false) || _currentCharacterLoadingTask is not null || showsUnloadableCharacter;

    /// <summary>The last display request ended without a character: its save could not be loaded or shown.</summary>
    /// <remarks>The book still offers to delete such a save, so a damaged archive never leaves a frame that stays for ever.</remarks>
    public bool showsUnloadableCharacter { get; private set; }

    public Transform Pivot => pivot ?? trans;

    public float scaleFactor => _origScale.X == 0f ? 0f : Pivot.LocalScale.X / _origScale.X;

    /// <summary>
    /// Needed when the frame count starts again from a lower number: a recorded frame ahead of the
    /// count would hold back each display until the count had passed it.
    /// </summary>
    public static void ResetFrameGate() => _lastUsedFrame = -1;

    public void AssignSpawn(CharacterSelectSpawn spawn)
    {
        characterSpawn = spawn;
        _textureID = Shader.PropertyToID("_MainTex");
        if (pictureRenderer is not null)
        {
            _pictureMaterialInstance = pictureRenderer.Material;
            _pictureMaterialInstance?.SetTexture(_textureID, spawn.characterRenderTexture);
        }
        // The pivot's present scale becomes the rest scale, so this must not run while the picture
        // is grown or shrunk.
        _origScale = Pivot.LocalScale;
        if (MainMenuManager.Instance?.mainMenuCurveManager?.pictureCurves is { } curves)
        {
            _selectCurve = curves.pictureSelectGrowCruve;
            _selectTime = curves.pictureSelectGrowTime;
            _deleteCurve = curves.pictureDeleteCurve;
        }
        Hide();
    }

    public void Show(bool show)
    {
        isShowing = show;
        Pivot.Node.SetActive(show);
    }

    public void Hide() => Show(false);

    /// <summary>
    /// Looks at the spawn alone, unlike haveCharacter, so a picture that is still loading stays
    /// hidden.
    /// </summary>
    public void ShowIfHaveCharacter(bool show) => Show(show && (characterSpawn?.haveCharacter ?? false));

    public void SetCharacterPosition(Vector3 position, Quaternion rotation)
    {
        Pivot.Position = position;
        Pivot.Rotation = rotation;
    }

    public void SetTexture(Texture? texture) => _pictureMaterialInstance?.SetTexture(_textureID, texture);

    public void OnTouchOverTick() => _haveTouch = true;

    public bool HadTouchThisFrame() => _hadTouchThisFrame;

    public void StartDeleteTime(float seconds)
    {
        // Kept above 0 because Tick divides by it.
        _deleteTime = Math.Max(seconds, 0.0001f);
        _currentDeleteTime = 0f;
    }

    public bool CanBeSelected() => characterSpawn?.CanBeSelected() ?? false;

    public void ReturnCharacter()
    {
        // With the tasks cleared, an unfinished display fails its identity check, and data that
        // arrives late is unloaded instead of shown.
        _currentCharacterLoadingTask = null;
        _currentCharacterDisplayTask = null;
        showsUnloadableCharacter = false;
        characterSpawn?.ReturnCharacter();
    }

    /// <summary>
    /// Nobody awaits the request, so Display catches and logs its exceptions; otherwise they would
    /// go unseen.
    /// </summary>
    public void DisplayCharacter(Task<ICharacterData?>? task, SelectAppearType appearType, float appearOffset) => _ = Display(task, appearType, appearOffset);

    async Task Display(Task<ICharacterData?>? task, SelectAppearType appearType, float appearOffset)
    {
        try
        {
            await RunDisplay(task, appearType, appearOffset);
        }
        catch (Exception e)
        {
            Log.Error("Error while displaying a book character: " + e.Message + " - " + e.StackTrace);
        }
    }

    async Task RunDisplay(Task<ICharacterData?>? task, SelectAppearType appearType, float appearOffset)
    {
        var spawn = characterSpawn;
        spawn?.BlackOut(true, false);
        showsUnloadableCharacter = false;
        // A display still under way is overtaken too: when it ends, its empty spawn must not read as a save that failed.
        _currentCharacterDisplayTask = null;
        if (task is null)
        {
            _currentCharacterLoadingTask = null;
            spawn?.ReturnCharacter();
            return;
        }
        _startDisplayTime = GameTime.Time;
        _currentCharacterLoadingTask = task;
        var data = await task;
        // Lets one request through per frame: if one takes frame 100, the next waiter passes in
        // 101 and the one after it in 102.
        while (_lastUsedFrame >= GameTime.FrameCount)
        {
            await GameTask.NextFrame();
        }
        _lastUsedFrame = GameTime.FrameCount;
        // A newer request or ReturnCharacter replaced the task during the wait. No picture will
        // take this data, so it is unloaded here.
        if (!ReferenceEquals(_currentCharacterLoadingTask, task))
        {
            data?.Unload();
            return;
        }
        _currentCharacterLoadingTask = null;
        if (data is null || spawn is null)
        {
            spawn?.ReturnCharacter();
            showsUnloadableCharacter = true;
            return;
        }
        // A deletion may have left the pivot shrunk, so the new character starts from the rest
        // scale.
        Pivot.LocalScale = _origScale;
        var display = spawn.DisplayCharacter(data, appearType, appearOffset);
        _currentCharacterDisplayTask = display;
        await display;
        // Overtaken while the spawn was busy: the newer request now decides on the blackout and on
        // showsUnloadableCharacter.
        if (!ReferenceEquals(_currentCharacterDisplayTask, display))
        {
            return;
        }
        if (spawn.haveCharacter)
        {
            // The second argument depends on how long the request took: 0.03 seconds gives false,
            // 0.2 seconds gives true.
            spawn.BlackOut(false, GameTime.Time - _startDisplayTime > 0.05f);
        }
        else
        {
            showsUnloadableCharacter = true;
        }
    }

    public override void Tick()
    {
        _hadTouchThisFrame = _haveTouch;
        float factor;
        // A running deletion takes the scale over from touch. The frame that passes 1 still uses
        // the curve's end, but the next one goes back to the touch curve, so the picture should be
        // emptied or refilled by then.
        if (_currentDeleteTime >= 0f && _currentDeleteTime < 1f)
        {
            _currentDeleteTime += GameTime.DeltaTime / _deleteTime;
            factor = Math.Clamp(_deleteCurve.Evaluate(_currentDeleteTime), 0f, 1f);
            if (_currentDeleteTime > 1f)
            {
                _currentDeleteTime = -1f;
            }
        }
        else
        {
            var rate = GameTime.DeltaTime / Math.Max(_selectTime, 0.0001f);
            if (_haveTouch)
            {
                _haveTouchTime = Math.Min(_haveTouchTime + rate, 1f);
                _haveTouch = false;
            }
            else
            {
                _haveTouchTime = Math.Max(_haveTouchTime - rate, 0f);
            }
            factor = _selectCurve.Evaluate(_haveTouchTime);
        }
        Pivot.LocalScale = factor * _origScale;
    }
}
