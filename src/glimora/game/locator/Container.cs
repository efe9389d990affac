namespace Vesk.Inject;

/// <summary>The registry behind the service locator: at most one object per bound type.</summary>
public sealed class Container : IContainerContext
{
    // Keyed by the type the object was bound as, not by the object's own class.
    readonly Dictionary<Type, object?> registry = [];

    public void Bind(Type type, object? obj) => registry[type] = obj;

    public bool Unbind(Type type, object? obj)
    {
        if (!registry.TryGetValue(type, out var stored))
        {
            return false;
        }
        if (Injection.CountsAsNull(stored) || !stored!.Equals(obj))
        {
            return false;
        }
        registry.Remove(type);
        return true;
    }

    public object? Resolve(Type type) => registry.TryGetValue(type, out var stored) ? stored : null;

    public T? Resolve<T>() where T : class
    {
        var stored = Resolve(typeof(T));
        // An object of another type bound under T is a binding fault and fails loudly.
        return stored is null ? null : (T)stored;
    }
}
