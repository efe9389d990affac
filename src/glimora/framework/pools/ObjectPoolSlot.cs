using Glimora.Engine;

namespace Glimora;

/// <summary>One slot of an <see cref="ObjectPool{T}"/>: its clone, whether it is free, and when it last changed hands.</summary>
public sealed class ObjectPoolSlot<T> where T : PoolableBehaviour<T>
{
    readonly ObjectPool<T> _pool;

    public bool available = true;
    public float usedTime;
    public T? obj;
    public readonly T template;

    internal ObjectPoolSlot(ObjectPool<T> pool, T template)
    {
        _pool = pool;
        this.template = template;
        usedTime = GameTime.Time;
    }

    public ObjectPoolSlot<T> mySlot => this;

    public ObjectPool<T> Pool => _pool;

    /// <summary>Marks the slot free and parks its clone inactive under the pool, where it is.</summary>
    public void Free()
    {
        available = true;
        usedTime = GameTime.Time;
        if (obj is null)
        {
            return;
        }
        obj.Transform.SetParent(_pool.poolTransform, true);
        obj.Node.SetActive(false);
    }
}
