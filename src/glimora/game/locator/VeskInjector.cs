/*
 * Pairs a container, which holds the bound object for each type, with the list of lazy resolvers
 * handed out so far. Bind and Unbind change the container first and then pass the change to that
 * type's resolver. A binding tied to a node is dropped through a listener placed on that node.
 */
using Glimora.Engine;

namespace Vesk.Inject;

/// <summary>The process-wide service locator: one object per type, found by type, with lazy resolvers that follow later bindings.</summary>
public static class VeskInjector
{
    static readonly IContainerContext container = new Container();
    static readonly List<BaseLazyResolver> lazyResolvers = new(10);

    /// <summary>
    /// The key is the compile-time T, so an object bound through an interface is not found by its
    /// own class.
    /// </summary>
    public static void Bind<T>(T obj) where T : class => Bind(typeof(T), obj);

    /// <summary>Binds a component; with <paramref name="unbindOnDestroy"/> the binding ends with the component's node.</summary>
    public static void Bind<T>(T component, bool unbindOnDestroy) where T : Component => Bind(typeof(T), component, unbindOnDestroy);

    public static void Bind(Type type, object? obj)
    {
        // Stored first, so an OnValueChanged handler that calls Resolve already gets the new
        // object.
        container.Bind(type, obj);
        GetLazyResolver(type)?.Inject(obj);
    }

    public static void Bind(Type type, object? obj, Node? unbindOnDestroyObject)
    {
        Bind(type, obj);
        if (unbindOnDestroyObject != null)
        {
            UnbindOnDestroy(type, obj, unbindOnDestroyObject);
        }
    }

    public static void Bind(Type type, Component component, bool unbindOnDestroy)
    {
        if (unbindOnDestroy)
        {
            Bind(type, component, component.Node);
        }
        else
        {
            Bind(type, (object)component);
        }
    }

    public static bool Unbind(Type type, object? obj)
    {
        // Only the object still bound is removed. If B has replaced A, the destroy callback for A
        // gets false here and B stays, in the resolver too.
        if (!container.Unbind(type, obj))
        {
            return false;
        }
        GetLazyResolver(type)?.Clear();
        return true;
    }

    public static void UnbindOnDestroy(Type type, object? obj, Node? sceneObject)
    {
        if (obj is null || sceneObject == null)
        {
            return;
        }
        // Bindings tied to the same node share one listener, each adding its own callback.
        var listener = sceneObject!.GetComponent<UnbindDestroyListener>() ?? sceneObject.AddComponent<UnbindDestroyListener>();
        listener.OnDestroyCallback += () => Unbind(type, obj);
    }

    public static T? Resolve<T>() where T : class
    {
        var value = container.Resolve<T>();
        // The container may still hold a destroyed engine object; callers get null for it.
        return Injection.CountsAsNull(value) ? null : value;
    }

    /// <summary>The one resolver for <typeparamref name="T"/>; every caller gets the same object.</summary>
    public static LazyResolver<T> LazyResolve<T>() where T : class
    {
        if (GetLazyResolver<T>() is { } existing)
        {
            return existing;
        }
        var resolver = new LazyResolver<T>();
        // Inject ignores null, so with nothing bound yet Value stays null until a Bind.
        resolver.Inject(Resolve<T>());
        lazyResolvers.Add(resolver);
        return resolver;
    }

    public static LazyResolver<T>? GetLazyResolver<T>() where T : class => GetLazyResolver(typeof(T)) as LazyResolver<T>;

    public static BaseLazyResolver? GetLazyResolver(Type type)
    {
        foreach (var resolver in lazyResolvers)
        {
            // The match is exact: a resolver for a base type hears nothing of a binding under a
            // derived one.
            if (resolver.GetValueType() == type)
            {
                return resolver;
            }
        }
        return null;
    }
}
