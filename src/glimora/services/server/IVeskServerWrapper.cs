namespace Vesk.Server;

/// <summary>The account client's operations as tasks: they fail with a server error instead of calling back with one.</summary>
public interface IVeskServerWrapper
{
    Task<bool> CreateAccountIfNeeded();

    Task<bool> ResetAccount();

    Task<Response> SendRequest(Request request, TimeSpan? maxCacheAge = null);
}
