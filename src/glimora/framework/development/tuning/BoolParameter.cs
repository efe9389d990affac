/*
 * Keeps a switch's state between frames: Draw hands it to the toggle and stores the answer.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A switch.</summary>
public class BoolParameter(string name, bool value) : Parameter(name)
{
    public bool value = value;

    public override float Draw(Rect row)
    {
        value = Gui.Toggle(row with { Width = MathF.Max(0.2f * Screen.Width, 60f) }, value, name);
        return row.Height;
    }
}
