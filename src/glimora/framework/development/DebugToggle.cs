/*
 * Draws a toggle and feeds its result to SetValue each time, which stays silent unless the value
 * differs.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A development toggle.</summary>
public sealed class DebugToggle : DebugWidget
{
    public DebugGUI.OnBoolChangedDelegate? onToggle;

    public bool value;

    /// <summary>Sets the value; a change runs the callback.</summary>
    public void SetValue(bool newValue, bool notify = true)
    {
        if (newValue == value)
        {
            return;
        }
        value = newValue;
        // ImGUI passes false here, so its own updates do not count as presses.
        if (notify)
        {
            onToggle?.Invoke(newValue);
        }
    }

    internal override void Draw(Rect cell) => SetValue(Gui.Toggle(cell, value, label));
}
