using Glimora.Engine;

namespace TrellisSplines;

/// <summary>Base of components that attach data or behaviour to a spline.</summary>
public abstract class SplineExtension : Behaviour
{
    public TrellisSpline? spline;

    public virtual void Init(TrellisSpline splineComponent)
    {
        spline = splineComponent;
        splineComponent.RegisterSplineExtension(this);
    }

    public virtual void RefreshFromSpline()
    {
    }
}
