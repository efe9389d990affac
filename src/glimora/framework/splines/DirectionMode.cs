namespace TrellisSplines;

/// <summary>How a keyed direction along a spline is obtained.</summary>
public enum DirectionMode
{
    /// <summary>The stored direction, as it stands.</summary>
    Fixed = 0,

    /// <summary>Towards a scene object.</summary>
    LookAt = 1,

    /// <summary>One of the curve's own directions.</summary>
    Predefined = 2,
}
