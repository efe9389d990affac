namespace Vesk.Server;

/// <summary>A failed request: the HTTP status or one of the client's own codes, and a message.</summary>
public sealed record Error(int Code, string Message)
{
    /// <summary>The transport's time-out ran out.</summary>
    public const int TimedOut = 2000;

    /// <summary>The answer is not a JSON object.</summary>
    public const int BadJson = 2001;

    /// <summary>The device reports no internet connection.</summary>
    public const int NoConnection = 2003;

    /// <summary>No valid cache entry; used inside the client only.</summary>
    public const int NoCacheEntry = 2004;

    /// <summary>The server's own code for a failure it explains in its body.</summary>
    public const int ServerReported = 1001;

    public override string ToString() => $"ERROR code: {Code}, message: {Message}";
}
