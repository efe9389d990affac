/*
 * Transforms the centre as a point and each half-edge as a direction, then sums the absolute
 * results, so a rotated or mirrored box is still enclosed.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The axis-aligned box around a local box after a matrix.</summary>
public static class BoundsExtensions
{
    public static Bounds TransformBounds(this Bounds localBounds, Matrix4x4 trs)
    {
        var centre = Vector3.Transform(localBounds.Center, trs);
        var e = localBounds.Extents;
        // TransformNormal leaves out translation; extents (1, 1, 0) turned 45 degrees about Z give
        // about 1.41 on X and Y.
        var half = Vector3.Abs(Vector3.TransformNormal(new Vector3(e.X, 0f, 0f), trs))
            + Vector3.Abs(Vector3.TransformNormal(new Vector3(0f, e.Y, 0f), trs))
            + Vector3.Abs(Vector3.TransformNormal(new Vector3(0f, 0f, e.Z), trs));
        return new Bounds(centre, half);
    }
}
