namespace Glimora;

/// <summary>Shows a field as a percentage between two bounds in the scene tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PercentRangeAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;

    public float Max { get; } = max;
}
