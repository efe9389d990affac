using Glimora.Engine;

namespace Glimora;

/// <summary>A component type that keeps the list of its enabled instances.</summary>
public abstract class MultiBehaviour<T> : Behaviour where T : MultiBehaviour<T>
{
    static List<T>? _instances;

    public static List<T> Instances => _instances ??= [];

    protected override void OnEnabled() => Instances.Add((T)this);

    protected override void OnDisabled() => _instances?.Remove((T)this);
}
