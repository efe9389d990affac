/*
 * Pulls strands along with the finger and lets them settle afterwards. Action keeps the finger's
 * positions and the settling frame counts in fields, works out a smoothed stroke direction, and
 * runs CombHack on each strand that matches the location mask. CombHack decides whether the strand
 * is held, then leaves the bending to CombStrokes. The hold is remembered on the strand itself in
 * wasGrabbedLastFrame, so each step depends on the one before.
 */
using System.Numerics;

namespace Glimora;

/// <summary>The comb: strands near the finger follow it and stay, then settle down a little.</summary>
public sealed class ToolComb : Tool
{
    Vector3 _touchWorldPos;
    Vector3 _prevTouchWorldPos;
    Vector2 _prevTouchDir;
    int _extraFramesGoDownBasedOnTouch;
    int _framesToGoDown;
    bool _isCombing;

    public bool IsCombingHair() => _isCombing;

    public override void ActionStart(STTouch touch, float deltaTime)
    {
        base.ActionStart(touch, deltaTime);
        // Forgets the last stroke's direction, which would otherwise be blended into the first
        // steps of this one.
        _prevTouchDir = Vector2.Zero;
        character?.characterAnimator?.InteractionAreaStart(CharacterInteractionAreaType.Combing, touch);
        _isCombing = false;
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
        _isCombing = false;
    }

    public override void Action(ToolAction action)
    {
        if (hairSet is not { } set)
        {
            return;
        }
        _touchWorldPos = action.touchWorldPos;
        _prevTouchWorldPos = action.prevTouchWorldPos;
        var dt = MathF.Max(action.deltaTime, 1e-5f);
        var planeSpeed = new Vector2(_touchWorldPos.X - _prevTouchWorldPos.X, _touchWorldPos.Y - _prevTouchWorldPos.Y).Length() / dt;
        _framesToGoDown = 5;
        // Only speed in the X/Y plane counts: 2.5 units per second gives a blend of 0.5 and so 1
        // extra frame.
        _extraFramesGoDownBasedOnTouch = (int)Hair.Lerp(0f, 2f, planeSpeed / 5f);
        var direction = CombStrokes.SmoothedDirection(_touchWorldPos, _prevTouchWorldPos, ref _prevTouchDir, action.deltaTime);
        var curve = AnimationCurveManager.Instance?.currentCombHairCurve;

        var grabbed = false;
        for (var k = 0; k < set.hairCount && k < set.hairs.Length; k++)
        {
            var hair = set.hairs[k];
            if ((hair.locationType & affectedHairLocationTypes) != 0)
            {
                // CombHack must run for each matching strand, also after a grab, since it updates
                // the held state and settles strands that were let go; |= ensures that.
                grabbed |= CombHack(hair, direction, dt, curve);
            }
            hair.RemoveAttachedParticleAt(_touchWorldPos, HairAttachedParticleType.All);
        }
        if (grabbed)
        {
            _pendingToApplySmartHair = false;
            _didAffectHair = true;
            _didAffectCharacter = true;
            _isCombing = true;
        }
        // The request uses up _didAffectHair, so a further sound needs a new grab as well as
        // enough speed.
        if (!_triggerActionSound && _didAffectHair && planeSpeed > 0.5f)
        {
            _didAffectHair = false;
            _triggerActionSound = true;
            _soundPitch = Hair.Lerp(1f, 4f, planeSpeed / 10f);
        }
        set.hairUpdates = 10;
    }

    /// <summary>Grabs the strand when a point lies near the finger and ahead of the stroke, and pulls it along.</summary>
    bool CombHack(Hair hair, Vector2 direction, float deltaTime, CombHairCurve? curve)
    {
        if (hair.isVisuallyRemoved)
        {
            return false;
        }
        var length = hair.length;
        // At length 1, r is 0.3 and reach is 0.85. A new grab is allowed out to 1.2 * r, here
        // 0.36.
        var r = 0.1f * length + 0.2f;
        var reach = 0.1f * length + 0.75f;
        var lt3 = hair.trans.InverseTransformPoint(_touchWorldPos);
        var lp3 = hair.trans.InverseTransformPoint(_prevTouchWorldPos);
        var lt = new Vector2(lt3.X, lt3.Y);
        var m = lt - new Vector2(lp3.X, lp3.Y);
        var ld3 = hair.trans.InverseTransformDirection(new Vector3(direction, 0f));
        var ld = new Vector2(ld3.X, ld3.Y);

        var grab = false;
        if (hair.hairPointsCount > 1)
        {
            for (var i = 1; i < hair.hairPointsCount; i++)
            {
                ref var point = ref hair.hairpoints[i];
                var d = Vector2.Distance(point.p, lt);
                point.distance = MathF.Min(d, reach);
                var v = lt - point.p;
                // Positive when the finger is ahead of the point along the stroke, or up to 0.05
                // behind it for a direction of length 1.
                var s = Vector2.Dot(ld, v + 0.05f * ld);
                // The tests run from loosest to strictest. A held strand led by the finger stays
                // held at any distance; one the finger has passed back over must lie within r.
                // Each also replaces reach, which scales the pull below.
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
                // A free strand is taken only when the finger is near, leads the point, and lies
                // within 120 degrees of the stroke direction as seen from it.
                if (d < 1.2f * r && s > 0f && CombStrokes.Angle(ld, v) < 120f)
                {
                    grab = true;
                    break;
                }
            }
        }
        if (!grab)
        {
            hair.wasGrabbedLastFrame = false;
            // Settling waits until the finger is farther than r away, so a strand just let go is
            // not moved while still under the comb.
            if (hair.goDownFramesLeft > 0 && (hair.hairPointsCount <= 1 || CombStrokes.SmallestDistance(hair) > r))
            {
                hair.UpdateHair();
            }
            return false;
        }

        hair.wasGrabbedLastFrame = true;
        // Point 1 exists here, because a grab is only possible with more than one point. With
        // reach 0.8 and a distance of 0.3 the stored move is 0.05 of the finger's.
        hair.deltaLocalTouch = m * (reach - hair.hairpoints[1].distance) * 0.1f;
        var curveLength = curve?.length is > 0f ? curve.length : 1f;
        // The time advances with the square of the move, so a resting finger leaves it unchanged,
        // and it wraps past 1 to repeat the curve.
        hair.hairMovementTime += m.LengthSquared() * deltaTime * 40f / curveLength;
        if (hair.hairMovementTime > 1f)
        {
            hair.hairMovementTime %= 1f;
        }
        var f = curve?.curve.Evaluate(hair.hairMovementTime) ?? 1f;
        if (hair.hairType == HairTypeEnum.Afro)
        {
            CombStrokes.BrushAfro(hair, m, f, reach);
        }
        else
        {
            CombStrokes.BrushStraight(hair, m, f, reach);
        }
        // Afro strands get the fixed 5 frames whatever the speed; the others add the speed-based
        // frames.
        var frames = _framesToGoDown + (hair.hairType == HairTypeEnum.Afro ? 0 : _extraFramesGoDownBasedOnTouch);
        CombStrokes.StartSettle(hair, frames);
        return true;
    }
}
