namespace Glimora;

/// <summary>Offers a named choice of integers for a field in the scene tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class IntListAttribute(string[] names, int[] values) : Attribute
{
    public string[] Names { get; } = names;

    public int[] Values { get; } = values;
}
