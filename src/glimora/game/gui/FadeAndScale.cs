using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A fader that also scales a widget along a curve of the show time.</summary>
public sealed class FadeAndScale : SimpleFader
{
    public UiRect? scaleRoot;
    public Curve sacaleCurve = Curve.Constant(0f, 1f, 1f);

    Vector3 _origScale = Vector3.One;

    /// <summary>Unlike the plain fader, it does not snap to its editor-set state.</summary>
    public override void Setup() => _origScale = scaleRoot?.Transform.LocalScale ?? Vector3.One;

    public override void Tick()
    {
        base.Tick();
        if (scaleRoot is not null)
        {
            scaleRoot.Transform.LocalScale = _origScale * sacaleCurve.Evaluate(_showTime);
        }
    }
}
