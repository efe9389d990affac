/*
 * Passes the account client's error texts to the engine's log, filling in format arguments with
 * the invariant culture so numbers read alike under every locale.
 */
using Glimora.Engine;

namespace Vesk.Server;

/// <summary>The account client's error log.</summary>
public static class DebugUtils
{
    public static void LogError(string message) => Log.Error(message);

    public static void LogErrorFormat(string format, params object?[] args) => Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
}
