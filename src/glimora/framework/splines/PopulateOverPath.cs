using System.Numerics;
using Glimora.Engine;

namespace TrellisSplines;

/// <summary>Places copies of a template along a window of a spline when the scene starts.</summary>
public class PopulateOverPath : Behaviour
{
    const int MaxCopies = 10_000;

    /// <summary>How copies are turned.</summary>
    public enum CloneRotationMode
    {
        None = 0,
        Direction = 1,
        Normal = 2,
    }

    public TrellisSpline? spline;
    public SplineExtensionValueCurve? populationArea;
    public Node? cloneObject;
    public float spacing = 1f;
    public Vector3 offset;
    public Vector3 normalOffset;
    public CloneRotationMode rotationMode = CloneRotationMode.None;

    protected override void OnStart() => Populate();

    internal void Populate()
    {
        if (spline == null || populationArea == null || cloneObject == null)
        {
            return;
        }
        var t = populationArea.startTime;
        var end = populationArea.endTime;
        var left = MaxCopies - 1;
        while (t < end && left >= 0)
        {
            var dir = spline.GetDirection(t, false);
            var p = spline.GetPoint(t);
            var c = spline.ClosestSplinePositionAndTime(p + dir * spacing, 16);
            // The closest-time search never quite reaches the end of the curve: a time that does not
            // move on would stack every remaining copy in one place.
            if (c.time <= t)
            {
                break;
            }
            var n = spline.GetNormal(c.time, false);
            var q = Rotations.FromToRotation(Vector3.UnitX, n);
            var r = cloneObject.Transform.Rotation;
            if (rotationMode == CloneRotationMode.Normal)
            {
                r *= Rotations.LookRotation(n, Vector3.UnitY);
            }
            else if (rotationMode == CloneRotationMode.Direction)
            {
                r *= Rotations.LookRotation(dir, Vector3.UnitY);
            }
            var copy = Instantiate(cloneObject, c.position + offset + Vector3.Transform(normalOffset, q), r);
            copy.Transform.SetParent(Node.Transform, true);
            t = c.time;
            left--;
        }
    }
}
