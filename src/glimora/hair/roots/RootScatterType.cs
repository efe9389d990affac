namespace Glimora;

/// <summary>How a spline placer scatters its roots off the spline.</summary>
public enum RootScatterType
{
    RandomSeed = 0,
    EvenOdd = 1,
}
