using Glimora.Engine;

namespace Glimora;

/// <summary>An invisible touch catcher: a canvas graphic that takes touches and shows nothing.</summary>
public sealed class RayCastTargetNoGraphics : Behaviour
{
    protected override void OnCreate() => InvisibleTarget.Ensure(Node);
}
