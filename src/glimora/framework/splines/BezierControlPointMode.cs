namespace TrellisSplines;

/// <summary>How the two handles of a node relate.</summary>
public enum BezierControlPointMode
{
    /// <summary>On one line through the node, each with its own distance.</summary>
    Aligned = 0,

    /// <summary>Mirror images through the node.</summary>
    Mirrored = 1,

    Free = 2,
}
