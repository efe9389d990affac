/*
 * Sends JSON requests to the account server and keeps the device's account usable. Init must come
 * first, since it supplies the token store, the transport and the cache. SendRequest adds the
 * headers, tries the cache, then hands over to Send, which stores good answers and, on a 401,
 * makes a new account and repeats the request once. Account creation and reset go through the same
 * SendRequest path, and the token provider carries their results to later requests.
 */
using System.Text.Json.Nodes;
using Glimora.Engine;

namespace Vesk.Server;

/// <summary>The client of the maker's account server: JSON requests with a bearer token, a response cache, and a new account on 401.</summary>
/// <remarks>Main thread only; answers arrive through callbacks in later frames.</remarks>
public sealed class VeskServerApi
{
    const string AccountsPath = "/accounts";
    const string ResetPath = "/qa/reset";

#pragma warning disable IDE1006 // Fields keep their given names.
    /// <summary>
    /// All three stay null until Init, which is why the methods below test them before use.
    /// </summary>
    IVeskServerTokenProvider? tokenProvider;
    INetworkCommunication? networkCommunication;
    VeskServerCache? veskServerCache;
#pragma warning restore IDE1006

    /// <summary>The account server's address followed by "/api", shared by every client.</summary>
    public static string BaseUrl { get; private set; } = "";

    public void Init(IVeskServerTokenProvider? tokenProvider, string baseUrl) => Init(tokenProvider, WebRequestNetworkCommunication.Instance, baseUrl);

    public void Init(IVeskServerTokenProvider? tokenProvider, INetworkCommunication networkCommunication, string baseUrl)
    {
        BaseUrl = baseUrl ?? "";
        this.tokenProvider = tokenProvider;
        this.networkCommunication = networkCommunication;
        // Built after BaseUrl is set, because the address becomes part of every cache identifier
        // and keeps the answers of different servers apart.
        veskServerCache = new VeskServerCache(BaseUrl);
    }

    public void SendRequest(string endpointPath, Action<Response>? callback, TimeSpan? maxCacheAge = null) =>
        SendRequest(new Request { EndpointPath = endpointPath }, callback, maxCacheAge);

    /// <summary>Answers from the cache when allowed and fresh, else from the server; every failure arrives as an error.</summary>
    public void SendRequest(Request request, Action<Response>? callback, TimeSpan? maxCacheAge = null)
    {
        // The headers must be in place before the cache lookup, since they are part of the cache
        // identifier: an answer stored under one token is not found under another.
        AddDefaultHeaders(request);
        // Without maxCacheAge the cache is not read at all, though a cacheable answer is still
        // written to it later. A hit calls back before this method returns and makes no network
        // call.
        if (maxCacheAge is { } age && request.IsCacheable && veskServerCache?.GetCachedJSONResponse(request, age) is { } cached)
        {
            callback?.Invoke(new Response { HttpStatusCode = 200, Body = cached });
            return;
        }
        // A client that was not initialised has no transport and ends in the same NoConnection
        // error as an offline device.
        if (App.InternetReachability != NetworkReachability.NotReachable && networkCommunication is not null)
        {
            Send(request, callback, retried: false);
            return;
        }
        callback?.Invoke(new Response { Error = new Error(Error.NoConnection, "No connection") });
    }

    /// <summary>Makes an account when the token or either id is missing; else answers at once.</summary>
    public void CreateAccountIfNeeded(Action<Error?>? callback)
    {
        // One missing value is enough to make a new account, so a store that was only partly
        // written is replaced as a whole.
        if (tokenProvider is null || tokenProvider.GetToken().Length == 0 || tokenProvider.GetAccountId().Length == 0 || tokenProvider.GetProfileId().Length == 0)
        {
            CreateBaseAccount(callback);
            return;
        }
        callback?.Invoke(null);
    }

    /// <summary>Asks the server to wipe this device's account, forgets the ids when it did, and makes a new account.</summary>
    public void ResetAccount(Action<Error?>? callback)
    {
        // The cache folder is shared, so this drops the answers of every client, and it happens
        // even when there is no account to reset.
        ClearAllCachedResponses();
        // Only when all three values are missing is there nothing to reset. With just one left,
        // the request is still sent, unlike the test in CreateAccountIfNeeded, where one gap is
        // enough to act.
        if (tokenProvider is null || (tokenProvider.GetToken().Length == 0 && tokenProvider.GetAccountId().Length == 0 && tokenProvider.GetProfileId().Length == 0))
        {
            callback?.Invoke(null);
            return;
        }
        var request = new Request { EndpointPath = ResetPath, requestType = RestfulType.POST, IsCacheable = false };
        SendRequest(request, response =>
        {
            if (response.Error is { } error)
            {
                DebugUtils.LogErrorFormat("## Vesk Server - Error response on request to {0} Error: {1}", ResetPath, error.Message);
                callback?.Invoke(error);
                return;
            }
            // Any non-empty "status" text counts as a completed wipe. Without it the stored values
            // stay, and if they are complete, CreateAccountIfNeeded reports success without a new
            // account.
            if (TextMember(response.Body, "status").Length > 0)
            {
                tokenProvider.ResetTokenProvider();
            }
            CreateAccountIfNeeded(callback);
        });
    }

    public void ClearAllCachedResponses()
    {
        try
        {
            VeskServerCache.ClearAllCaches();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed clear is logged and goes no further, so ResetAccount carries on with its
            // request.
            DebugUtils.LogError("## Vesk Server - The response cache could not be cleared: " + e.Message);
        }
    }

    void AddDefaultHeaders(Request request)
    {
        request.Headers["Content-Type"] = "application/json";
        var token = tokenProvider?.GetToken() ?? "";
        if (token.Length > 0)
        {
            request.Headers["Authorization"] = "Bearer " + token;
        }
    }

    void Send(Request request, Action<Response>? callback, bool retried)
    {
        networkCommunication!.SendRequest(BaseUrl, request, response =>
        {
            // A first 401 leads to a new account and one repeat; a second one reaches the caller
            // as it is, which ends the loop. The account-creation request is left out because its
            // own 401 would otherwise start another creation, and so on without end.
            if (response.HttpStatusCode == 401 && !retried && !request.IsAccountCreation)
            {
                CreateAccountAndRetry(request, callback);
                return;
            }
            // Empty bodies are not stored. After a repeat the request already holds the new token,
            // so the entry is filed under that token.
            if (response.Error is null && request.IsCacheable && response.Body.Count > 0)
            {
                Cache(request, response.Body);
            }
            callback?.Invoke(response);
        });
    }

    void Cache(Request request, JsonObject body)
    {
        try
        {
            veskServerCache?.CacheJSONResponse(request, body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The answer still reaches the caller; only the cache misses it.
            DebugUtils.LogError("## Vesk Server - The answer to " + request.EndpointPath + " could not be cached: " + e.Message);
        }
    }

    void CreateAccountAndRetry(Request request, Action<Response>? callback)
    {
        CreateBaseAccount(error =>
        {
            if (error is not null)
            {
                callback?.Invoke(new Response { Error = error, Body = [] });
                return;
            }
            // Overwrites the Authorization header with the token just stored; without this the
            // repeat would carry the refused one.
            AddDefaultHeaders(request);
            Send(request, callback, retried: true);
        });
    }

    void CreateBaseAccount(Action<Error?>? callback)
    {
        var request = new Request
        {
            EndpointPath = AccountsPath,
            requestType = RestfulType.POST,
            IsCacheable = false,
            IsAccountCreation = true,
            PostData = new JsonObject
            {
                ["name"] = "",
                ["password"] = "",
                ["email"] = "",
                ["deviceId"] = tokenProvider?.GetDeviceId() ?? "",
            },
        };
        SendRequest(request, response =>
        {
            if (response.Error is { } error)
            {
                DebugUtils.LogErrorFormat("## Vesk Server - Error response on request to {0} Error: {1}", AccountsPath, error.Message);
                callback?.Invoke(error);
                return;
            }
            var token = TextMember(response.Body, "token");
            // The ids are stored only together with a token, so an answer without one leaves the
            // stored values untouched.
            if (token.Length > 0 && tokenProvider is not null)
            {
                tokenProvider.SetToken(token);
                tokenProvider.SetAccountAndProfileId(TextMember(response.Body, "accountId"), TextMember(response.Body, "profileId"));
            }
            callback?.Invoke(null);
        });
    }

    /// <summary>
    /// A member that is missing, null or not a string gives "", so a numeric id such as 5 reads as
    /// absent.
    /// </summary>
    static string TextMember(JsonObject body, string name) =>
        body[name] is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";
}
