using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One stroke state of the painting manager: which settings and brush draw, the mask area, and when the stroke lifts and merges.</summary>
/// <remarks>A stroke is Idle, Drawing (drawn this frame) or Lifted (still open, waiting for a draw, its cool-down or a stop).</remarks>
public sealed class PaintingSubManager : SubComponent
{
    BrushSettings? _currentBrushSettings;
    PaintBrushBase? _currentBrush;
    PaintMaskAreaType _lastAreaType = PaintMaskAreaType.None;
    bool _isDrawing;
    int _lastDrawFrame = -1;
    float _coolDown = -1f;
    Vector3 _lastDrawPos;
    bool _updateDuringCoolDown;
    bool _maskRequested;
    PaintManager? _paintManager;
    CharacterColliderManager? _characterColliderManager;
    ZoomManager? _zoomManager;
    readonly UpdateBrushStrokeDelegate _updateBrushStroke;

    public PaintingSubManager() => _updateBrushStroke = UpdateBrushStroke;

    public BrushSettings? currentBrushSettings => _currentBrushSettings;

    public PaintBrushBase? currentBrush => _currentBrush;

    public PaintMaskAreaType lastAreaType => _lastAreaType;

    public bool isDrawing => _isDrawing;

    public int lastDrawFrame => _lastDrawFrame;

    public float coolDown => _coolDown;

    public Vector3 lastDrawPos => _lastDrawPos;

    /// <summary>A stroke is open (drawn, not yet merged), or its cool-down still runs.</summary>
    public bool HasOpenStroke => _isDrawing || _coolDown > 0f;

    /// <summary>The other stroke state of the same painting manager.</summary>
    internal PaintingSubManager? other;

    public override void Setup()
    {
        var game = Game.Instance;
        _paintManager = game?.paintManager;
        _characterColliderManager = game?.characterColliderManager;
        _zoomManager = game?.zoomManager ?? ZoomManager.Instance;
    }

    void UpdateBrushStroke(PaintDrawMode mode) => _paintManager?.UpdateBrushStroke(mode);

    public bool MakeDraw(Vector2 textureCoordinate, BrushSettings settings, Gradient? gradient, bool tapp, bool useMask, bool updateMask, float coolDown)
    {
        if (_paintManager is not { } paint)
        {
            return false;
        }
        gradient ??= PaintingManager.defaultGradient;
        SetUpBrush(settings);
        if (_currentBrush is not { } brush)
        {
            return false;
        }
        paint.SetBrushOpacity(tapp ? settings.opacityTapp : settings.opacity);
        paint.SetBrushFlow(tapp ? settings.flowTapp : settings.flow);
        brush.SetGradient(gradient);
        float size;
        if (!useMask)
        {
            if (_lastAreaType != PaintMaskAreaType.None)
            {
                paint.ClearPaintMask();
                _lastAreaType = PaintMaskAreaType.None;
            }
            size = ZoomedOrNormalSize(settings);
        }
        else
        {
            if (updateMask)
            {
                _lastAreaType = paint.CheckAndSetPaintMask(textureCoordinate, settings.masksAreas, _lastAreaType, !_isDrawing);
            }
            size = _lastAreaType != PaintMaskAreaType.None && settings.sizeInMask > 0f ? settings.sizeInMask : ZoomedOrNormalSize(settings);
        }
        _maskRequested = false;
        brush.SetSize(size);
        var p = paint.GetDrawPosition(textureCoordinate);
        OpenAndPress(brush, p);
        _updateDuringCoolDown = coolDown > 0f;
        _coolDown = coolDown;
        _lastDrawPos = p;
        return brush.SetPos(p, settings.drawMode, _updateBrushStroke);
    }

    public bool MakeDraw(IReadOnlyList<Vector2> textureCoordinates, BrushSettings settings, Gradient? gradient, IReadOnlyList<Color32>? colors)
    {
        if (_paintManager is not { } paint || textureCoordinates.Count == 0)
        {
            return false;
        }
        var positions = new Vector3[textureCoordinates.Count];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = paint.GetDrawPosition(textureCoordinates[i]);
        }
        SetUpBrush(settings);
        if (_currentBrush is not { } brush)
        {
            return false;
        }
        paint.SetBrushOpacity(settings.opacity);
        paint.SetBrushFlow(settings.flow);
        brush.SetSize(settings.sizeNormal);
        if (gradient is not null)
        {
            brush.SetGradient(gradient);
        }
        paint.ResetMaskFilter();
        _lastAreaType = PaintMaskAreaType.None;
        _maskRequested = false;
        OpenAndPress(brush, positions[0]);
        _updateDuringCoolDown = true;
        _coolDown = 0.0002f;
        _lastDrawPos = positions[^1];
        return brush.SetPoses(positions, settings.drawMode, _updateBrushStroke, colors);
    }

    void OpenAndPress(PaintBrushBase brush, Vector3 position)
    {
        if (!_isDrawing)
        {
            brush.StartDraw();
        }
        if (_lastDrawFrame == -1)
        {
            brush.PressBrush(position);
        }
        _isDrawing = true;
        _lastDrawFrame = GameTime.FrameCount;
    }

    float ZoomedOrNormalSize(BrushSettings settings) =>
        _zoomManager != null && _zoomManager!.IsZooming() ? settings.sizeZommed : settings.sizeNormal;

    /// <summary>Makes the settings current: merges what is open with other settings first, then picks the brush, merge keyword and target.</summary>
    void SetUpBrush(BrushSettings settings)
    {
        if (ReferenceEquals(settings, _currentBrushSettings) || _paintManager is not { } paint)
        {
            return;
        }
        var requestedArea = _maskRequested ? _lastAreaType : PaintMaskAreaType.None;
        // Both stroke states share the paint manager's one current target: a stroke left open on another target
        // would be merged into the wrong one, so it is finished before the target changes.
        if (other is { HasOpenStroke: true, _currentBrushSettings: { } otherSettings } && otherSettings.paintTarget != settings.paintTarget)
        {
            other.StopDraw();
        }
        if (_isDrawing)
        {
            StopDraw();
        }
        if (requestedArea != PaintMaskAreaType.None)
        {
            // The merge just done clears the material mask; the area asked for by SetMask still holds for this draw.
            _lastAreaType = requestedArea;
            _maskRequested = true;
            paint.SetPaintMask(requestedArea, 1f);
        }
        _currentBrushSettings = settings;
        if (_currentBrush is null || _currentBrush.brushType != settings.paintBrushType)
        {
            _currentBrush = paint.GetPaintBrush(settings);
        }
        paint.SetBrushColorMergeMode(MergeModeFor(settings));
        paint.SetPaintTarget(settings.paintTarget);
    }

    /// <summary>Erasing uses only the wipe, which merges alike in every mode; an open paint stroke on the target keeps its own merge.</summary>
    PaintDrawMode MergeModeFor(BrushSettings settings) =>
        settings.drawMode == PaintDrawMode.Erase && other is { HasOpenStroke: true, _currentBrushSettings: { } paintSettings } && paintSettings.paintTarget == settings.paintTarget
            ? paintSettings.drawMode
            : settings.drawMode;

    public override void LateTick()
    {
        var frame = GameTime.FrameCount;
        if (_isDrawing && _lastDrawFrame >= 0 && _lastDrawFrame < frame)
        {
            _currentBrush?.LiftBrush();
            _lastDrawFrame = -1;
            if (_coolDown < 0f)
            {
                StopDraw();
            }
        }
        if (_coolDown > 0f)
        {
            _coolDown -= GameTime.DeltaTime;
            if (_updateDuringCoolDown && _currentBrushSettings is { } settings)
            {
                _paintManager?.UpdateBrushStroke(settings.drawMode);
            }
            if (_coolDown < 0f)
            {
                StopDraw();
            }
        }
    }

    /// <summary>Merges the open stroke into the current target and goes idle; an idle state without a running cool-down does nothing.</summary>
    public void StopDraw()
    {
        if (!_isDrawing && !(_coolDown > 0f))
        {
            return;
        }
        if (_currentBrush is { } brush)
        {
            brush.StopDraw();
            brush.ClearBrush();
            _currentBrush = null;
        }
        _currentBrushSettings = null;
        _lastAreaType = PaintMaskAreaType.None;
        _maskRequested = false;
        _paintManager?.ClearPaintMask();
        _paintManager?.MergeBrushStrokeWithTarget();
        _isDrawing = false;
        _lastDrawFrame = -1;
        _coolDown = -1f;
        _updateDuringCoolDown = false;
    }

    public void SetMask(PaintMaskAreaType areaType)
    {
        _lastAreaType = areaType;
        _maskRequested = true;
        _paintManager?.SetPaintMask(areaType, 1f);
    }

    public PaintMaskAreaType GetMask() => _lastAreaType;
}
