/*
 * Draws a boxed line that reads "label: text", or the bare text without a label.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A development text line.</summary>
public sealed class DebugText : DebugWidget
{
    public string text = "";

    internal override void Draw(Rect cell)
    {
        Gui.Box(cell);
        Gui.Label(cell, label.Length > 0 ? label + ": " + text : text);
    }
}
