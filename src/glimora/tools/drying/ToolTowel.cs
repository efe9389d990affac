/*
 * Dries strands under the towel and drags them along, while wiping the painted skin. Action runs
 * Comb over the strands on the worker and requests the sound when a strand was rubbed by a moving
 * finger. ActionMainThread handles the face: it narrows the eyes, draws with the erase brush where
 * the touch hits the character, and updates the wiping effect. Comb keeps its grab state on the
 * strand itself, so one pass affects how the next one behaves.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The towel: strands under it dry, lose their shampoo and follow the rubbing; the face is wiped.</summary>
public sealed class ToolTowel : Tool
{
    public BrushSettings? eraseBrushSettings;
    /// <summary>
    /// Stored by Action before its loop, for Comb to copy onto the strands it drags.
    /// </summary>
    int _touchDownFrames;
    PaintingManager? _paintingManager;
    MakeupParticleFX? _particleFX;

    public override void Init()
    {
        base.Init();
        _paintingManager = Game.Instance?.paintingManager;
        _particleFX = Game.Instance?.particleEffectsManager?.makeupEffectManager?.GetEffectByType(eraseBrushSettings?.particleFXType ?? default);
    }

    public override void Select(bool playerSelected)
    {
        base.Select(playerSelected);
        _paintingManager?.StopDraw();
    }

    public override void ActionStart(STTouch touch, float deltaTime)
    {
        base.ActionStart(touch, deltaTime);
        character?.characterAnimator?.InteractionAreaStart(CharacterInteractionAreaType.Face, touch);
        _particleFX?.OnStart(touch);
    }

    public override void ActionMainThread(ToolAction action)
    {
        base.ActionMainThread(action);
        if (action.touch is { } areaTouch)
        {
            character?.characterAnimator?.InteractionAreaUpdate(CharacterInteractionAreaType.Face, areaTouch);
        }
        var move = new Vector2(action.touchWorldPos.X - action.prevTouchWorldPos.X, action.touchWorldPos.Y - action.prevTouchWorldPos.Y);
        // The eye change follows the distance rubbed but is capped by time. A move of 0.1 in 0.02
        // seconds would give 0.012 and is held to 0.005; it is passed as a negative scale change.
        var s = MathF.Min(0.12f * move.Length(), 0.25f * action.deltaTime);
        character?.characterEyes?.AddBaseScaleDeltaWithRange(action.touchWorldPos, 0.2f, -s, true);
        if (action.touch is { } touch && Game.Instance?.characterColliderManager is { } colliders
            && colliders.TryToGetCharacterTextureCoordinate(touch, out var uv, out _, true))
        {
            _paintingManager?.MakeDraw(uv, eraseBrushSettings, Gradient.Of(Color.White), false, false, true, -1f);
            _particleFX?.OnUpdate(touch);
        }
    }

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        base.ActionEnd(touch, deltaTime);
        character?.characterAnimator?.InteractionAreaEnd(CharacterInteractionAreaType.Face, touch);
        _particleFX?.OnEnd(touch);
    }

    public override void Action(ToolAction action)
    {
        if (action.touch is not { } touch || hairSet is not { } set)
        {
            return;
        }
        _touchDownFrames = touch.FramesDown;
        var rubbed = false;
        for (var k = 0; k < set.hairCount && k < set.hairs.Length; k++)
        {
            // The |= operator does not short-circuit, so Comb still runs for the remaining strands
            // after one was rubbed.
            rubbed |= Comb(action.touchWorldPos, action.prevTouchWorldPos, action.deltaTime, set.hairs[k]);
        }
        var speed = new Vector2(action.prevTouchWorldPos.X - action.touchWorldPos.X, action.prevTouchWorldPos.Y - action.touchWorldPos.Y).Length() / MathF.Max(action.deltaTime, 1e-5f);
        if (!_triggerActionSound && rubbed && speed > 0.002f)
        {
            _triggerActionSound = true;
            _didAffectCharacter = true;
        }
        set.hairUpdates = 10;
    }

    /// <summary>Rubs one strand: dries it and drags it with the towel (worker thread).</summary>
    public bool Comb(Vector3 touch, Vector3 prevTouch, float deltaTime, Hair hair)
    {
        var lt3 = hair.trans.InverseTransformPoint(touch);
        var lp3 = hair.trans.InverseTransformPoint(prevTouch);
        var lt = new Vector2(lt3.X, lt3.Y);
        // A strand already held has twice the reach, so it does not slip out at the edge of the
        // towel. Above length 1 the reach is scaled by half the length: a free strand of 1.5 gets
        // 0.225 and one of 3 gets 0.45.
        var r = hair.wasGrabbedLastFrame ? 0.6f : 0.3f;
        if (hair.length > 1f)
        {
            r *= 0.5f * hair.length;
        }
        var n = hair.hairPointsCount;
        var rubbedPoint = -1;
        var best = r;
        for (var i = 0; i < n; i++)
        {
            var d = Vector2.Distance(hair.hairpoints[i].p, lt);
            // Capping the distance at r keeps the weight r - distance used below from going
            // negative, so points out of reach do not move.
            hair.hairpoints[i].distance = MathF.Min(d, r);
            if (d < best)
            {
                best = d;
                rubbedPoint = i;
            }
        }
        // A missed strand is released, and any frames it has left to fall are still played out.
        if (rubbedPoint < 0)
        {
            hair.wasGrabbedLastFrame = false;
            if (hair.goDownFramesLeft > 0)
            {
                hair.UpdateHair();
            }
            return false;
        }
        hair.wetFactor -= 0.12f * deltaTime;
        hair.shampooFactor = -0.1f;
        hair.RemoveAllShampooMovingAwayFrom(Vector3.Zero);
        hair.UpdateColors();
        // Stubble is dried and counts as rubbed, but has no shape to drag.
        if (hair.isVisuallyRemoved)
        {
            return true;
        }
        // When the tip is nearest, the strand trails behind it: the stored distances are replaced
        // so that the weight becomes 0.1 * r * q. With r 0.3, point 1 gets 0.03 and point 2 gets
        // 0.06, while the tip keeps its measured distance.
        if (rubbedPoint == n - 1 && hair.length > 0.15f && rubbedPoint != 0)
        {
            for (var q = 0; q <= n - 2; q++)
            {
                hair.hairpoints[q].distance = r * (1f - 0.1f * q);
            }
        }
        // Records the start of a grab, so it must run before the flag is set below.
        if (!hair.wasGrabbedLastFrame)
        {
            hair.grabbedTime = Game.time;
        }
        hair.wasGrabbedLastFrame = true;
        var m = lt - new Vector2(lp3.X, lp3.Y);
        hair.deltaLocalTouch = m;
        hair.touchDownFrames = _touchDownFrames;
        for (var i = 1; i < n; i++)
        {
            ref var point = ref hair.hairpoints[i];
            // Nearer points follow more. With r 0.3, distance 0.1 and a finger step of 0.1 in x, w
            // is 0.2 and the point moves 0.06.
            var w = r - point.distance;
            var move = new Vector2(3f * m.X * w, 3f * m.Y * w);
            // The previous point has already been moved in this loop when i is above 1. Coinciding
            // points give a zero direction instead of a division by zero.
            var u = point.p - hair.hairpoints[i - 1].p;
            u = u.LengthSquared() > 1e-24f ? Vector2.Normalize(u) : Vector2.Zero;
            // Splits half the move into a part across the segment (X) and a part along it (Y). For
            // a segment pointing up and a move of (0.06, 0) this gives (-0.03, 0).
            point.deltaP = new Vector2((move.Y * u.X - move.X * u.Y) * 0.5f, (move.X * u.X + move.Y * u.Y) * 0.5f);
            point.p += move;
        }
        hair.LimitLength(1f);
        hair.UpdatePositions();
        if (hair.length > 0.2f)
        {
            var f = hair.hairType == HairTypeEnum.Afro ? 2 : 10;
            // Yields 10 to 20 frames, or 2 to 4 for Afro hair; a random value of 0.5 gives 15 and
            // 3.
            hair.goDownTotalFrames = (int)(f + _perFrameRandom01 * f);
        }
        return true;
    }
}
