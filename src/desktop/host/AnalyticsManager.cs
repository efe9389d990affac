/*
 * Routes analytics calls by method name to the event file, taking arguments by position; a plain
 * trackEvent passes null where the second text would go.
 */
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>The platform's analytics: events and attribution go to the local event file.</summary>
internal sealed class AnalyticsManager(EventFile events) : INativeObject
{
    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "trackEvent":
                events.Event(NativeArgs.Text(args, 0), null);
                break;
            case "trackEventWithProperties":
                events.Event(NativeArgs.Text(args, 0), NativeArgs.Text(args, 1));
                break;
            case "trackAdjustEvent":
                events.Attribution(NativeArgs.Text(args, 0));
                break;
        }
        // Every call answers null, and a method name not listed above writes nothing.
        return null;
    }
}
