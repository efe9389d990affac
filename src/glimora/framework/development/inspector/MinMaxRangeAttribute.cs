using System.Numerics;

namespace Glimora;

/// <summary>Shows a two-value field as a range between two bounds in the scene tools, in whole or fractional steps.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxRangeAttribute : Attribute
{
    public MinMaxRangeAttribute(int min, int max)
    {
        MinMax = new Vector2(min, max);
        UseFloat = false;
    }

    public MinMaxRangeAttribute(float min, float max)
    {
        MinMax = new Vector2(min, max);
        UseFloat = true;
    }

    public Vector2 MinMax { get; }

    public bool UseFloat { get; }
}
