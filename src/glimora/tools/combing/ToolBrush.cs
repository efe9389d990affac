/*
 * Moves strands of hair with the finger while a brushing stroke lasts. Action stores the finger's
 * two positions and the settling frame counts in fields, then passes each strand whose location
 * matches the mask to BrushFollowMotion or Brush, as useFollowMotion selects. Both read those
 * fields, so they depend on Action having filled them first. They return true when they hold the
 * strand, and hair.wasGrabbedLastFrame carries that hold into the next step, where it loosens the
 * grab tests. ActionStart, ActionMainThread and ActionEnd report the touch to the character
 * animator.
 */
using System.Numerics;

namespace Glimora;

/// <summary>The hair brush: strands follow the finger from the point nearest it; no reaction from the character.</summary>
public class ToolBrush : Tool
{
    public bool useFollowMotion = true;

    Vector3 _touchWorldPos;
    Vector3 _prevTouchWorldPos;
    Vector3 _deltaWorldTouch;
    Vector2 _prevTouchDir;
    float _deltaTouchMagnitude;
    int _framesToGoDown;
    int _extraFramesGoDownBasedOnTouch;
    int _touchDownFrames;
    /// <summary>
    /// Set by the first grab of a stroke and cleared here only by ActionStart and ActionEnd, so it
    /// stays true while the finger passes over a gap.
    /// </summary>
    bool _isBrushing;

    public bool IsBrushingHair() => _isBrushing;

    public override void Init() => _isSelected = false;

    public override void ActionStart(STTouch touch, float deltaTime)
    {
        base.ActionStart(touch, deltaTime);
        character?.characterAnimator?.InteractionAreaStart(CharacterInteractionAreaType.Combing, touch);
        _isBrushing = false;
    }

    public override void ActionMainThread(ToolAction action)
    {
        base.ActionMainThread(action);
        if (action.touch is { } areaTouch)
        {
            character?.characterAnimator?.InteractionAreaUpdate(CharacterInteractionAreaType.Combing, areaTouch);
        }
    }

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        base.ActionEnd(touch, deltaTime);
        character?.characterAnimator?.InteractionAreaEnd(CharacterInteractionAreaType.Combing, touch);
        _isBrushing = false;
    }

    public override void Action(ToolAction action)
    {
        if (hairSet is not { } set)
        {
            return;
        }
        _touchWorldPos = action.touchWorldPos;
        _prevTouchWorldPos = action.prevTouchWorldPos;
        _deltaWorldTouch = _touchWorldPos - _prevTouchWorldPos;
        _deltaTouchMagnitude = _deltaWorldTouch.Length();
        // The floor keeps the divisions by dt finite when deltaTime is 0.
        var dt = MathF.Max(action.deltaTime, 1e-5f);
        _framesToGoDown = 5;
        // Faster strokes settle for longer: at 2.5 units per second the blend is 0.5, which gives
        // 2.5 and is cut to 2 extra frames.
        _extraFramesGoDownBasedOnTouch = (int)Hair.Lerp(0f, 5f, _deltaTouchMagnitude / dt / 5f);
        _touchDownFrames = action.touch?.FramesDown ?? 0;
        var direction = CombStrokes.SmoothedDirection(_touchWorldPos, _prevTouchWorldPos, ref _prevTouchDir, action.deltaTime);
        var curve = AnimationCurveManager.Instance?.currentCombHairCurve;

        var grabbed = false;
        for (var k = 0; k < set.hairCount && k < set.hairs.Length; k++)
        {
            var hair = set.hairs[k];
            if ((hair.locationType & affectedHairLocationTypes) != 0)
            {
                // The |= operator runs its right side even when grabbed is already true; a
                // short-circuiting || would stop moving strands after the first grab.
                grabbed |= useFollowMotion ? BrushFollowMotion(hair, direction, curve) : Brush(hair, dt, curve);
            }
            // Runs for strands outside the location mask too, so particles come off whatever hair
            // the finger touches.
            hair.RemoveAttachedParticleAt(_touchWorldPos, HairAttachedParticleType.All);
        }
        if (grabbed)
        {
            _pendingToApplySmartHair = false;
            _isBrushing = true;
        }
        var planeSpeed = new Vector2(_deltaWorldTouch.X, _deltaWorldTouch.Y).Length() / dt;
        if (!_triggerActionSound && grabbed && planeSpeed > 0.2f)
        {
            _soundPitch = Hair.Lerp(1f, 2f, planeSpeed / 10f);
            _triggerActionSound = true;
        }
        set.hairUpdates = 10;
    }

    (Vector2 Touch, Vector2 Move, Vector2 Direction) Local(Hair hair, Vector2 direction)
    {
        // Both positions go into the strand's own space, so their difference can be added straight
        // to its two-dimensional points.
        var lt3 = hair.trans.InverseTransformPoint(_touchWorldPos);
        var lp3 = hair.trans.InverseTransformPoint(_prevTouchWorldPos);
        var ld3 = hair.trans.InverseTransformDirection(new Vector3(direction, 0f));
        var lt = new Vector2(lt3.X, lt3.Y);
        return (lt, lt - new Vector2(lp3.X, lp3.Y), new Vector2(ld3.X, ld3.Y));
    }

    bool BrushFollowMotion(Hair hair, Vector2 direction, CombHairCurve? curve)
    {
        if (hair.isVisuallyRemoved)
        {
            return false;
        }
        var length = hair.length;
        // Both ranges grow with the strand: at length 1, r is 0.4 and reach is 0.85. The first
        // limits the grab, the second caps the stored distances and weights the pull.
        var r = 0.1f * length + 0.3f;
        var reach = 0.1f * length + 0.75f;
        var (lt, m, ld) = Local(hair, direction);
        var n = hair.hairPointsCount;
        var grab = false;
        if (n > 1)
        {
            var nearWhileHeld = false;
            for (var i = 1; i < n; i++)
            {
                ref var point = ref hair.hairpoints[i];
                var d = Vector2.Distance(point.p, lt);
                point.distance = MathF.Min(d, reach);
                var v = lt - point.p;
                // Positive when the finger is ahead of this point along the stroke. For a
                // direction of length 1, the added term also accepts a point up to 0.05 past the
                // finger.
                var s = Vector2.Dot(ld, v + 0.05f * ld);
                // A strand already held needs no closeness: it stays held while the finger leads
                // one of its points.
                if (hair.wasGrabbedLastFrame && s > 0f)
                {
                    grab = true;
                    reach = 0.8f;
                    break;
                }
                if (d < r && hair.wasGrabbedLastFrame && s < 0f)
                {
                    grab = true;
                    reach = 1f;
                    break;
                }
                if (d < r && s > 0f && CombStrokes.Angle(ld, v) < 120f)
                {
                    grab = true;
                    break;
                }
                // Covers the near, held strand that neither sign test took, as with a zero
                // direction, where s is 0. It keeps the strand held while the finger rests.
                nearWhileHeld |= d < r && hair.wasGrabbedLastFrame;
            }
            grab |= nearWhileHeld;
        }
        if (!grab)
        {
            hair.wasGrabbedLastFrame = false;
            // A released strand goes on settling only once the finger is farther than r from it.
            // With one point or none no distance was stored, so that test is skipped.
            if (hair.goDownFramesLeft >= 1 && (n <= 1 || CombStrokes.SmallestDistance(hair) > r))
            {
                hair.UpdateHair();
            }
            return false;
        }

        hair.wasGrabbedLastFrame = true;
        var f = curve?.curve.Evaluate(hair.hairMovementTime) ?? 1f;
        hair.deltaLocalTouch = m;
        hair.touchDownFrames = _touchDownFrames;
        var k = 1;
        var best = float.PositiveInfinity;
        // The nearest point splits the strand: points before it follow by their place along the
        // strand, the others by their closeness to the finger. A tie keeps the lower index.
        for (var i = 1; i < n; i++)
        {
            if (hair.hairpoints[i].distance < best)
            {
                best = hair.hairpoints[i].distance;
                k = i;
            }
        }
        var my = m.Y;
        for (var i = 1; i < n; i++)
        {
            // The factor builds up along the strand: with f at 0.9, point 3 receives 0.729 of the
            // vertical move, while the sideways move is not damped.
            my *= f;
            ref var point = ref hair.hairpoints[i];
            var t = i / (float)n;
            // With n = 5, i = 2, reach 0.85 and a distance of 0.25, a point at or beyond k moves
            // by 2 * 0.6 * 0.8 = 0.96 of the finger's move.
            var step = i < k
                ? new Vector2(m.X, my) * t
                : new Vector2(m.X, my) * 2f * (reach - point.distance) * (i < n - 1 ? 2f * t : 1.5f);
            var prev = hair.hairpoints[i - 1].p;
            var u = point.p - prev;
            u = u.LengthSquared() > 1e-24f ? Vector2.Normalize(u) : Vector2.Zero;
            // Stores the step split into its part across the segment and its part along it. The
            // segment starts at the previous point's new place, and a zero-length segment gives
            // zero.
            point.deltaP = new Vector2(step.Y * u.X - step.X * u.Y, step.X * u.X + step.Y * u.Y);
            point.p += step;
        }
        var frames = _framesToGoDown + (hair.hairType == HairTypeEnum.Afro ? 0 : _extraFramesGoDownBasedOnTouch);
        CombStrokes.StartSettle(hair, frames);
        hair.LimitLength(1f);
        hair.UpdatePositions();
        return true;
    }

    bool Brush(Hair hair, float deltaTime, CombHairCurve? curve)
    {
        if (hair.isVisuallyRemoved)
        {
            return false;
        }
        var length = hair.length;
        var (lt, m, _) = Local(hair, Vector2.Zero);
        var n = hair.hairPointsCount;
        var first = hair.isInnerHair ? 1 : 0;
        // A held strand is kept within a wider radius than a new one needs, so it does not flicker
        // between held and free at the edge.
        var r = hair.wasGrabbedLastFrame ? 0.5f : 0.12f;
        if (length > 1f)
        {
            r *= length;
        }
        var best = r;
        var k = -1;
        for (var i = first; i < n; i++)
        {
            var d = Vector2.Distance(hair.hairpoints[i].p, lt);
            hair.hairpoints[i].distance = MathF.Min(d, r);
            // The allowance favours points nearer the tip: point 4 at 0.18 scores 0.108 and passes
            // a limit of 0.12. The plain distance then becomes the limit for the next points.
            if (d - 0.018f * i < best)
            {
                k = i;
                best = d;
            }
        }
        if (k < 0)
        {
            hair.wasGrabbedLastFrame = false;
            if (hair.goDownFramesLeft >= 1)
            {
                hair.UpdateHair();
            }
            return false;
        }
        var springy = hair.hairType is HairTypeEnum.Afro or HairTypeEnum.Braid;
        var j = springy ? 1 : k;
        // When the last point is the chosen one, the measured distances of the others are replaced
        // by a ramp falling towards the tip: r, 0.9 r, 0.8 r and so on.
        if (j == n - 1 && length > 0.15f && j >= 1)
        {
            for (var q = 0; q <= n - 2; q++)
            {
                hair.hairpoints[q].distance = r * (1f - 0.1f * q);
            }
        }
        if (!hair.wasGrabbedLastFrame)
        {
            hair.grabbedTime = Game.time;
        }
        hair.wasGrabbedLastFrame = true;
        hair.deltaLocalTouch = m;
        hair.touchDownFrames = _touchDownFrames;
        var curveLength = curve?.length is > 0f ? curve.length : 1f;
        // Quick moves count by their square: a move of 0.5 in 0.02 seconds on a curve of length 1
        // adds 0.2. Past 1 the time wraps, so the curve repeats.
        hair.hairMovementTime += m.LengthSquared() * deltaTime * 40f / curveLength;
        if (hair.hairMovementTime > 1f)
        {
            hair.hairMovementTime %= 1f;
        }
        var f = curve?.curve.Evaluate(hair.hairMovementTime) ?? 1f;
        if (springy)
        {
            CombStrokes.BrushAfro(hair, m, f, r);
        }
        else
        {
            CombStrokes.BrushStraight(hair, m, f, r);
        }
        var frames = _framesToGoDown + (hair.hairType == HairTypeEnum.Afro ? 0 : _extraFramesGoDownBasedOnTouch);
        CombStrokes.StartSettle(hair, frames);
        return true;
    }
}
