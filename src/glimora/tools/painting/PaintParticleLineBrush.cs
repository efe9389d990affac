using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Emits its own particles along the segment from the last position, so each drawing step renders just that segment.</summary>
/// <remarks>Its particle system emits nothing by itself: a tap must paint on its first position, and only these brushes draw point lists.</remarks>
public class PaintParticleLineBrush : PaintParticleBrush
{
    public bool ignoreSpacing;

    public override bool SetPos(Vector3 position, PaintDrawMode drawMode, UpdateBrushStrokeDelegate? updateCallback)
    {
        var v = position - _prevPos;
        var d = v.Length();
        if (_active && !_firstFrame && d < _spacing && !ignoreSpacing)
        {
            return false;
        }
        _firstFrame = false;
        brushParticleSystem?.Clear(false);
        EmitAlong(_prevPos, v, d);
        Emit(position);
        _prevPos = position;
        Transform.Position = position;
        _active = true;
        updateCallback?.Invoke(drawMode);
        return true;
    }

    /// <summary>One particle every spacing along the segment, short of its end; none without a positive spacing.</summary>
    protected void EmitAlong(Vector3 from, Vector3 v, float d)
    {
        if (_spacing <= 0f || d <= 0f)
        {
            return;
        }
        var n = v / d;
        for (var t = _spacing; t < d; t += _spacing)
        {
            Emit(from + n * t);
        }
    }

    protected void Emit(Vector3 at, Color? color = null) =>
        brushParticleSystem?.Emit(new EmitParams(Position: at, StartColor: color), 1);

    public override bool SetPoses(IReadOnlyList<Vector3> positions, PaintDrawMode drawMode, UpdateBrushStrokeDelegate? updateCallback, IReadOnlyList<Color32>? colors)
    {
        var useColors = colors is not null && colors.Count == positions.Count;
        if (_firstFrame)
        {
            brushParticleSystem?.Clear(false);
        }
        _firstFrame = false;
        for (var i = 0; i < positions.Count; i++)
        {
            Emit(positions[i], useColors ? (Color)colors![i] : null);
        }
        updateCallback?.Invoke(drawMode);
        return true;
    }
}
