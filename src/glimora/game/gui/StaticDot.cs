using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One dot of the row, standing for one multi-station; it pops in when the row appears.</summary>
public sealed class StaticDot
{
    public Vector3 position;
    readonly Transform _trans;
    readonly DotManager _dotManager;
    readonly float _dotPercent;
    readonly Vector3 _endScale;
    readonly Vector3 _startScale = Vector3.Zero;
    float _animationStartTime;

    /// <summary>Dots further right run their curve faster: 0.7 for the first to 1 for the last.</summary>
    readonly float _durationOffset;

    public StaticDot(Transform trans, DotManager dotManager, float dotPercent)
    {
        _trans = trans;
        _dotManager = dotManager;
        _dotPercent = dotPercent;
        _durationOffset = 0.7f + 0.3f * dotPercent;
        _endScale = trans.LocalScale;
        position = trans.Position;
        trans.LocalScale = Vector3.Zero;
    }

    public Transform trans => _trans;

    public float dotPercent => _dotPercent;

    public void Appear() => _animationStartTime = GameTime.Time + _dotManager.appearStartOffsetAnimationCurve.Evaluate(_dotPercent);

    /// <summary>One step of the appearance; true while the dot is still growing.</summary>
    public bool Update()
    {
        var t = MathF.Max(GameTime.Time - _animationStartTime, 0f) * _durationOffset;
        _trans.LocalScale = _startScale + (_endScale - _startScale) * _dotManager.appearAnimationCurve.Evaluate(t);
        return t <= _dotManager.appearAnimationDuration;
    }
}
