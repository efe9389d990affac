using System.Runtime.CompilerServices;

namespace Glimora.Engine;

/// <summary>GPU objects kept beside the engine objects they belong to, without keeping those alive.</summary>
/// <remarks>
/// Freed when the owner is destroyed (through <see cref="Remove"/>) or, for owners that were simply dropped,
/// by <see cref="Sweep"/> once the collector has taken them: GL objects can only be deleted on the GL thread.
/// </remarks>
internal sealed class GpuTable<TOwner, TGpu> where TOwner : class where TGpu : class
{
    readonly ConditionalWeakTable<TOwner, TGpu> _map = [];
    readonly List<(WeakReference<TOwner> Owner, TGpu Gpu)> _all = [];
    readonly Action<TGpu> _free;

    internal GpuTable(Action<TGpu> free) => _free = free;

    internal TGpu GetOrCreate(TOwner owner, Func<TGpu> create)
    {
        if (_map.TryGetValue(owner, out var gpu))
        {
            return gpu;
        }
        gpu = create();
        _map.Add(owner, gpu);
        _all.Add((new WeakReference<TOwner>(owner), gpu));
        return gpu;
    }

    /// <summary>As <see cref="GetOrCreate(TOwner, Func{TGpu})"/>, with the maker's state passed in, so that a static maker allocates nothing on a hit.</summary>
    internal TGpu GetOrCreate<TState>(TOwner owner, TState state, Func<TOwner, TState, TGpu> create)
    {
        if (_map.TryGetValue(owner, out var gpu))
        {
            return gpu;
        }
        gpu = create(owner, state);
        _map.Add(owner, gpu);
        _all.Add((new WeakReference<TOwner>(owner), gpu));
        return gpu;
    }

    internal bool TryGet(TOwner owner, out TGpu gpu) => _map.TryGetValue(owner, out gpu!);

    /// <summary>Gives each of two owners the other's GPU object; both must have one.</summary>
    internal void Exchange(TOwner a, TOwner b)
    {
        var ga = _map.TryGetValue(a, out var x) ? x : throw new InvalidOperationException("The first owner has no GPU object.");
        var gb = _map.TryGetValue(b, out var y) ? y : throw new InvalidOperationException("The second owner has no GPU object.");
        _map.AddOrUpdate(a, gb);
        _map.AddOrUpdate(b, ga);
        for (var i = 0; i < _all.Count; i++)
        {
            if (ReferenceEquals(_all[i].Gpu, ga))
            {
                _all[i] = (_all[i].Owner, gb);
            }
            else if (ReferenceEquals(_all[i].Gpu, gb))
            {
                _all[i] = (_all[i].Owner, ga);
            }
        }
    }

    internal void Remove(TOwner owner)
    {
        if (!_map.TryGetValue(owner, out var gpu))
        {
            return;
        }
        _map.Remove(owner);
        _all.RemoveAll(e => ReferenceEquals(e.Gpu, gpu));
        _free(gpu);
    }

    /// <summary>Frees the GPU objects of owners that match, such as destroyed ones not yet collected.</summary>
    internal void RemoveWhere(Func<TOwner, bool> gone)
    {
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Owner.TryGetTarget(out var owner) && gone(owner))
            {
                _map.Remove(owner);
                _free(_all[i].Gpu);
                _all.RemoveAt(i);
            }
        }
    }

    internal void Sweep()
    {
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (!_all[i].Owner.TryGetTarget(out _))
            {
                _free(_all[i].Gpu);
                _all.RemoveAt(i);
            }
        }
    }

    /// <summary>The GPU objects held, for counting what they take.</summary>
    internal IEnumerable<TGpu> Held => _all.Select(e => e.Gpu);

    internal void Clear()
    {
        foreach (var (_, gpu) in _all)
        {
            _free(gpu);
        }
        _all.Clear();
        _map.Clear();
    }
}
