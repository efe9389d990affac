/*
 * Turns a touch on the lower screen or at its far sides into a sideways move of a pivot along the
 * row of multi-stations. A press waits until its movement proves it a slide; a slide then shifts
 * `_target`, and the release makes the station manager pick a station, which sets the target anew.
 * Tick eases the pivot to that target, carries or holds back the character, sets the camera height
 * and tells the manager when the pivot has arrived. The row limits must be set before Setup, which
 * projects the draggable area onto the screen.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Slides the salon between multi-stations by drag, flick or dot tap, places the camera and keeps the character riding along or standing still.</summary>
public sealed class StationDragging : SubComponent
{
    const float ArrivalDistance = 0.1f;
    const float SideStartDistance = 0.03f;
    const float SlideStartDistance = 0.1f;
    const float DecreasedSensitivityStopDistance = 0.3f;
    const float DecreasedSensitivityStartDistance = 0.5f;
    const int DecreasedSensitivityMaxFrames = 10;
    const float SoftClampDamping = 0.1f;
    const float FarSideShare = 0.05f;
    const float SlideScreenShare = 0.3f;
    const float SlideScreenShareShelfOpen = 0.4f;
    static readonly Vector3 ExtraTallCameraLocalPosition = new(0f, 1.582f, 2.7f);

    public Transform? slidingPivotTransform;
    public Transform? characterHorizontalPivot;
    /// <summary>
    /// World distance the pivot covered in the last Tick, not a speed per second; FollowCharacter
    /// overwrites it with 0 while the character stands still.
    /// </summary>
    public float velocity;
    public float interStationDistance;
    public float minScreenYForOutOfDraggingArea;
    public bool slideCanStartDragging = true;
    public bool disableCameraMovement;

    /// <summary>
    /// Starts true, so the first Tick that finds the pivot near its target with no touch held
    /// counts as an arrival and reports a station start.
    /// </summary>
    bool _moving = true;
    /// <summary>
    /// Set while a held touch may still become a slide. It is never set together with `_dragging`;
    /// when both are false the touch is followed but moves nothing until its release.
    /// </summary>
    bool _waiting;
    bool _decreasedSensitivity;
    bool _dragging;
    bool _hasTouch;
    bool _dotsHoldTouch;
    bool _sideStart;
    Vector3 _touchStartPoint;
    Vector3 _worldPerPixel;
    Vector3 _target;
    Vector3 _initialCameraLocalPosition;
    Vector3 _characterLocalTarget;
    float _minDistanceForStationChange = 0.28f;
    /// <summary>
    /// X holds the lowest and Y the highest world X, here and in `_stationLimits`.
    /// </summary>
    Vector2 _horizontalLimits;
    Vector2 _stationLimits;
    float _innerDistance;
    Bounds _draggableArea;
    float _stationDistance;
    float _characterOffsetNotFollowing;

    StationManager? _stationManager;
    Character? _character;
    Camera? _mainCamera;
    DotManager? _dots;
    StationCategoryPanel? _categoryPanel;
    ToolManager? _toolManager;
    SalonEnterManager? _salonEnterManager;

    public Vector3 target => _target;

    public bool isMoving => _moving;

    public bool isWaiting => _waiting;

    public bool hasTouch => _hasTouch;

    public float minDistanceForStationChange => _minDistanceForStationChange;

    public Vector2 horizontalLimits => _horizontalLimits;

    public override void Setup()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        var game = Game.Instance;
        _stationManager = game?.stationManager;
        _character = game?.character;
        _mainCamera = game?.cameraManager?.mainCamera;
        _dots = game?.guiManager?.dots;
        _categoryPanel = game?.guiManager?.stationCategoryPanel;
        _toolManager = game?.toolManager;
        _salonEnterManager = game?.salonEnterManager;
        if (slidingPivotTransform is not null)
        {
            _target = slidingPivotTransform.Position;
        }
        if (_mainCamera == null)
        {
            return;
        }
        var left = STTouch.ScreenPositionAtZ(Vector2.Zero, 0f);
        var right = STTouch.ScreenPositionAtZ(new Vector2(Screen.Width, 0f), 0f);
        // Left minus right, so the sign is opposite to the finger's own world direction: the pivot
        // goes against the finger. With left at X 3, right at X -3 and a width of 1000, a pixel is
        // worth 0.006.
        _worldPerPixel = (left - right) / Screen.Width;
        minScreenYForOutOfDraggingArea = 1.5f * ScreenYOfDraggableFrontEdge();
        if (Vesk.Flonet.Facade.DeviceInfo().TryGetValue("AspectRatioType", out var aspect) && Convert.ToInt32(aspect) == 1)
        {
            _mainCamera!.Transform.LocalPosition = ExtraTallCameraLocalPosition;
        }
        // Read after the extra tall position is applied, because Tick rebuilds the camera position
        // from this value and would otherwise undo that position.
        _initialCameraLocalPosition = _mainCamera!.Transform.LocalPosition;
    }

    // Where the top, front edge of the first multi-station's area shows on screen; a held touch above 1.5 times that has left the sliding band.
    float ScreenYOfDraggableFrontEdge()
    {
        var area = _draggableArea;
        // The ray through the bottom middle of the screen only supplies an X on the front plane; Y
        // and Z are then replaced by the edge's own values before projecting back.
        var ray = _mainCamera!.ScreenPointToRay(new Vector2(Screen.Width * 0.5f, 0f));
        var plane = Physics.PlaneThrough(Vector3.UnitZ, new Vector3(area.Max.X, area.Max.Y, area.Min.Z));
        if (!Physics.Raycast(plane, ray, out var distance))
        {
            return 0f;
        }
        var point = ray.GetPoint(distance);
        point.Y = area.Max.Y;
        point.Z = area.Min.Z;
        return _mainCamera.WorldToScreenPoint(point).Y;
    }

    /// <summary>
    /// Expects the row sorted by falling X, as the station manager's Init leaves it. With stations
    /// at X 4, 0 and -4 the spacing is 4, the change threshold 0.32, the margin 1, the station
    /// limits (-4, 4) and the dragging limits (-5, 5). An empty row keeps the earlier values.
    /// </summary>
    public void SetDraggingLimitations(MultiStation[] row)
    {
        if (row.Length == 0)
        {
            return;
        }
        var x0 = row[0].Transform.Position.X;
        var x1 = row.Length > 1 ? row[1].Transform.Position.X : x0;
        var xl = row[^1].Transform.Position.X;
        var spacing = MathF.Abs(x0 - x1);
        _minDistanceForStationChange = 0.08f * spacing;
        _innerDistance = 0.25f * spacing;
        _stationLimits = new Vector2(xl, x0);
        _horizontalLimits = new Vector2(xl - _innerDistance, x0 + _innerDistance);
        if (row[0].multiStationCollider is { } area)
        {
            var bounds = area.WorldBounds;
            _draggableArea = new Bounds(bounds.Center, bounds.Extents + new Vector3(25f, 0f, 0f));
        }
        _stationDistance = x0 - x1;
    }

    /// <summary>
    /// Jumps pivot and character straight to the station, without easing, which suits the first
    /// placement during the manager's Init.
    /// </summary>
    public void SetDraggingTargetAndPositionFromStation(MultiStation multiStation)
    {
        _target = multiStation.Transform.Position;
        if (slidingPivotTransform is not null)
        {
            slidingPivotTransform.Position = _target;
        }
        _characterLocalTarget = CharacterOffsetOf(multiStation);
        if (characterHorizontalPivot is not null)
        {
            characterHorizontalPivot.LocalPosition = _characterLocalTarget;
        }
    }

    /// <summary>
    /// Leaves the pivot where it is, so Tick glides there. The chair gets the signed distance of
    /// the coming move only if the character was riding along in the last Tick; a character that
    /// stood still gets 0.
    /// </summary>
    public void SetDraggingTargetFromStation(MultiStation multiStation)
    {
        if (MathF.Abs(_characterOffsetNotFollowing) < 1e-5f && slidingPivotTransform is not null)
        {
            _character?.characterAnimationController?.chairMovement?.TriggerChairMove(slidingPivotTransform.Position.X - multiStation.Transform.Position.X);
        }
        else
        {
            _character?.characterAnimationController?.chairMovement?.TriggerChairMove(0f);
        }
        _target = multiStation.Transform.Position;
        _characterLocalTarget = CharacterOffsetOf(multiStation);
    }

    Vector3 CharacterOffsetOf(MultiStation multiStation)
    {
        switch (multiStation.characterOffset)
        {
            case CharacterOffset.Left:
                return new Vector3(0.5f, 0f, 0f);
            case CharacterOffset.Right:
                return new Vector3(-0.5f, 0f, 0f);
            case CharacterOffset.PreviousStation:
                // The fallback matters during the manager's Init, which asks for an offset before
                // Setup has filled `_stationManager`.
                var previous = _stationManager?.previousMultiStation ?? Game.Instance?.stationManager?.previousMultiStation;
                if (previous == null)
                {
                    return Vector3.Zero;
                }
                // The offset leads from this station back to the previous one, so the character
                // stays there: previous at X 2 and this one at X 0 gives 2. SelectMultiStation
                // must therefore update the previous station before it sets the target.
                var d = previous!.Transform.Position - multiStation.Transform.Position;
                return new Vector3(d.X, d.Y, 0f);
            default:
                return Vector3.Zero;
        }
    }

    public bool IsInterestedInTouch(STTouch touch)
    {
        // An open shelf raises the band: a press at 35 percent of the screen height is accepted
        // only while the shelf is open.
        var share = _categoryPanel != null && _categoryPanel!.IsOpen() ? SlideScreenShareShelfOpen : SlideScreenShare;
        return touch.Position.Y / Screen.Height < share || IsInterestedInTouchOnFarScreenSides(touch);
    }

    public static bool IsInterestedInTouchOnFarScreenSides(STTouch touch)
    {
        // On a screen 1000 pixels wide this accepts X up to about 50 and from about 950, at any
        // height.
        var x = touch.Position.X / Screen.Width;
        return x <= FarSideShare || x >= 1f - FarSideShare;
    }

    /// <summary>
    /// A touch held by the dots counts as dragging too, which makes the station manager drop its
    /// hand-over wait until the dots let go.
    /// </summary>
    public bool IsDragging() => _dragging || _dotsHoldTouch;

    public bool IsMovingTowardsTargetStation() => _dragging || _moving;

    public float GetRelativePosition() => RelativeX(PivotX, _horizontalLimits);

    public float GetStationRelativePosition() => RelativeX(PivotX, _stationLimits);

    public float GetCameraRelativePosition() => RelativeX(_mainCamera != null ? _mainCamera!.Transform.Position.X : PivotX, _stationLimits);

    public float GetStationDistance() => _stationDistance;

    float PivotX => slidingPivotTransform?.Position.X ?? 0f;

    /// <summary>
    /// Gives 0 at the highest X, the first station, and 1 at the lowest. With limits (-4, 4), X 2
    /// gives 0.25. Positions beyond the limits fall outside 0 to 1, and an empty range gives 0
    /// instead of a division by zero.
    /// </summary>
    static float RelativeX(float x, Vector2 limits)
    {
        var range = limits.Y - limits.X;
        return MathF.Abs(range) < 1e-6f ? 0f : 1f - (x - limits.X) / range;
    }

    public void OnTouchStart(STTouch touch, bool decreasedSensitivity)
    {
        _hasTouch = true;
        _waiting = true;
        // Raised again for each touch, so DisableStationDragging blocks only the touch in
        // progress.
        slideCanStartDragging = true;
        _dragging = false;
        _decreasedSensitivity = decreasedSensitivity;
        _touchStartPoint = touch.ScreenPositionAtZ(0f);
        _sideStart = IsInterestedInTouchOnFarScreenSides(touch);
        _dotsHoldTouch = _dots != null && _dots!.InterestedInTouch(touch);
        if (_dotsHoldTouch)
        {
            StartGlide();
        }
    }

    public void OnTouchUpdate(STTouch touch)
    {
        if (!_hasTouch)
        {
            return;
        }
        if (_dotsHoldTouch)
        {
            // The dots are asked again on each update. Once they let go, the glide begun at touch
            // start is ended and the manager may pass the finger to a tool.
            _dotsHoldTouch = _dots != null && _dots!.InterestedInTouch(touch);
            if (!_dotsHoldTouch)
            {
                EndGlide();
                _stationManager?.SetWaitingForHandOver();
            }
        }
        if (_waiting)
        {
            if (slideCanStartDragging)
            {
                DecideSlide(touch);
            }
            return;
        }
        if (_dragging)
        {
            ApplyMovement(touch);
        }
    }

    /// <summary>
    /// Compares the finger's world distance from the press point with a threshold and ends in one
    /// of three ways: start the slide, give it up by clearing `_waiting`, or leave the question
    /// open for the next update.
    /// </summary>
    void DecideSlide(STTouch touch)
    {
        var p = touch.ScreenPositionAtZ(0f);
        var dx = MathF.Abs(p.X - _touchStartPoint.X);
        var dy = MathF.Abs(p.Y - _touchStartPoint.Y);
        bool start;
        // A press at the far sides needs just 0.03 of sideways travel and skips the height and
        // vertical checks below.
        if (_sideStart)
        {
            start = dx > SideStartDistance;
        }
        else
        {
            var y = touch.Position.Y;
            var yOut = minScreenYForOutOfDraggingArea;
            // Vertical tolerance grows with distance from the band's upper edge: 0.01 at the edge,
            // 0.03 an eighth of the screen height away, 0.05 at a quarter.
            var maxDy = GameMath.Lerp(0.01f, 0.05f, 4f * MathF.Abs(y - yOut) / Screen.Height);
            if (y > yOut || dy > maxDy)
            {
                _waiting = false;
                return;
            }
            if (_decreasedSensitivity)
            {
                // Controls that ask for it are held still: a small sideways wobble or a long press gives up the slide.
                if (dx > DecreasedSensitivityStopDistance || touch.FramesDown > DecreasedSensitivityMaxFrames)
                {
                    _waiting = false;
                    return;
                }
                start = dx > DecreasedSensitivityStartDistance;
            }
            else
            {
                start = dx > SlideStartDistance;
            }
        }
        // `_waiting` stays set while an accessory is dragged, so the same touch can still start a
        // slide afterwards.
        if (!start || (Game.Instance?.accessoryManager is { } accessories && accessories.IsDraggingAccessory()))
        {
            return;
        }
        _dotsHoldTouch = false;
        _dragging = true;
        _waiting = false;
        StartGlide();
    }

    void ApplyMovement(STTouch touch)
    {
        var delta = (touch.Position.X - touch.PrevPosition.X) * _worldPerPixel.X;
        var limits = _horizontalLimits;
        if (_stationManager?.activeMultiStation is { } active)
        {
            var x = active.Transform.Position.X;
            if (!active.canDragRight)
            {
                limits.X = x - _innerDistance;
            }
            if (!active.canDragLeft)
            {
                limits.Y = x + _innerDistance;
            }
        }
        _target.X = Utils.SoftClampDelta(_target.X, delta, limits, SoftClampDamping);
    }

    public void OnTouchEnd(STTouch touch)
    {
        if (!_hasTouch)
        {
            return;
        }
        // Adds the last frame's movement before the target is judged, even if the touch never
        // became a slide.
        ApplyMovement(touch);
        if (_dotsHoldTouch && !_dragging && _dots != null && _stationManager is not null)
        {
            // A release on a dot selects that dot's station directly; an index outside the row
            // falls through to the step rule.
            var index = _dots!.GetTouchedStationIndex(touch);
            var row = _stationManager.multiStations;
            if (index >= 0 && index < row.Length)
            {
                _dragging = _hasTouch = _dotsHoldTouch = _waiting = false;
                _stationManager.SelectMultiStation(row[index].multiStationType, true);
                return;
            }
        }
        // Computed before the selection below, which overwrites `_target`. A step of 0 still
        // selects the active station and so sends the pivot back to it.
        var step = StepFromRelease(touch);
        _dragging = _hasTouch = _dotsHoldTouch = false;
        _stationManager?.SelectMultiStationWithDeltaIndex(step);
    }

    int StepFromRelease(STTouch touch)
    {
        var active = _stationManager?.activeMultiStation;
        if (active == null)
        {
            return 0;
        }
        var travel = touch.Position - touch.StartPosition;
        // A mostly sideways flick is judged by finger travel, scaled so that with a threshold of
        // 0.28 any travel above 0.028 counts. Otherwise the target's offset decides: 0.2 gives
        // 0.71 and stays, 0.35 gives 1.25 and changes station.
        var v = touch.Slided && MathF.Abs(travel.X) > 2f * MathF.Abs(travel.Y)
            ? travel.X * 10f / _minDistanceForStationChange
            : (_target.X - active!.Transform.Position.X) / _minDistanceForStationChange;
        // Positive means towards higher X, which is a lower index because the row is sorted by
        // falling X.
        var step = MathF.Abs(v) < 1f ? 0 : v > 0f ? -1 : 1;
        if ((step == -1 && !active!.canDragLeft) || (step == 1 && !active!.canDragRight))
        {
            step = 0;
        }
        return step;
    }

    /// <summary>Stops following the current touch; the station manager calls this when the finger goes to a tool.</summary>
    public void ForgetTouch()
    {
        _hasTouch = false;
        _waiting = false;
        _dragging = false;
        _dotsHoldTouch = false;
    }

    void StartGlide()
    {
        if (_moving)
        {
            return;
        }
        _moving = true;
        // The tool is put away once per glide, as the check above returns while one is running.
        _toolManager?.SelectTool(ToolType.None, false);
    }

    void EndGlide()
    {
        _moving = false;
        _stationManager?.OnStationStart();
    }

    public override void Tick()
    {
        var pivot = slidingPivotTransform;
        if (pivot is null)
        {
            return;
        }
        var dt = Game.deltaTime;
        var position = pivot.Position;
        // Arrival is measured in X and Y only; a difference in Z does not hold it up.
        var d = new Vector2(position.X - _target.X, position.Y - _target.Y).Length();
        if (_moving)
        {
            if (d <= ArrivalDistance && !_hasTouch)
            {
                EndGlide();
            }
        }
        else if (_salonEnterManager is null || !_salonEnterManager.IsEnteringSalon())
        {
            // Something has moved the target away from a resting pivot, so a new glide begins;
            // otherwise the station gets its regular update. Neither happens while the salon is
            // being entered, though the pivot keeps easing.
            if (d > ArrivalDistance)
            {
                StartGlide();
            }
            else
            {
                _stationManager?.OnStationUpdate();
            }
        }
        // Covers a share of the remaining way: a sixth at 60 frames per second, all of it once a
        // frame lasts 0.1 seconds, so it cannot overshoot.
        var next = position + (_target - position) * GameMath.Clamp01(10f * dt);
        velocity = Vector3.Distance(next, position);
        pivot.Position = next;
        FollowCharacter(next, dt);
        if (!disableCameraMovement && _mainCamera != null)
        {
            // The camera drops in step with the shelf's opening, measured from the saved height so
            // the shift does not add up over frames.
            var open = _categoryPanel != null ? _categoryPanel!.GetSmoothOpenT() * _categoryPanel.mainCameraOpenOffset : 0f;
            _mainCamera!.Transform.LocalPosition = new Vector3(0f, _initialCameraLocalPosition.Y - open, _initialCameraLocalPosition.Z);
        }
        if (_dragging || _moving)
        {
            _character?.OnStationDragging();
        }
    }

    void FollowCharacter(Vector3 pivotPosition, float dt)
    {
        var manager = _stationManager;
        var active = manager?.activeMultiStation;
        if (active == null || manager is null)
        {
            return;
        }
        var activeX = active!.Transform.Position.X;
        var direction = pivotPosition.X > activeX ? -1 : pivotPosition.X < activeX ? 1 : 0;
        var row = manager.multiStations;
        // At the ends of the row the clamp makes the active station its own neighbour.
        var neighbour = row.Length == 0 ? active : row[Math.Clamp(active.arrayIndex + direction, 0, row.Length - 1)];
        var standStill = (direction == -1 && !active.canDragLeft) || (direction == 1 && !active.canDragRight) ||
            !neighbour.characterFollows || !active.characterFollows;
        if (standStill)
        {
            velocity = 0f;
            _characterOffsetNotFollowing = pivotPosition.X - activeX;
            if (characterHorizontalPivot is not null)
            {
                // Cancels the pivot's travel: with the station at X 1, the pivot at 1.5 and no
                // offset, the local X becomes -0.5, and pivot plus local is still 1.
                characterHorizontalPivot.LocalPosition = _characterLocalTarget - new Vector3(_characterOffsetNotFollowing, 0f, 0f);
            }
            return;
        }
        _characterOffsetNotFollowing = 0f;
        if (characterHorizontalPivot is not null)
        {
            var local = characterHorizontalPivot.LocalPosition;
            characterHorizontalPivot.LocalPosition = local + (_characterLocalTarget - local) * GameMath.Clamp01(10f * dt);
        }
    }
}
