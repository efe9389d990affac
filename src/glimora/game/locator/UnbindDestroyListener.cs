using Glimora.Engine;

namespace Vesk.Inject;

/// <summary>Unbinds services when its node is destroyed.</summary>
public sealed class UnbindDestroyListener : Behaviour
{
    public event Action? OnDestroyCallback;

    protected override void OnDestroying() => OnDestroyCallback?.Invoke();
}
