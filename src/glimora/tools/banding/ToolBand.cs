/*
 * Lets a finger hook hair strands, stretch them and have them spring back. Action and ActionEnd
 * walk the strands of the hair set, and Band advances each one by a step per call. The state lives
 * in the strand itself: a root distance of -1 means hooked, any other value means free.
 * hairBandStartAnimationTime serves both phases, timing the pull while hooked and the snap back
 * after release.
 */
using System.Numerics;

namespace Glimora;

/// <summary>The hair band: a strand hooked by the finger stretches like elastic and snaps back when pulled past its tip.</summary>
public sealed class ToolBand : Tool
{
    public override void Action(ToolAction action)
    {
        if (hairSet is not { } set)
        {
            return;
        }
        var curves = AnimationCurveManager.Instance;
        for (var k = 0; k < set.hairCount && k < set.hairs.Length; k++)
        {
            Band(action.touchWorldPos, set.hairs[k], action.deltaTime, action.time, curves);
        }
    }

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        if (hairSet is not { } set)
        {
            return;
        }
        for (var k = 0; k < set.hairCount && k < set.hairs.Length; k++)
        {
            set.hairs[k].hairpoints[0].distance = 0f;
            // Negative infinity makes the elapsed time infinite, so Band plays no snap back for a
            // strand whose finger has lifted.
            set.hairs[k].hairBandStartAnimationTime = float.NegativeInfinity;
        }
    }

    /// <summary>Hooks, pulls or lets go of one strand (worker thread).</summary>
    public static void Band(Vector3 touchWorldPos, Hair hair, float deltaTime, float time, AnimationCurveManager? curves)
    {
        var local3 = hair.trans.InverseTransformPoint(touchWorldPos);
        var lt = new Vector2(local3.X, local3.Y);
        var n = hair.hairPointsCount;
        var points = hair.hairpoints;
        if (points[0].distance != -1f)
        {
            if (n >= 2)
            {
                for (var i = 1; i < n; i++)
                {
                    var closest = Hair.ClosestOnSegment(points[i - 1].p, points[i].p, lt);
                    if (Vector2.Distance(closest, lt) < 0.1f)
                    {
                        hair.hairBandStartAnimationTime = time;
                        points[0].distance = -1f;
                        hair.hairBandClosestIndex = -1;
                        for (var j = 0; j < n; j++)
                        {
                            // Remembers the shape at the hook as the target of the snap back;
                            // pulling starts with the next call.
                            points[j].hairBandOriginalLocalPos = points[j].p;
                        }
                        return;
                    }
                }
            }
            var since = time - hair.hairBandStartAnimationTime;
            if (since < 1f)
            {
                var t = curves?.bandSnapEndCurve?.Evaluate(since) ?? Hair.Clamp01(since);
                for (var i = 1; i < n; i++)
                {
                    points[i].p = SlerpUnclamped(points[i].hairBandModifiedLocalPos, points[i].hairBandOriginalLocalPos, t);
                }
                hair.UpdatePositions();
            }
            return;
        }

        var length = MathF.Max(hair.length, 1e-4f);
        var d = Vector2.Distance(points[0].p, lt);
        // The further the finger is from the root, the nearer the tip the strand is held: with 11
        // points, length 1 and distance 0.5, Lerp gives 5.5 and the cast picks point 5.
        var k = Math.Clamp((int)Hair.Lerp(1f, n - 1, d / length), 1, Math.Max(1, n - 1));
        if (hair.hairBandClosestIndex != -1 && hair.hairBandClosestIndex != k)
        {
            hair.hairBandStartAnimationTime = time;
        }
        hair.hairBandClosestIndex = k;
        var strength = (curves?.bandSnapStartCurve?.Evaluate(time - hair.hairBandStartAnimationTime) ?? 1f) * 40f;
        // Read before the loop, which moves this very point. Dividing by the index makes points
        // toward the tip move less: at strength 40 and a step of 0.02, point 5 moves by 0.16 of
        // the gap and point 10 by 0.08.
        var c = points[k].p;
        for (var e = k; e < n; e++)
        {
            points[e].p += (lt - c) * deltaTime * strength / e;
        }
        // With more than two points the cast reaches the last index only when the distance is the
        // full length; with two points it is always 1, so the 0.9 decides.
        if (k == n - 1 && d > 0.9f * length)
        {
            points[0].distance = 0f;
            hair.hairBandStartAnimationTime = time;
            for (var j = 0; j < n; j++)
            {
                points[j].hairBandModifiedLocalPos = points[j].p;
            }
        }
        hair.LimitLength(1f);
        hair.UpdatePositions();
    }

    /// <summary>Spherical interpolation in the plane, about the strand's root, that may overshoot.</summary>
    static Vector2 SlerpUnclamped(Vector2 a, Vector2 b, float t)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return a + (b - a) * t;
        }
        var angleA = MathF.Atan2(a.Y, a.X);
        var angleB = MathF.Atan2(b.Y, b.X);
        var delta = angleB - angleA;
        // Takes the shorter way round: from 170 to -170 degrees the difference is -340, which
        // becomes 20.
        while (delta > MathF.PI)
        {
            delta -= MathF.Tau;
        }
        while (delta < -MathF.PI)
        {
            delta += MathF.Tau;
        }
        var angle = angleA + delta * t;
        var radius = la + (lb - la) * t;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
