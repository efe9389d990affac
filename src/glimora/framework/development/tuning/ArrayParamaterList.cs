/*
 * Draws the inherited texts as a grid and writes a clicked cell's position into the inherited
 * index, so value works as in the base class.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>One choice among texts, every choice a button, three to a row; the chosen one is starred.</summary>
public class ArrayParamaterList(string name, string[] values, int selectedIndex) : ArrayParamater(name, values, selectedIndex)
{
    const int PerRow = 3;

    public override float Draw(Rect row)
    {
        var rows = Rows;
        // Three cells and two gaps of 4 fill the row: a width of 308 gives cells of 100.
        var cellWidth = (row.Width - (PerRow - 1) * 4f) / PerRow;
        for (var i = 0; i < _values.Length; i++)
        {
            var cell = new Rect(row.X + (i % PerRow) * (cellWidth + 4f), row.Y + (i / PerRow) * (row.Height + 4f), cellWidth, row.Height);
            var text = i == _currentValueIndex ? "*" + _values[i] + "*" : _values[i];
            if (Gui.Button(cell, text))
            {
                _currentValueIndex = i;
            }
        }
        return rows * row.Height + (rows - 1) * 4f;
    }

    /// <summary>
    /// Rounds up: 4 texts give 6 / 3 = 2 rows.
    /// </summary>
    int Rows => Math.Max(1, (_values.Length + PerRow - 1) / PerRow);
}
