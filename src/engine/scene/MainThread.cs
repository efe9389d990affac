/*
 * Collects delegates posted from any thread and runs them on the thread that called Install. Post
 * only enqueues, and Drain takes the work out and runs it. Send runs its delegate inline on that
 * thread, and from elsewhere posts it and blocks until Drain has got to it. The queue is static
 * and guarded by one lock.
 */
namespace Glimora.Engine;

/// <summary>The main thread's synchronisation context: awaits resume here, first in first out, once a frame.</summary>
public sealed class MainThread : SynchronizationContext
{
    static readonly object _lock = new();
    static readonly Queue<(SendOrPostCallback, object?)> _queue = new();
    static Thread? _thread;

    /// <summary>The one instance, installed on the thread that runs the frames.</summary>
    public static MainThread Context { get; } = new();

    public static bool IsCurrent => Thread.CurrentThread == _thread;

    internal static void Install()
    {
        _thread = Thread.CurrentThread;
        SetSynchronizationContext(Context);
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_lock)
        {
            _queue.Enqueue((d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        // Waiting here on the main thread would block the very thread that has to drain the queue.
        if (IsCurrent)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Post(s =>
        {
            try
            {
                d(s);
            }
            finally
            {
                // In a finally block, so the waiting thread is released even when the delegate
                // throws; the exception then ends in Drain's log and not at the caller of Send.
                done.Set();
            }
        }, state);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the continuations queued before this call; those they queue wait for the next frame.</summary>
    internal static void Drain()
    {
        int count;
        lock (_lock)
        {
            // Fixed up front: with three entries queued and the first posting another, three run
            // and the fourth stays.
            count = _queue.Count;
        }
        for (var i = 0; i < count; i++)
        {
            (SendOrPostCallback, object?) item;
            lock (_lock)
            {
                // A callback that calls Reset or Drain can have emptied the queue since the count
                // was taken.
                if (_queue.Count == 0)
                {
                    return;
                }
                item = _queue.Dequeue();
            }
            try
            {
                item.Item1(item.Item2);
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                Log.Exception(e);
            }
        }
    }

    internal static int Pending
    {
        get
        {
            lock (_lock)
            {
                return _queue.Count;
            }
        }
    }

    internal static void Reset()
    {
        lock (_lock)
        {
            _queue.Clear();
        }
    }
}
