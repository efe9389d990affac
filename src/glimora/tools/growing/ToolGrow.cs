/*
 * Lengthens the hair strands near the finger during a stroke and paints eyebrows back with a
 * brush. Action passes each eligible strand to Grow, which picks Regrow for a removed strand and
 * Lengthen for a short one, and reports what happened as a number. ActionMainThread picks up what
 * that leaves behind: _didGrow drives the character's animation loop and growing sound, and the
 * queued stubble infos become particles. Init caches the curves, eyebrow colliders and managers
 * the rest relies on; a missing curve means growth without an ease.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The growing lotion: lengthens strands under the finger with an ease, regrows shaved ones from stubble and paints eyebrows back.</summary>
public sealed class ToolGrow : Tool
{
    public BrushSettings? eyebrowGrowBrushSettings;
    public ParticleSystem? stubbleParticleTemplate;
    ToolParticleSystem? _stubbleToolParticles;
    /// <summary>
    /// Filled by Grow and emptied by ActionMainThread; both hold the list's own lock while using
    /// it, and new code must do the same.
    /// </summary>
    readonly List<StubbleParticleEffectInfo> _stubbleParticleInfos = [];
    Curve? _growAnimateLengthCurve;
    Curve? _growBeardAnimateLengthCurve;
    float _growAnimateLengthDuration;
    float _growBeardAnimateLengthDuration;
    bool _didGrow;
    /// <summary>
    /// Counts Action calls, not time: a growing strand sets it to 20, so the sound lasts through
    /// that call and the next 19 without growth.
    /// </summary>
    int _soundFramesLeft;
    float _time;
    float _actionStartTime;
    /// <summary>
    /// Negative infinity makes the first stroke count as a new one in Lengthen.
    /// </summary>
    float _lastActionEndTime = float.NegativeInfinity;
    List<Collider> _eyebrowColliders = [];
    PaintingManager? _paintingManager;

    public bool didGrow => _didGrow;

    public override void Init()
    {
        base.Init();
        var curves = AnimationCurveManager.Instance;
        _growAnimateLengthCurve = curves?.growAnimateLengthCurve;
        _growBeardAnimateLengthCurve = curves?.growBeardAnimateLengthCurve;
        _growAnimateLengthDuration = _growAnimateLengthCurve?.Duration ?? 0f;
        _growBeardAnimateLengthDuration = _growBeardAnimateLengthCurve?.Duration ?? 0f;
        _paintingManager = Game.Instance?.paintingManager;
        _eyebrowColliders = character?.characterReferences?.colliders.GetColliders(BodyColliderType.Eyebrow) ?? [];
        _stubbleToolParticles = Game.Instance?.particleEffectsManager?.InstantiateToolParticles(stubbleParticleTemplate);
    }

    public override void Unsetup()
    {
        base.Unsetup();
        _stubbleToolParticles = null;
    }

    public override void Select(bool playerSelected)
    {
        base.Select(playerSelected);
        if (_stubbleToolParticles is not null)
        {
            _stubbleToolParticles.maxEmitCountPerInterval = 1;
        }
    }

    public override void Deselect()
    {
        base.Deselect();
        // The countdown runs down only in Action, so it is cleared here to keep leftover frames
        // from sounding when the tool is used again.
        _soundFramesLeft = 0;
    }

    public override void ActionStart(STTouch touch, float deltaTime) => _actionStartTime = GameTime.Time;

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        base.ActionEnd(touch, deltaTime);
        _triggerActionSound = false;
        // Lengthen compares this with the time of the next stroke, so strands begin their ease
        // afresh after the finger lifts.
        _lastActionEndTime = GameTime.Time;
        _didGrow = false;
        _paintingManager?.StopDraw();
    }

    public override void Action(ToolAction action)
    {
        if (hairSet is not { } set)
        {
            return;
        }
        _time = action.time;
        var grew = false;
        var touched = false;
        foreach (var hair in set.hairs)
        {
            // Braid neighbours are skipped because Lengthen hands the braid's own growth on to
            // them; growing them here too would count it twice.
            if (hair.isBraidedNeighbor || (hair.locationType & affectedHairLocationTypes) == 0)
            {
                continue;
            }
            var answer = Grow(action.touchWorldPos, hair, action.deltaTime);
            grew |= answer == 1;
            touched |= answer != 0;
        }
        if (grew)
        {
            _soundFramesLeft = 20;
        }
        _triggerActionSound = _soundFramesLeft > 0;
        // A full strand answers 2, so the character's loop keeps running over finished hair
        // although the sound countdown is not renewed.
        _didGrow = touched;
        if (touched)
        {
            _didAffectCharacter = true;
        }
        if (_soundFramesLeft > 0)
        {
            _soundFramesLeft--;
        }
        // Within a stroke no strand restarts its ease.
        _lastActionEndTime = _time + 1000f;
        set.hairUpdates = 10;
    }

    /// <summary>0 when the strand is out of reach, 1 when it grew, 2 when it was already full and bounced its tip.</summary>
    public int Grow(Vector3 touch, Hair hair, float deltaTime)
    {
        var local3 = hair.trans.InverseTransformPoint(touch);
        var local = new Vector2(local3.X, local3.Y);
        // A strand that has been held is reached from 0.48 instead of 0.12, so a drifting finger
        // does not lose it at once.
        var best = hair.wasGrabbedLastFrame ? 0.48f : 0.12f;
        var grabbed = -1;
        for (var i = 0; i < hair.hairPointsCount; i++)
        {
            // Each later point gets 0.02 more reach: point 10 at distance 0.3 scores 0.1 and beats
            // point 0 at 0.11. The winning index serves only to show that some point was hit.
            var score = Vector2.Distance(hair.hairpoints[i].p, local) - 0.02f * i;
            if (score < best)
            {
                best = score;
                grabbed = i;
            }
        }
        if (grabbed < 0)
        {
            // A negative start time marks the ease as ended, so it starts over if the finger comes
            // back.
            hair.hairGrowStartAnimationTime = -1f;
            return 0;
        }
        hair.wasGrabbedLastFrame = true;
        // Must be read before the eyebrow branch or Regrow clears the flag, or the stubble
        // particle would be lost.
        if (hair.isShavedWithRazor)
        {
            lock (_stubbleParticleInfos)
            {
                _stubbleParticleInfos.Add(new StubbleParticleEffectInfo(hair.trans.position, hair.hairColor?.activeRootColor ?? default));
            }
        }
        // Eyebrow strands are not lengthened; the brush in ActionMainThread paints them. Returning
        // 1 still counts as growth for the sound and animation.
        if (hair.hairType == HairTypeEnum.Eyebrows)
        {
            hair.isShavedWithRazor = false;
            return 1;
        }
        if (hair.customLineRenderer is { isInvisible: true } line)
        {
            hair.SetHairToStubbleColor();
            line.isInvisible = false;
        }
        // Regrow clears isVisuallyRemoved, so this branch runs once per removal and later calls go
        // on to Lengthen while the strand is short.
        if (hair.isVisuallyRemoved)
        {
            Regrow(hair);
            return 1;
        }
        if (hair.length < hair.maxLength)
        {
            Lengthen(hair, deltaTime);
            return 1;
        }
        hair.hairGrowStartAnimationTime = -1f;
        hair.EnsureMinimumLength();
        hair.BounceHairTip();
        return 2;
    }

    void Regrow(Hair hair)
    {
        hair.shaveFactor += 0.08f;
        hair.length += 0.007f;
        // A factor of 0.95 becomes 1.03 and the length drops by a net 0.023, while 0.5 becomes
        // 0.58 and it gains 0.007. EnsureMinimumLength below deals with a length that ends up too
        // small.
        if (hair.shaveFactor >= 1f)
        {
            hair.length -= 0.03f;
        }
        hair.growFrame = 10;
        hair.isVisuallyRemoved = false;
        hair.isShavedWithRazor = false;
        hair.showStubble = true;
        if (!hair.isBackHair)
        {
            hair.character?.characterHairs?.AddChangedHairStubble(hair);
        }
        hair.UpdateHairTypeBasedOnLength();
        hair.UpdateColors();
        hair.EnsureMinimumLength();
        hair.UpdateShadowDueToLengthChange();
        hair.UpdateVisualsBasedOnHairTypeFactor(false);
        hair.LimitLength(1f);
        hair.UpdatePositions();
        hair.BounceHair(0.4f);
        hair.UpdateHair();
    }

    void Lengthen(Hair hair, float deltaTime)
    {
        // The ease starts when Grow has marked the strand as left, or on the first pass of a new
        // stroke, before Action pushes _lastActionEndTime 1000 ahead.
        if (hair.hairGrowStartAnimationTime < 0f || _time > _lastActionEndTime)
        {
            hair.hairGrowStartAnimationTime = _time;
        }
        var t = _time - hair.hairGrowStartAnimationTime;
        var (curve, duration) = hair.isBeard ? (_growBeardAnimateLengthCurve, _growBeardAnimateLengthDuration) : (_growAnimateLengthCurve, _growAnimateLengthDuration);
        var c = curve is null || t > duration ? 1f : curve.Evaluate(t);
        // The strand's own random value makes neighbours grow at different speeds: with c at 1, a
        // random of 0.5 and a deltaTime of 0.02, the step is 1.5 * 0.85 * 0.02 = 0.0255.
        var growDelta = (c + hair.uniqueRandom01) * 0.85f * deltaTime;
        hair.length += growDelta;
        // Point 0 stays put and at most the next three are nudged. The shift is made in world
        // space, so its direction does not depend on how the strand is turned.
        for (var k = 1; k <= 3 && k < hair.hairPointsCount; k++)
        {
            ref var point = ref hair.hairpoints[k];
            var world = hair.trans.TransformPoint(new Vector3(point.p, 0f));
            world.X += hair.length * (hair.uniqueRandom01 - 0.75f) * deltaTime * 0.01f;
            // The drop scales with k, so point 3 moves three times as far as point 1; back hair
            // takes the opposite sign.
            var drop = hair.uniqueRandom01 * deltaTime * hair.length * k * 0.01f;
            world.Y += hair.isBackHair ? drop : -drop;
            var back = hair.trans.InverseTransformPoint(world);
            point.p = new Vector2(back.X, back.Y);
            point.deltaP = new Vector2(0f, -1f);
        }
        if (hair.hairType == HairTypeEnum.Braid)
        {
            hair.character?.characterHairs?.NeighborHairsGrow(hair, growDelta);
        }
        hair.touchDownFrames = 20;
        hair.goDownTotalFrames = 20;
        hair.UpdateHairTypeBasedOnLength();
        hair.UpdateHairWidthBasedOnLength(false);
        hair.UpdateShadowDueToLengthChange();
        hair.EnsureMinimumLength();
        hair.UpdateVisualsBasedOnHairTypeFactor(false);
        hair.LimitLength(1f);
        hair.UpdatePositions();
        hair.growFrame = 0;
    }

    public override void ActionMainThread(ToolAction action)
    {
        base.ActionMainThread(action);
        var beard = type == ToolType.BeardGrowingLotion;
        if (_didGrow)
        {
            character?.characterAnimationController?.loop?.ActiveLoopUpdate(beard ? AnimatorLoopType.BeardGrowLoop : AnimatorLoopType.HairGrowLoop, AnimatorLoopPriority.Tool, 0.5f);
            if (character?.characterAnimator is { isInReactionState: false })
            {
                character.characterAudio?.PlayHairGrowingUpdate(beard);
            }
        }
        // Painting depends on the touch ray meeting an eyebrow collider, not on _didGrow, so it
        // works even when no strand was in reach.
        if (eyebrowGrowBrushSettings is not null && action.touch is { } touch)
        {
            var ray = touch.ToRay();
            foreach (var eyebrow in _eyebrowColliders)
            {
                if (eyebrow.Raycast(ray, out _, 100f))
                {
                    _paintingManager?.SetMask(eyebrowGrowBrushSettings, PaintMaskAreaType.Eyebrow);
                    _paintingManager?.MakeDraw(touch, eyebrowGrowBrushSettings, hairSet?.origEyebrowColor, false, true, false, 2f);
                }
            }
        }
        lock (_stubbleParticleInfos)
        {
            // Walking backwards keeps RemoveAt from shifting entries still to be read. Entries are
            // dropped even without a particle system, so the queue cannot build up.
            for (var i = _stubbleParticleInfos.Count - 1; i >= 0; i--)
            {
                var info = _stubbleParticleInfos[i];
                if (_stubbleToolParticles is { } particles)
                {
                    particles.SetColor(info.color);
                    particles.SetPosition(Game.Instance?.particleEffectsManager?.WorldPositionToParticlePlane(info.position) ?? info.position);
                    particles.Emit(1);
                }
                _stubbleParticleInfos.RemoveAt(i);
            }
        }
    }
}
