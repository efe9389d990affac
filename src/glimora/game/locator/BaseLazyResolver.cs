namespace Vesk.Inject;

/// <summary>A resolver that follows the bindings of one type.</summary>
public abstract class BaseLazyResolver
{
    public abstract void Inject(object? obj);

    public abstract void Clear();

    public abstract Type GetValueType();
}
