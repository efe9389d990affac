/*
 * Carries one item from the moment it is picked up until it is placed or dropped. OnGrabFromBox or
 * OnDragStart begins the drag, OnDragUpdate moves the item with the touches, OnSecondTouchStart
 * records the base of a pinch, and OnDragEnd decides the outcome. Two start times choose the
 * motion: _placeStartTime for the flight from the box, _grabStartTime for the lift off the
 * character, with negative infinity meaning not running. AccessoryManager owns the touch list,
 * calls these methods and supplies the depth planes, the placing test and the fall.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The one drag of the salon: an item flies from its box to above the finger or lifts off the character, follows the finger, pinches and twists, then is placed or falls.</summary>
public sealed class AccessoryDragging
{
    readonly AccessoryManager _accessoryManager;
    /// <summary>
    /// Set by a grab from a box, told when the drag ends and then cleared.
    /// </summary>
    ToolGUIAccessoryPlacer? _originPlacer;
    Accessory? _accessory;
    public const float verticalTouchOffset = 0.3f;
    public const float verticalTouchOffsetFromBox = 0.5f;
    public const float verticalTouchOffsetEyelash = 0.15f;
    Quaternion _originalRotation;
    Vector3 _originalPosition;
    Vector3 _originalScale;
    float _currentScaleMultiplierInsideBox;
    bool _isDragFromBox;
    STTouch? _touch;
    float _initialDistance;
    float _previousAngle;
    Vector3 _initialScale;
    Vector3 _prevTouchPos;
    Vector2 _prevTouchScreenPos;
    /// <summary>
    /// Smoothed finger point. Its change between updates moves the item once the flight from the
    /// box is over.
    /// </summary>
    Vector3 _touchLerpedPos;
    Vector3 _prevTouchLerpedPos;
    float _touchPosX;
    /// <summary>
    /// What is left to move before the drag counts; zero or less means enough.
    /// </summary>
    float _minDraggedAmountForValidDrag;
    float _draggingZPlane;
    /// <summary>
    /// Largest change of the dragging depth per unit of time, not a blend factor.
    /// </summary>
    float _zPlaneLerp;
    float _placeStartTime = float.NegativeInfinity;
    float _grabStartTime = float.NegativeInfinity;
    readonly Curve _grabAnimCurve;
    readonly Curve _placeAnimCurve;
    readonly Curve _placeScaleAnimCurve;
    float _prevGrabValue;
    readonly float _grabAnimDuration;
    readonly float _placeAnimDuration;
    bool _resetRotationOnDrag;

    /// <summary>
    /// Paid off with squared DIPos steps: one step of 5 takes off 25 and is enough, while steps of
    /// 1 need twenty.
    /// </summary>
    const float ValidDragAmount = 20f;
    const float SettleTime = 0.2f;
    /// <summary>
    /// Compared with the finger's movement in a single update, so it is not divided by the frame
    /// time.
    /// </summary>
    const float ThrowSpeed = 0.1f;

    public AccessoryDragging(AccessoryManager manager)
    {
        _accessoryManager = manager;
        var curves = Game.Instance?.curveManager;
        _grabAnimCurve = curves?.accessoryGrabCurve ?? Curve.EaseInOut(0f, 0f, 0.25f, 1f);
        _placeAnimCurve = curves?.accessoryPlaceCurve ?? Curve.EaseInOut(0f, 0f, 0.25f, 1f);
        _placeScaleAnimCurve = curves?.accessoryPlaceScaleCurve ?? Curve.EaseInOut(0f, 0f, 0.25f, 1f);
        _grabAnimDuration = _grabAnimCurve.Duration;
        _placeAnimDuration = _placeAnimCurve.Duration;
    }

    public Accessory? draggedAccessory => _accessory;

    public Accessory? accessory => _accessory;

    public bool IsFlyingIn => !float.IsNegativeInfinity(_placeStartTime);

    public bool IsLifting => !float.IsNegativeInfinity(_grabStartTime);

    public float DraggingZPlane => _draggingZPlane;

    static float Now => Game.time;

    static float Delta => GameTime.DeltaTime;

    /// <summary>
    /// Maps the screen's width to -0.4 at the left edge, 0 in the middle and 0.4 at the right.
    /// </summary>
    static float Pan(float screenX) => (screenX / Screen.Width - 0.5f) * 0.8f;

    public void OnGrabFromBox(Accessory item, STTouch touch, ToolGUIAccessoryPlacer? box)
    {
        _originPlacer = box;
        // Set ahead of OnDragStart, so the item's start hook already sees IsFlyingIn as true.
        _placeStartTime = Now;
        OnDragStart(item, touch, true);
        // OnDragStart has just set up a lift, a fast depth change and no minimum movement; these
        // lines replace that for a box item and so must follow the call.
        _grabStartTime = float.NegativeInfinity;
        _minDraggedAmountForValidDrag = ValidDragAmount;
        item.validDrag = false;
        _zPlaneLerp = 1f;
    }

    public void OnDragStart(Accessory item, STTouch touch, bool fromBox)
    {
        item.isDraggedFromBox = fromBox;
        _isDragFromBox = fromBox;
        _zPlaneLerp = 10f;
        _prevGrabValue = 0f;
        _accessory = item;
        _grabStartTime = Now;
        _originalRotation = item.Transform.Rotation;
        _originalScale = item.Transform.LocalScale;
        _originalPosition = item.Transform.Position;
        // Starts at the item's present depth, from where OnDragUpdate glides to the target plane
        // without a jump.
        _draggingZPlane = item.Transform.Position.Z;
        _currentScaleMultiplierInsideBox = fromBox ? item.scaleMultiplierInsideBox : 1f;
        _prevTouchPos = SimplyTouch.ScreenPositionAtZPerspective(touch.Position, item.Transform.Position.Z);
        _prevTouchScreenPos = touch.DIPos;
        // All three points start equal, so the first update does not add an old finger movement.
        _touchLerpedPos = _prevTouchLerpedPos = _prevTouchPos;
        _minDraggedAmountForValidDrag = 0f;
        item.deltaVelocity = Vector3.Zero;
        item.deltaMovement = Vector3.Zero;
        _accessoryManager.PlayAccessorySound(item.accessorySoundType, AccessorySoundEventType.Take, Pan(touch.Position.X));
        _touch = touch;
        // Decided afresh for every drag: a hair tie pulled off the hair stands upright, and the next item keeps its own tilt.
        _resetRotationOnDrag = !fromBox && item.accessoryType == AccessoryType.HairBuncher;
        item.OnAccessoryStartDrag(touch);
        if (fromBox)
        {
            LogItemEvent("Item Drag", item);
        }
        var menu = Game.Instance?.guiManager?.genericMenuSystem;
        if (menu is not null && menu.isOpen)
        {
            menu.Close(true);
        }
    }

    /// <summary>
    /// Later tests override earlier ones, so clothing gets its own plane even if it also asks to be
    /// drawn on top.
    /// </summary>
    float PlaneTarget(Accessory item)
    {
        var target = item.SupportsLayering() ? _accessoryManager.draggingPlaneZ : _accessoryManager.accessoryPlaneZ;
        if (item.AlwaysRenderOnTopOnDrag())
        {
            target = _accessoryManager.dragOnTopPlaneZ;
        }
        if (item.accessoryType == AccessoryType.Clothing)
        {
            target = _accessoryManager.clothDraggingPlaneZ;
        }
        return target;
    }

    /// <summary>
    /// While the view is zoomed the finger is mapped through the zoom area onto the dragging depth;
    /// items drawn on top keep the plain screen mapping.
    /// </summary>
    Vector3 WorldTouchPoint(STTouch touch, Accessory item)
    {
        var zoom = Game.Instance?.zoomManager;
        if (item.AlwaysRenderOnTopOnDrag() || zoom == null || !zoom!.IsZooming())
        {
            return SimplyTouch.ScreenPositionAtZPerspective(touch.Position, _draggingZPlane);
        }
        return zoom.GetZoomAreaWorldPosition(touch.Position, Physics.PlaneThrough(Vector3.UnitZ, new Vector3(0f, 0f, _draggingZPlane)));
    }

    public void OnDragUpdate(List<STTouch> touches)
    {
        var item = _accessory;
        if (item == null || touches.Count == 0)
        {
            return;
        }
        var t = touches[0];
        var p = item!.Transform.Position;
        var r = item.Transform.Rotation;
        var s = item.Transform.LocalScale;
        var dt = Delta;
        var target = PlaneTarget(item);
        // Moves at most dt times _zPlaneLerp: with dt 0.02 and a rate of 10 that is 0.2 per
        // update, at the rate of 1 used early in the flight 0.02.
        _draggingZPlane += Math.Clamp(target - _draggingZPlane, -dt * _zPlaneLerp, dt * _zPlaneLerp);
        var w = WorldTouchPoint(t, item);
        // Covers 40 percent of the gap at dt 0.01 and the whole gap from dt 0.025 on; the clamp
        // prevents overshooting on slow frames.
        _touchLerpedPos += (w - _touchLerpedPos) * Math.Clamp(dt * 40f, 0f, 1f);
        _touchPosX = t.Position.X;
        Vector3 n;
        Quaternion q;
        Vector3 s2;
        if (IsFlyingIn)
        {
            var time = Now - _placeStartTime;
            var d = _placeAnimDuration;
            // Read at four times the clock, so the position reaches the curve's end after a
            // quarter of its duration.
            var wCurve = _placeAnimCurve.Evaluate(4f * time);
            _zPlaneLerp = Utils.LerpClamped(1f, 10f, wCurve);
            var off = item.accessoryType == AccessoryType.EyelashSet ? verticalTouchOffsetEyelash : verticalTouchOffsetFromBox;
            // Aims at the finger's current point, not at where it was at the grab, so the item
            // arrives above a finger that has moved on.
            n = _originalPosition + wCurve * (w + new Vector3(0f, off, 0f) - _originalPosition);
            // The turn to upright waits for the first fifth of the flight, and the curve's
            // argument reaches 1 at 0.6 of the duration. A zero duration goes straight to 1, which
            // avoids the division.
            var rotationT = d > 0f ? _placeAnimCurve.Evaluate(2f * (time - 0.2f * d) / (0.8f * d)) : 1f;
            q = Quaternion.Lerp(_originalRotation, Quaternion.Identity, rotationT);
            var scaleT = _placeScaleAnimCurve.Evaluate(time);
            var wanted = new Vector2(item.startinScale.X, item.startinScale.Y) * item.scaleMultiplierOutOfBox;
            s2 = new Vector3(
                _originalScale.X + (wanted.X - _originalScale.X) * scaleT,
                _originalScale.Y + (wanted.Y - _originalScale.Y) * scaleT,
                _originalScale.Z);
            if (time > d)
            {
                _placeStartTime = float.NegativeInfinity;
            }
        }
        else
        {
            float y0;
            if (IsLifting)
            {
                var g = Now - _grabStartTime;
                // Adds just the growth of the lift since the last update, so finger movement
                // counts at the same time. A lift going from 0.1 to 0.18 raises the item by 0.08.
                var v = _grabAnimCurve.Evaluate(g) * verticalTouchOffset;
                y0 = p.Y + v - _prevGrabValue;
                _prevGrabValue = v;
                if (g > _grabAnimDuration)
                {
                    _grabStartTime = float.NegativeInfinity;
                }
            }
            else
            {
                y0 = p.Y;
            }
            // Applies the finger's change and not its position, so the item keeps its distance to
            // the finger.
            var delta = _touchLerpedPos - _prevTouchLerpedPos;
            n = new Vector3(p.X + delta.X, y0 + delta.Y, w.Z);
            // Not called during the flight from the box. Position and scale were read before this
            // hook and are written back at the end, so a hook cannot change them lastingly here.
            item.OnAccessoryDrag(t);
            q = r;
            s2 = s;
        }
        if (_resetRotationOnDrag)
        {
            q = Quaternion.Slerp(item.Transform.Rotation, Quaternion.Identity, Math.Clamp(dt * 16f, 0f, 1f));
        }
        if (touches.Count >= 2 && item.SupportsMultiTouchScaleRotation())
        {
            // Twisting by hand takes over from straightening for the rest of the drag.
            _resetRotationOnDrag = false;
            var distance = FingerDistance(touches);
            var a = FingerAngle(touches);
            var largest = item.accessoryType switch
            {
                AccessoryType.Glasses => 2f,
                AccessoryType.Hat => 1.75f,
                _ => 1.5f,
            };
            // Fingers 100 apart at the start and 150 now turn a scale of 0.8 into a goal of 1.2,
            // before the limits. A starting distance of zero counts as no change.
            var f = _initialDistance == 0f ? 1f : distance / _initialDistance;
            var goal = Math.Clamp(_initialScale.X * f, 0.3f, largest);
            var k = Math.Clamp(Game.deltaTime * 10f, 0f, 1f);
            // X and Y approach the same goal, so an unevenly scaled item becomes uniform in these
            // two.
            s2 = new Vector3(s2.X + (goal - s2.X) * k, s2.Y + (goal - s2.Y) * k, s2.Z + (_initialScale.Z - s2.Z) * k);
            // The angle jumps at 180 degrees: going from 170 to -170 gives -340, which is
            // corrected to 20.
            var da = a - _previousAngle;
            if (da > 180f)
            {
                da -= 360f;
            }
            else if (da < -180f)
            {
                da += 360f;
            }
            q = Rotations.Euler(0f, 0f, Rotations.ToEuler(q).Z + da * 2.5f);
            _previousAngle = a;
        }
        // Finger and item are measured apart: the finger's step tells a throw from a drop, the
        // item's own step gives the throw its direction and speed.
        item.deltaVelocity = new Vector3(w.X - _prevTouchPos.X, w.Y - _prevTouchPos.Y, 0f);
        item.deltaMovement = new Vector3(n.X - p.X, n.Y - p.Y, 0f);
        if (_minDraggedAmountForValidDrag > 0f)
        {
            _minDraggedAmountForValidDrag -= Vector2.DistanceSquared(t.DIPos, _prevTouchScreenPos);
            if (_minDraggedAmountForValidDrag <= 0f)
            {
                item.validDrag = true;
            }
        }
        _prevTouchPos = w;
        _prevTouchLerpedPos = _touchLerpedPos;
        item.Transform.Position = n;
        item.Transform.Rotation = q;
        item.Transform.LocalScale = s2;
    }

    public void OnSecondTouchStart(List<STTouch> touches)
    {
        if (_accessory == null || touches.Count < 2)
        {
            return;
        }
        _initialDistance = FingerDistance(touches);
        _previousAngle = FingerAngle(touches);
        // During the flight the item's scale is still changing, so the pinch starts from its base
        // size.
        _initialScale = IsFlyingIn ? _accessory!.startinScale : _accessory!.Transform.LocalScale;
        _initialScale.Z = 0.1f;
    }

    public void OnSecondTouchEnd()
    {
    }

    /// <summary>
    /// Returns whether the item was placed; a forced end never places it. The box and the timers
    /// are reset even if no item was held.
    /// </summary>
    public bool OnDragEnd(bool forced)
    {
        var placed = false;
        var item = _accessory;
        if (item != null)
        {
            item!.OnAccessoryRelease(_touch);
            var now = Now;
            // A timer that is not running holds negative infinity, so its difference is infinite
            // and passes. Quick taps and box items that barely moved fail here.
            var settled = !forced && now - _grabStartTime > SettleTime && now - _placeStartTime > SettleTime && _minDraggedAmountForValidDrag <= 0f;
            if (settled)
            {
                // Speed is tested first, so a thrown item is not offered to the character and
                // keeps its velocity for the fall.
                placed = item.deltaVelocity.Length() < ThrowSpeed && _accessoryManager.TryPlaceAccessoryOnCharacter(item);
            }
            else
            {
                // Zero velocity makes AccessoryFalling choose the hop instead of a throw.
                item.deltaVelocity = Vector3.Zero;
            }
            var pan = Pan(_touchPosX);
            if (placed)
            {
                if (_isDragFromBox)
                {
                    LogItemEvent("Item Place", item);
                }
                _accessoryManager.PlayAccessorySound(item.accessorySoundType, AccessorySoundEventType.Place, pan);
            }
            else
            {
                _accessoryManager.AnimateFall(item);
                _accessoryManager.PlayAccessorySound(item.accessorySoundType, AccessorySoundEventType.Throw, pan);
            }
            if (item.isDraggedFromBox && _originPlacer != null && _originPlacer!.hasMenuSystem)
            {
                Game.Instance?.guiManager?.genericMenuSystem?.AppearAllObjects();
            }
            if (!placed)
            {
                item.OnAccessoryFall();
            }
            _accessory = null;
        }
        if (_originPlacer != null)
        {
            _originPlacer!.EndTouchingPlacer();
        }
        _originPlacer = null;
        _touch = null;
        _placeStartTime = float.NegativeInfinity;
        _grabStartTime = float.NegativeInfinity;
        return placed;
    }

    static void LogItemEvent(string eventName, Accessory item)
    {
        if (Game.Instance?.stationManager?.station is { } station && station != null)
        {
            Tracking.Salon.LogItemEvent(eventName, item.GetAccessoryName(), station);
        }
    }

    /// <summary>
    /// Needs two touches in the list, as does FingerAngle.
    /// </summary>
    public static float FingerDistance(List<STTouch> touches) => Vector2.Distance(touches[0].Position, touches[1].Position);

    public static float FingerAngle(List<STTouch> touches)
    {
        var d = touches[0].Position - touches[1].Position;
        return MathF.Atan2(d.Y, d.X) * -180f / MathF.PI;
    }
}
