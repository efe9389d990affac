/*
 * Runs one HTTP exchange for the transports and reduces its outcome to a plain record. SendAsync
 * checks the address, builds the message, waits for the whole answer under a time limit and
 * flattens the headers through HeadersOf and Add. A refused address, a time-out or a connection
 * failure gives status 0 with IsNetworkError set, while a status of 400 or more gives an error
 * text with its body and headers kept. One static client serves all calls.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Vesk.Server;

/// <summary>What came back from one HTTP exchange, as the transports read it.</summary>
/// <param name="Status">The status code; 0 when no answer arrived.</param>
/// <param name="Error">The transport's error text; empty when the exchange succeeded.</param>
internal sealed record HttpExchange(int Status, string Text, IReadOnlyList<KeyValuePair<string, string>> Headers, string Error, bool IsNetworkError)
{
    /// <summary>Answers larger than this are refused rather than buffered.</summary>
    const long MaxAnswerBytes = 8L * 1024 * 1024;

    /// <summary>
    /// Redirects are not followed, so a 3xx answer comes back as it is, with an empty error text
    /// because its status is below 400.
    /// </summary>
    static readonly HttpClient _client = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
    {
        // A body over the limit makes the client throw HttpRequestException, which SendAsync turns
        // into a network error. The client's own time-out is off because each call brings its own.
        MaxResponseContentBufferSize = MaxAnswerBytes,
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public bool IsHttpError => Status >= 400;

    /// <summary>Sends one request off the main thread; every failure comes back as an exchange, never as an exception.</summary>
    /// <param name="timeoutSeconds">0 or less waits for ever.</param>
    public static async Task<HttpExchange> SendAsync(string url, HttpMethod method, IEnumerable<KeyValuePair<string, string>> headers, byte[]? body, float timeoutSeconds)
    {
        // The scheme check matters even for absolute addresses: on Unix a bare path such as
        // "/accounts", left by an empty base address, parses as a file address and is refused
        // here.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            return new HttpExchange(0, "", [], string.IsNullOrEmpty(url) ? "No server address" : "Cannot resolve destination host", true);
        }
        using var timeout = timeoutSeconds > 0f ? new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds)) : new CancellationTokenSource();
        try
        {
            // Content is attached even without a body, so that content headers have a place to go.
            using var message = new HttpRequestMessage(method, uri) { Content = new ByteArrayContent(body ?? []) };
            foreach (var (name, value) in headers)
            {
                // The request's header collection refuses content headers such as Content-Type.
                // Those go to the content instead, where the old value is removed first so that
                // the new one replaces it rather than joining it.
                if (!message.Headers.TryAddWithoutValidation(name, value))
                {
                    message.Content.Headers.Remove(name);
                    message.Content.Headers.TryAddWithoutValidation(name, value);
                }
            }
            using var answer = await _client.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            var bytes = await answer.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
            var status = (int)answer.StatusCode;
            var text = Encoding.UTF8.GetString(bytes);
            var error = status >= 400 ? $"HTTP/{answer.Version.Major}.{answer.Version.Minor} {status} {answer.ReasonPhrase}".TrimEnd() : "";
            return new HttpExchange(status, text, HeadersOf(answer), error, false);
        }
        catch (OperationCanceledException)
        {
            // Only the time limit cancels this token, so a cancellation here means that time ran
            // out.
            return new HttpExchange(0, "", [], "Request timeout", true);
        }
        catch (HttpRequestException e)
        {
            return new HttpExchange(0, "", [], e.Message.Length > 0 ? e.Message : "Cannot connect to destination host", true);
        }
    }

    static List<KeyValuePair<string, string>> HeadersOf(HttpResponseMessage answer)
    {
        // The status line is added first as a pseudo header, which
        // WWWNetworkCommunication.StatusOf reads back. TrimEnd drops the blank left by an empty
        // reason phrase.
        var all = new List<KeyValuePair<string, string>>
        {
            new("STATUS", $"HTTP/{answer.Version.Major}.{answer.Version.Minor} {(int)answer.StatusCode} {answer.ReasonPhrase}".TrimEnd()),
        };
        Add(all, answer.Headers);
        Add(all, answer.Content.Headers);
        return all;
    }

    static void Add(List<KeyValuePair<string, string>> all, HttpHeaders headers)
    {
        foreach (var (name, values) in headers)
        {
            all.Add(new(name, string.Join(", ", values)));
        }
    }
}
