using Glimora.Engine;

namespace Glimora;

/// <summary>A counter that steps on each click, round to zero at its maximum.</summary>
public class IntParameter : Parameter
{
    public int value;
    public int max;

    public IntParameter(string name, string displayName, int value, int max) : base(name)
    {
        this.displayName = displayName;
        this.value = value;
        this.max = max;
    }

    public override float Draw(Rect row)
    {
        var button = row with { Width = 0.8f * Screen.Width };
        var previous = Gui.Color;
        Gui.Color = Color.Black;
        Gui.Box(button);
        Gui.Color = previous;
        if (Gui.Button(button, displayName))
        {
            Step();
        }
        return row.Height;
    }

    /// <summary>With no maximum the value only counts up.</summary>
    public void Step() => value = max == 0 ? value + 1 : (value + 1) % max;

    internal void Rename(string newDisplayName) => displayName = newDisplayName;
}
