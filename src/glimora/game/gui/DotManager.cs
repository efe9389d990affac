/*
 * Builds a row of page dots from one template and keeps a moving dot in step with the station
 * slider. LateSetup must run first: it takes the stations and camera from Game and calls Layout,
 * which creates the dots and the tap limits. From then on Tick grows the static dots after
 * StaticDotsAppear and hands the moving dot its target, the camera weight and the slider's state.
 * GetTargetPosition also stores the slider's relative position, which InterestedInTouch later
 * reads to refuse taps past either end of the row.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The row of page dots along the bottom: one per multi-station, a moving dot that follows the slide, and taps on the strip that go to a station.</summary>
public sealed class DotManager : MasterBehaviour
{
    /// <summary>The dot template under the manager; it is itself the moving dot.</summary>
    public Transform? dotPrefab;
    public Color movingDotColor = Color.White;
    public BoxCollider? touchCollider;
    public float dotsScreenSpace = 0.75f;
    public float draggedScale = 1.3f;

    public Curve appearAnimationCurve = new();
    public float appearAnimationDuration;
    public Curve appearStartOffsetAnimationCurve = new();
    public Curve startMovingAnimationCurve = new();
    public Curve stopMovingAnimationCurve = new();
    public Curve movingAppearAnimationCurve = new();
    public float startMovingAnimationDuration;
    public float stopMovingAnimationDuration;

    StationManager? _stationManager;
    Camera? _guiCamera;
    float _interDotScreenDistanceDeadZone;
    float _interDotRelativeDistanceDeadZone;
    StaticDot[] _staticDots = [];
    MovingDot? _movingDot;
    float _dotRelativePosition;
    float _cameraWeight;
    float _leftDotLimit;
    float _rightDotLimit;
    bool _setupHaveRun;
    bool _showDots;

    public IReadOnlyList<StaticDot> staticDots => _staticDots;

    public MovingDot? movingDot => _movingDot;

    /// <summary>Non-zero counts as moving; the salon entry writes it every frame.</summary>
    public float cameraWeight
    {
        get => _cameraWeight;
        set => _cameraWeight = value;
    }

    public (float Left, float Right) tapBand => (_leftDotLimit, _rightDotLimit);

    /// <summary>
    /// Takes effect once, in play mode only. If the camera, template or station manager is missing
    /// at that moment, Layout leaves the row empty, later calls return at the guard, and Tick does
    /// nothing because there is no moving dot.
    /// </summary>
    public override void LateSetup()
    {
        if (_setupHaveRun || !App.IsPlaying)
        {
            return;
        }
        _setupHaveRun = true;
        var game = Game.Instance;
        _stationManager = game?.stationManager;
        _guiCamera = game?.cameraManager?.guiCamera;
        if (AnimationCurveManager.Instance is { } curves)
        {
            // The shared curves replace the ones set on this component; without a curve manager
            // the component's own stay. The durations below are read afterwards so that they
            // belong to the curves in use.
            appearAnimationCurve = curves.dotsAppear;
            appearStartOffsetAnimationCurve = curves.dotsGroupAppear;
            startMovingAnimationCurve = curves.dotStartDrag;
            stopMovingAnimationCurve = curves.dotEndDrag;
            movingAppearAnimationCurve = curves.movingDotAppear;
        }
        appearAnimationDuration = appearAnimationCurve.Duration;
        startMovingAnimationDuration = startMovingAnimationCurve.Duration;
        stopMovingAnimationDuration = stopMovingAnimationCurve.Duration;
        Layout();
        if (!Game.GuiVisibility)
        {
            // Hidden only after Layout, so the dots already exist when the node is switched on
            // later.
            Node.SetActive(false);
        }
    }

    void Layout()
    {
        if (_guiCamera == null || dotPrefab == null || _stationManager is null)
        {
            return;
        }
        var camera = _guiCamera!;
        // The row is centred and takes dotsScreenSpace of the width: on a 1000 pixel screen 0.75
        // gives a span of 750, from x 125 to x 875.
        var span = dotsScreenSpace * Screen.Width;
        var own = camera.WorldToScreenPoint(trans.Position);
        var first = camera.ScreenToWorldPoint(new Vector3(Screen.Width / 2f - span / 2f, own.Y, own.Z));
        var last = camera.ScreenToWorldPoint(new Vector3(Screen.Width / 2f + span / 2f, own.Y, own.Z));
        if (touchCollider != null)
        {
            var bounds = WorldBounds(touchCollider!);
            // A row wider than the strip is fitted to it, from its maximum x to its minimum x.
            if (MathF.Abs(first.X - last.X) > bounds.Size.X)
            {
                first.X = bounds.Max.X;
                last.X = bounds.Min.X;
            }
            // Widened only after its bounds were measured; measured later, the fit above would
            // compare the row with a strip ten times as wide.
            touchCollider.Size = touchCollider.Size with { X = touchCollider.Size.X * 10f };
        }
        var n = _stationManager.multiStations.Length;
        // Five stations give a step of 0.25 and dots at 0, 0.25, 0.5, 0.75 and 1. A single station
        // gets step 0, which avoids a division by zero and puts its dot at the first end.
        var step = n > 1 ? 1f / (n - 1) : 0f;
        _staticDots = new StaticDot[n];
        for (var i = 0; i < n; i++)
        {
            var percent = i * step;
            // The clones are taken before the MovingDot is constructed, because its constructor
            // sets the template's scale to zero and later clones would start with that scale.
            var clone = EngineObject.Instantiate(dotPrefab.Node, trans);
            clone.Name = "Dot " + i;
            clone.Transform.Position = GameMath.Lerp(first, last, percent);
            clone.Transform.Rotation = dotPrefab.Rotation;
            _staticDots[i] = new StaticDot(clone.Transform, this, percent);
        }
        _movingDot = new MovingDot(dotPrefab, this);
        if (_movingDot.renderer?.Material is { } material)
        {
            material.Color = movingDotColor;
            // Drawn over the static dots it glides past.
            material.RenderQueue += 1;
        }
        var next = GameMath.LerpUnclamped(first, last, step);
        // Half the gap between neighbouring dots, in pixels; Abs is needed because a fitted row
        // runs from the larger x to the smaller. With five dots over 750 pixels the gap is 187.5
        // and the dead zone 93.75, so the tap limits on a 1000 pixel screen are 31.25 and 968.75.
        _interDotScreenDistanceDeadZone = MathF.Abs(camera.WorldToScreenPoint(first).X - camera.WorldToScreenPoint(next).X) * 0.5f;
        _interDotRelativeDistanceDeadZone = n > 1 ? 0.5f / (n - 1) : 0.5f;
        _leftDotLimit = (Screen.Width - (span + 2f * _interDotScreenDistanceDeadZone)) / 2f;
        _rightDotLimit = _leftDotLimit + span + 2f * _interDotScreenDistanceDeadZone;
    }

    public void StaticDotsAppear()
    {
        _showDots = true;
        foreach (var dot in _staticDots)
        {
            dot.Appear();
        }
    }

    public void MovingDotAppear() => _movingDot?.Appear();

    /// <summary>
    /// Writes the same field as the cameraWeight property; the moving dot sees the value at the
    /// next Tick.
    /// </summary>
    public void SetCameraWeight(float weight) => _cameraWeight = weight;

    public override void Tick()
    {
        if (!_setupHaveRun || _movingDot is null)
        {
            return;
        }
        if (_showDots)
        {
            var growing = false;
            foreach (var dot in _staticDots)
            {
                // The |= operator still calls Update on the remaining dots after one has returned
                // true. The first frame in which none returns true ends the updates until
                // StaticDotsAppear is called again.
                growing |= dot.Update();
            }
            _showDots = growing;
        }
        var dragging = _stationManager?.stationDragging;
        _movingDot.Update(GetTargetPosition(), _cameraWeight, dragging?.IsMovingTowardsTargetStation() ?? false);
    }

    /// <summary>Where the moving dot stands for the slider's position between the two nearest stations.</summary>
    public Vector3 GetTargetPosition()
    {
        if (_staticDots.Length == 0 || _stationManager?.stationDragging is not { } dragging)
        {
            // With no dots or no slider the moving dot is told to stay where it is, and the stored
            // relative position keeps its last value.
            return _movingDot?.position ?? trans.Position;
        }
        _dotRelativePosition = dragging.GetStationRelativePosition();
        var stations = _stationManager.multiStations;
        var n = stations.Length;
        var p = dragging.slidingPivotTransform?.Position ?? Vector3.Zero;
        var k = 0;
        var best = float.PositiveInfinity;
        for (var i = 0; i < n; i++)
        {
            var distance = Vector3.Distance(p, stations[i].Transform.Position);
            if (distance < best)
            {
                best = distance;
                k = i;
            }
        }
        // At least 1, so a single station does not divide by zero.
        var last = Math.Max(n - 1, 1);
        var xk = stations[k].Transform.Position.X;
        // Station x falls as the index rises, so a pivot to the right of the nearest station lies
        // towards the previous one.
        var j = p.X > xk ? k - 1 : k + 1;
        var r = (float)k / last;
        if (j >= 0 && j < n)
        {
            var xj = stations[j].Transform.Position.X;
            // With stations at x 0, -10, -20, -30 and -40 and the pivot at -13, k is 1, j is 2 and
            // f is 0.3, so r goes 0.3 of the way from 0.25 to 0.5, which is 0.325. Beyond an end
            // station j is out of range and r stays on the end dot.
            var f = xj == xk ? 0f : GameMath.Clamp01(MathF.Abs((p.X - xk) / (xj - xk)));
            r = GameMath.Lerp((float)k / last, (float)j / last, f);
        }
        return GameMath.Lerp(_staticDots[0].position, _staticDots[^1].position, GameMath.Clamp01(r));
    }

    /// <summary>A still tap on the strip, beside the moving dot, towards a station that exists.</summary>
    public bool InterestedInTouch(STTouch touch)
    {
        if (Game.Instance?.guiManager?.stationCategoryPanel is { isOpen: true })
        {
            return false;
        }
        if (touchCollider == null || _guiCamera == null)
        {
            return false;
        }
        // Both the touch's own ray and the ray through its start position must hit the strip, so a
        // finger that came down elsewhere and moved onto it is refused.
        if (!touchCollider!.Raycast(touch.ToRay(_guiCamera), out _, 100f) ||
            !touchCollider.Raycast(_guiCamera!.ScreenPointToRay(touch.StartPosition), out _, 100f))
        {
            return false;
        }
        if (touch.HorizontallySlided || touch.VerticallySlided)
        {
            return false;
        }
        // With five stations the relative dead zone is 0.125: at position 0 a tap on the left
        // fails, since -0.125 is not above 0, while at 0.25 it passes. On the right, position 1
        // fails and 0.75 passes.
        return GetStationDirection(touch) switch
        {
            1 => _dotRelativePosition - _interDotRelativeDistanceDeadZone > 0f,
            -1 => _dotRelativePosition + _interDotRelativeDistanceDeadZone < 1f,
            _ => false,
        };
    }

    /// <summary>+1 beyond the dead zone left of the moving dot on screen, -1 beyond it on the right, else 0.</summary>
    public int GetStationDirection(STTouch touch)
    {
        if (_movingDot is null || _guiCamera == null)
        {
            return 0;
        }
        var dotX = _guiCamera!.WorldToScreenPoint(_movingDot.position).X;
        if (touch.Position.X < dotX - _interDotScreenDistanceDeadZone)
        {
            return 1;
        }
        if (touch.Position.X > dotX + _interDotScreenDistanceDeadZone)
        {
            return -1;
        }
        return 0;
    }

    /// <summary>
    /// Gives the index of the dot nearest to the touch on screen, the lower index on a tie. The
    /// result is -1 outside the tap band, without a camera or with no dots, so callers must check
    /// it before indexing.
    /// </summary>
    public int GetTouchedStationIndex(STTouch touch)
    {
        if (touch.Position.X < _leftDotLimit || touch.Position.X > _rightDotLimit || _guiCamera == null)
        {
            return -1;
        }
        var index = -1;
        var best = float.PositiveInfinity;
        for (var i = 0; i < _staticDots.Length; i++)
        {
            var screen = _guiCamera!.WorldToScreenPoint(_staticDots[i].position);
            var distance = Vector2.Distance(new Vector2(screen.X, screen.Y), touch.Position);
            if (distance < best)
            {
                best = distance;
                index = i;
            }
        }
        return index;
    }

    static Bounds WorldBounds(BoxCollider box)
    {
        var m = box.Transform.LocalToWorld;
        var half = Vector3.Abs(box.Size) * 0.5f;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the sign on each axis: i = 5 gives +X, -Y, +Z. Going
            // through all eight corners keeps the box enclosing when the collider is rotated.
            var corner = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return Bounds.FromMinMax(min, max);
    }
}
