using Glimora.Engine;

namespace TrellisSplines;

/// <summary>A value curve laid over a window of spline time.</summary>
public class SplineExtensionValueCurve : SplineExtension
{
    public Curve valueCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));
    public float startTime;
    public float endTime = 1f;

    public bool IsWithin(float splineTime) => startTime <= splineTime && splineTime <= endTime;

    /// <summary>The curve's value at a spline time; 0 outside the window.</summary>
    public float Evaluate(float splineTime)
    {
        if (spline != null && spline.Loop)
        {
            if (splineTime > 1f)
            {
                splineTime %= 1f;
            }
            else if (splineTime < 0f)
            {
                splineTime += 1f;
            }
        }
        return IsWithin(splineTime) ? valueCurve.Evaluate((splineTime - startTime) / (endTime - startTime)) : 0f;
    }
}
