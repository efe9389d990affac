/*
 * Gives each callback operation of one VeskServerApi a task that the callback completes. A server
 * error faults the task with VeskServerErrorException, so callers await and catch rather than
 * inspect a result. The two account operations finish with true or fault, and never yield false.
 */
namespace Vesk.Server;

/// <summary>Wraps one account client's callbacks into tasks that finish on the main thread.</summary>
public sealed class VeskServerAsyncWrapper(VeskServerApi veskServer) : IVeskServerWrapper
{
#pragma warning disable IDE1006 // The wrapped client keeps its given name.
    public VeskServerApi veskServer { get; } = veskServer;
#pragma warning restore IDE1006

    public Task<bool> CreateAccountIfNeeded()
    {
        // Created without asynchronous continuations, so code awaiting the task can run inside the
        // client's callback.
        var done = new TaskCompletionSource<bool>();
        veskServer.CreateAccountIfNeeded(error => Finish(done, error));
        return done.Task;
    }

    public Task<bool> ResetAccount()
    {
        var done = new TaskCompletionSource<bool>();
        veskServer.ResetAccount(error => Finish(done, error));
        return done.Task;
    }

    public Task<Response> SendRequest(Request request, TimeSpan? maxCacheAge = null)
    {
        var done = new TaskCompletionSource<Response>();
        veskServer.SendRequest(request, response =>
        {
            // Only Response.Error decides between fault and result; the HTTP status is not looked
            // at.
            if (response.Error is { } error)
            {
                done.TrySetException(new VeskServerErrorException(error));
            }
            else
            {
                done.TrySetResult(response);
            }
        }, maxCacheAge);
        return done.Task;
    }

    static void Finish(TaskCompletionSource<bool> done, Error? error)
    {
        if (error is null)
        {
            done.TrySetResult(true);
        }
        else
        {
            done.TrySetException(new VeskServerErrorException(error));
        }
    }
}
