/*
 * AnimationCurveManager holds these in an array and selects one by index.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>One named combing profile.</summary>
[Serializable]
public sealed class CombHairCurve
{
    public string name = "";
    public Curve curve = new();
    public float length = 1f;
}
