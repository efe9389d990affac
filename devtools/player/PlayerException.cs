namespace Glimora.DevTools;

/// <summary>A scripted run went wrong: the game logged an error nobody expected, or waited in vain for something.</summary>
public sealed class PlayerException(string message) : Exception(message);
