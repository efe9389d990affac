/*
 * Keeps an index into the given texts and shows the chosen one on a button, whose click calls
 * Next; a subclass can draw differently over the same protected array and index.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>One choice among texts; a click moves to the next, round to the first.</summary>
public class ArrayParamater(string name, string[] values, int selectedIndex) : Parameter(name)
{
    protected string[] _values = values;
    protected int _currentValueIndex = selectedIndex;

    public int value
    {
        get => _currentValueIndex;
        set => _currentValueIndex = value;
    }

    public override float Draw(Rect row)
    {
        if (Gui.Button(row, _values.Length == 0 ? "" : _values[Math.Clamp(_currentValueIndex, 0, _values.Length - 1)]))
        {
            Next();
        }
        return row.Height;
    }

    /// <summary>
    /// Of three texts, index 2 goes to 3 % 3 = 0. The empty case is split off because % 0 would
    /// throw.
    /// </summary>
    public void Next() => _currentValueIndex = _values.Length == 0 ? 0 : (_currentValueIndex + 1) % _values.Length;
}
