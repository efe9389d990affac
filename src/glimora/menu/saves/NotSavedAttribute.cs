namespace Glimora;

/// <summary>Marks a field of a saved record that lives in memory only and is never written to its JSON.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSavedAttribute : Attribute
{
}
