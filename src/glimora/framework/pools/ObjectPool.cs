using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A fixed number of slots, each lending one clone of a template; clones are made on first use and parked inactive.</summary>
/// <remarks>With take-back on, a full pool hands out again the slot handed out longest ago, as it is (still active).</remarks>
public sealed class ObjectPool<T> where T : PoolableBehaviour<T>
{
    static readonly Vector3 ParkedPosition = new(-666f, -666f, -666f);

    readonly ObjectPoolSlot<T>[] _objects;
    readonly bool _automaticallyFreeOldestObject;

    public Transform poolTransform;

    public ObjectPool(T template, int size, Transform parent, bool automaticallyFreeOldestObject)
    {
        poolTransform = parent;
        _automaticallyFreeOldestObject = automaticallyFreeOldestObject;
        _objects = new ObjectPoolSlot<T>[Math.Max(0, size)];
        for (var i = 0; i < _objects.Length; i++)
        {
            _objects[i] = new ObjectPoolSlot<T>(this, template);
        }
    }

    public int Size => _objects.Length;

    /// <summary>A free slot's clone, inactive; with take-back, the oldest slot in use when none is free; else nothing.</summary>
    public T? Get()
    {
        ObjectPoolSlot<T>? oldest = null;
        foreach (var slot in _objects)
        {
            if (slot.available)
            {
                slot.available = false;
                slot.usedTime = GameTime.Time;
                slot.obj ??= MakeClone(slot);
                return slot.obj;
            }
            if (oldest is null || slot.usedTime < oldest.usedTime)
            {
                oldest = slot;
            }
        }
        if (!_automaticallyFreeOldestObject || oldest is null)
        {
            return null;
        }
        oldest.usedTime = GameTime.Time;
        return oldest.obj;
    }

    /// <summary>Frees the slot whose clone this is; an object of no slot is ignored.</summary>
    public void Free(T obj)
    {
        foreach (var slot in _objects)
        {
            if (slot.obj is not null && ReferenceEquals(slot.obj, obj))
            {
                slot.Free();
                return;
            }
        }
    }

    T MakeClone(ObjectPoolSlot<T> slot)
    {
        var clone = EngineObject.Instantiate(slot.template);
        clone.Node.SetActive(false);
        clone.Transform.Position = ParkedPosition;
        clone.Transform.SetParent(poolTransform, true);
        clone.pool = this;
        clone.slot = slot;
        return clone;
    }
}
