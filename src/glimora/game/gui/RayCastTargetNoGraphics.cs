using Glimora.Engine;

namespace Glimora;

/// <summary>An invisible touch catcher: a canvas graphic that takes touches over its rectangle and never draws.</summary>
public sealed class RayCastTargetNoGraphics : UiHitArea
{
}
