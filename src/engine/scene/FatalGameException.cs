namespace Glimora.Engine;

/// <summary>An exception that must stop the frame instead of being logged and passed over.</summary>
public class FatalGameException(string message, Exception? inner = null) : Exception(message, inner);
