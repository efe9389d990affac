namespace Glimora;

/// <summary>Shows a note with a header above a field in the scene tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InspectorNoteAttribute(string header, string message) : Attribute
{
    public readonly string header = header;
    public readonly string message = message;
}
