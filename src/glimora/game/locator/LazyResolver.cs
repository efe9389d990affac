namespace Vesk.Inject;

/// <summary>The object currently bound for a type; later bindings reach it, so it may be taken before the service exists.</summary>
public sealed class LazyResolver<T> : BaseLazyResolver where T : class
{
    public T? Value { get; private set; }

    /// <summary>Told of every change of <see cref="Value"/>; a clear reports nothing.</summary>
    public event Action<T?>? OnValueChanged;

    public override void Inject(object? obj)
    {
        if (obj is not T value || Injection.CountsAsNull(obj) || value.Equals(Value))
        {
            return;
        }
        Value = value;
        OnValueChanged?.Invoke(value);
    }

    public override void Clear()
    {
        Value = null;
        OnValueChanged?.Invoke(null);
    }

    public override Type GetValueType() => typeof(T);
}
