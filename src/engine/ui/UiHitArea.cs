namespace Glimora.Engine;

/// <summary>A graphic that takes touches over its node's rectangle and draws nothing: an invisible touch catcher.</summary>
public class UiHitArea : UiGraphic
{
    // Nothing to draw: the element is still laid out and raycast like any other graphic.
    internal override void Emit(UiDrawList list, in UiElement e)
    {
    }
}
