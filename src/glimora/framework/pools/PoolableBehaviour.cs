using Glimora.Engine;

namespace Glimora;

/// <summary>Base of pooled components: a clone knows its pool and slot and can give itself back.</summary>
public abstract class PoolableBehaviour<T> : Behaviour where T : PoolableBehaviour<T>
{
    [NotCloned]
    public ObjectPool<T>? pool;

    [NotCloned]
    public ObjectPoolSlot<T>? slot;

    public virtual void Free() => pool?.Free((T)this);
}
