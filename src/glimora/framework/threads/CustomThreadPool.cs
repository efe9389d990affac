using Glimora.Engine;

namespace Glimora;

/// <summary>The game's own worker threads: one process-wide pool made on first use and dropped by <see cref="Dispose"/>.</summary>
/// <remarks>Main thread only. The pool signals nothing when an action ends; callers keep their own completion signal.</remarks>
public static class CustomThreadPool
{
    static CustomThreadPoolWorkers<Action>? threadPool;
    static int _maxPooledThreads = 2;
    static int _processorCount;

    public static int maxPooledThreads => _maxPooledThreads;

    /// <summary>Queues the action on a worker and returns at once.</summary>
    public static void RunAsync(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (threadPool is null)
        {
            _processorCount = Device.ProcessorCount;
            _maxPooledThreads = Math.Max(_processorCount, 2);
            threadPool = new CustomThreadPoolWorkers<Action>(_maxPooledThreads, RunAction);
        }
        threadPool.EnqueueTask(action);
    }

    /// <summary>Waits until every queued action has run, then forgets the pool; the next run makes a new one.</summary>
    public static void Dispose()
    {
        if (threadPool is null)
        {
            return;
        }
        threadPool.Dispose();
        threadPool = null;
    }

    /// <summary>Runs one action; its failure is dropped so that the worker survives. Callers that must report catch it themselves.</summary>
    public static void RunAction(Action action)
    {
        try
        {
            action();
        }
        catch
        {
        }
    }

    internal static CustomThreadPoolWorkers<Action>? Pool => threadPool;
}
