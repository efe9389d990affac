/*
 * Runs three kinds of gallery request for the game: saving a PNG, picking an image and asking for
 * write access. Each request stores its callback, raises its own flag and calls the Native bridge,
 * whose events come back to the matching handler here. The handler drops an answer that no request
 * is waiting for, lowers the flag and passes the result on once. Only one request of a kind can be
 * open, but different kinds may overlap, since each has its own flag and callback.
 */
using Glimora.Engine;

namespace Vesk.CameraRoll;

/// <summary>The camera roll for the game: saves PNG images into a named album and picks images, one request of a kind at a time.</summary>
public sealed class Controller : Behaviour
{
    public const string OBJECT_NAME = "VeskCamera";
    public const string NATIVE_OBJECT_NAME = "VeskCameraNative";

    static Controller? s_Instance;

    Native? m_Native;
    DidSaveToCameraRoll? _onDidSaveToCameraRoll;
    DidLoadFromCameraRoll? _onDidLoadFromCameraRoll;
    DidGetCameraRollAccess? _onCameraRollSaveAccess;
    bool _isSaving;
    bool _isLoading;
    bool _isRequestingSaveAccess;

    /// <summary>The controller, made with its bridge on first use and kept for the whole run.</summary>
    public static Controller Instance
    {
        get
        {
            if (s_Instance == null)
            {
                var root = new Node(OBJECT_NAME);
                root.KeepAcrossScenes();
                new Node(NATIVE_OBJECT_NAME, root.Transform).AddComponent<Native>();
                s_Instance = root.AddComponent<Controller>();
            }
            return s_Instance;
        }
    }

    public Native Native
    {
        get
        {
            // The three handlers are attached when the bridge is first looked up, so requests must
            // go through this property; the cached field keeps the handlers from being attached
            // twice.
            if (m_Native == null)
            {
                m_Native = Node.GetComponentInChildren<Native>(includeInactive: true) ?? throw new InvalidOperationException("The camera roll has no bridge.");
                m_Native.OnSaveResponse += OnDidSaveToCameraRoll;
                m_Native.OnLoadResponse += OnDidLoadFromCameraRoll;
                m_Native.OnCameraRollSaveAccessResponse += OnCameraRollSaveAccess;
            }
            return m_Native;
        }
    }

    public AccessState CameraRollSaveAccess => AccessState.Authorized;

    /// <summary>Saves the PNG into the album; while a save runs, a second one is answered Busy and not made.</summary>
    public void TrySaveToCameraRoll(string albumName, byte[] pngData, DidSaveToCameraRoll? onDidSaveToCameraRoll)
    {
        if (_isSaving)
        {
            onDidSaveToCameraRoll?.Invoke(SaveState.Busy);
            return;
        }
        _onDidSaveToCameraRoll = onDidSaveToCameraRoll;
        _isSaving = true;
        Native.TrySaveToCameraRoll(albumName, pngData);
    }

    public void TryLoadFromCameraRoll(DidLoadFromCameraRoll? onDidLoadFromCameraRoll)
    {
        if (_isLoading)
        {
            onDidLoadFromCameraRoll?.Invoke(LoadState.Busy, null);
            return;
        }
        _onDidLoadFromCameraRoll = onDidLoadFromCameraRoll;
        _isLoading = true;
        Native.TryLoadFromCameraRoll();
    }

    public void RequestCameraRollSaveAccess(DidGetCameraRollAccess? onCameraRollSaveAccess)
    {
        if (_isRequestingSaveAccess)
        {
            // Access has no busy state, so an overlapping request is answered Authorized at once,
            // while the first keeps its callback.
            onCameraRollSaveAccess?.Invoke(AccessState.Authorized);
            return;
        }
        // Callback and flag are set before the bridge is called because Native answers this
        // request inside the call; set later, the answer would find the flag down and be dropped.
        _onCameraRollSaveAccess = onCameraRollSaveAccess;
        _isRequestingSaveAccess = true;
        Native.RequestCameraRollSaveAccess();
    }

    public void GoToSystemSettings() => Native.GoToSettings();

    public void OnDidSaveToCameraRoll(SaveState saveState)
    {
        if (!_isSaving)
        {
            return;
        }
        // Flag and callback are cleared before the invocation, so the callback may itself start
        // the next save without being told Busy.
        _isSaving = false;
        var callback = _onDidSaveToCameraRoll;
        _onDidSaveToCameraRoll = null;
        callback?.Invoke(saveState);
    }

    public void OnDidLoadFromCameraRoll(LoadState loadState, string path)
    {
        if (!_isLoading)
        {
            return;
        }
        Texture2D? texture = null;
        if (loadState == LoadState.Success)
        {
            texture = Decode(path);
            // A Success whose path is empty, not on disk or not decodable is reported as Failed,
            // so Success always comes with a texture.
            if (texture is null)
            {
                loadState = LoadState.Failed;
            }
        }
        _isLoading = false;
        var callback = _onDidLoadFromCameraRoll;
        _onDidLoadFromCameraRoll = null;
        callback?.Invoke(loadState, texture);
    }

    public void OnCameraRollSaveAccess(AccessState accessState)
    {
        if (!_isRequestingSaveAccess)
        {
            return;
        }
        _isRequestingSaveAccess = false;
        var callback = _onCameraRollSaveAccess;
        _onCameraRollSaveAccess = null;
        callback?.Invoke(accessState);
    }

    static Texture2D? Decode(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return null;
        }
        var texture = new Texture2D(2, 2, mipmaps: false, "camera roll image");
        if (texture.LoadImage(File.ReadAllBytes(path)))
        {
            return texture;
        }
        // The caller only gets null, so the texture that failed to load is destroyed here.
        EngineObject.Destroy(texture);
        return null;
    }

    internal static void ResetForTests() => s_Instance = null;
}
