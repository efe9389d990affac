/*
 * Holds one direction key and recomputes it on request from the spline or from a target. Update
 * writes two results: cachedDirection is the computed unit direction alone, while direction also
 * carries directionOffset and is normalised again. Keeping both lets an edited direction be turned
 * back into an offset.
 */
using System.Numerics;
using Glimora;
using Glimora.Engine;

namespace TrellisSplines;

/// <summary>A direction keyed at a spline time: fixed, towards a scene object, or one of the curve's own directions.</summary>
[Serializable]
public sealed class DirectionVector
{
    public float time;
    public Vector3 direction = Vector3.UnitZ;
    public Vector3 directionOffset;
    public Vector3 cachedDirection = Vector3.UnitZ;
    public Transform? lookAtTransform;
    public PredefinedDirectionModes predefinedDirectionMode = PredefinedDirectionModes.Forward;
    public DirectionMode directionMode = DirectionMode.Fixed;

    public DirectionVector()
    {
    }

    public DirectionVector(float time, Vector3 direction)
    {
        this.time = time;
        this.direction = direction;
    }

    /// <summary>
    /// Copies values, but both keys then refer to the same lookAtTransform.
    /// </summary>
    public DirectionVector(DirectionVector other)
    {
        time = other.time;
        direction = other.direction;
        directionOffset = other.directionOffset;
        cachedDirection = other.cachedDirection;
        lookAtTransform = other.lookAtTransform;
        predefinedDirectionMode = other.predefinedDirectionMode;
        directionMode = other.directionMode;
    }

    /// <summary>Recomputes the direction from the curve or the target; false for a fixed key or a look-at key without a target.</summary>
    public bool Update(TrellisSpline spline)
    {
        // A look-at key without a target falls through to the next test and keeps its last
        // direction.
        if (directionMode == DirectionMode.LookAt && lookAtTransform != null)
        {
            var n = Utils.Normalise(lookAtTransform.Position - spline.GetPoint(time));
            cachedDirection = n;
            direction = Utils.Normalise(n + directionOffset);
            return true;
        }
        if (directionMode != DirectionMode.Predefined)
        {
            return false;
        }
        var forward = spline.GetDirection(time, false);
        var left = spline.GetNormal(time, false);
        // The cross product points down: with forward (0,0,1) and left (-1,0,0) it is (0,-1,0), so
        // Up negates it. An unlisted mode counts as Forward.
        var b = predefinedDirectionMode switch
        {
            PredefinedDirectionModes.Back => -forward,
            PredefinedDirectionModes.Left => left,
            PredefinedDirectionModes.Right => -left,
            PredefinedDirectionModes.Up => -Vector3.Cross(forward, left),
            PredefinedDirectionModes.Down => Vector3.Cross(forward, left),
            _ => forward,
        };
        cachedDirection = Utils.Normalise(b);
        // The offset goes on before normalising, so it tilts the direction without changing its
        // length.
        direction = Utils.Normalise(b + directionOffset);
        return true;
    }
}
