using Glimora.Engine;

namespace Glimora;

/// <summary>Sits on the flight's animated object: each landing event names its tool counted from 1.</summary>
public sealed class UnboxStationAnimationEvents : Behaviour
{
    public UnboxStationToolGUI? unboxToolGui;

    public void ToolFallDown(int toolNumber) => unboxToolGui?.ToolFallDown(toolNumber - 1);

    public void UnboxNonFlyingToolGUIs() => unboxToolGui?.UnboxNonFlyingToolGUIs();
}
