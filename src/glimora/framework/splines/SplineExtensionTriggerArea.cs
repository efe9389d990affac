using System.Numerics;
using Glimora;

namespace TrellisSplines;

/// <summary>A window of spline time, optionally limited to a distance from the curve, that positions can be tested against.</summary>
public class SplineExtensionTriggerArea : SplineExtension
{
    public float startTime;
    public float endTime = 1f;
    public float radius = 1f;
    public bool useRadius = true;

    public bool IsWithinArea(float splineTime) => startTime <= splineTime && splineTime <= endTime;

    public bool IsWithinArea(Vector3 worldPosition)
    {
        var c = spline!.ClosestSplinePositionAndTime(worldPosition, 10);
        return (!useRadius || Vector3.Distance(worldPosition, c.position) <= radius) && IsWithinArea(c.time);
    }

    /// <summary>How far through the window a spline time lies, from 0 to 1.</summary>
    public float Evaluate(float splineTime) => Utils.Clamp01((splineTime - startTime) / (endTime - startTime));

    /// <summary>How far through the window the closest curve point lies; 0 beyond the radius. The window itself is not tested.</summary>
    public float Evaluate(Vector3 worldPosition)
    {
        var c = spline!.ClosestSplinePositionAndTime(worldPosition, 10);
        if (useRadius && Vector3.Distance(worldPosition, c.position) > radius)
        {
            return 0f;
        }
        return Evaluate(spline.ClosestTimeFromPoint(worldPosition, 10));
    }
}
