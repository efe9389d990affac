/*
 * Carries one photo from press to put-away through touches and animation events. Press stores the
 * touch, OnStationUpdate follows it, and a release over the camera calls ShowPhotoPreview, which
 * takes over touch input and starts the capture animation. CapturePhoto then has the tool fill its
 * screenshot and puts it on the prints. SetReadyForPutAwayPhoto lets a tap or ClosePhotoPreview
 * start the put-away, and AllowTouchesAgain ends the cycle. The flags takingPhoto, presentingPhoto
 * and _canPutPhotoAway hold the state between these calls.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The camera on the photo station's table: released while the finger is still on it, it takes the photo and shows a big print until the next tap.</summary>
/// <remarks>
/// The capture animation calls back into this control by name (CapturePhoto, TriggerCameraAnimation,
/// SetReadyForPutAwayPhoto, AllowTouchesAgain); while the print is up its touch handler swallows every touch.
/// </remarks>
public class ToolGUIPhoto : ToolGUI
{
    public const string StateTouchIn = "OnTouchIn";
    public const string StateTouchOut = "OnTouchOut";
    public const string StateCapture = "Capture";
    public const string StatePutAway = "PutAway";
    public const string ClipTakePhoto = "takePhoto";

    public Camera? _captureCamera;
    public Camera? _previewCamera;
    public Renderer[] _photoRenders = [];

    ToolPhoto? _photoTool;
    STTouch? _toolGUItouch;
    bool _touchOverToolGUI;
    Animator? _photoPreviewAnimator;
    /// <summary>
    /// Cleared when a capture starts and set by SetReadyForPutAwayPhoto; a tap or the back key
    /// clears it again before the put-away animation, so one print is not put away twice.
    /// </summary>
    bool _canPutPhotoAway;
    /// <summary>
    /// Kept in a field so that adding and removing the touch handler use the same delegate.
    /// </summary>
    readonly SimplyTouch.OnTouchDelegate _onPhotoPreviewTouch;

    public ToolGUIPhoto() => _onPhotoPreviewTouch = OnPhotoPreviewTouch;

    public bool takingPhoto { get; set; }

    /// <summary>The big print is up; the salon's back key puts it away instead of leaving.</summary>
    public bool presentingPhoto { get; set; }

    public bool canPutPhotoAway => _canPutPhotoAway;

    public bool touchOverToolGUI => _touchOverToolGUI;

    public ToolPhoto? photoTool => _photoTool;

    public override void Setup()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        base.Setup();
        _photoTool = _toolManager?.ToolTypeToTool(ToolType.Photo) as ToolPhoto;
        _photoPreviewAnimator = GetComponent<Animator>();
        if (Flonet.DeviceInfo().TryGetValue("AspectRatioType", out var aspect) && Convert.ToInt32(aspect) == 1 && _previewCamera is { } preview)
        {
            var t = preview.Transform;
            // The offset is turned by the local rotation, so the preview camera moves 0.08 along
            // its own Z axis, whichever way it is tilted in its parent.
            t.LocalPosition += Vector3.Transform(new Vector3(0f, 0f, 0.08f), t.LocalRotation);
        }
        DebugGUI.Instance?.Button("ToggleWatermark", () =>
        {
            if (_photoTool is { } tool)
            {
                tool.useWaterMark = !tool.useWaterMark;
            }
        }, null);
        if (Game.Instance is { } game)
        {
            game.photoGUI = this;
        }
    }

    public override void Press(STTouch? touch)
    {
        if (touch is not null)
        {
            _toolGUItouch = touch;
            _touchOverToolGUI = true;
            takingPhoto = true;
            _photoPreviewAnimator?.Play(StateTouchIn);
            AudioManager.PlayEffect(_photoTool?.touchInSound);
        }
        base.Press(touch);
    }

    public override void OnStationUpdate()
    {
        base.OnStationUpdate();
        if (_toolGUItouch is not { } touch)
        {
            return;
        }
        // Without a collider the finger counts as off the camera, so a release then cancels the
        // photo.
        var over = collider is not null && collider.Raycast(touch.ToRay(), out _, 10f);
        if (touch.State == STTouchState.Release)
        {
            _toolGUItouch = null;
            // A release over the camera leaves takingPhoto true until AllowTouchesAgain; a release
            // off it clears the flag here, since no animation will follow.
            if (over && !presentingPhoto)
            {
                _canPutPhotoAway = false;
                presentingPhoto = true;
                ShowPhotoPreview();
            }
            else if (!over)
            {
                takingPhoto = false;
            }
            return;
        }
        // Acts on a change of side alone; otherwise the fade and the sound would start again at
        // each update while the finger rests.
        if (over != _touchOverToolGUI)
        {
            _touchOverToolGUI = over;
            _photoPreviewAnimator?.CrossFade(over ? StateTouchIn : StateTouchOut, 0.3f);
            AudioManager.PlayEffect(over ? _photoTool?.touchInSound : _photoTool?.touchOutSound);
        }
    }

    public override void OnStationEnd()
    {
        base.OnStationEnd();
        // Cancels a press that is still held. After the release the touch is null, and the flags
        // are left for AllowTouchesAgain to clear.
        if (_toolGUItouch is null)
        {
            return;
        }
        _toolGUItouch = null;
        takingPhoto = false;
        presentingPhoto = false;
        _photoPreviewAnimator?.Play(StateTouchOut);
        AudioManager.PlayEffect(_photoTool?.touchOutSound);
    }

    /// <summary>
    /// Starts the print as a release over the camera does, but without testing where the finger is.
    /// The guard keeps the touch handler from being added a second time while a print is up.
    /// </summary>
    public void OnReleaseTouch()
    {
        if (presentingPhoto)
        {
            return;
        }
        _canPutPhotoAway = false;
        presentingPhoto = true;
        ShowPhotoPreview();
    }

    public void ShowPhotoPreview()
    {
        SimplyTouch.Instance?.AddTouchDelegate(_onPhotoPreviewTouch, STTouchPriority.photoOverlay);
        _photoPreviewAnimator?.Play(StateCapture);
        AudioManager.PlayEffect(_photoTool?.takePhotoSound);
    }

    /// <summary>While the print is up nothing below sees a touch; a released tap puts the print away once it may go.</summary>
    public void OnPhotoPreviewTouch(List<STTouch> touches)
    {
        if (_canPutPhotoAway)
        {
            foreach (var touch in touches)
            {
                // A touch that is already used, or still down, does not count as the tap; the
                // first match ends the search.
                if (!touch.Used && touch.State == STTouchState.Release)
                {
                    _canPutPhotoAway = false;
                    HidePhotoPreview();
                    break;
                }
            }
        }
        touches.Clear();
    }

    public void HidePhotoPreview()
    {
        _photoPreviewAnimator?.Play(StatePutAway);
        AudioManager.PlayEffect(_photoTool?.polaroidBigRemoveSound);
    }

    /// <summary>The back key's way out of the print.</summary>
    public void ClosePhotoPreview()
    {
        if (!_canPutPhotoAway)
        {
            return;
        }
        _canPutPhotoAway = false;
        HidePhotoPreview();
    }

    // Animation events.

    public void CapturePhoto()
    {
        if (_photoTool is not { } tool || _captureCamera is not { } camera)
        {
            return;
        }
        // Has to come before the loop: the tool creates its screenshot here if it has none. Later
        // captures write into that same texture, which the prints share.
        tool.CapturePhoto(camera);
        foreach (var renderer in _photoRenders)
        {
            if (renderer.Material is { } material)
            {
                material.MainTexture = tool.screenshot;
            }
        }
    }

    public void TriggerCameraAnimation()
    {
        // A missing player or clip skips the animation, but the two sounds still play.
        if (newToolAnimation is { } player && player[ClipTakePhoto] is not null)
        {
            player.PlayQueued(ClipTakePhoto);
        }
        AudioManager.PlayEffect(_photoTool?.printPolaroidSound);
        AudioManager.PlayEffect(_photoTool?.polaroidBigAppearSound);
    }

    public void ShowPhotoPreviewGUI()
    {
    }

    public void SetReadyForPutAwayPhoto() => _canPutPhotoAway = true;

    public void AllowTouchesAgain()
    {
        SimplyTouch.Instance?.RemoveTouchDelegate(_onPhotoPreviewTouch);
        takingPhoto = false;
        presentingPhoto = false;
    }
}
