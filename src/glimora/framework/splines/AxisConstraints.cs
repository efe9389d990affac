namespace TrellisSplines;

/// <summary>Axes that authoring keeps fixed.</summary>
[Serializable]
public sealed class AxisConstraints
{
    public bool x;
    public bool y;
    public bool z;
}
