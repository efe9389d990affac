/*
 * Holds an enum value and its position among the enum's names; Select changes both together, so
 * the text shown and the value returned agree after a click.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>One value of an enum; a click moves to the next, round to the first.</summary>
public class EnumParameter<T> : Parameter where T : struct, Enum
{
    public T value;
    protected string[] _values;
    protected int _currentValueIndex;

    public EnumParameter(string name, T value) : base(name)
    {
        this.value = value;
        _values = Enum.GetNames<T>();
        // A value without a name of its own, such as an undefined number, gives −1 and so starts
        // at index 0.
        _currentValueIndex = Math.Max(0, Array.IndexOf(_values, value.ToString()));
    }

    public override float Draw(Rect row)
    {
        if (Gui.Button(row, _values[_currentValueIndex]))
        {
            Select((_currentValueIndex + 1) % _values.Length);
        }
        return row.Height;
    }

    protected void Select(int index)
    {
        _currentValueIndex = index;
        value = Enum.Parse<T>(_values[index]);
    }
}
