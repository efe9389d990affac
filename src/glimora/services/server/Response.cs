using System.Text.Json.Nodes;

namespace Vesk.Server;

/// <summary>The answer to a request: its HTTP status (0 when none came), an error if it failed, and the JSON body.</summary>
public sealed class Response
{
    public int HttpStatusCode { get; set; }

    public Error? Error { get; set; }

    public JsonObject Body { get; set; } = [];

    public bool HasError => Error is not null;
}
