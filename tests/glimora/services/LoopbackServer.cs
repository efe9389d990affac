using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Glimora.Tests.Services;

/// <summary>A small HTTP server on 127.0.0.1 for the clients' tests: it records each request and answers with the handler's status and body.</summary>
/// <remarks>Bodies over 64 KB are cut off and at most 100 requests are served, so a runaway client cannot hold a test.</remarks>
public sealed class LoopbackServer : IDisposable
{
    const int MaxBodyBytes = 64 * 1024;
    const int MaxRequests = 100;

    readonly HttpListener _listener = new();
    readonly Func<Request, (int Status, byte[] Body, string ContentType)> _answer;
    readonly List<Request> _received = [];
    readonly Task _loop;

    /// <summary>One request as the server saw it.</summary>
    public sealed record Request(string Method, string Path, Dictionary<string, string> Headers, string Body);

    public LoopbackServer(Func<Request, (int Status, string Body)> answer)
        : this(r =>
        {
            var (status, body) = answer(r);
            return (status, Encoding.UTF8.GetBytes(body), "application/json");
        })
    {
    }

    /// <summary>A server whose answers are any bytes, such as pictures.</summary>
    public LoopbackServer(Func<Request, (int Status, byte[] Body, string ContentType)> answer)
    {
        _answer = answer;
        var port = FreePort();
        Address = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(Address + "/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    /// <summary>Scheme, host and port, without a trailing slash.</summary>
    public string Address { get; }

    public List<Request> Received
    {
        get
        {
            lock (_received)
            {
                return [.. _received];
            }
        }
    }

    public void Dispose()
    {
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }

    async Task Serve()
    {
        for (var served = 0; served < MaxRequests; served++)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            var request = context.Request;
            var buffer = new byte[MaxBodyBytes];
            var length = 0;
            int read;
            while (length < buffer.Length && (read = await request.InputStream.ReadAsync(buffer.AsMemory(length))) > 0)
            {
                length += read;
            }
            var headers = request.Headers.AllKeys.Where(k => k is not null).ToDictionary(k => k!, k => request.Headers[k] ?? "");
            var received = new Request(request.HttpMethod, request.Url!.AbsolutePath, headers, Encoding.UTF8.GetString(buffer, 0, length));
            lock (_received)
            {
                _received.Add(received);
            }
            var (status, bytes, type) = _answer(received);
            context.Response.StatusCode = status;
            context.Response.ContentType = type;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
