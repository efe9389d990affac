using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Puts paint into the drawing space: moved to each drawing position, it decides by its spacing whether a position draws.</summary>
public class PaintBrushBase : MasterBehaviour
{
    public const float MOVE_THRESHOLD = 0.5f;

    public PaintBrushType brushType;

    protected float _spacing;
    protected Vector3 _prevPos;
    protected bool _active;
    protected bool _firstFrame;

    PaintManager? _paintManager;

    public float spacing => _spacing;

    /// <summary>The paint manager that owns this brush: the salon's, else the one above the brush.</summary>
    protected PaintManager? paintManager => _paintManager ??= Game.Instance?.paintManager ?? GetComponentInParent<PaintManager>();

    public virtual void SetUpBrush()
    {
        _spacing = MOVE_THRESHOLD;
        Node.SetActive(false);
    }

    public virtual bool IsActive() => _active;

    public virtual void ClearBrush() => Node.SetActive(false);

    public virtual void StartDraw()
    {
        _firstFrame = true;
        Node.SetActive(true);
    }

    public virtual void PressBrush(Vector3 position) => _prevPos = position;

    public virtual void LiftBrush()
    {
    }

    /// <summary>Draws at a position unless it lies within the spacing of the last one; runs the drawing step when it draws.</summary>
    public virtual bool SetPos(Vector3 position, PaintDrawMode drawMode, UpdateBrushStrokeDelegate? updateCallback)
    {
        var d = Vector3.Distance(position, _prevPos);
        if (_active && !_firstFrame && d < _spacing)
        {
            return false;
        }
        _firstFrame = false;
        _prevPos = position;
        Transform.Position = position;
        _active = true;
        updateCallback?.Invoke(drawMode);
        return true;
    }

    public virtual bool SetPoses(IReadOnlyList<Vector3> positions, PaintDrawMode drawMode, UpdateBrushStrokeDelegate? updateCallback, IReadOnlyList<Color32>? colors) => false;

    public virtual void StopDraw()
    {
        _active = false;
        Node.SetActive(false);
    }

    public virtual void SetGradient(Gradient gradient)
    {
    }

    public virtual void SetSize(float size)
    {
    }
}
