namespace Glimora.Engine;

/// <summary>An instance of a native class, as read from a static field: the game calls its methods by name.</summary>
public interface INativeObject
{
    /// <summary>Calls an instance method; returns its result, or null for none.</summary>
    object? Call(string method, object?[] args);
}
