/*
 * Draws a button in the given cell and runs its callback when pressed; without a callback,
 * pressing does nothing.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A development button.</summary>
public sealed class DebugButton : DebugWidget
{
    public DebugGUI.OnFunctionDelegate? onClick;

    public void Click() => onClick?.Invoke();

    internal override void Draw(Rect cell)
    {
        if (Gui.Button(cell, label))
        {
            Click();
        }
    }
}
