/*
 * Moves a camera pivot along a pair of paths, one for its position and one for the point it looks
 * at, both read at the same blend value, _moveTime. The SetTo methods choose the paths and jump to
 * an end; the Goto methods only set a target, which Tick approaches. While the intro plays, Tick
 * advances the blend by time instead and switches to the start screen once it passes 1. Setup
 * caches the camera and adapts it to the screen shape.
 */
using System.Numerics;
using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>The main menu's camera rig: the intro move, then between the start screen (0) and the book (1), with a slow bob.</summary>
public sealed class CameraMainMenuMovement : MasterBehaviour
{
    public FromToPosition introLogoCameraFromTo = new();
    public FromToPosition introLogoLookAtFromTo = new();
    public float introLogoTime = 1f;
    public FromToPosition cameraFromTo = new();
    public FromToPosition lookAtFromTo = new();
    public Curve xBobMoveCurve = Curve.Linear(0f, 0f, 1f, 0f);
    public Curve yBobMoveCurve = Curve.Linear(0f, 0f, 1f, 0f);
    public float bobTimeSpeed = 0.12f;
    public float bobAreaMultiplier = 0.02f;
    public float cameraMoveSpeed = 1f;
    public Transform? mainCameraPivot;

    MainMenuManager? _mainMenuManager;
    Camera? _mainCam;
    Transform? _mainCamTransform;
    FromToPosition _activeCameraFromTo = new();
    FromToPosition _activeLookAtFromTo = new();
    Vector3 _cameraPivotPosition;
    Vector3 _lookAtPosition;
    /// <summary>
    /// Value and target both start at 1, so until a SetTo or Goto call the rig rests at the far end
    /// of its paths.
    /// </summary>
    float _moveTime = 1f;
    float _moveTimeTarget = 1f;
    float _bobTime;
    readonly float _bobWeight = 1f;
    bool _isPlayingIntroLogoAnimation;
    readonly LazyResolver<LockFilterManager> _lockFilterManager = VeskInjector.LazyResolve<LockFilterManager>();

    public float moveTime => _moveTime;

    public bool IsPlayingIntroLogoAnimation() => _isPlayingIntroLogoAnimation;

    public override void Setup()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        _mainMenuManager = MainMenuManager.Instance;
        _mainCam = _mainMenuManager?.cameraManager?.mainCamera;
        _mainCamTransform = _mainCam?.Transform;
        _activeCameraFromTo = cameraFromTo;
        _activeLookAtFromTo = lookAtFromTo;
        if (_mainCam is null)
        {
            return;
        }
        // A device without this entry is treated as an ordinary screen.
        var extraTall = Flonet.DeviceInfo().TryGetValue("AspectRatioType", out var type) && Convert.ToInt32(type, System.Globalization.CultureInfo.InvariantCulture) == (int)DeviceAspectRatioType.ExtraTall;
        _mainCamTransform!.LocalPosition = extraTall ? new Vector3(0.015f, 0f, -0.7f) : Vector3.Zero;
        _mainCam.FarClipPlane = extraTall ? 42f : 40f;
    }

    public void SetToIntroLogo(bool playIntro)
    {
        _activeCameraFromTo = introLogoCameraFromTo;
        _activeLookAtFromTo = introLogoLookAtFromTo;
        // The target is reset too, so with playIntro false the rig holds the first intro pose
        // instead of drifting towards an older target.
        _moveTime = _moveTimeTarget = 0f;
        _isPlayingIntroLogoAnimation = playIntro;
    }

    public void SetToStartScreen()
    {
        _activeCameraFromTo = cameraFromTo;
        _activeLookAtFromTo = lookAtFromTo;
        _moveTime = _moveTimeTarget = 0f;
    }

    public void SetToCharacterSelect()
    {
        _activeCameraFromTo = cameraFromTo;
        _activeLookAtFromTo = lookAtFromTo;
        _moveTime = _moveTimeTarget = 1f;
    }

    public void GotoStartScreen() => _moveTimeTarget = 0f;

    public void GotoCharacterSelect() => _moveTimeTarget = 1f;

    public override void Tick()
    {
        var dt = GameTime.DeltaTime;
        if (_isPlayingIntroLogoAnimation)
        {
            // Ignores _moveTimeTarget; a Goto call made during the intro is overwritten when
            // SetToStartScreen runs at its end. With introLogoTime 2, a 0.5 second frame adds
            // 0.25.
            _moveTime += dt / introLogoTime;
            if (_moveTime > 1f)
            {
                _isPlayingIntroLogoAnimation = false;
                SetToStartScreen();
            }
        }
        else
        {
            // At cameraMoveSpeed 1 the whole move takes one second.
            _moveTime = Math.Clamp(MoveTowards(_moveTime, _moveTimeTarget, dt * cameraMoveSpeed), 0f, 1f);
        }
        if (_mainCam is not null && _lockFilterManager.Value is { hasTegraProblems: true })
        {
            // Some graphics chips draw the book wrongly with a long view range.
            _mainCam.FarClipPlane = MathF.Abs(_moveTime - 1f) < 0.0001f ? 5.5f : 20f;
        }
        _cameraPivotPosition = _activeCameraFromTo.GetPosition(_moveTime);
        _lookAtPosition = _activeLookAtFromTo.GetPosition(_moveTime);
        // Wraps at 1, so a speed of 0.12 gives a cycle of about 8.3 seconds. The curves need
        // matching values at 0 and 1, or the view jumps at the wrap.
        _bobTime = (_bobTime + dt * bobTimeSpeed) % 1f;
        var bob = _bobWeight > 0f ? new Vector3(xBobMoveCurve.Evaluate(_bobTime), yBobMoveCurve.Evaluate(_bobTime), 0f) * bobAreaMultiplier * _bobWeight : Vector3.Zero;
        var pivot = mainCameraPivot ?? trans;
        // The bob shifts only the point looked at; the pivot's position stays on its path.
        var forward = _lookAtPosition + bob - _cameraPivotPosition;
        // A vector of no length cannot be normalized, so the last rotation is kept.
        if (forward.LengthSquared() > 1e-10f)
        {
            pivot.Rotation = Rotations.LookRotation(Vector3.Normalize(forward), _activeCameraFromTo.GetUpwards(_moveTime));
        }
        pivot.Position = _cameraPivotPosition;
    }

    /// <summary>
    /// Lands exactly on the target when it is within one step: 0.95 towards 1 with a step of 0.1
    /// gives 1, not 1.05.
    /// </summary>
    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
