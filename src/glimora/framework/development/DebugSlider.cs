/*
 * Draws a label above a slider and passes what the slider returns through SetValue, so dragging
 * and setting from code share the same clamping and change check.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A development slider over a range.</summary>
public sealed class DebugSlider : DebugWidget
{
    public DebugGUI.OnFloatChangedDelegate? onValueChanged;

    public float min;
    public float max = 1f;
    public float value;

    /// <summary>Sets the value within the range; a change runs the callback.</summary>
    public void SetValue(float newValue, bool notify = true)
    {
        // Math.Clamp throws when min exceeds max, so a reversed range leaves the value unclamped.
        newValue = min <= max ? Math.Clamp(newValue, min, max) : newValue;
        if (newValue == value)
        {
            return;
        }
        value = newValue;
        // Callers pass false to update the display without reporting a user change.
        if (notify)
        {
            onValueChanged?.Invoke(newValue);
        }
    }

    internal override void Draw(Rect cell)
    {
        var half = cell.Height / 2f;
        Gui.Label(cell with { Height = half }, label + ": " + value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        SetValue(Gui.HorizontalSlider(cell with { Y = cell.Y + half, Height = half }, value, min, max));
    }
}
