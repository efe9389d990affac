using System.Numerics;

namespace Glimora;

/// <summary>One control point of a strand, in the strand's own 2D space.</summary>
[Serializable]
public struct HairPoint
{
    public Vector2 p;

    /// <summary>Scratch grab distance of the band, brush and towel; the band marks with -1.</summary>
    public float distance;

    /// <summary>The smoothed point the ribbon draws.</summary>
    public Vector2 lerpedP;

    /// <summary>Drag momentum in the segment's own frame (x across, y along), spent by settling.</summary>
    public Vector2 deltaP;

    /// <summary>Display-only offset of the whole-strand wobble.</summary>
    public Vector2 visualOffset;

    public Vector2 hairBandOriginalLocalPos;

    public Vector2 hairBandModifiedLocalPos;
}
