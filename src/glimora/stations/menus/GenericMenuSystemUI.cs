/*
 * Runs the menu as a state machine: _isOpen says which way it is heading and _currentOpenT how far
 * it has come, from 0 hidden to 1 fully open. SetToToolGUI binds a control, fills cells and panels
 * from fixed pools and opens, or queues the control until the current menu has closed. TouchStart,
 * TouchUpdate and TouchEnd turn one finger into a scroll, tap, pull or hold and report it to the
 * control. Tick moves the open amount and the scroll, lays out the cells and recomputes the frame.
 * Init must run before a control is bound, since it fills the pools.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The salon's one pop-out item menu: bound to one tool control at a time, it grows out of it, shows its sections as a grid of cells, scrolls, and reports tapped, held or dragged-out cells.</summary>
public sealed class GenericMenuSystemUI : MasterBehaviour
{
    /// <summary>Which ways the content scrolls.</summary>
    public enum ItemSelectionScrollType
    {
        None = 0,
        Horizontal = 1,
        Vertical = 2,
        /// <summary>
        /// Both axes follow the finger. Cells are filled row by row as for Vertical, and the
        /// tutorial curve moves neither axis.
        /// </summary>
        Free = 3,
    }

    const float RaycastDistance = 100f;
    /// <summary>
    /// In viewport units, where the whole screen is 1 by 1. On a 1920 by 1080 screen a finger
    /// reaches a cell centre up to about 154 pixels away sideways, but only about 86 up or down.
    /// </summary>
    const float TouchCellDistance = 0.08f;
    /// <summary>
    /// Share of the remaining distance covered per second: a 0.02 s frame moves 0.32 of the way.
    /// </summary>
    const float Smoothing = 16f;
    const float VisibleMargin = 0.25f;
    const float PanelEdge = 0.2f;
    /// <summary>
    /// Upper limit for the row and column counts. The lower limit of 1 applied with it keeps the
    /// divisions in PositionContentInGrid from meeting a zero.
    /// </summary>
    const int MaxGridSize = 1000;

    public Vector3 globalBasePositionOffset;
    public Vector2AnimationCurve openCurve = new();
    public Vector2AnimationCurve closeCurve = new();
    public Curve baseScaleOpenCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve baseScaleCloseCurve = Curve.Linear(0f, 1f, 1f, 0f);
    public Curve contentOpenCloseCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve contentAppearCurve = Curve.Linear(0f, 0f, 0.3f, 1f);
    public Vector2AnimationCurve tutorialIconCurve = new();
    /// <summary>
    /// Seconds for one full pulse, since the frame time is divided by it: 2 pulses half as fast as
    /// 1. Zero or less holds the phase at 0.
    /// </summary>
    public float tutorialIconCurveSpeed = 1f;
    public float screenMargin = 0.1f;
    public Vector3 contentObjectOffset;
    public bool useTutorialScrolling = true;
    public Curve tutorialCurve = new();
    public float objectTouchTimer = 1f;
    public int contentPoolCount = 99;
    public GenericMenuSystemObject? contentPoolPrefab;
    public int sectionBackgroundPoolCount = 20;
    public GenericMenuSystemSectionBackground? sectionBackgroundPoolPrefab;
    public SkinnedMeshRenderer? backgroundMeshRenderer;
    public MeshRenderer? arrowMeshRenderer;
    public MeshRenderer? horizontalDividerMeshRenderer;
    public Transform? arrowTransform;
    public Transform? baseTransform;
    public Transform? backgroundTopLeft;
    public Transform? backgroundTopRight;
    public Transform? backgroundBottomLeft;
    public Transform? backgroundBottomRight;

    Transform? _contentAnchorTransform;
    Transform? _horizontalDividerTransform;
    ToolGUI? _currentToolGUI;
    /// <summary>
    /// Control waiting for the current menu to finish closing. A later request replaces it, so the
    /// last one wins.
    /// </summary>
    ToolGUI? _pendingToolGUI;
    GenericMenuSystemSettings? _menuSettings;
    GenericMenuSystemObject? _touchedMenuSystemObject;
    Camera? _camera;
    /// <summary>
    /// Runs index for index with _gmsSectionInstances. A cell's GmsIndex is used to look into both,
    /// so they must be filled and cleared together.
    /// </summary>
    List<GenericMenuSystemSection>? _activeSections;
    List<GenericMenuSystemSectionInstance> _gmsSectionInstances = [];
    readonly Stack<GenericMenuSystemObject> _contentPoolInstances = new();
    readonly Stack<GenericMenuSystemSectionBackground> _sectionBackgroundPoolInstances = new();
    bool _isOpen;
    STTouch? _touch;
    float _touchedMenuSystemObjectTime;
    bool _isScrolling;
    /// <summary>
    /// The last scroll step as a share of the screen, kept so that TouchEnd can work out the
    /// release speed.
    /// </summary>
    Vector2 _updateScrollTouchDelta;
    Vector2 _initScrollTarget;
    /// <summary>
    /// X runs from 0 up to _maxScrollLength.X and Y from 0 down to _maxScrollLength.Y, which is
    /// zero or negative. A finger or a fling can push it outside, and StepScroll draws it back.
    /// </summary>
    Vector2 _scrollTarget;
    /// <summary>
    /// Trails behind _scrollTarget; the cells are placed by this value and not by the target.
    /// </summary>
    Vector2 _smoothScrollTarget;
    /// <summary>
    /// Distance per frame, not per second: StepScroll subtracts it whole on each Tick.
    /// </summary>
    Vector2 _scrollReleaseVelocity;
    Vector2 _maxScrollLength;
    float _currentOpenT;
    Vector3 _basePosition;
    /// <summary>
    /// World positions in the order top left, top right, bottom left, bottom right. Top left has
    /// the higher X, because world X falls from left to right across the screen.
    /// </summary>
    readonly Vector3[] _cornerTargets = new Vector3[4];
    readonly Vector3[] _cornerPositions = new Vector3[4];
    float _backgroundTargetWidth;
    float _backgroundTargetHeight;
    /// <summary>
    /// How much wider the frame is than the screen allows. It is added to the horizontal scroll
    /// range, so that columns cut off by the narrower frame can still be reached.
    /// </summary>
    float _frameScreenSqueezeX;
    float _frameRepositionDeltaX;
    bool _inTutorial;
    float _tutorialT;
    float _tutorialIconT;

    /// <summary>The menu is open or opening.</summary>
    public bool isOpen => _isOpen;

    public float openAmount => _currentOpenT;

    public Vector2 scrollTarget => _scrollTarget;

    public Vector2 maxScrollLength => _maxScrollLength;

    public Vector2 releaseVelocity => _scrollReleaseVelocity;

    public float frameRepositionDeltaX => _frameRepositionDeltaX;

    public bool inTutorial => _inTutorial;

    public bool isScrolling => _isScrolling;

    public ToolGUI? currentToolGUI => _currentToolGUI;

    public ToolGUI? pendingToolGUI => _pendingToolGUI;

    public GenericMenuSystemObject? touchedMenuSystemObject => _touchedMenuSystemObject;

    public IReadOnlyList<GenericMenuSystemSectionInstance> sectionInstances => _gmsSectionInstances;

    public int freeCells => _contentPoolInstances.Count;

    public int freePanels => _sectionBackgroundPoolInstances.Count;

    /// <summary>
    /// The anchor has to be chosen before InitiatePool, which parents the cells and panels to it.
    /// The base is hidden last, so the menu starts closed.
    /// </summary>
    public override void Init()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        _contentAnchorTransform = backgroundTopLeft;
        _camera = Game.Instance?.cameraManager?.mainCamera ?? Camera.Main;
        _horizontalDividerTransform = horizontalDividerMeshRenderer?.Transform;
        _gmsSectionInstances = [];
        InitiatePool();
        baseTransform?.Node.SetActive(false);
    }

    /// <summary>
    /// Creates every cell and panel the menu will use, switched off; AddContent only takes from
    /// these stacks. Calling it again would add a second full set.
    /// </summary>
    public void InitiatePool()
    {
        var anchor = _contentAnchorTransform ?? Transform;
        if (contentPoolPrefab != null)
        {
            for (var i = 0; i < contentPoolCount; i++)
            {
                var cell = EngineObject.Instantiate(contentPoolPrefab!, anchor);
                cell.Initialize();
                cell.Node.SetActive(false);
                _contentPoolInstances.Push(cell);
            }
        }
        if (sectionBackgroundPoolPrefab != null)
        {
            for (var i = 0; i < sectionBackgroundPoolCount; i++)
            {
                var panel = EngineObject.Instantiate(sectionBackgroundPoolPrefab!, anchor);
                panel.SetActive(false, null);
                _sectionBackgroundPoolInstances.Push(panel);
            }
        }
    }

    /// <summary>
    /// Has three outcomes. The bound control toggles its own menu, another control is queued while
    /// a menu is open or still moving, and with the menu fully closed the control is bound and
    /// opened at once.
    /// </summary>
    public void SetToToolGUI(ToolGUI control)
    {
        if (ReferenceEquals(control, _currentToolGUI))
        {
            if (_isOpen)
            {
                Close(false);
            }
            else
            {
                Open();
            }
            return;
        }
        // The open amount is tested as well as the flag, because a closing menu still shows the
        // old control's cells, and rebinding would swap them in full view.
        if (_currentToolGUI != null && (_isOpen || !AboutZero(_currentOpenT)))
        {
            if (ReferenceEquals(_pendingToolGUI, control))
            {
                return;
            }
            _pendingToolGUI = control;
            if (_isOpen)
            {
                // Forced, so that a menu only partly open turns back at once and the queued
                // control does not wait for it to finish opening.
                Close(true);
            }
            return;
        }
        _SetToToolGuiInternal(control);
        Open();
    }

    /// <summary>
    /// Stores the old control's scroll position, then takes over the new one's settings, content
    /// and scroll. A control without settings stays bound, but nothing is filled and Open refuses
    /// it.
    /// </summary>
    public void _SetToToolGuiInternal(ToolGUI control)
    {
        // Must happen before _currentToolGUI is replaced, as _scrollTarget still belongs to the
        // old control here.
        if (_currentToolGUI != null)
        {
            _currentToolGUI!.menuSystemScrollTarget = _scrollTarget;
            _currentToolGUI.menuHasBeenOpened = true;
        }
        _currentToolGUI = control;
        _menuSettings = control.menuSystemSettings;
        if (_menuSettings is null)
        {
            return;
        }
        var settings = _menuSettings;
        // Written back into the settings object itself, so the limits hold for each control that
        // shares it.
        settings.contentMaxRows = Math.Clamp(settings.contentMaxRows, 1, MaxGridSize);
        settings.contentMaxColumns = Math.Clamp(settings.contentMaxColumns, 1, MaxGridSize);
        if (settings.frameMaterial is not null && backgroundMeshRenderer != null && !ReferenceEquals(settings.frameMaterial, backgroundMeshRenderer!.SharedMaterial))
        {
            backgroundMeshRenderer.SharedMaterial = settings.frameMaterial;
            if (arrowMeshRenderer != null)
            {
                arrowMeshRenderer!.SharedMaterial = settings.frameMaterial;
            }
        }
        if (arrowMeshRenderer != null)
        {
            arrowMeshRenderer!.Enabled = settings.hasArrow;
        }
        _basePosition = control.Transform.Position + settings.basePositionOffset + globalBasePositionOffset;
        if (baseTransform is not null)
        {
            baseTransform.Position = _basePosition;
        }
        _smoothScrollTarget = _scrollTarget;
        _scrollReleaseVelocity = Vector2.Zero;
        // The layout pass this triggers also sets _maxScrollLength, which the starting scroll
        // below depends on.
        AddContent(control.GetMenuSystemSections() ?? [], true);
        SetBackgroundPositionTargets();
        PositionContentInGrid();
        if (control.menuHasBeenOpened)
        {
            _scrollTarget = settings.rememberMenuScrollPosition ? control.menuSystemScrollTarget : Vector2.Zero;
        }
        else
        {
            // A first showing starts in the middle of the range: with _maxScrollLength.Y at -1.4
            // the scroll starts at -0.7.
            _initScrollTarget = _scrollTarget = _maxScrollLength * 0.5f;
        }
        // Set equal to the target so that the cells appear in place instead of sliding there from
        // the previous menu's scroll.
        _smoothScrollTarget = _scrollTarget;
        if (horizontalDividerMeshRenderer != null)
        {
            horizontalDividerMeshRenderer!.Enabled = settings.hasHorizontalDivider;
        }
    }

    public void Open()
    {
        // A menu with no control or no settings has nothing to show and nothing to lay out.
        if (_isOpen || !AboutZero(_currentOpenT) || _currentToolGUI == null || _menuSettings is null)
        {
            return;
        }
        baseTransform?.Node.SetActive(true);
        _currentToolGUI!.OnMenuSystemOpen();
        // The scrolling hint is for a control whose menu has not been shown before; Close sets the
        // flag that ends this.
        if (useTutorialScrolling && _menuSettings.hasTutorial && !_currentToolGUI.menuHasBeenOpened)
        {
            StartTutorial();
        }
        AudioManager.PlayEffect(_menuSettings.menuOpenSound, ControlPan(), -1f, -1f);
        _isOpen = true;
        _currentOpenT = 0f;
    }

    /// <summary>
    /// Only turns the direction round and tells the control; Tick runs the open amount down and
    /// hides the base at 0. Without force the call is ignored until the menu is fully open, so a
    /// second tap during opening does not shut it.
    /// </summary>
    public void Close(bool force)
    {
        if (!_isOpen || (!force && !AboutOne(_currentOpenT)))
        {
            return;
        }
        // ResetOnStationSwitch clears the control before it closes, and then no callback is made.
        if (_currentToolGUI != null)
        {
            _currentToolGUI!.OnMenuSystemClose();
            _currentToolGUI.menuHasBeenOpened = true;
            EndTutorial();
        }
        AudioManager.PlayEffect(_menuSettings?.menuCloseSound, _currentToolGUI != null ? ControlPan() : 0f, -1f, -1f);
        EndTouchedMenuSystemObject();
        _isOpen = false;
    }

    /// <summary>
    /// Pans the sound to the control's place across the screen, or to the centre value 0 without a
    /// control or camera.
    /// </summary>
    float ControlPan()
    {
        if (_currentToolGUI == null || _camera == null)
        {
            return 0f;
        }
        return AudioManager.GetPan(_camera!.WorldToScreenPoint(_currentToolGUI!.Transform.Position).X);
    }

    /// <summary>
    /// Replaces the whole content. The old cells go back to the pool first so that the new sections
    /// can use them, and the layout runs once at the end instead of once per section.
    /// </summary>
    public void AddContent(List<GenericMenuSystemSection> sections, bool positionContent)
    {
        _activeSections ??= [];
        _activeSections.Clear();
        DeactivateInstancesAndReturnToPool();
        foreach (var section in sections)
        {
            AddContent(section, false);
        }
        if (positionContent)
        {
            PositionContentInGrid();
        }
    }

    public void AddContent(List<List<IGenericMenuSystemObjectWrapper>> entries, bool positionContent) =>
        AddContent([.. entries.Select(list => new GenericMenuSystemSection(list))], positionContent);

    public void AddContent(GenericMenuSystemSection section, bool positionContent)
    {
        _activeSections ??= [];
        // Taken before the section is added, so it is the index of both the section and its live
        // instance.
        var sectionNumber = _activeSections.Count;
        _activeSections.Add(section);
        var instance = new GenericMenuSystemSectionInstance { slotsPerItem = section.slotsPerItem, sectionMaterial = section.sectionMaterial };
        // Once the panels have run out, further sections are shown without one.
        if (section.useBackground && _sectionBackgroundPoolInstances.Count > 0)
        {
            var panel = _sectionBackgroundPoolInstances.Pop();
            panel.SetActive(true, section.sectionMaterial);
            instance.background = panel;
        }
        _gmsSectionInstances.Add(instance);
        for (var i = 0; i < section.sectionObjects.Count; i++)
        {
            // The pool is not refilled: what does not fit is left out, so an overfull menu shows what fits.
            if (_contentPoolInstances.Count == 0)
            {
                break;
            }
            var cell = _contentPoolInstances.Pop();
            // The cell stores where its entry sits in the control's section. Filling stops at the
            // first missing cell instead of skipping one, so this index also matches the cell's
            // place in the instance.
            cell.gmsIndex = new GmsIndex(sectionNumber, i);
            cell.DisplayGMSObject(section.sectionObjects[i], _menuSettings ?? new GenericMenuSystemSettings());
            instance.sectionObjects.Add(cell);
        }
        SetActive(false, instance.sectionObjects);
        SetActive(true, instance.sectionObjects);
        if (positionContent)
        {
            PositionContentInGrid();
        }
    }

    /// <summary>
    /// Undoes AddContent: cells and panels are switched off and put back on their stacks, and the
    /// instances are dropped.
    /// </summary>
    public void DeactivateInstancesAndReturnToPool()
    {
        foreach (var instance in _gmsSectionInstances)
        {
            foreach (var cell in instance.sectionObjects)
            {
                cell.Node.SetActive(false);
                // A cell that is not poolable is only switched off and let go, so the stack is one
                // cell smaller afterwards.
                if (cell.poolable)
                {
                    cell.OnReturnToPool();
                    _contentPoolInstances.Push(cell);
                }
            }
            if (instance.background != null)
            {
                instance.background!.SetActive(false, null);
                _sectionBackgroundPoolInstances.Push(instance.background);
                // Cleared so that the same panel cannot be pushed to the stack twice through this
                // instance.
                instance.background = null;
            }
            instance.sectionObjects.Clear();
        }
        _gmsSectionInstances.Clear();
    }

    /// <summary>
    /// Drops the controls and the content at once, then lets an open menu close. The order matters:
    /// with the control already gone, Close plays its sound but does not call back into a control
    /// of the station being left.
    /// </summary>
    public void ResetOnStationSwitch()
    {
        if (_currentToolGUI != null || _pendingToolGUI != null)
        {
            _currentToolGUI = null;
            _pendingToolGUI = null;
            EndTouchedMenuSystemObject();
            _activeSections?.Clear();
            DeactivateInstancesAndReturnToPool();
        }
        if (_isOpen)
        {
            Close(true);
        }
    }

    public void OnStationStart() => ResetOnStationSwitch();

    public void OnStationEnd() => ResetOnStationSwitch();

    /// <summary>
    /// Tests the frame as drawn first, and the control's own collider only if the caller asks for
    /// it.
    /// </summary>
    public bool IsInterestedInTouch(STTouch touch, bool includeToolGUICollider)
    {
        // A hidden menu must not take a touch: it would open with nothing bound.
        if (IsClosed())
        {
            return false;
        }
        var ray = touch.ToRay(_camera);
        if (backgroundMeshRenderer != null && RayHitsBounds(ray, FrameWorldBounds(backgroundMeshRenderer!)))
        {
            return true;
        }
        return includeToolGUICollider && _currentToolGUI != null && _currentToolGUI!.collider != null &&
            _currentToolGUI.collider!.Raycast(ray, out _, RaycastDistance);
    }

    Mesh? _bakedFrame;

    // A skinned mesh's bounds are those of its rest pose; the frame is stretched by its corners, so its drawn shape is measured.
    Bounds FrameWorldBounds(SkinnedMeshRenderer frame)
    {
        // One mesh is kept and baked into again on each call, instead of making a new one per
        // touch test.
        _bakedFrame ??= new Mesh("menu frame, as drawn");
        frame.BakeMesh(_bakedFrame);
        if (_bakedFrame.VertexCount == 0)
        {
            return frame.WorldBounds;
        }
        var local = _bakedFrame.Bounds;
        var toWorld = frame.Transform.LocalToWorld;
        // Starts as a point at the transformed centre, which lies inside the final box, and then
        // grows to take in the eight corners.
        var result = new Bounds(Vector3.Transform(local.Center, toWorld), Vector3.Zero);
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the lower or upper end on each axis: i = 5 takes the
            // upper X, lower Y and upper Z.
            var corner = new Vector3(
                (i & 1) == 0 ? local.Min.X : local.Max.X,
                (i & 2) == 0 ? local.Min.Y : local.Max.Y,
                (i & 4) == 0 ? local.Min.Z : local.Max.Z);
            result = result.Encapsulate(Vector3.Transform(corner, toWorld));
        }
        return result;
    }

    /// <summary>
    /// Finds the stretch of the ray that lies between the box's two planes on each axis and keeps
    /// the part common to all three; the box is hit if some of it is left. Starting at 0 leaves out
    /// boxes behind the origin, and RaycastDistance those too far away.
    /// </summary>
    static bool RayHitsBounds(Ray ray, Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var tMin = 0f;
        var tMax = RaycastDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = ray.Origin[i];
            var d = ray.Direction[i];
            // A ray parallel to these planes would divide by nearly zero. It either runs between
            // them all the way or misses the box.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[i] || o > max[i])
                {
                    return false;
                }
                continue;
            }
            var t1 = (min[i] - o) / d;
            var t2 = (max[i] - o) / d;
            // A ray pointing down the axis meets the upper plane first, so the two are put in
            // order of entry and exit.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }
        return true;
    }

    public bool HasTouch() => _touch is not null;

    public bool HasThisTouch(STTouch touch) => _touch is not null && ReferenceEquals(_touch, touch);

    /// <summary>
    /// Picks the nearest cell by its centre as seen on the screen, not by its shape or collider. On
    /// an exact tie the earlier cell wins; with none within TouchCellDistance the result is null.
    /// </summary>
    public GenericMenuSystemObject? TouchToContentObject(STTouch touch)
    {
        if (_camera == null)
        {
            return null;
        }
        var p = touch.Position / new Vector2(Screen.Width, Screen.Height);
        GenericMenuSystemObject? best = null;
        var bestDistance = TouchCellDistance;
        foreach (var instance in _gmsSectionInstances)
        {
            foreach (var cell in instance.sectionObjects)
            {
                var v = _camera!.WorldToViewportPoint(cell.Transform.Position);
                var d = Vector2.Distance(p, new Vector2(v.X, v.Y));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = cell;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Takes over the finger, even from an earlier touch, whose later calls then fail HasThisTouch
    /// and are ignored. A fling still running and the tutorial both stop here, so they do not pull
    /// against the finger.
    /// </summary>
    public void TouchStart(STTouch touch)
    {
        if (!_isOpen)
        {
            Open();
        }
        _touch = touch;
        _isScrolling = false;
        _scrollReleaseVelocity = Vector2.Zero;
        EndTutorial();
        _touchedMenuSystemObject = TouchToContentObject(touch);
    }

    /// <summary>
    /// Decides what the finger is doing. Past a threshold along the scroll direction it becomes a
    /// scroll and stays one until release; otherwise the touched cell can be pulled out or held
    /// until its timer runs out.
    /// </summary>
    public void TouchUpdate(STTouch touch)
    {
        if (!HasThisTouch(touch) || _menuSettings is null)
        {
            return;
        }
        var settings = _menuSettings;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var d = (touch.Position - touch.StartPosition) / screen;
        var type = settings.scrollType;
        // Shares of the screen. With no cell under the finger 0.025 is enough to scroll; on a cell
        // in a vertical menu, a move of (0, 0.05) passes 0.045 and scrolls, while (0.04, 0.05)
        // would need 0.1 and does not.
        var tx = 0.025f;
        var ty = 0.025f;
        if (_touchedMenuSystemObject != null)
        {
            // A pull sideways off the scroll direction is meant for the item, so scrolling needs more.
            if (type == ItemSelectionScrollType.Vertical)
            {
                ty = MathF.Abs(d.X + 0.03f) > MathF.Abs(d.Y) ? 0.1f : 0.045f;
            }
            else if (type == ItemSelectionScrollType.Horizontal)
            {
                tx = MathF.Abs(d.Y + 0.03f) > MathF.Abs(d.X) ? 0.1f : 0.045f;
            }
        }
        var scrollsX = type is ItemSelectionScrollType.Horizontal or ItemSelectionScrollType.Free;
        var scrollsY = type is ItemSelectionScrollType.Vertical or ItemSelectionScrollType.Free;
        if (!_isScrolling && ((scrollsX && MathF.Abs(d.X) > tx) || (scrollsY && MathF.Abs(d.Y) > ty)))
        {
            // Letting go of the cell here means the scroll cannot also end as a tap or a hold.
            EndTouchedMenuSystemObject();
            _isScrolling = true;
        }
        if (_isScrolling)
        {
            var f = touch.Position - touch.PrevPosition;
            if (!scrollsX)
            {
                f.X = 0f;
            }
            if (!scrollsY)
            {
                f.Y = 0f;
            }
            _updateScrollTouchDelta = f / screen;
            // How far the target already lies outside its range on each axis, or 0 inside it.
            var ox = _scrollTarget.X > _maxScrollLength.X ? _scrollTarget.X - _maxScrollLength.X : _scrollTarget.X < 0f ? -_scrollTarget.X : 0f;
            var oy = _scrollTarget.Y < _maxScrollLength.Y ? _maxScrollLength.Y - _scrollTarget.Y : _scrollTarget.Y > 0f ? _scrollTarget.Y : 0f;
            // Outside the range the content gives way less and less: at 0.1 outside, X follows the
            // finger at 0.6 and Y at 1.5 instead of 1 and 2.5. Subtracting makes the content move
            // the same way as the finger.
            _scrollTarget.X -= _updateScrollTouchDelta.X * GameMath.Lerp(1f, 0f, ox * 4f);
            _scrollTarget.Y -= _updateScrollTouchDelta.Y * GameMath.Lerp(2.5f, 0f, oy * 4f);
            return;
        }
        var cell = _touchedMenuSystemObject;
        if (cell == null || _currentToolGUI == null || !_isOpen)
        {
            return;
        }
        if (settings.canDragObjects && cell!.canBeDragged)
        {
            var m = d.Length();
            // The cell resists the pull: a move of 0.03 is scaled by 0.7 to 0.021, and one of 0.05
            // by 0.5 to 0.025. Beyond 0.05 the cell is called.
            var g = d * GameMath.Lerp(1f, 0f, m / 0.1f);
            if (g.Length() > 0.05f)
            {
                g = Vector2.Normalize(g) * 0.05f;
            }
            // X is negated because the cells' X axis falls towards the right of the screen.
            cell.dragOffset = new Vector2(-g.X, g.Y);
            if (m > 0.05f)
            {
                CallCell(cell, touch, settings);
                // The control's handler has run by now and may have cleared the touched cell,
                // hence the null test.
                if (settings.closeOnContentDragSelect && (_touchedMenuSystemObject == null || _touchedMenuSystemObject!.closeOnSelect))
                {
                    Close(true);
                }
                // Lets go of the finger without calling the content again as a tap. When the real
                // release arrives, HasThisTouch no longer matches and it is ignored.
                TouchEnd(touch, false);
                return;
            }
        }
        if (settings.canCallObjectsByTouchTimer && _touchedMenuSystemObject is { canSelectOnHold: true } held)
        {
            _touchedMenuSystemObjectTime += Game.clampedDeltaTime;
            // Holding exactly as long as the timer counts as holding long enough.
            if (_touchedMenuSystemObjectTime >= objectTouchTimer)
            {
                // Read before the call, so that nothing the control's handler does to the cell can
                // change the answer.
                var closeAfter = true;
                if (IsValidGMSIndex(held.gmsIndex))
                {
                    closeAfter = held.closeOnSelect;
                }
                CallCell(held, touch, settings);
                if (settings.closeOnContentDragSelect && closeAfter)
                {
                    Close(true);
                }
                TouchEnd(touch, false);
            }
        }
    }

    // A cell pulled out or held long enough is handed to its control as if dragged out, under the finger.
    void CallCell(GenericMenuSystemObject cell, STTouch touch, GenericMenuSystemSettings settings)
    {
        if (!IsValidGMSIndex(cell.gmsIndex) || _currentToolGUI == null || _activeSections is null)
        {
            return;
        }
        var target = _gmsSectionInstances[cell.gmsIndex.section].sectionObjects[cell.gmsIndex.index];
        // A hidden cell is drawn at zero scale but keeps its slot until AppearObjectWithIndex
        // brings it back.
        target.isBeingDraggedOut = settings.hideObjectOnCall && target.hideObjectOnCall;
        MarkAsUsed(cell);
        _currentToolGUI!.CallMenuSystemContentIndexByDrag(_activeSections[cell.gmsIndex.section], cell.gmsIndex.index, touch);
    }

    static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    /// <summary>
    /// Ends the finger's hold on the menu. A scroll leaves a release speed behind, and a tap is
    /// reported only if callContent is set and the finger is still nearest to the cell it started
    /// on.
    /// </summary>
    public void TouchEnd(STTouch touch, bool callContent)
    {
        if (!HasThisTouch(touch))
        {
            return;
        }
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (_isScrolling)
        {
            var v = (touch.Position - touch.PrevPosition) / screen;
            // The stronger of the last two movements on each axis, whichever way it points: a plain maximum
            // would drop a fling to the left or downward whose last frame stood still.
            _scrollReleaseVelocity = new Vector2(Stronger(_updateScrollTouchDelta.X, v.X), Stronger(_updateScrollTouchDelta.Y, v.Y)) * 0.6f;
        }
        else if (callContent && _currentToolGUI != null && _touchedMenuSystemObject != null && _activeSections is not null)
        {
            var cell = _touchedMenuSystemObject!;
            if (ReferenceEquals(TouchToContentObject(touch), cell) && IsValidGMSIndex(cell.gmsIndex))
            {
                MarkAsUsed(cell);
                _currentToolGUI!.CallMenuSystemContentIndex(_activeSections[cell.gmsIndex.section], cell.gmsIndex.index);
                if (cell.closeOnSelect && _menuSettings is { closeOnContentSelect: true })
                {
                    Close(true);
                }
            }
        }
        EndTouchedMenuSystemObject();
        _isScrolling = false;
        _updateScrollTouchDelta = Vector2.Zero;
        _touch = null;
    }

    /// <summary>
    /// Tells both the entry behind the cell and the control, the latter only while the cell's
    /// section is still in the list.
    /// </summary>
    public void MarkAsUsed(GenericMenuSystemObject cell)
    {
        cell.MarkAsUsed();
        if (_currentToolGUI != null && _activeSections is not null && cell.gmsIndex.section >= 0 && cell.gmsIndex.section < _activeSections.Count)
        {
            _currentToolGUI!.MarkAsUsed(_activeSections[cell.gmsIndex.section], cell.gmsIndex.index);
        }
    }

    public void AppearAllObjects()
    {
        for (var s = 0; s < _gmsSectionInstances.Count; s++)
        {
            for (var i = 0; i < _gmsSectionInstances[s].sectionObjects.Count; i++)
            {
                AppearObjectWithIndex(s, i);
            }
        }
    }

    /// <summary>
    /// Brings back a cell hidden by a call: it gets its scale again and replays the appear
    /// animation from 0. Without a control, or with an index that has no live cell, nothing
    /// happens.
    /// </summary>
    public void AppearObjectWithIndex(int section, int index)
    {
        if (_currentToolGUI == null || !IsValidGMSIndex(section, index))
        {
            return;
        }
        var cell = _gmsSectionInstances[section].sectionObjects[index];
        cell.isBeingDraggedOut = false;
        cell.appearAnimationTime = 0f;
    }

    public bool IsValidGMSIndex(GmsIndex index) => IsValidGMSIndex(index.section, index.index);

    /// <summary>
    /// Checked against the live cells and not the control's entries, so an entry left out when the
    /// pool ran empty is not valid.
    /// </summary>
    public bool IsValidGMSIndex(int section, int index) =>
        section >= 0 && index >= 0 && section < _gmsSectionInstances.Count && index < _gmsSectionInstances[section].sectionObjects.Count;

    public bool IsOpen() => _isOpen;

    /// <summary>
    /// A menu that is still closing is neither open nor closed.
    /// </summary>
    public bool IsClosed() => !_isOpen && AboutZero(_currentOpenT);

    public bool IsOpenForThisToolGUI(ToolGUI control) => _isOpen && ReferenceEquals(_currentToolGUI, control);

    public bool IsThisToolGUI(ToolGUI control) => ReferenceEquals(_currentToolGUI, control);

    public bool IsThisPendingToolGUI(ToolGUI control) => _pendingToolGUI != null && ReferenceEquals(_pendingToolGUI, control);

    public void StartTutorial()
    {
        _tutorialT = 0f;
        _inTutorial = true;
    }

    public void EndTutorial() => _inTutorial = false;

    public void EndTouchedMenuSystemObject()
    {
        _touchedMenuSystemObject = null;
        _touchedMenuSystemObjectTime = 0f;
    }

    /// <summary>
    /// Switches each cell off before switching it on, so a cell that was already active also goes
    /// through a fresh activation.
    /// </summary>
    public static void SetActive(bool active, List<GenericMenuSystemObject> cells)
    {
        foreach (var cell in cells)
        {
            cell.Node.SetActive(false);
        }
        if (!active)
        {
            return;
        }
        foreach (var cell in cells)
        {
            cell.Node.SetActive(true);
        }
    }

    public static void SetActiveGMSObject(GenericMenuSystemObject cell, bool active) => cell.Node.SetActive(active);

    public void SetBackgroundPositionsImmediately() => Array.Copy(_cornerTargets, _cornerPositions, 4);

    /// <summary>
    /// The open amount is a sum of float steps, so it is compared with a small tolerance.
    /// </summary>
    static bool AboutZero(float v) => MathF.Abs(v) < 1e-4f;

    static bool AboutOne(float v) => MathF.Abs(v - 1f) < 1e-4f;

    /// <summary>
    /// Runs in a fixed order: open amount, scroll target, smoothed scroll, cells, frame. It does
    /// nothing until a control with settings has been bound, but goes on after the control is
    /// dropped, which lets a reset menu finish closing.
    /// </summary>
    public override void Tick()
    {
        if (_menuSettings is null)
        {
            return;
        }
        var settings = _menuSettings;
        var dt = GameTime.DeltaTime;
        // Dragging the station drops the control and the content and starts closing the menu.
        if ((_currentToolGUI != null || _pendingToolGUI != null) && Game.Instance?.stationManager?.stationDragging is { } dragging && dragging.IsDragging())
        {
            ResetOnStationSwitch();
        }
        if (_isOpen && _currentOpenT < 1f)
        {
            var t = _pendingToolGUI != null ? settings.pendingOpeningTime : settings.openingTime;
            // With an opening time of 0.5 s a 0.02 s frame adds 0.04, so opening takes 25 such
            // frames. A time of zero or less opens in one step.
            _currentOpenT = MathF.Min(1f, _currentOpenT + (t > 0f ? dt / t : 1f));
            LerpBackgroundPositions();
        }
        else if (!_isOpen && _currentOpenT > 0f)
        {
            var t = _pendingToolGUI != null ? settings.pendingClosingTime : settings.closingTime;
            _currentOpenT -= t > 0f ? dt / t : 1f;
            if (_currentOpenT <= 0f)
            {
                _currentOpenT = 0f;
                baseTransform?.Node.SetActive(false);
                if (_pendingToolGUI != null)
                {
                    // The queued control can be bound only now, at exactly 0, as Open refuses to
                    // start from any other amount. It is taken off the queue before the next Tick,
                    // so the new menu opens at its normal speed.
                    var pending = _pendingToolGUI!;
                    _SetToToolGuiInternal(pending);
                    _pendingToolGUI = null;
                    Open();
                }
            }
            LerpBackgroundPositions();
        }
        // Binding the queued control may have swapped the settings, or left none, so they are
        // checked and read again.
        if (_menuSettings is null)
        {
            return;
        }
        settings = _menuSettings;
        // Keeps the axis that does not scroll at 0, including any offset left by a menu that
        // scrolled the other way.
        if (settings.scrollType == ItemSelectionScrollType.Horizontal)
        {
            _scrollTarget.Y = 0f;
        }
        else if (settings.scrollType == ItemSelectionScrollType.Vertical)
        {
            _scrollTarget.X = 0f;
        }
        StepScroll(settings, dt);
        // Capped at one step: on frames slower than 1/16 s an uncapped factor overshoots the target, and past 1/8 s
        // each frame overshoots further until the cells are flung out of the frame, leaving it empty.
        _smoothScrollTarget += (_scrollTarget - _smoothScrollTarget) * GameMath.Clamp01(dt * Smoothing);
        PositionContentInGrid();
        SetBackgroundPositionTargets();
    }

    /// <summary>
    /// Moves the target when no finger is scrolling: first by the fading fling, then back towards
    /// the range if it lies outside. The tutorial comes last, so while it runs it decides the value
    /// on the scrolling axis.
    /// </summary>
    void StepScroll(GenericMenuSystemSettings settings, float dt)
    {
        if (_isScrolling)
        {
            _scrollReleaseVelocity = Vector2.Zero;
            return;
        }
        // The fling loses four times its speed per second: a 0.02 s frame keeps 0.92 of it.
        _scrollReleaseVelocity -= _scrollReleaseVelocity * GameMath.Clamp01(dt * 4f);
        _scrollTarget -= _scrollReleaseVelocity;
        var k = dt * Smoothing;
        // Outside the range the target is drawn to the nearest end, and the fling is damped at the
        // same rate so that it does not keep pushing outwards.
        if (_scrollTarget.X > _maxScrollLength.X)
        {
            _scrollTarget.X = GameMath.Lerp(_scrollTarget.X, _maxScrollLength.X, k);
            _scrollReleaseVelocity.X = GameMath.Lerp(_scrollReleaseVelocity.X, 0f, k);
        }
        else if (_scrollTarget.X < 0f)
        {
            _scrollTarget.X = GameMath.Lerp(_scrollTarget.X, 0f, k);
            _scrollReleaseVelocity.X = GameMath.Lerp(_scrollReleaseVelocity.X, 0f, k);
        }
        if (_scrollTarget.Y < _maxScrollLength.Y)
        {
            _scrollTarget.Y = GameMath.Lerp(_scrollTarget.Y, _maxScrollLength.Y, k);
            _scrollReleaseVelocity.Y = GameMath.Lerp(_scrollReleaseVelocity.Y, 0f, k);
        }
        else if (_scrollTarget.Y > 0f)
        {
            _scrollTarget.Y = GameMath.Lerp(_scrollTarget.Y, 0f, k);
            _scrollReleaseVelocity.Y = GameMath.Lerp(_scrollReleaseVelocity.Y, 0f, k);
        }
        if (_inTutorial)
        {
            // The curve repeats from its start once its duration has passed, and swings the
            // content around the middle of the range. An empty curve stays at time 0.
            var duration = tutorialCurve.Duration;
            _tutorialT = duration > 0f ? (_tutorialT + dt) % duration : 0f;
            _initScrollTarget = _maxScrollLength * 0.5f;
            if (settings.scrollType == ItemSelectionScrollType.Vertical)
            {
                _scrollTarget.Y = _initScrollTarget.Y - tutorialCurve.Evaluate(_tutorialT);
            }
            else if (settings.scrollType == ItemSelectionScrollType.Horizontal)
            {
                _scrollTarget.X = _initScrollTarget.X + tutorialCurve.Evaluate(_tutorialT);
            }
        }
    }

    /// <summary>
    /// Measured between the centres of the outer columns, plus the padding: one column is just the
    /// padding, 0.16 by default.
    /// </summary>
    static float FrameWidth(GenericMenuSystemSettings s) => s.padding + s.contentSpacing.X * (s.frameSizeColumns - 1);

    static float FrameHeight(GenericMenuSystemSettings s) => s.padding + s.contentSpacing.Y * (s.frameSizeRows - 1);

    /// <summary>
    /// Works out where the open frame's corners belong, moving it sideways to stay on the screen.
    /// It runs on each Tick so that the menu follows its control. Once closing has begun it returns
    /// early, and the frame shrinks from the last targets.
    /// </summary>
    public void SetBackgroundPositionTargets()
    {
        if (!_isOpen || _menuSettings is null || _currentToolGUI == null || _camera == null)
        {
            return;
        }
        var settings = _menuSettings;
        _basePosition = _currentToolGUI!.Transform.Position + settings.basePositionOffset + globalBasePositionOffset;
        if (baseTransform is not null)
        {
            baseTransform.Position = _basePosition;
        }
        var w = FrameWidth(settings);
        var h = FrameHeight(settings);
        var depth = _camera!.Transform.Position.Z - _basePosition.Z;
        // The screen's left margin has the higher world X and the right margin the lower, so the
        // frame sticks out on the left when a is above l, and on the right when b is below rm.
        var l = _camera.ViewportToWorldPoint(new Vector3(screenMargin, 0.5f, depth)).X;
        var rm = _camera.ViewportToWorldPoint(new Vector3(1f - screenMargin, 0.5f, depth)).X;
        var a = _basePosition.X + w / 2f;
        var b = _basePosition.X - w / 2f;
        var shift = 0f;
        if (a > l)
        {
            var move = l - a;
            a += move;
            b += move;
            shift += move;
        }
        // Runs after the left correction, so the right edge wins when the frame is too wide. With
        // margins at 1 and -1 and a frame from 1.2 to -1.2, the two moves of -0.2 and 0.4 leave it
        // at 1.4 to -1.
        if (b < rm)
        {
            var move = rm - b;
            a += move;
            b += move;
            shift += move;
        }
        _frameRepositionDeltaX = shift;
        // What still sticks out is cut off. In that example the left edge comes back from 1.4 to
        // 1, and the squeeze is 0.4.
        var leftX = a > l ? l : a;
        var rightX = b < rm ? rm : b;
        _frameScreenSqueezeX = (a > l ? MathF.Abs(l - a) : 0f) + (b < rm ? MathF.Abs(rm - b) : 0f);
        var baseY = _basePosition.Y;
        var z = _basePosition.Z;
        _cornerTargets[0] = new Vector3(leftX, baseY + h, z);
        _cornerTargets[1] = new Vector3(rightX, baseY + h, z);
        _cornerTargets[2] = new Vector3(leftX, baseY, z);
        _cornerTargets[3] = new Vector3(rightX, baseY, z);
        _backgroundTargetWidth = MathF.Abs(leftX - rightX);
        _backgroundTargetHeight = h;
        LerpBackgroundPositions();
    }

    /// <summary>
    /// Closing reads its curve forwards from 0 as well: an open amount of 0.75 on the way down is
    /// time 0.25. The close curve therefore has to begin at the open shape.
    /// </summary>
    Vector2 OpenProgress() =>
        _isOpen ? openCurve.Evaluate(_currentOpenT, 1f) : closeCurve.Evaluate(1f - _currentOpenT, 1f);

    /// <summary>
    /// Draws the frame between the base point, where all corners meet, and its targets, using
    /// separate curves for width and height. The results are kept in _cornerPositions, which
    /// PlacePanel and PlaceDivider read.
    /// </summary>
    public void LerpBackgroundPositions()
    {
        var progress = OpenProgress();
        var (cx, cy) = (progress.X, progress.Y);
        var corners = new[] { backgroundTopLeft, backgroundTopRight, backgroundBottomLeft, backgroundBottomRight };
        for (var i = 0; i < 4; i++)
        {
            var target = _cornerTargets[i];
            // X and Y are unclamped so that a curve going above 1 can swing the frame past its
            // final size; depth follows the plain open amount.
            var p = new Vector3(
                GameMath.LerpUnclamped(_basePosition.X, target.X, cx),
                GameMath.LerpUnclamped(_basePosition.Y, target.Y, cy),
                GameMath.Lerp(_basePosition.Z, target.Z, _currentOpenT));
            _cornerPositions[i] = p;
            if (corners[i] is { } corner)
            {
                corner.Position = p;
            }
        }
        var s = _isOpen ? baseScaleOpenCurve.Evaluate(_currentOpenT) : baseScaleCloseCurve.Evaluate(1f - _currentOpenT);
        if (baseTransform is not null)
        {
            baseTransform.LocalScale = new Vector3(s);
        }
        if (arrowTransform is not null)
        {
            arrowTransform.Position = _basePosition + new Vector3(0f, -0.06f * s, 0f);
        }
    }

    /// <summary>
    /// Places each cell for this frame and works out the scroll range from where the cells ended
    /// up. Positions are local to the top left corner, so columns and rows run towards negative X
    /// and Y. The number n counts grid slots through all sections, and a cell can take several.
    /// </summary>
    public void PositionContentInGrid()
    {
        if (_gmsSectionInstances.Count == 0 || _menuSettings is null)
        {
            return;
        }
        var settings = _menuSettings;
        var anchor = _contentAnchorTransform ?? Transform;
        var dt = GameTime.DeltaTime;
        var cx = OpenProgress().X;
        // Fades from the whole sideways shift of the frame to nothing as the anchor corner reaches
        // its shifted place.
        var shiftX = GameMath.LerpUnclamped(_frameRepositionDeltaX, 0f, cx);
        var b = anchor.InverseTransformPoint(_basePosition);
        var k = GameMath.Clamp01(contentOpenCloseCurve.Evaluate(_currentOpenT));
        var appearDuration = contentAppearCurve.Duration;
        // Asked once before the loop, because the search reads the cells' positions and these
        // change as the loop goes on.
        var held = _touch is not null && _touchedMenuSystemObject != null && ReferenceEquals(TouchToContentObject(_touch), _touchedMenuSystemObject);
        var rows = settings.contentMaxRows;
        var columns = settings.contentMaxColumns;
        var (sx, sy) = (settings.contentSpacing.X, settings.contentSpacing.Y);
        var horizontal = settings.scrollType == ItemSelectionScrollType.Horizontal;
        var columnByRows = horizontal && settings.frameSizeRows > 1;
        var n = 0;
        var c = -1;
        var minX = 0f;
        var minY = 0f;
        var sectionCount = _gmsSectionInstances.Count;
        for (var si = 0; si < sectionCount; si++)
        {
            var instance = _gmsSectionInstances[si];
            var step = horizontal ? rows : columns;
            // Each section starts on a fresh row, or a fresh column when scrolling sideways: with
            // 3 columns and 5 slots used, n becomes (5 + 2) / 3 * 3 = 6.
            n = (n + step - 1) / step * step;
            var rect = (Min: Vector2.Zero, Max: Vector2.Zero, Set: false);
            foreach (var cell in instance.sectionObjects)
            {
                var p = Math.Max(1, instance.slotsPerItem);
                var slot = Vector2.Zero;
                // A cell sits at the average of its slots: two slots at X 0 and -0.2 put it at
                // -0.1.
                for (var t = n; t < n + p; t++)
                {
                    int column;
                    int row;
                    if (columnByRows)
                    {
                        row = t % rows;
                        // A section starts at a multiple of rows, so its first slot has row 0 and
                        // opens a new column; c starts at -1 to make the first column 0.
                        if (row == 0)
                        {
                            c++;
                        }
                        column = c;
                    }
                    else
                    {
                        // With 3 columns, slot 7 is column 1, row 2.
                        column = t % columns;
                        row = t / columns % rows;
                    }
                    slot += new Vector2(-sx * column, -sy * row);
                }
                slot /= p;
                if (horizontal)
                {
                    slot.X -= settings.sectionDistance.X * si;
                }
                else
                {
                    slot.Y -= settings.sectionDistance.Y * si;
                }
                // The furthest extent before scrolling, so the range computed below does not
                // depend on the current scroll.
                minX = MathF.Min(minX, slot.X);
                minY = MathF.Min(minY, slot.Y);
                // Has to come before the target position, because it also eases the cell's drag
                // offset, which that position includes.
                var e = SelectionScale(cell, held, settings, dt);
                // Depth steps through four values, 0 to 0.003, so neighbouring one-slot cells do
                // not share a plane.
                var target = new Vector3(
                    slot.X + contentObjectOffset.X + settings.contentOffset.X + _smoothScrollTarget.X - settings.padding / 2f + cell.dragOffset.X + shiftX,
                    slot.Y + contentObjectOffset.Y + settings.contentOffset.Y - _smoothScrollTarget.Y - settings.padding / 2f + cell.dragOffset.Y,
                    n % 4 * 0.001f + contentObjectOffset.Z + settings.contentOffset.Z);
                // While the menu opens the cell travels from the base point to its slot; closing
                // takes the same way back.
                var local = b + (target - b) * k;
                cell.Transform.LocalPosition = local;
                // Judged by the final slot and not the moving position, so a cell's visibility
                // does not change just because the menu is still opening.
                cell.OnOpenUpdate(IsShowingOnGMS(target.X, target.Y));
                if (!rect.Set)
                {
                    rect = (new Vector2(local.X, local.Y), new Vector2(local.X, local.Y), true);
                }
                else
                {
                    rect.Min = Vector2.Min(rect.Min, new Vector2(local.X, local.Y));
                    rect.Max = Vector2.Max(rect.Max, new Vector2(local.X, local.Y));
                }
                var baseScale = cell.isBeingDraggedOut ? Vector3.Zero : Vector3.One;
                if (cell.appearAnimationTime >= 0f)
                {
                    // Progress runs from 0 to 1 and -1 means no animation is running. With a 0.3 s
                    // curve a 0.03 s frame adds 0.1, and multiplying by the duration turns it back
                    // into curve time.
                    cell.appearAnimationTime += appearDuration > 0f ? dt / appearDuration : 1f;
                    baseScale.X *= contentAppearCurve.Evaluate(cell.appearAnimationTime * MathF.Max(appearDuration, 0f));
                    if (cell.appearAnimationTime > 1f)
                    {
                        cell.appearAnimationTime = -1f;
                    }
                }
                cell.Transform.LocalScale = baseScale * e;
                PulseTutorialIcon(cell, n, sectionCount, settings);
                n += p;
            }
            PlacePanel(instance, si, sectionCount, rect, settings, anchor, sx, sy, horizontal);
        }
        PlaceDivider(settings);
        // Content beyond the frame, as a positive length, or 0 if it fits. A squeezed frame shows
        // less, so the squeeze makes the range longer.
        _maxScrollLength.X = MathF.Abs(MathF.Min(0f, sx * (settings.frameSizeColumns - 1) + minX - settings.scrollPadding.X - _frameScreenSqueezeX));
        // Stays negative or 0: ten rows 0.2 apart reach -1.8, and a frame of three rows shows 0.4
        // of that, which leaves -1.4.
        _maxScrollLength.Y = MathF.Min(0f, sy * (settings.frameSizeRows - 1) + minY - settings.scrollPadding.Y);
        _tutorialIconT = tutorialIconCurveSpeed > 0f ? (_tutorialIconT + dt / tutorialIconCurveSpeed) % 1f : 0f;
    }

    /// <summary>
    /// The frame reaches from 0 at its top left corner to minus its size, and the margin widens it
    /// on all sides. With a height of 0.56, Y counts as showing between -0.81 and 0.25.
    /// </summary>
    bool IsShowingOnGMS(float tx, float ty) =>
        -(_backgroundTargetHeight + VisibleMargin) < ty && ty < VisibleMargin &&
        -(_backgroundTargetWidth + VisibleMargin) < tx && tx < VisibleMargin;

    /// <summary>
    /// Returns the cell's scale factor and advances its selection progress by one frame. The
    /// touched cell counts as selected only while the finger is still nearest to it; the others let
    /// their progress run back to 0.
    /// </summary>
    float SelectionScale(GenericMenuSystemObject cell, bool held, GenericMenuSystemSettings settings, float dt)
    {
        var touched = _touchedMenuSystemObject;
        if (held && touched != null && cell.gmsIndex == touched!.gmsIndex)
        {
            if (cell.selectAnimationTime < 1f)
            {
                cell.selectAnimationTime = MathF.Min(1f, cell.selectAnimationTime + (settings.selectionTime > 0f ? dt / settings.selectionTime : 1f));
                return GameMath.LerpUnclamped(1f, settings.selectionScale, settings.selectionCurve.Evaluate(cell.selectAnimationTime));
            }
            return settings.selectionScale;
        }
        // A cell no longer held glides back to its slot, covering 0.16 of the way in a 0.02 s
        // frame.
        cell.dragOffset += (Vector2.Zero - cell.dragOffset) * GameMath.Clamp01(dt * 8f);
        if (cell.selectAnimationTime > 0f)
        {
            cell.selectAnimationTime = MathF.Max(0f, cell.selectAnimationTime - (settings.unselectionTime > 0f ? dt / settings.unselectionTime : 1f));
            return GameMath.LerpUnclamped(1f, settings.selectionScale, settings.unselectionCurve.Evaluate(1f - cell.selectAnimationTime));
        }
        return 1f;
    }

    /// <summary>
    /// Gives the icon a pulsing size that does not depend on how its parents are scaled, and turns
    /// it upright in world space.
    /// </summary>
    void PulseTutorialIcon(GenericMenuSystemObject cell, int slot, int sectionCount, GenericMenuSystemSettings settings)
    {
        var icon = cell.tutorialIconTransform;
        if (!cell.hasTutorial || icon is null || !icon.Node.ActiveInHierarchy)
        {
            return;
        }
        icon.Rotation = Quaternion.Identity;
        // Spreads the pulses by slot: with two sections odd slots run half a cycle behind even
        // ones, while with one section the added number is whole and the icons pulse together.
        var phase = (_tutorialIconT + (float)slot / sectionCount) % 1f;
        var pulse = tutorialIconCurve.Evaluate(phase, 1f);
        var (ax, ay) = (pulse.X, pulse.Y);
        // Set to 1 first so that the world scale read next is that of the parents alone. Dividing
        // by it cancels them: parents at 0.5 and an icon scale of 0.1 give a local 0.2.
        icon.LocalScale = Vector3.One;
        var world = icon.LossyScale;
        var x = settings.tutorialIconScale / world.X * ax;
        // A zero scale over a zero world scale is as unbounded as infinity: the icon keeps its size.
        if (float.IsPositiveInfinity(x) || float.IsNaN(x))
        {
            return;
        }
        icon.LocalScale = new Vector3(x, settings.tutorialIconScale / world.Y * ay, 0f);
    }

    /// <summary>
    /// Stretches a section's panel around its cells along the scroll direction, and across it to
    /// just past the frame's edges. It uses the cells' animated positions, so the panel opens and
    /// scrolls with them.
    /// </summary>
    void PlacePanel(GenericMenuSystemSectionInstance instance, int si, int sectionCount, (Vector2 Min, Vector2 Max, bool Set) rect,
        GenericMenuSystemSettings settings, Transform anchor, float sx, float sy, bool horizontal)
    {
        float highX;
        float lowX;
        float highY;
        float lowY;
        var topLeft = anchor.InverseTransformPoint(_cornerPositions[0]);
        var topRight = anchor.InverseTransformPoint(_cornerPositions[1]);
        var bottomLeft = anchor.InverseTransformPoint(_cornerPositions[2]);
        if (horizontal)
        {
            highY = topLeft.Y + PanelEdge;
            lowY = bottomLeft.Y - PanelEdge;
            var m = settings.sectionBackgroundExtraMod + sx * (1f - settings.sectionBackgroundAlignmentItemDistance) +
                settings.sectionDistance.X * (1f - settings.sectionBackgroundAlignmentSectionDistance);
            // The first and last panels reach one unit further out, so the background does not end
            // where the content does.
            highX = rect.Max.X + m + (si == 0 ? 1f : 0f);
            lowX = rect.Min.X - m - (si == sectionCount - 1 ? 1f : 0f);
        }
        else
        {
            // With the alignments at 0.5, rows 0.2 apart and sections 0.1 apart, this is 0.1 +
            // 0.05 = 0.15. The gap between the outer rows of two sections is 0.3, so their panels
            // meet in its middle.
            var m = settings.sectionBackgroundExtraMod + sy * (1f - settings.sectionBackgroundAlignmentItemDistance) +
                settings.sectionDistance.Y * (1f - settings.sectionBackgroundAlignmentSectionDistance);
            highY = rect.Max.Y + m + (si == 0 ? 1f : 0f);
            lowY = rect.Min.Y - m - (si == sectionCount - 1 ? 1f : 0f);
            highX = topLeft.X + PanelEdge;
            lowX = topRight.X - PanelEdge;
        }
        if (instance.background == null)
        {
            return;
        }
        // Half the cells' depth offset puts the panel between the frame and the cells.
        var zp = contentObjectOffset.Z * 0.5f + settings.contentOffset.Z;
        // The order goes round the panel from the high X, high Y corner, as SetPosWithCorners
        // needs to add the right padding to each.
        instance.background!.SetPosWithCorners(
        [
            anchor.TransformPoint(new Vector3(highX, highY, zp)),
            anchor.TransformPoint(new Vector3(lowX, highY, zp)),
            anchor.TransformPoint(new Vector3(lowX, lowY, zp)),
            anchor.TransformPoint(new Vector3(highX, lowY, zp)),
        ]);
    }

    /// <summary>
    /// Keeps the divider in the middle of the frame as currently drawn, at the depth of the cells,
    /// so it follows the opening and closing.
    /// </summary>
    void PlaceDivider(GenericMenuSystemSettings settings)
    {
        if (horizontalDividerMeshRenderer == null || !horizontalDividerMeshRenderer!.Enabled || _horizontalDividerTransform is null)
        {
            return;
        }
        var tl = _cornerPositions[0];
        var tr = _cornerPositions[1];
        var bl = _cornerPositions[2];
        _horizontalDividerTransform.Position = new Vector3((tl.X + tr.X) / 2f, (tl.Y + bl.Y) / 2f, tl.Z + contentObjectOffset.Z + settings.contentOffset.Z);
    }
}
