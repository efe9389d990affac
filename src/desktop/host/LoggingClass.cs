/*
 * Keeps one debug flag that two static calls set and clear and a third reads back; nothing else
 * here acts on it.
 */
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>The SDK's platform-side debug switch; it only remembers its state.</summary>
internal sealed class LoggingClass : INativeClass
{
    bool _debugging;

    public object? CallStatic(string method, object?[] args)
    {
        switch (method)
        {
            case "enableDebugging":
                _debugging = true;
                return null;
            case "disableDebugging":
                _debugging = false;
                return null;
            case "isDebuggingEnabled":
                return _debugging;
            // Unknown methods answer null, just as the two switching calls do.
            default:
                return null;
        }
    }

    public object? GetStatic(string field) => null;
}
