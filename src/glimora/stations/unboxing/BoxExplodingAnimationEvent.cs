using Glimora.Engine;

namespace Glimora;

/// <summary>The package's own relay of the explosion clip's event, for a package whose animator sits on its own object.</summary>
public sealed class BoxExplodingAnimationEvent : Behaviour
{
    public UnboxToolGUI? unboxToolGui;

    public void BoxExploding() => (unboxToolGui ?? Node.GetComponent<UnboxToolGUI>())?.BoxExploding();
}
