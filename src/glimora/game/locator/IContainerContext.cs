namespace Vesk.Inject;

/// <summary>A registry from a type to one object.</summary>
public interface IContainerContext
{
    void Bind(Type type, object? obj);

    bool Unbind(Type type, object? obj);

    T? Resolve<T>() where T : class;
}
