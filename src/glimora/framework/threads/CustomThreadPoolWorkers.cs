namespace Glimora;

/// <summary>A fixed set of background threads taking tasks from one queue under one lock.</summary>
/// <remarks>A null task is the stop marker; one per worker is queued behind all real tasks when the pool stops.</remarks>
public sealed class CustomThreadPoolWorkers<T> where T : class
{
    readonly object _locker = new();
    readonly List<Thread> _workers = [];
    readonly Queue<T?> _taskQueue = new();
    readonly Action<T> _dequeueAction;

    public CustomThreadPoolWorkers(int workerCount, Action<T> dequeueAction)
    {
        _dequeueAction = dequeueAction;
        for (var i = 0; i < workerCount; i++)
        {
            var worker = new Thread(Consume)
            {
                IsBackground = true,
                Name = string.Format("CustomThreadPool worker {0}", i),
            };
            _workers.Add(worker);
            worker.Start();
        }
    }

    public bool HasPool => _workers.Count > 0;

    public int ThreadPoolCount => _workers.Count;

    public bool HasTasks => _taskQueue.Count > 0;

    public int TaskCount => _taskQueue.Count;

    internal IReadOnlyList<Thread> Workers => _workers;

    public void EnqueueTask(T? task)
    {
        lock (_locker)
        {
            _taskQueue.Enqueue(task);
            Monitor.Pulse(_locker);
        }
    }

    public void Consume()
    {
        while (true)
        {
            T? task;
            lock (_locker)
            {
                while (_taskQueue.Count == 0)
                {
                    Monitor.Wait(_locker);
                }
                task = _taskQueue.Dequeue();
            }
            if (task is null)
            {
                return;
            }
            _dequeueAction(task);
        }
    }

    /// <summary>Stops every worker once the tasks already queued have run, and waits for each.</summary>
    public void Dispose()
    {
        foreach (var _ in _workers)
        {
            EnqueueTask(null);
        }
        foreach (var worker in _workers)
        {
            worker.Join();
        }
    }
}
