/*
 * Sends account requests as an engine routine that polls a background HttpExchange once per frame,
 * so the callback runs from the routine. Send builds the address and body, counts the time-out
 * down and calls back exactly once, with either a time-out error or the result of Read. Read takes
 * the status from the pseudo header that HttpExchange adds, through StatusOf, and parses the body
 * with Transports.ReadBody.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Glimora.Engine;

namespace Vesk.Server;

/// <summary>The account client's older transport: it counts its time-out down by frames and reads the status from a header.</summary>
public sealed class WWWNetworkCommunication : Behaviour, INetworkCommunication
{
    public const string OBJECT_NAME = "Vesk Server API WWWNetworkBehaviour";

    static WWWNetworkCommunication? _instance;

    public static WWWNetworkCommunication Instance => Transports.Kept(ref _instance, OBJECT_NAME);

    public void SendRequest(string baseUrl, Request request, Action<Response> callback) => StartRoutine(Send(baseUrl, request, callback));

    IEnumerator Send(string baseUrl, Request request, Action<Response> callback)
    {
        var url = baseUrl + request.EndpointPath;
        var body = request.PostData is { } data ? Encoding.UTF8.GetBytes(data.ToJsonString()) : null;
        // The 0 turns off the exchange's own time limit; the loop below keeps the time instead.
        var exchange = HttpExchange.SendAsync(url, body is null ? HttpMethod.Get : HttpMethod.Post, request.Headers.ToArray(), body, 0f);
        var timeout = request.Timeout;
        while (!exchange.IsCompleted)
        {
            // Time passes only as frames do: 20 seconds at 0.05 per frame run out after about 400
            // frames.
            timeout -= GameTime.DeltaTime;
            if (timeout <= 0f)
            {
                // The exchange itself is not cancelled. It runs on and its answer is dropped,
                // while the caller gets status 0 with this error.
                var error = new Error(Error.TimedOut, "Request timed out after " + request.Timeout.ToString(CultureInfo.InvariantCulture) + " seconds");
                Log.Warning("## Vesk Server NetworkCommunication - " + error);
                callback(new Response { Error = error });
                yield break;
            }
            yield return null;
        }
        // Result does not block here, because the loop ends only once the exchange is complete.
        callback(Read(url, exchange.Result));
    }

    static Response Read(string url, HttpExchange exchange)
    {
        var response = new Response { HttpStatusCode = StatusOf(exchange.Headers) };
        Transports.ReadBody(response, exchange.Text, "Failed to parse json with Error ");
        // Checked after the body is read, so a transport error replaces a bad-JSON one: a 500 with
        // an HTML page is reported as 500, not as unreadable JSON. When no answer came there is no
        // status header, and the code is -1.
        if (exchange.Error.Length > 0)
        {
            response.Error = new Error(response.HttpStatusCode, exchange.Error);
            Log.Warning($"## Vesk Server NetworkCommunication - Response {url}: {response.HttpStatusCode} {exchange.Error}");
        }
        return response;
    }

    /// <summary>The second word of the status header ("HTTP/1.1 200 OK"); -1 when it cannot be read.</summary>
    internal static int StatusOf(IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        // When nothing matches, FirstOrDefault gives an empty pair, whose Value is null.
        var header = headers.FirstOrDefault(h => h.Key == "STATUS").Value;
        if (header is null)
        {
            return -1;
        }
        var words = header.Split(' ');
        if (words.Length < 2)
        {
            Log.Warning("## Vesk Server NetworkCommunication - Can not parse status header " + header);
            return -1;
        }
        // NumberStyles.None accepts digits only. "HTTP/1.1 404 Not Found" splits into four words
        // and gives 404, while a second word such as "-1" is refused.
        if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var status))
        {
            Log.Warning("## Vesk Server NetworkCommunication - Could not parse status code out of " + header);
            return -1;
        }
        return status;
    }
}
