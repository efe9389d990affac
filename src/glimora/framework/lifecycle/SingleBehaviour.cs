using Glimora.Engine;

namespace Glimora;

/// <summary>A component type whose enabled instance is reachable through <see cref="Instance"/>.</summary>
public abstract class SingleBehaviour<T> : Behaviour where T : SingleBehaviour<T>
{
    static T? _instance;

    public static T? Instance => _instance;

    protected override void OnEnabled() => _instance = (T)this;

    // Any disable clears it, even when another instance was enabled later.
    protected override void OnDisabled() => _instance = null;
}
