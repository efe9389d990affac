using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A fader that also slides its widgets by an offset along a curve.</summary>
public sealed class SliderFader : SimpleFader
{
    public UiRect[] roots = [];
    public Vector2 offset;
    public Curve moveCurve = Curve.Linear(0f, 0f, 1f, 1f);

    Vector2[]? _startPos;

    /// <summary>The editor positions are the positions at a curve value of 0.</summary>
    public override void Setup()
    {
        base.Setup();
        _startPos = new Vector2[roots.Length];
        for (var i = 0; i < roots.Length; i++)
        {
            _startPos[i] = roots[i].Position;
        }
    }

    public override void Show(bool visible, bool animate)
    {
        base.Show(visible, animate);
        if (!animate && _startPos is not null)
        {
            PlaceRoots();
        }
    }

    public override void Tick()
    {
        base.Tick();
        PlaceRoots();
    }

    void PlaceRoots()
    {
        if (_startPos is null)
        {
            return;
        }
        var shift = offset * moveCurve.Evaluate(_showTime);
        for (var i = 0; i < roots.Length && i < _startPos.Length; i++)
        {
            roots[i].Position = _startPos[i] + shift;
        }
    }
}
