namespace Glimora.Engine;

/// <summary>The window or its drawing context could not be made; the message is one line meant for the person who started the game.</summary>
public sealed class WindowException(string message) : Exception(message);
