using Glimora.Engine;

namespace Glimora;

/// <summary>A development dropdown: a tap lists the options, a choice closes the list.</summary>
public sealed class DebugDropdown : DebugWidget
{
    public DebugGUI.OnIntChangedDelegate? onValueChanged;

    public List<string> options = [];
    public int value;

    /// <summary>The options are listed below the control.</summary>
    public bool IsOpen { get; set; }

    /// <summary>Selects an option; a change runs the callback.</summary>
    public void SetValue(int index, bool notify = true)
    {
        if (index == value)
        {
            return;
        }
        value = index;
        if (notify)
        {
            onValueChanged?.Invoke(index);
        }
    }

    internal override void Draw(Rect cell)
    {
        var shown = value >= 0 && value < options.Count ? options[value] : "";
        if (Gui.Button(cell, label + ": " + shown + (IsOpen ? " ^" : " v")))
        {
            IsOpen = !IsOpen;
        }
    }

    /// <summary>Draws the open list over the panel, below <paramref name="cell"/>.</summary>
    internal void DrawOptions(Rect cell)
    {
        var h = MathF.Max(40f, cell.Height * 0.6f);
        for (var i = 0; i < options.Count; i++)
        {
            var r = new Rect(cell.X, cell.YMax + h * i, cell.Width, h);
            Gui.Box(r);
            if (Gui.Button(r, (i == value ? "* " : "") + options[i]))
            {
                IsOpen = false;
                SetValue(i);
            }
        }
    }
}
