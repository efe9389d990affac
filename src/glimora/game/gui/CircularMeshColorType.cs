namespace Glimora;

/// <summary>How a circular mesh is coloured.</summary>
public enum CircularMeshColorType
{
    Solid = 0,
    GradientLinear = 1,
    GradientFlower = 2,
}
