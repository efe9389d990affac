using System.Diagnostics.Tracing;

namespace Glimora.Tests.Hardplay;

/// <summary>Hears every socket connection, name lookup and HTTP request this process starts, from the runtime's own network events.</summary>
public sealed class NetworkWatch : EventListener
{
    static readonly string[] _sources = ["System.Net.Sockets", "System.Net.NameResolution", "System.Net.Http"];
    static readonly string[] _starts = ["ConnectStart", "ResolutionStart", "RequestStart"];

    readonly List<string> _heard = [];

    /// <summary>What was started, as "source event: payload".</summary>
    public IReadOnlyList<string> Heard
    {
        get
        {
            lock (_heard)
            {
                return [.. _heard];
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (_sources.Contains(source.Name))
        {
            EnableEvents(source, EventLevel.Verbose, EventKeywords.All);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is { } name && _starts.Contains(name))
        {
            lock (_heard)
            {
                _heard.Add($"{e.EventSource.Name} {name}: {string.Join(", ", e.Payload ?? [])}");
            }
        }
    }

    /// <summary>One connection to a closed local port, so an empty watch means silence rather than deafness.</summary>
    public void AssertItHears()
    {
        var before = Heard.Count;
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        try
        {
            socket.Connect(System.Net.IPAddress.Loopback, 1);
        }
        catch (System.Net.Sockets.SocketException)
        {
            // Nothing listens there; the attempt is what counts.
        }
        Assert.Equal(before + 1, Heard.Count);
    }
}
