/*
 * Tests the account client over real HTTP against a loopback server whose answers each test
 * scripts. Requests go out through the client, frames are stepped until the callback has fired,
 * and the server's list of received requests then shows what was sent and in which order. A 401
 * sets off a chain: the client creates an account, stores its token and repeats the request. The
 * remaining tests cover server errors, the cache, the task wrapper and reading the older
 * transport's status.
 */
using System.Text.Json.Nodes;
using Vesk.Server;

namespace Glimora.Tests.Services;

public sealed class AccountClientTests : ServicesTest
{
    readonly DefaultTokenProvider _tokens;

    /// <summary>
    /// The credentials lie in the test's own folder, so each test starts without a token. The fixed
    /// device id lets the account request be compared as literal text.
    /// </summary>
    public AccountClientTests()
    {
        _tokens = new DefaultTokenProvider(new ProtectedStore(Path.Combine(Folder, "credentials")));
        Device.UniqueIdentifier = "device-7";
    }

    VeskServerApi Client(LoopbackServer server)
    {
        var client = new VeskServerApi();
        client.Init(_tokens, WebRequestNetworkCommunication.Instance, server.Address + "/api");
        return client;
    }

    /// <summary>Steps frames until the answer arrives; the loopback server answers within a few.</summary>
    static T Await<T>(Func<T?> answer) where T : class
    {
        // Callbacks arrive while frames are stepped, so waiting without stepping would not end.
        // The short sleep lets the server's threads work, and after 600 frames the missing answer
        // becomes an exception.
        for (var i = 0; i < 600 && answer() is null; i++)
        {
            GameLoop.Step(Frame);
            Thread.Sleep(1);
        }
        return answer() ?? throw new TimeoutException("No answer came.");
    }

    /// <summary>
    /// The doubled dollar sign keeps single braces as JSON text, so only the token in double braces
    /// is filled in.
    /// </summary>
    static (int, string) Account(string token) => (200, $$"""{"token":"{{token}}","accountId":"a1","profileId":"p1"}""");

    [Fact]
    public void A_body_with_members_is_posted_and_anything_else_is_a_get_with_only_the_content_type()
    {
        using var server = new LoopbackServer(_ => (200, """{"ok":true}"""));
        var client = Client(server);
        Response? answer = null;

        client.SendRequest(new Request { EndpointPath = "/a" }, r => answer = r);
        Await(() => answer);
        // Cleared, or the next wait would return at once with the previous answer.
        answer = null;
        // An empty body counts as no body, so this goes out as a GET.
        client.SendRequest(new Request { EndpointPath = "/b", PostData = [] }, r => answer = r);
        Await(() => answer);
        answer = null;
        client.SendRequest(new Request { EndpointPath = "/c", PostData = new JsonObject { ["x"] = 1 } }, r => answer = r);
        Await(() => answer);

        var received = server.Received;
        Assert.Equal(["GET /api/a", "GET /api/b", "POST /api/c"], received.Select(r => r.Method + " " + r.Path));
        Assert.Equal("application/json", received[0].Headers["Content-Type"]);
        Assert.False(received[0].Headers.ContainsKey("Authorization"));
        Assert.Equal("""{"x":1}""", received[2].Body);
        Assert.Equal(200, answer!.HttpStatusCode);
        Assert.True(answer.Body["ok"]!.GetValue<bool>());
    }

    [Fact]
    public void A_401_makes_one_account_and_resends_once_with_its_token_and_a_second_401_reaches_the_caller()
    {
        var accounts = 0;
        // Everything except account creation is refused, even with a new token. The counter
        // numbers the tokens, so tok1 in the resent request shows that it came from the first
        // account made.
        using var server = new LoopbackServer(r => r.Path switch
        {
            "/api/accounts" => Account("tok" + ++accounts),
            _ => (401, """{"error":"no"}"""),
        });
        Response? answer = null;

        Client(server).SendRequest("/me", r => answer = r);
        Await(() => answer);

        var received = server.Received;
        // Exactly three requests: the refused one, the account and a single repeat. Another round
        // would mean that the client keeps creating accounts while the server refuses it.
        Assert.Equal(["/api/me", "/api/accounts", "/api/me"], received.Select(r => r.Path));
        Assert.Equal("""{"name":"","password":"","email":"","deviceId":"device-7"}""", received[1].Body);
        Assert.Equal("Bearer tok1", received[2].Headers["Authorization"]);
        Assert.Equal(401, answer!.Error!.Code);
        Assert.Equal(("tok1", "a1", "p1"), (_tokens.GetToken(), _tokens.GetAccountId(), _tokens.GetProfileId()));
    }

    [Fact]
    public void A_failed_account_creation_reaches_the_caller_once_and_the_request_is_not_resent()
    {
        using var server = new LoopbackServer(r => r.Path == "/api/accounts" ? (503, "") : (401, ""));
        var answers = new List<Response>();

        Client(server).SendRequest("/me", answers.Add);
        Await(() => answers.Count > 0 ? answers : null);
        // Ten more frames give a second answer or a late resend the chance to show up.
        Step(10);

        Assert.Equal(["/api/me", "/api/accounts"], server.Received.Select(r => r.Path));
        // The caller gets the 503 of the account creation, not the 401 that led to it.
        Assert.Equal(503, Assert.Single(answers).Error!.Code);
        Assert.Contains(Logged, l => l.Message.StartsWith("## Vesk Server - Error response on request to /accounts", StringComparison.Ordinal));
    }

    [Fact]
    public void A_500_explained_by_the_server_carries_its_code_and_message()
    {
        // The first body has both a code and a message, and these replace the HTTP status. The
        // second has only a code, so its 7 is ignored and the error falls back to 500.
        using var server = new LoopbackServer(r => r.Path == "/api/explained" ? (500, """{"code":1001,"message":"Profile locked"}""") : (500, """{"code":7}"""));
        var client = Client(server);
        Response? explained = null, other = null;

        client.SendRequest("/explained", r => explained = r);
        client.SendRequest("/other", r => other = r);
        Await(() => explained);
        Await(() => other);

        Assert.Equal(new Error(1001, "Profile locked"), explained!.Error);
        Assert.Equal(500, other!.Error!.Code);
        Assert.Contains("500", other.Error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Offline_a_fresh_cache_entry_still_answers_and_without_one_the_caller_hears_no_connection()
    {
        using var server = new LoopbackServer(_ => (200, """{"n":5}"""));
        var client = Client(server);
        Response? answer = null;
        // No cache age is given here, yet the answer is stored; the age passed with the later
        // request decides whether it is still fresh enough.
        client.SendRequest("/n", r => answer = r);
        Await(() => answer);

        App.InternetReachability = NetworkReachability.NotReachable;
        Response? cached = null, missing = null;
        client.SendRequest("/n", r => cached = r, TimeSpan.FromMinutes(5));
        client.SendRequest("/other", r => missing = r, TimeSpan.FromMinutes(5));

        // Read without stepping a frame: offline, both the cached answer and the connection error
        // arrive before `SendRequest` returns.
        Assert.Equal(5, cached!.Body["n"]!.GetValue<int>());
        Assert.Equal(new Error(2003, "No connection"), missing!.Error);
        Assert.Single(server.Received);
    }

    [Fact]
    public void An_answer_still_reaches_the_caller_when_the_cache_cannot_be_written()
    {
        // A file where the cache's folder should be makes every write fail.
        Directory.CreateDirectory(Folders.TemporaryCache);
        // An ordinary file takes the place of the cache folder, so the write fails while the
        // request itself succeeds. The failure may be logged but must not reach the caller as an
        // error.
        File.WriteAllText(VeskServerCache.GetCacheRootDirectory(), "");
        using var server = new LoopbackServer(_ => (200, """{"n":1}"""));
        Response? answer = null;

        Client(server).SendRequest("/n", r => answer = r);
        Await(() => answer);

        Assert.Null(answer!.Error);
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Message.Contains("could not be cached", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_server_address_the_client_answers_with_an_error()
    {
        var client = new VeskServerApi();
        client.Init(_tokens, WebRequestNetworkCommunication.Instance, "");
        Response? answer = null;

        client.SendRequest("/me", r => answer = r);
        Await(() => answer);

        Assert.NotNull(answer!.Error);
    }

    [Fact]
    public async Task The_task_wrapper_fails_with_the_server_error_and_a_reset_makes_a_new_account()
    {
        var accounts = 0;
        using var server = new LoopbackServer(r => r.Path switch
        {
            "/api/accounts" => Account("tok" + ++accounts),
            "/api/qa/reset" => (200, """{"status":"reset"}"""),
            _ => (404, ""),
        });
        var wrapper = new VeskServerAsyncWrapper(Client(server));

        var created = wrapper.CreateAccountIfNeeded();
        // The wait needs an object that is null until it is ready, so the task itself is handed
        // back once it has completed.
        _ = Await(() => created.IsCompleted ? created : null);
        var failed = wrapper.SendRequest(new Request { EndpointPath = "/missing" });
        _ = Await(() => failed.IsCompleted ? failed : null);
        var reset = wrapper.ResetAccount();
        _ = Await(() => reset.IsCompleted ? reset : null);

        Assert.True(await created);
        // An error answer makes the wrapper's task fail, with the server's error carried in the
        // exception.
        Assert.Equal(404, (await Assert.ThrowsAsync<VeskServerErrorException>(() => failed)).veskServerError.Code);
        Assert.True(await reset);
        // The first account got tok1, so tok2 shows that the reset made another account and
        // replaced the stored token.
        Assert.Equal("tok2", _tokens.GetToken());
        Assert.Equal("POST", server.Received.Single(r => r.Path == "/api/qa/reset").Method);
    }

    /// <summary>
    /// The status is the second word of the header. If that word is missing, or is not a number as
    /// in "HTTP/1.1 OK", the result is -1.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 204 No Content", 204)]
    [InlineData("HTTP/1.1", -1)]
    [InlineData("HTTP/1.1 OK", -1)]
    public void The_older_transport_reads_the_status_from_its_status_header(string header, int status) =>
        Assert.Equal(status, WWWNetworkCommunication.StatusOf([new("STATUS", header)]));
}
