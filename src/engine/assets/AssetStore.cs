namespace Glimora.Engine;

/// <summary>Assets loaded asynchronously by key, counted, finishing in the order asked, and surviving a release in flight.</summary>
/// <remarks>Content registers a factory per key; a load completes on a later frame on the main thread.</remarks>
public static class AssetStore
{
    sealed class Entry
    {
        public required Func<object> Factory;
        public object? Value;
        public Task<object>? Loading;
        public int References;
    }

    static readonly Dictionary<string, Entry> _entries = [];
    static readonly Queue<(Entry Entry, TaskCompletionSource<object> Source)> _queue = new();

    /// <summary>Makes a key loadable; the factory runs on the main thread when the key is first loaded.</summary>
    public static void Register(string key, Func<object> factory) => _entries[key] = new Entry { Factory = factory };

    public static bool Exists(string key) => _entries.ContainsKey(key);

    /// <summary>The registered keys, in registration order.</summary>
    internal static IEnumerable<string> Keys => _entries.Keys;

    /// <summary>Loads (or shares) the asset; null with a logged error for an unknown key or a failed factory.</summary>
    public static async Task<T?> LoadAsync<T>(string key) where T : class
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            Log.Error($"No asset with the key '{key}'.");
            return null;
        }
        entry.References++;
        if (entry.Value is not null)
        {
            await GameTask.NextFrame();
            return entry.Value as T;
        }
        if (entry.Loading is null)
        {
            var source = new TaskCompletionSource<object>();
            entry.Loading = source.Task;
            _queue.Enqueue((entry, source));
            if (_queue.Count == 1)
            {
                GameLoop.LateFrameDone -= Pump;
                GameLoop.LateFrameDone += Pump;
            }
        }
        try
        {
            var value = await entry.Loading;
            return value as T;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }

    /// <summary>Gives back one reference; the asset is unloaded when none is left and no load is in flight.</summary>
    public static void Release(string key)
    {
        if (!_entries.TryGetValue(key, out var entry) || entry.References == 0)
        {
            return;
        }
        entry.References--;
        if (entry.References == 0 && entry.Loading is null or { IsCompleted: true })
        {
            Unload(entry);
        }
    }

    /// <summary>How many references a key holds; for tests and leaks.</summary>
    public static int ReferenceCount(string key) => _entries.TryGetValue(key, out var e) ? e.References : 0;

    static void Pump()
    {
        // One load a frame, in the order asked.
        if (_queue.Count == 0)
        {
            return;
        }
        var (entry, source) = _queue.Dequeue();
        try
        {
            var value = entry.Factory();
            entry.Value = value;
            source.SetResult(value);
        }
        catch (Exception e)
        {
            entry.Loading = null;
            source.SetException(e);
        }
        if (entry.References == 0 && entry.Value is not null)
        {
            Unload(entry);
        }
    }

    static void Unload(Entry entry)
    {
        if (entry.Value is EngineObject obj)
        {
            EngineObject.Destroy(obj);
        }
        entry.Value = null;
        entry.Loading = null;
    }

    /// <summary>Fails the loads still waiting for their frame, so that a reset of the frame loop, which takes the pump off
    /// it, leaves no key waiting for ever and no later load queued behind them; each key may be loaded again.</summary>
    internal static void DropPendingLoads()
    {
        while (_queue.TryDequeue(out var pending))
        {
            pending.Entry.Loading = null;
            pending.Source.TrySetCanceled();
        }
    }

    internal static void Reset()
    {
        _entries.Clear();
        _queue.Clear();
        GameLoop.LateFrameDone -= Pump;
    }
}
