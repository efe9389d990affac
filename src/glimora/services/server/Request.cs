using System.Text.Json.Nodes;

namespace Vesk.Server;

/// <summary>One request to the account server: path, headers, JSON body, time-out and whether answers may be cached.</summary>
public sealed class Request
{
    public Dictionary<string, string> Headers { get; set; } = [];

    public JsonObject? PostData { get; set; }

    /// <summary>Seconds the transport waits for the answer.</summary>
    public float Timeout { get; set; } = 20f;

    public string EndpointPath { get; set; } = "";

    public bool IsCacheable { get; set; } = true;

#pragma warning disable IDE1006 // The method's field keeps its given name.
    public RestfulType? requestType { get; set; }
#pragma warning restore IDE1006

    /// <summary>The explicit method, else POST for a body with members, else GET.</summary>
    public RestfulType RequestType => requestType ?? (PostData is { Count: > 0 } ? RestfulType.POST : RestfulType.GET);

    /// <summary>Set on the account-creation request, which a 401 must not answer with another account.</summary>
    internal bool IsAccountCreation { get; init; }
}
