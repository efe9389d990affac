namespace Glimora;

/// <summary>How a spline placer turns its roots.</summary>
public enum RootModifierType
{
    SplineVelocity = 0,
    Uniform = 1,
    TransformTargetRepel = 2,
    TransformTargetAttract = 3,
}
