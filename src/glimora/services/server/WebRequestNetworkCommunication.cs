/*
 * Carries one account request over HTTP and hands the caller a filled Response. SendRequest starts
 * the Send routine, which builds the address, verb and JSON body, waits for the exchange and
 * passes its result to Read. Read turns status, text and failure into the Response the callback
 * receives, so network and HTTP failures arrive as response.Error rather than by a separate path.
 */
using System.Collections;
using System.Text;
using System.Text.Json.Nodes;
using Glimora.Engine;

namespace Vesk.Server;

/// <summary>The account client's transport: each request runs as a routine on an object of its own that outlives scenes.</summary>
public sealed class WebRequestNetworkCommunication : Behaviour, INetworkCommunication
{
    public const string OBJECT_NAME = "Vesk Server API WebRequestNetworkBehaviour";

    static WebRequestNetworkCommunication? _instance;

    /// <summary>The transport, made on first use.</summary>
    public static WebRequestNetworkCommunication Instance => Transports.Kept(ref _instance, OBJECT_NAME);

    public void SendRequest(string baseUrl, Request request, Action<Response> callback) => StartRoutine(Send(baseUrl, request, callback));

    IEnumerator Send(string baseUrl, Request request, Action<Response> callback)
    {
        var url = baseUrl + request.EndpointPath;
        var method = request.RequestType switch
        {
            RestfulType.POST => HttpMethod.Post,
            RestfulType.PUT => HttpMethod.Put,
            RestfulType.DELETE => HttpMethod.Delete,
            _ => HttpMethod.Get,
        };
        var body = request.PostData is { } data ? Encoding.UTF8.GetBytes(data.ToJsonString()) : null;
        var exchange = HttpExchange.SendAsync(url, method, request.Headers.ToArray(), body, MathF.Round(request.Timeout));
        yield return Wait.For(exchange);
        callback(Read(url, exchange.Result));
    }

    static Response Read(string url, HttpExchange exchange)
    {
        var response = new Response { HttpStatusCode = exchange.Status };
        // The body is read before the error check, because that check looks for a server code
        // inside it.
        Transports.ReadBody(response, exchange.Text, "Failed to parse json with error ");
        if (exchange.IsNetworkError || exchange.IsHttpError)
        {
            response.Error = new Error(exchange.Status, exchange.Error);
            Log.Warning($"Vesk Server NetworkCommunication - Response {url}: {exchange.Status} {exchange.Error}");
            // A 500 may carry the server's own error: when its body holds an integer code equal to
            // Error.ServerReported, that code and message replace the general error set above. A
            // missing or non-integer code leaves the general one.
            if (exchange.Status == 500 && response.Body["code"] is JsonValue code && code.TryGetValue<int>(out var number) && number == Error.ServerReported)
            {
                response.Error = new Error(Error.ServerReported, response.Body["message"]?.GetValue<string>() ?? "");
            }
        }
        return response;
    }
}
