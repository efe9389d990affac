namespace Glimora;

/// <summary>Shows an enum field as a set of flags in the scene tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumFlagsAttribute : Attribute
{
}
