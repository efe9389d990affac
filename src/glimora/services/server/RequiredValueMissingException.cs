namespace Vesk.Server;

/// <summary>A JSON object lacks a member that must be there.</summary>
public sealed class RequiredValueMissingException(string message) : Exception(message);
