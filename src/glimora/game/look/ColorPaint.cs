/*
 * ColorManager keeps an array of these and selects one by index.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A named root-to-tip paint.</summary>
[Serializable]
public sealed class ColorPaint
{
    public string name = "NAME_OF_COLOR";
    public Gradient rootToTipGradient = new();
}
