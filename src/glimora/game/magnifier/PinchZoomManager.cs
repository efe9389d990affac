/*
 * Zooms the main camera by narrowing its field of view while sliding it sideways towards a chosen
 * world point. Setup records the camera's resting view, which both limits the zoom and serves as
 * the goal of the return. Pinches reach ZoomIn through OnTouch, and only while active; the mouse
 * wheel reaches it through Tick at any time. Switching off starts a timed return that Tick plays
 * out.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A two-finger pinch zoom of the main camera, switched on and off by a development operation.</summary>
public sealed class PinchZoomManager : MasterBehaviour
{
    public static PinchZoomManager? Instance;

    public float zoomInFOVLimit = 10f;
    public float zoomMultiplier = 50f;
    public float returnTime = 0.4f;
    public Curve? FOVReturnCurve;
    public Curve? offsetReturnCurve;
    public STTouch? touchZero;
    public STTouch? touchOne;
    public bool haveTarget;

    Camera? _mainCamera;
    float _mainCameraOrigFOV;
    Vector3 _mainCameraOrigLocalPos;
    float _returnStartFOV;
    Vector3 _returnStartOffset;
    /// <summary>
    /// Progress of the return from 0 to 1; a negative value means no return is running.
    /// </summary>
    float _returnToNormalTime = -1f;
    bool _active;
    Plane _zoomPlane;
    Vector3 _targetPos;

    public bool isActive => _active;

    public override void Setup()
    {
        // A second instance removes its node before it registers for touches, and the check in
        // Unsetup keeps it from clearing the first one's static.
        if (Instance != null && Instance != this)
        {
            Destroy(Node);
            return;
        }
        Instance = this;
        _mainCamera = Game.Instance?.cameraManager?.mainCamera ?? Camera.Main;
        if (_mainCamera != null)
        {
            // Read once, so the camera must already be in its resting pose here.
            _mainCameraOrigFOV = _mainCamera!.FieldOfView;
            _mainCameraOrigLocalPos = _mainCamera.Transform.LocalPosition;
        }
        SimplyTouch.Instance?.AddTouchDelegate(OnTouch, STTouchPriority.gui);
        if (FOVReturnCurve is null || FOVReturnCurve.Length == 0)
        {
            FOVReturnCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        }
        if (offsetReturnCurve is null || offsetReturnCurve.Length == 0)
        {
            offsetReturnCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        }
        if (Game.Instance?.characterManager?.characterSpawnTransform is { } spawn)
        {
            _zoomPlane = Physics.PlaneThrough(Vector3.UnitZ, spawn.Position);
        }
        else if (_mainCamera != null)
        {
            // With no spawn point to aim at, the plane is placed five units in front of the
            // camera.
            _zoomPlane = Physics.PlaneThrough(Vector3.UnitZ, _mainCamera!.Transform.Position + _mainCamera.Transform.Forward * 5f);
        }
    }

    public override void Unsetup()
    {
        SimplyTouch.Instance?.RemoveTouchDelegate(OnTouch);
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Activate(bool active)
    {
        // Repeating the current state does nothing, so a second Deactivate does not restart the
        // return.
        if (active == _active)
        {
            return;
        }
        _active = active;
        if (!active)
        {
            ReturnToNormalZoom();
        }
        if (Game.Instance?.stationManager?.stationDragging is { } dragging)
        {
            // Station dragging leaves the camera alone while pinching is on, and gets it back when
            // pinching goes off.
            dragging.disableCameraMovement = active;
        }
    }

    public void Deactivate() => Activate(false);

    public void Toogle() => Activate(!_active);

    public void ReturnToNormalZoom()
    {
        _returnToNormalTime = 0f;
        if (_mainCamera != null)
        {
            _returnStartFOV = _mainCamera!.FieldOfView;
            _returnStartOffset = _mainCamera.Transform.LocalPosition;
        }
    }

    public void OnTouch(List<STTouch> touches)
    {
        // Dropping below two touches ends the gesture, so the next pinch picks a new target point.
        if (!_active || touches.Count < 2)
        {
            haveTarget = false;
            return;
        }
        // These are the fingers stored by the previous call. If either has been released, this
        // call only forgets them, and a new pair is taken on a later one.
        if (touchZero is { State: STTouchState.Release } || touchOne is { State: STTouchState.Release })
        {
            ForgetFingers();
            return;
        }
        touchZero = touches[0];
        touchOne = touches[1];
        touchZero.Used = true;
        touchOne.Used = true;
        // Distances are taken as fractions of the screen width, so the same relative spread zooms
        // equally at any resolution.
        var width = (float)Screen.Width;
        // Spreading the fingers gives a negative amount: zoom in.
        var amount = Vector2.Distance(touchZero.PrevPosition, touchOne.PrevPosition) / width - Vector2.Distance(touchZero.Position, touchOne.Position) / width;
        // The target is fixed on the first call of a pinch, so the zoom keeps heading for one
        // world point even if the fingers drift.
        if (!haveTarget && _mainCamera != null)
        {
            var mid = (touchZero.Position + touchOne.Position) * 0.5f;
            var ray = _mainCamera!.ScreenPointToRay(mid);
            Physics.Raycast(_zoomPlane, ray, out var distance);
            _targetPos = ray.GetPoint(distance);
            haveTarget = true;
        }
        ZoomIn(amount, _targetPos);
    }

    public void ZoomIn(float amount, Vector3 zoomPoint)
    {
        if (_mainCamera == null)
        {
            return;
        }
        var camera = _mainCamera!;
        // With a multiplier of 50, spreading the fingers by a tenth of the screen width gives -0.1
        // and narrows the view by 5 degrees. Math.Clamp throws if its minimum exceeds its maximum,
        // so zoomInFOVLimit must not be above the resting field of view.
        camera.FieldOfView = Math.Clamp(camera.FieldOfView + zoomMultiplier * amount, zoomInFOVLimit, _mainCameraOrigFOV);
        var span = _mainCameraOrigFOV - zoomInFOVLimit;
        // 1 at rest and 0 at full zoom. With a resting view of 60 and a limit of 10, a view of 35
        // gives 0.5, which puts the camera halfway between its resting x and y and the zoom point.
        var t = span > 0f ? GameMath.Clamp01((camera.FieldOfView - zoomInFOVLimit) / span) : 1f;
        // The camera is placed in its parent's space, so the world point is converted first;
        // without a parent the two spaces are the same.
        var local = camera.Transform.Parent?.InverseTransformPoint(zoomPoint) ?? zoomPoint;
        var x = GameMath.Lerp(local.X, _mainCameraOrigLocalPos.X, t);
        var y = GameMath.Lerp(local.Y, _mainCameraOrigLocalPos.Y, t);
        camera.Transform.LocalPosition = new Vector3(x, y, _mainCameraOrigLocalPos.Z);
    }

    public override void Tick()
    {
        if (_returnToNormalTime >= 0f && _mainCamera != null)
        {
            // Dividing by returnTime makes the return last that many seconds: at 0.4, a 0.02
            // second frame adds 0.05.
            _returnToNormalTime += GameTime.DeltaTime / returnTime;
            var camera = _mainCamera!;
            camera.FieldOfView = GameMath.Lerp(_returnStartFOV, _mainCameraOrigFOV, FOVReturnCurve!.Evaluate(_returnToNormalTime));
            // The curve's value is clamped so that the camera cannot overshoot its resting
            // position.
            camera.Transform.LocalPosition = GameMath.Lerp(_returnStartOffset, _mainCameraOrigLocalPos, GameMath.Clamp01(offsetReturnCurve!.Evaluate(_returnToNormalTime)));
            if (_returnToNormalTime >= 1f)
            {
                _returnToNormalTime = -1f;
            }
        }
        var wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0f && _mainCamera != null)
        {
            // Turning the wheel away zooms in on the point under the mouse, pinch on or off.
            var ray = _mainCamera!.ScreenPointToRay(Input.MousePosition);
            if (Physics.Raycast(_zoomPlane, ray, out var distance))
            {
                // One unit of wheel movement gives -0.02, which is one degree at the default
                // multiplier.
                ZoomIn(wheel * -0.02f, ray.GetPoint(distance));
            }
        }
        // Checked here as well, so a release is noticed even in a frame without an OnTouch call.
        if (touchZero is { State: STTouchState.Release } || touchOne is { State: STTouchState.Release })
        {
            ForgetFingers();
        }
    }

    void ForgetFingers()
    {
        touchZero = null;
        touchOne = null;
        haveTarget = false;
    }
}
