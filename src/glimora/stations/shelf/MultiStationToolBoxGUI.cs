/*
 * Runs one tool box from set-up to tap. Setup resolves the station and remembers the contents'
 * scales, then LateSetup hides a box whose multi-station is not active. A tap goes through
 * OnTouchStart and OnTouchEnd, which either asks the station manager for the station or just plays
 * the already-open reaction. Show and Hide go through SelectOrDeselect, which starts one of two
 * timers, and Tick advances these to scale the contents. The resting position from SetInitPos must
 * be set before OnMultiStationUpdate, which places the box relative to it.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A station's box on the shelf: a tap switches to its station; it opens while its station is current, pulses until first tapped and stays wrapped until its unboxing is done.</summary>
public class MultiStationToolBoxGUI : MasterBehaviour
{
    const float RaycastDistance = 100f;
    const float PulseSpeed = 3f;
    const float PulseSize = 0.03f;
    const float ShelfCameraFollow = 3.6f;

    public Collider? collider;
    public ClipPlayer? animation;
    public Node[] boxContents = [];
    public Node? tutorialEffect;
    public Node? unboxingRoot;
    public StationType stationType;
    public float tutorialEffectTimeOffset;
    public SAEffect? selectSound;
    public SAEffect? deselectSound;
    public SAEffect? selectAlreadyOpenSound;

    StationManager? _stationManager;
    MultiStation? _multiStation;
    Station? _station;
    StationCategoryPanel? _categoryPanel;
    Camera? _shelfCamera;
    STTouch? _touch;
    Vector3 _initPosition;
    Curve? _appearCurve;
    /// <summary>
    /// Stays at 0.25, like the disappear length, when there is no curve manager; AnimateContents
    /// then scales linearly.
    /// </summary>
    float _appearLength = 0.25f;
    Curve? _disappearCurve;
    float _disappearLength = 0.25f;
    /// <summary>
    /// Progress from 0 to 1, not seconds; a negative value means the animation is not running. The
    /// same holds for the disappear time.
    /// </summary>
    float _appearTime = -1f;
    float _disappearTime = -1f;
    Vector3[] _contentPositions = [];
    /// <summary>
    /// The scales found at Setup. Animations multiply these rather than the current scale, so
    /// repeated runs cannot shrink or grow the contents for good.
    /// </summary>
    Vector3[] _contentScales = [];
    Vector3 _tutorialEffectScale = Vector3.One;

    public Station? station => _station;

    public Vector3 initPosition => _initPosition;

    public override void Setup()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        var game = Game.Instance;
        _stationManager = game?.stationManager;
        _station = _stationManager?.StationTypeToStation(stationType);
        _categoryPanel = game?.guiManager?.stationCategoryPanel;
        _shelfCamera = _categoryPanel?.categoryPanelCamera;
        // A collider or player assigned beforehand wins; the node's own component only fills a
        // gap.
        collider ??= Node.GetComponent<Collider>();
        animation ??= Node.GetComponent<ClipPlayer>();
        var curves = AnimationCurveManager.Instance;
        if (curves is not null)
        {
            _appearCurve = curves.stationBoxContentAppear;
            _appearLength = curves.stationBoxContentAppearLength;
            _disappearCurve = curves.stationBoxContentDisappear;
            _disappearLength = curves.stationBoxContentDisappearLength;
        }
        _contentPositions = [.. boxContents.Select(c => c.Transform.Position)];
        _contentScales = [.. boxContents.Select(c => c.Transform.LocalScale)];
        if (tutorialEffect != null)
        {
            _tutorialEffectScale = tutorialEffect!.Transform.LocalScale;
            tutorialEffect.SetActive(_station != null && !_station!.IsVisited());
        }
        // A box with no station resolves to false here and so shows its normal contents.
        SetUnboxing(_station != null && _station!.HasUnboxingTutorial());
    }

    public override void LateSetup()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        _multiStation = _station?.multiStation;
        // The active multi-station's boxes are left as they are; a box without a multi-station is
        // not hidden either.
        if (_multiStation != null && !ReferenceEquals(_multiStation, _stationManager?.activeMultiStation))
        {
            Hide();
        }
    }

    /// <summary>
    /// Records the resting place as well as moving the box, because OnMultiStationUpdate starts
    /// again from it each time. MultiStationContent calls this when it lays out the row, so a new
    /// layout replaces the old base.
    /// </summary>
    public void SetInitPos(Vector3 position)
    {
        _initPosition = position;
        Transform.Position = position;
    }

    /// <summary>The boxes slide along with the salon, so the shelf never shows another multi-station's boxes standing still.</summary>
    public void OnMultiStationUpdate()
    {
        // With no multi-station the offset is 0 and the box rests at its initial position. An
        // offset of 0.5 moves it 3.6 * 0.5 = 1.8 units along X; as the sum starts from the base,
        // offsets do not pile up.
        var offset = (_multiStation ?? _station?.multiStation)?.GetMultiStationCameraOffset() ?? 0f;
        Transform.Position = _initPosition + new Vector3(ShelfCameraFollow * offset, 0f, 0f);
    }

    public void Show()
    {
        Node.SetActive(true);
        SelectOrDeselect();
    }

    public void Hide()
    {
        Node.SetActive(false);
        SelectOrDeselect();
    }

    void SelectOrDeselect()
    {
        if (IsCurrent())
        {
            Select();
        }
        else
        {
            Deselect();
        }
    }

    /// <summary>
    /// Both the station and its multi-station must be the manager's current ones, compared by
    /// reference. The fallbacks let this work before Setup or LateSetup has filled the fields;
    /// anything still missing gives false.
    /// </summary>
    bool IsCurrent()
    {
        var manager = _stationManager ?? Game.Instance?.stationManager;
        var multiStation = _multiStation ?? _station?.multiStation;
        return manager is not null && _station != null && ReferenceEquals(manager.station, _station) &&
            multiStation != null && ReferenceEquals(manager.activeMultiStation, multiStation);
    }

    public void Select()
    {
        animation?.Play("open");
        // Starting one timer switches the other off, otherwise Tick would write two different
        // scales to the same contents. The contents shrink as the box opens.
        _disappearTime = 0f;
        _appearTime = -1f;
    }

    public void Deselect()
    {
        animation?.Play("close");
        _appearTime = 0f;
        _disappearTime = -1f;
        // SelectOrDeselect comes here only when the box is not current, so the sound is heard only
        // on a direct call made while its station is still the current one.
        if (IsCurrent())
        {
            AudioManager.PlayEffect(deselectSound);
        }
    }

    public void AlradyOpen() => animation?.CrossFade("alreadyOpen", 0.2f);

    /// <summary>
    /// The ray must come from the shelf camera, since that is the camera the boxes are seen
    /// through. A disabled collider or an inactive node counts as a miss.
    /// </summary>
    public bool IsTouchOnCollider(STTouch touch) =>
        collider != null && collider!.Enabled && Node.ActiveInHierarchy &&
        collider.Raycast(touch.ToRay(_shelfCamera ?? _categoryPanel?.categoryPanelCamera), out _, RaycastDistance);

    public virtual void OnTouchStart(STTouch touch) => _touch = touch;

    public virtual void OnTouchUpdate(STTouch touch)
    {
    }

    public virtual void OnTouchEnd(STTouch touch)
    {
        // Only the touch that began on this box may finish the tap.
        if (!ReferenceEquals(touch, _touch))
        {
            return;
        }
        // Cleared before the checks below, so a refused tap leaves no touch behind.
        _touch = null;
        if (!IsTouchOnCollider(touch) || _stationManager is null || !_stationManager.CanSelectStation())
        {
            return;
        }
        if (!IsCurrent())
        {
            // Starts the shelf's auto-close countdown, so the shelf goes down shortly after the
            // choice.
            _categoryPanel?.OnSelectToolBoxGUI();
            _stationManager.SelectStation(stationType, false, true, true);
            AudioManager.PlayEffect(selectSound);
            DisableTutorialIcon();
        }
        else
        {
            AlradyOpen();
            AudioManager.PlayEffect(selectAlreadyOpenSound);
        }
    }

    /// <summary>
    /// Setup shows the effect only for an unvisited station, so marking the visit here also keeps
    /// it hidden at the next set-up. Without an effect the method returns before the mark.
    /// </summary>
    public void DisableTutorialIcon()
    {
        if (tutorialEffect == null)
        {
            return;
        }
        _station?.MarkVisited();
        tutorialEffect!.SetActive(false);
    }

    /// <summary>
    /// Swaps the wrapping and the contents: true shows the root and hides the rest, false does the
    /// reverse. A box without a root keeps its contents untouched.
    /// </summary>
    public void SetUnboxing(bool on)
    {
        if (unboxingRoot == null)
        {
            return;
        }
        unboxingRoot!.SetActive(on);
        foreach (var content in boxContents)
        {
            // The root may itself be listed among the contents; it must not be switched back off
            // here.
            if (!ReferenceEquals(content, unboxingRoot))
            {
                content.SetActive(!on);
            }
        }
    }

    public void OnUnboxing() => SetUnboxing(false);

    public override void Tick()
    {
        var dt = GameTime.DeltaTime;
        if (_appearTime >= 0f)
        {
            _appearTime = AnimateContents(_appearTime, dt, _appearLength, _appearCurve, appearing: true);
        }
        if (_disappearTime >= 0f)
        {
            _disappearTime = AnimateContents(_disappearTime, dt, _disappearLength, _disappearCurve, appearing: false);
        }
        if (tutorialEffect != null && tutorialEffect!.ActiveInHierarchy)
        {
            // Swings the scale by at most 0.03 either side of the stored one, about once every 2.1
            // seconds (2π / 3). The time offset shifts the phase, so boxes with different offsets
            // pulse out of step.
            var pulse = MathF.Sin(PulseSpeed * GameTime.Time + tutorialEffectTimeOffset) * PulseSize;
            tutorialEffect.Transform.LocalScale = _tutorialEffectScale + new Vector3(pulse);
        }
    }

    /// <summary>
    /// Advances one animation and returns its new progress, or -1 once it is complete. With a
    /// length of 0.25 and steps of 0.0625 the progress goes 0.25, 0.5, 0.75, 1; the last step still
    /// writes the final scale before -1 is returned. A length of 0 finishes in one tick.
    /// </summary>
    float AnimateContents(float time, float dt, float length, Curve? curve, bool appearing)
    {
        time += length > 0f ? dt / length : 1f;
        var done = time >= 1f;
        var t = MathF.Min(time, 1f);
        // The curve gets the progress, not seconds, and must itself run downwards for
        // disappearing; only the linear fallback is reversed by the flag.
        var s = curve is { Length: > 0 } c ? c.Evaluate(t) : appearing ? t : 1f - t;
        // The second bound covers contents that have no recorded scale, such as before Setup.
        for (var i = 0; i < boxContents.Length && i < _contentScales.Length; i++)
        {
            boxContents[i].Transform.LocalScale = _contentScales[i] * s;
        }
        return done ? -1f : time;
    }
}
