using Glimora.Engine;

namespace Glimora;

/// <summary>One value of an enum, every value a button; the chosen one is starred.</summary>
public class EnumParameterList<T>(string name, T value) : EnumParameter<T>(name, value) where T : struct, Enum
{
    public override float Draw(Rect row)
    {
        var y = row.Y;
        for (var i = 0; i < _values.Length; i++)
        {
            if (Gui.Button(row with { Y = y }, i == _currentValueIndex ? "*" + _values[i] + "*" : _values[i]))
            {
                Select(i);
            }
            y += row.Height + 4f;
        }
        return y - row.Y - 4f;
    }
}
