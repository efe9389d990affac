/*
 * Turns touches into two values, how far the shelf is up and how far it is scrolled, and moves the
 * shelf camera to match. The drag and scroll methods change the raw values; Tick moves the open
 * amount when no drag holds it, runs the auto-close countdown, and eases smoothed copies that set
 * the camera. Open and Close only set the wish that Tick follows. Each multi-station has one
 * cached content, made by ContentOf, and the active one supplies the scroll limit. A drag or
 * scroll must go through its start, update and end calls in that order.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The bottom shelf: dragged up it shows the tool boxes of the active multi-station, drawn by its own camera; it scrolls sideways when they do not fit.</summary>
public sealed class StationCategoryPanel : MasterBehaviour
{
    const float RaycastDistance = 100f;
    const float FollowDelay = 0.1f;
    const float FollowMinMove = 0.03f;
    const float ScrollEndVerticalMove = 0.05f;
    const float ScreenShareOpen = 0.5f;
    const float ScreenShareClosed = 0.3f;
    const float Smoothing = 16f;

    public Transform? boxStartPos;
    public Camera? categoryPanelCamera;
    public Collider? categoryPanelCollider;
    public float openingTime = 1f;
    public float closingTime = 1f;
    public float openCloseThreshold = 0.5f;
    public float cameraOpenPosition;
    public float cameraClosedPosition;
    public float mainCameraOpenOffset = 0.5f;
    public float autoCloseTimeOnBoxSelect = 0.5f;
    public float swipeThreshold = 0.02f;
    /// <summary>
    /// Doubles as a veto on the drag in progress: while false, the update and end calls return at
    /// once. DragToOpenCloseStart sets it anew each time.
    /// </summary>
    public bool touchCanStartDragging = true;

    bool _isOpen;
    bool _dragging;
    /// <summary>
    /// Open amount: 0 is closed and 1 is open. A drag may carry it to -0.1 or 1.1, and it is
    /// clamped again on release.
    /// </summary>
    float _openT;
    float _smoothOpenT;
    float _lastDeltaY;
    float _lastDeltaX;
    /// <summary>
    /// Seconds left before the shelf closes by itself; negative means no countdown.
    /// </summary>
    float _autoCloseTimer = -1f;
    Vector3 _cameraInitialPosition;
    Vector3 _cameraTargetPosition;
    bool _scrolling;
    float _scrollTarget;
    float _smoothScroll;
    /// <summary>
    /// Rises from 0 to 1 during a sideways scroll and makes vertical drags weaker, so that a
    /// scrolling finger hardly lifts or lowers the shelf.
    /// </summary>
    float _scrollWeight;
    /// <summary>
    /// True once the drag has lasted and moved enough for the shelf to follow the finger.
    /// </summary>
    bool _following;
    float _dragStartOpenT;
    float _dragStartTime;
    StationManager? _stationManager;
    readonly List<MultiStationContent> _contents = [];
    MultiStationContent? _activeContent;

    /// <summary>The shelf wants to be open.</summary>
    public bool isOpen => _isOpen;

    public float openAmount => _openT;

    public float scrollTarget => _scrollTarget;

    public MultiStationContent? activeContent => _activeContent;

    public override void Setup()
    {
        if (categoryPanelCamera != null)
        {
            _cameraInitialPosition = _cameraTargetPosition = categoryPanelCamera!.Transform.LocalPosition;
        }
        _stationManager = Game.Instance?.stationManager;
        _contents.Clear();
        if (_stationManager is null)
        {
            return;
        }
        foreach (var multiStation in _stationManager.multiStations)
        {
            ContentOf(multiStation);
        }
        // Reuses the entry made in the loop unless the number of boxes has changed since.
        _activeContent = ContentOf(_stationManager.activeMultiStation);
    }

    public override void LateSetup() => _activeContent = ContentOf(_stationManager?.activeMultiStation);

    // A multi-station lists its boxes in its own set-up, which may come after this one: a content is made again once they are there.
    MultiStationContent? ContentOf(MultiStation? multiStation)
    {
        if (multiStation == null)
        {
            return null;
        }
        var index = _contents.FindIndex(c => ReferenceEquals(c.multiStation, multiStation));
        // Only the number of boxes is compared; swapping one box for another at the same count
        // keeps the old content.
        if (index >= 0 && _contents[index].toolBoxGUIs.Count == multiStation!.GetToolBoxGUIs().Count)
        {
            return _contents[index];
        }
        // Building a content also places its boxes, so a rebuild puts them back in their row
        // around the start point.
        var content = new MultiStationContent(multiStation!, boxStartPos?.Position ?? Transform.Position);
        if (index >= 0)
        {
            // Replaced in place, which keeps one entry per multi-station.
            _contents[index] = content;
        }
        else
        {
            _contents.Add(content);
        }
        return content;
    }

    public void Open()
    {
        _isOpen = true;
        if (_stationManager?.activeMultiStation != null && _stationManager.station != null)
        {
            _stationManager.station!.MarkOpenedShelfTutorial();
        }
    }

    public void Close() => _isOpen = false;

    public bool IsOpen() => _isOpen;

    public bool IsDraggingToOpenClose() => _dragging;

    public bool IsScrolling() => _scrolling;

    public float GetSmoothOpenT() => _smoothOpenT;

    /// <summary>
    /// True on the way down and during the countdown. It also holds while a drag lifts a shelf that
    /// is not yet marked open, as the drag changes the amount first.
    /// </summary>
    public bool IsAutoClosing() => (!_isOpen && _openT > 0f) || _autoCloseTimer >= 0f;

    public bool IsInterestedInTouch(STTouch touch)
    {
        if (IsAutoClosing())
        {
            return false;
        }
        // An open shelf claims touches in the lower half of the screen height, a closed one only
        // in the lower 0.3.
        return touch.Position.Y / Screen.Height < (_isOpen ? ScreenShareOpen : ScreenShareClosed);
    }

    public bool IsInterestedInScrollTouch(STTouch touch) =>
        _isOpen && categoryPanelCollider != null && categoryPanelCamera != null &&
        categoryPanelCollider!.Raycast(touch.ToRay(categoryPanelCamera), out _, RaycastDistance);

    public void OnMultiStationSelect()
    {
        // The fallback to the game's manager covers a call before Setup has stored one.
        _activeContent = ContentOf(_stationManager?.activeMultiStation ?? Game.Instance?.stationManager?.activeMultiStation);
        // Back to the middle of the row; the smoothed scroll glides there in Tick rather than
        // jumping.
        _scrollTarget = 0f;
        Close();
    }

    public void OnMultiStationDeselect()
    {
    }

    /// <summary>
    /// Leaves the shelf up for the set time, 0.5 seconds by default, before Tick closes it.
    /// Following a drag or scrolling cancels the countdown.
    /// </summary>
    public void OnSelectToolBoxGUI() => _autoCloseTimer = autoCloseTimeOnBoxSelect;

    public void CancelOpenCloseTouch() => touchCanStartDragging = false;

    public override void Tick()
    {
        var dt = GameTime.DeltaTime;
        // While a drag is on, the finger owns the open amount; moving it here too would pull the
        // shelf away from the finger.
        if (!_dragging)
        {
            _openT += _isOpen ? dt / openingTime : -dt / closingTime;
            _openT = GameMath.Clamp01(_openT);
        }
        if (_autoCloseTimer >= 0f)
        {
            _autoCloseTimer -= dt;
            // A timer that lands exactly on 0 has run out as well.
            if (_autoCloseTimer <= 0f)
            {
                _autoCloseTimer = -1f;
                Close();
            }
        }
        // Covers a share of the remaining distance each tick: at 1/60 second that is 16 / 60,
        // about 0.27.
        _smoothOpenT = GameMath.Lerp(_smoothOpenT, _openT, Smoothing * dt);
        _cameraTargetPosition = new Vector3(_cameraInitialPosition.X, GameMath.LerpUnclamped(cameraClosedPosition, cameraOpenPosition, _smoothOpenT), _cameraInitialPosition.Z);
        if (_activeContent is not null)
        {
            // Repeated every tick, so a multi-station without a shelf cannot keep it open, whoever
            // called Open.
            if (!_activeContent.multiStation.hasShelf)
            {
                Close();
            }
            var limit = _activeContent.scrollLength;
            // After the finger lets go, a scroll past the end eases back to the nearer end. During
            // the scroll it may stay beyond. Five boxes give a limit of (5 - 1) / 4 = 1, so the
            // range is -1 to 1.
            if (!_scrolling && MathF.Abs(_scrollTarget) > limit)
            {
                _scrollTarget = GameMath.Lerp(_scrollTarget, MathF.Sign(_scrollTarget) * limit, Smoothing * dt);
            }
            _smoothScroll = GameMath.LerpUnclamped(_smoothScroll, _scrollTarget, Smoothing * dt);
            _cameraTargetPosition.X = _cameraInitialPosition.X + _smoothScroll;
        }
        if (categoryPanelCamera != null)
        {
            categoryPanelCamera!.Transform.LocalPosition = _cameraTargetPosition;
        }
        _stationManager?.activeMultiStation?.OnMultiStationUpdate();
    }

    /// <summary>
    /// With no active content the drag is allowed; a content whose multi-station has no shelf
    /// refuses it through the veto flag.
    /// </summary>
    public void DragToOpenCloseStart(STTouch touch)
    {
        if (_activeContent is null || _activeContent.multiStation.hasShelf)
        {
            touchCanStartDragging = true;
            _dragging = true;
            _lastDeltaY = 0f;
            _dragStartOpenT = _openT;
            _dragStartTime = GameTime.Time;
            _following = false;
            return;
        }
        touchCanStartDragging = false;
    }

    public void DragToOpenCloseUpdate(STTouch touch)
    {
        if (!_dragging || !touchCanStartDragging)
        {
            return;
        }
        if (!_following)
        {
            var moved = (touch.Position - touch.StartPosition) / ScreenSize;
            // Both conditions must be passed: more than 0.1 seconds and more than 0.03 of the
            // screen. A shorter flick does not move the shelf here, but its speed still counts in
            // DragToOpenCloseEnd.
            if (GameTime.Time - _dragStartTime <= FollowDelay || moved.Length() <= FollowMinMove)
            {
                return;
            }
            _following = true;
        }
        _autoCloseTimer = -1f;
        _lastDeltaY = (touch.Position.Y - touch.PrevPosition.Y) / Screen.Height;
        // A move of 0.1 of the screen height changes the amount by 0.6 without scrolling, but by
        // only 0.08 at full scroll weight.
        _openT = Math.Clamp(_openT + GameMath.Lerp(6f, 0.8f, _scrollWeight) * _lastDeltaY, -0.1f, 1.1f);
        // A clear vertical move ends the scroll; its weight drops to 0 and the drag gets its full
        // strength back.
        if (_scrolling && MathF.Abs(touch.Position.Y - touch.StartPosition.Y) / Screen.Height > ScrollEndVerticalMove)
        {
            StopScrolling();
        }
    }

    /// <summary>
    /// Decides where a released shelf settles. A fast last move wins and its direction decides;
    /// otherwise the distance dragged counts, and after that the side of the threshold it stopped
    /// on.
    /// </summary>
    public void DragToOpenCloseEnd(STTouch touch)
    {
        if (!touchCanStartDragging)
        {
            return;
        }
        _following = false;
        _dragging = false;
        _openT = GameMath.Clamp01(_openT);
        // Takes the larger of the last two moves, because a finger often stops just before it
        // lifts and the final move alone would then hide the swipe.
        var d = (touch.Position.Y - touch.PrevPosition.Y) / Screen.Height;
        if (MathF.Abs(_lastDeltaY) > MathF.Abs(d))
        {
            d = _lastDeltaY;
        }
        if (MathF.Abs(d) > swipeThreshold)
        {
            if (d > 0f)
            {
                Open();
            }
            else
            {
                Close();
            }
            return;
        }
        var t = _openT;
        var t0 = _dragStartOpenT;
        // With a threshold of 0.5, going from 0 to 0.6 opens by distance, while 0.3 to 0.6 moves
        // only 0.3 and opens because it ends above 0.5. Ending at exactly 0.5 after a short drag
        // keeps the earlier wish.
        if (t - t0 >= openCloseThreshold)
        {
            Open();
        }
        else if (t0 - t >= openCloseThreshold)
        {
            Close();
        }
        else if (t > openCloseThreshold)
        {
            Open();
        }
        else if (t < 1f - openCloseThreshold)
        {
            Close();
        }
    }

    public void ScrollStart(STTouch touch)
    {
        if (_activeContent is null)
        {
            OnMultiStationSelect();
        }
        _scrolling = true;
        _lastDeltaX = 0f;
        _scrollWeight = 0f;
    }

    public void ScrollUpdate(STTouch touch)
    {
        if (!_scrolling)
        {
            return;
        }
        _autoCloseTimer = -1f;
        // Reaches full weight after a sixth of a second of scrolling.
        _scrollWeight = MathF.Min(1f, _scrollWeight + 6f * GameTime.DeltaTime);
        _lastDeltaX = (touch.Position.X - touch.PrevPosition.X) / Screen.Width;
        var limit = _activeContent?.scrollLength ?? 0f;
        // Movement weakens beyond the end: the factor is 3 inside the limit, 1.5 at 0.5 past it
        // and 0 at 1 past it, which feels like a stretched band.
        var overshoot = MathF.Max(0f, MathF.Abs(_scrollTarget) - limit);
        _scrollTarget += _lastDeltaX * GameMath.Lerp(3f, 0f, overshoot);
    }

    public void ScrollEnd(STTouch touch) => StopScrolling();

    void StopScrolling()
    {
        _scrolling = false;
        _lastDeltaX = 0f;
        _scrollWeight = 0f;
    }

    static Vector2 ScreenSize => new(Screen.Width, Screen.Height);
}
