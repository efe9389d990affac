using Glimora.Engine;

namespace Glimora;

/// <summary>A canvas graphic that is never drawn but still takes touches.</summary>
public sealed class NonDrawingGraphic : Behaviour
{
    protected override void OnCreate() => InvisibleTarget.Ensure(Node);
}
