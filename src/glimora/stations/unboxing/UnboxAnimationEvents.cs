using Glimora.Engine;

namespace Glimora;

/// <summary>Sits on the package's animated object, so that the explosion clip's event reaches the package.</summary>
public sealed class UnboxAnimationEvents : Behaviour
{
    public UnboxToolGUI? unboxToolGui;

    public void BoxExploding() => unboxToolGui?.BoxExploding();
}
