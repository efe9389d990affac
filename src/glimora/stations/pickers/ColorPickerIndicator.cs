/*
 * Moves and scales a knob toward a target that OnTouchUpdate sets and OnFrame consumes. A touch
 * refreshes a one-second timer and raises a per-frame flag; OnFrame eases the position, derives
 * the scale from holding and motion, then clears the flag. A frame without a new touch therefore
 * counts as a release, while the timer leaves time for the knob to settle. A scene change keeps
 * the updates running and shrinks a knob that has been touched.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The knob that follows the finger over a colour picker: it eases after it, grows while held and squashes along its motion.</summary>
public sealed class ColorPickerIndicator : Behaviour
{
    const float UpdateTimeAfterTouch = 1f;
    const float DraggingScaleFactor = 1.5f;

    Camera? _camera;
    Curve? _moveCurve;
    Curve? _touchStartCurve;
    Curve? _touchEndCurve;
    Curve? _accelerationCurve;
    bool _touched;
    float _remainingUpdateTime;
    bool _draggedThisFrame;
    bool _dragging;
    float _movementAmount;
    float _scaleAnimationStart;
    float _startScale;
    float _targetScale;
    Curve? _scaleCurve;
    float _initialScale = 1f;
    float _draggingScale = 1.5f;
    float _currentScale = 1f;
    Plane _plane;
    Vector3 _target;
    float _disappearScale = 1f;

    public Vector3 target => _target;

    public bool isDragging => _dragging;

    public float currentScale => _currentScale;

    public float movementAmount => _movementAmount;

    public float remainingUpdateTime => _remainingUpdateTime;

    protected override void OnStart()
    {
        var curves = AnimationCurveManager.Instance;
        _moveCurve = curves?.colorIndicatorOnTouchMoveCurve;
        _touchStartCurve = curves?.colorIndicatorOnTouchStartCurve;
        _touchEndCurve = curves?.colorIndicatorOnTouchEndCurve;
        _accelerationCurve = curves?.colorIndicatorMoveAcceleration;
        _camera = Game.Instance?.cameraManager?.mainCamera ?? Camera.Main;
        // The scale is rebuilt from the X component alone, so the knob is taken to be uniformly
        // scaled.
        _initialScale = _currentScale = _startScale = _targetScale = Transform.LocalScale.X;
        _draggingScale = DraggingScaleFactor * _initialScale;
        _target = Transform.Position;
    }

    /// <summary>A picker moves the knob toward the point under the finger, kept on the knob's own plane.</summary>
    public void OnTouchUpdate(Vector3 target)
    {
        _camera ??= Game.Instance?.cameraManager?.mainCamera ?? Camera.Main;
        if (!_touched)
        {
            _touched = true;
            // The plane is taken once, at the first touch, so later targets stay on it even as the
            // knob moves.
            _plane = Physics.PlaneThrough(-Transform.Up, Transform.Position);
        }
        _remainingUpdateTime = UpdateTimeAfterTouch;
        if (_camera != null)
        {
            // Going through the screen and back along a ray puts the target where the camera sees
            // the point over the knob's plane. If the ray misses, the previous target stays.
            var screen = _camera!.WorldToScreenPoint(target);
            var ray = _camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            if (Physics.Raycast(_plane, ray, out var distance))
            {
                _target = ray.GetPoint(distance);
            }
        }
        _draggedThisFrame = true;
    }

    protected override void OnFrame()
    {
        var changingScene = Game.Instance is { changingScene: true };
        if (changingScene)
        {
            // Refilled each frame so the shrinking cannot stop for lack of touches.
            _remainingUpdateTime = UpdateTimeAfterTouch;
        }
        else if (_remainingUpdateTime <= 0f)
        {
            return;
        }
        var dt = GameTime.DeltaTime;
        _remainingUpdateTime -= dt;
        if (!_touched)
        {
            return;
        }
        var now = GameTime.Time;
        var before = Transform.Position;
        var speed = GameMath.LerpUnclamped(10f, 20f, Eval(_accelerationCurve, _movementAmount, 0f));
        // The fraction is per frame: at speed 10 and 0.02 s the knob covers 0.2 of the remaining
        // way. The turn is about the world origin, because positions are treated as vectors.
        var after = Slerp(before, _target, dt * speed);
        Transform.Position = after;
        // Only a change between held and released restarts the scale animation, and it starts from
        // the current scale so that a quick release does not jump.
        if (_draggedThisFrame != _dragging)
        {
            _dragging = _draggedThisFrame;
            _scaleAnimationStart = now;
            _startScale = _currentScale;
            _targetScale = _dragging ? _draggingScale : _initialScale;
            _scaleCurve = _dragging ? _touchStartCurve : _touchEndCurve;
        }
        _currentScale = GameMath.LerpUnclamped(_startScale, _targetScale, Eval(_scaleCurve, now - _scaleAnimationStart, 1f));
        var moved = after - before;
        var distance = moved.Length();
        // Chases ten times the distance moved this frame, at a limited rate. A move of 0.05 aims
        // for 0.5; the rate is 38.5 per second, so 0.01 s changes the amount by at most 0.385.
        _movementAmount = MoveTowards(_movementAmount, 10f * distance, GameMath.Lerp(40f, 10f, distance) * dt);
        var local = Transform.InverseTransformDirection(moved);
        // X and Z are swapped, so motion along one axis changes the scale across it; Y takes no
        // part.
        var stretch = new Vector3(MathF.Abs(local.Z), 0f, MathF.Abs(local.X));
        // A still knob has no direction, and normalizing a zero vector would give NaN.
        var n = stretch.LengthSquared() > 0f ? Vector3.Normalize(stretch) : Vector3.Zero;
        var c = Eval(_moveCurve, _movementAmount, 0f);
        if (changingScene)
        {
            // A value of exactly 1 means the shrink has not begun. The start time is set one frame
            // back so that the curve is already read at dt.
            if (_disappearScale == 1f)
            {
                _scaleAnimationStart = now - dt;
            }
            _disappearScale = GameMath.Lerp(1f, 0f, Eval(_touchStartCurve, now - _scaleAnimationStart, 1f));
        }
        Transform.LocalScale = new Vector3(_currentScale + 2f * c * n.X, _currentScale + 2f * c * n.Y, _currentScale + 2f * c * n.Z) * _disappearScale;
        _draggedThisFrame = false;
    }

    // A library without the curve still moves and scales the knob: the value it settles on.
    static float Eval(Curve? curve, float t, float fallback) => curve is { Length: > 0 } c ? c.Evaluate(t) : fallback;

    /// <summary>
    /// Lands exactly on the target once it is within maxDelta, so it cannot overshoot.
    /// </summary>
    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Spherical interpolation of two position vectors: the direction turns, the length changes linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = GameMath.Clamp01(t);
        var la = a.Length();
        var lb = b.Length();
        // A vector of almost no length has no usable direction, so this falls back to a straight
        // blend.
        if (la < 1e-6f || lb < 1e-6f)
        {
            return a + (b - a) * t;
        }
        var da = a / la;
        var db = b / lb;
        var dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        var angle = MathF.Acos(dot);
        var length = la + (lb - la) * t;
        // For nearly parallel directions the sine below approaches zero, so the directions are
        // blended linearly and normalized instead of divided by it.
        if (angle < 1e-5f)
        {
            return Vector3.Normalize(da + (db - da) * t) * length;
        }
        var s = MathF.Sin(angle);
        // The weights keep the direction at unit length: at 90 degrees and t = 0.5 both are about
        // 0.707.
        var direction = da * (MathF.Sin((1f - t) * angle) / s) + db * (MathF.Sin(t * angle) / s);
        return direction * length;
    }
}
