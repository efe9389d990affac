/*
 * Draws a label and a slider side by side and stores the slider's result as the value.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A number between two bounds, shown with its value and set with a slider.</summary>
public class FloatParameter(string name, float value, float min, float max) : Parameter(name)
{
    public float min = min;
    public float max = max;
    public float value = value;

    public override float Draw(Rect row)
    {
        // Rounds down to two decimals for display only: 1.239 shows as 1.23, while value keeps its
        // precision.
        _stringBuilder.Clear().Append(name).Append(": (").Append(MathF.Floor(value * 100f) / 100f).Append(") ");
        var labelWidth = MathF.Min(row.Width / 2f, OverlayWidth / 2f);
        // The click result is ignored; the button serves as a label.
        Gui.Button(row with { Width = labelWidth }, _stringBuilder.ToString());
        value = Gui.HorizontalSlider(row with { X = row.X + labelWidth + 6f, Width = MathF.Max(0f, row.Width - labelWidth - 6f) }, value, min, max);
        return row.Height;
    }
}
