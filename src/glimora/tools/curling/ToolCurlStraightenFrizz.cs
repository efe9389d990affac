/*
 * Changes the type of strands rubbed by the finger by driving hairTypeFactor. Action passes each
 * strand to DoAction, which checks that the finger is near and calls UpdateHairFactor for the
 * step. That method first runs the old type's factor towards hairFactorTarget, switches the type,
 * and then grows the new type's factor to 1. A braid that changes type also hands the new type to
 * its neighbours before they are released. UpdateHairFactorBraid is a separate step with no growth
 * phase. The outcomes collected in _didAffectHair and _bouncedHair set the pitch of the sound.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Curling iron, straightener, frizz and afro tools: rubbed strands move their hair-type factor to the tool's target and change type, smoothly or with a pop.</summary>
public class ToolCurlStraightenFrizz : Tool
{
    public HairTypeEnum hairTypeTarget = HairTypeEnum.Curly;

    /// <summary>The factor at which a strand of another type changes; 0 for a target that does not pop, or strands never change.</summary>
    public float hairFactorTarget;

    /// <summary>
    /// Scales only the run towards hairFactorTarget; the growth after the type change has its own
    /// fixed rate.
    /// </summary>
    public float transitionSpeed = 1f;

    /// <summary>
    /// True when a strand reached its final state in this step; Action clears it first and then
    /// reads it for the pitch.
    /// </summary>
    protected bool _bouncedHair;

    public override void Deselect() => base.Deselect();

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        base.ActionEnd(touch, deltaTime);
        // Action requests the sound on each step, touching hair or not, so the request has to be
        // withdrawn when the stroke ends.
        _triggerActionSound = false;
    }

    public override void Action(ToolAction action)
    {
        _didAffectHair = false;
        _bouncedHair = false;
        if (hairSet is not { } set)
        {
            return;
        }
        for (var k = 0; k < set.hairCount && k < set.hairs.Length; k++)
        {
            if (DoAction(action.touchWorldPos, set.hairs[k], action.deltaTime))
            {
                _didAffectHair = true;
                _didAffectCharacter = true;
            }
        }
        _triggerActionSound = true;
        // The pitch glides to a high level while strands change, a middle one when they only
        // finish, and a low one otherwise. At 0.02 seconds a step, the rate of 8 closes 16% of the
        // gap.
        var (target, rate) = _didAffectHair ? (1.15f, 8f) : _bouncedHair ? (0.95f, 6f) : (0.7f, 4f);
        _soundPitch = Hair.Lerp(_soundPitch, target, rate * Game.deltaTime);
    }

    /// <summary>Moves one strand towards the tool's type; true while its change is in progress.</summary>
    public bool DoAction(Vector3 touchWorldPos, Hair hair, float deltaTime)
    {
        // Braided neighbours are left alone; their type changes through the braid that holds them.
        if (hair.isVisuallyRemoved || hair.isBraidedNeighbor)
        {
            return false;
        }
        var local3 = hair.trans.InverseTransformPoint(touchWorldPos);
        var local = new Vector2(local3.X, local3.Y);
        // A strand already marked as grabbed is accepted at twice the distance, so small finger
        // movements do not interrupt its change.
        var radius = hair.wasGrabbedLastFrame ? 0.4f : 0.2f;
        var near = false;
        for (var i = 0; i < hair.hairPointsCount; i++)
        {
            if (Vector2.Distance(hair.hairpoints[i].p, local) < radius)
            {
                near = true;
                break;
            }
        }
        if (!near)
        {
            return false;
        }
        // Must be read before UpdateHairFactor, which may overwrite hairType in the same call.
        var wasBraid = hair.hairType == HairTypeEnum.Braid;
        hair.wasGrabbedLastFrame = true;
        var inProgress = UpdateHairFactor(hair, deltaTime);
        if (wasBraid && hairTypeTarget != HairTypeEnum.Braid && hair.hairType != HairTypeEnum.Braid)
        {
            ReleaseNeighborsAsTarget(hair);
        }
        return inProgress;
    }

    void ReleaseNeighborsAsTarget(Hair braid)
    {
        if (braid.character?.characterHairs is not { } set)
        {
            return;
        }
        foreach (var index in braid.neighborHairs)
        {
            var neighbor = set.hairs[index];
            // The index list may name strands this braid does not hold, so only those carrying its
            // id are changed.
            if (neighbor.braidedNeighborBraidId != braid.hairId)
            {
                continue;
            }
            // Curling a braid gives its released neighbours the tool's type.
            neighbor.hairSubType = HairSubTypeEnum.None;
            neighbor.prevHairType = hairTypeTarget;
            neighbor.hairType = hairTypeTarget;
            neighbor.UpdateHairTypeBasedOnLength();
            neighbor.UpdateVisualsBasedOnHairTypeFactor(false);
            neighbor.LimitLength(1f);
            neighbor.UpdateHairTypeBasedOnLength();
            neighbor.UpdatePositions();
        }
        // Comes last, so the neighbours already have their new type when they are let go. Without
        // the unbraider tool they keep their braided state.
        Game.Instance?.toolManager?.ToolTypeToTool<ToolUnbraider>(ToolType.Unbraider)?.UnbraidNeighborsImmediately(braid);
    }

    /// <summary>The factor step of one strand; true while the change is in progress.</summary>
    public bool UpdateHairFactor(Hair hair, float deltaTime)
    {
        var targetPops = HairTypeManager.HairTypeHasPopTransition(hairTypeTarget);
        // Gives straight hair a small factor so that it enters the gradual branch below. With a
        // factor of 0 it would take the target type at once, without a pop.
        if (hair.hairType == HairTypeEnum.Straight && targetPops)
        {
            hair.hairSubType = HairSubTypeEnum.None;
            hair.hairType = HairTypeEnum.Wavy;
            hair.hairTypeFactor = 0.01f;
        }
        bool inProgress;
        var finished = false;
        // Phase one, for a strand of another type. Between two types that do not pop, a factor of
        // 0.5 at speed 1 reaches 0 after 0.625 seconds, and the next call then falls to the other
        // branch, which switches the type.
        if (hair.hairType != hairTypeTarget && hair.hairTypeFactor > 0f)
        {
            hair.hairTypeFactor = MoveTowards(hair.hairTypeFactor, hairFactorTarget, deltaTime * 0.8f * transitionSpeed);
            hair.targetHairType = hairTypeTarget;
            if (targetPops)
            {
                // The exact comparison works because MoveTowards returns the target itself on
                // arrival.
                if (hair.hairTypeFactor == hairFactorTarget)
                {
                    // Lands just above the transition point, so the new type does not start below
                    // the threshold that would pop it back.
                    hair.hairTypeFactor = HairType.hairFactorToTransitionAt * 1.01f;
                    hair.hairType = hairTypeTarget;
                    hair.StartPopTransition(true);
                    OnHairPop(hair);
                }
            }
            else if (HairTypeManager.HairTypeHasPopTransition(hair.hairType) && hair.hairTypeFactor < HairType.hairFactorToTransitionAt)
            {
                hair.hairSubType = HairSubTypeEnum.None;
                hair.hairType = hairTypeTarget;
                hair.StartPopTransition(false);
                hair.BounceHair(1f);
            }
            inProgress = true;
        }
        else
        {
            // Phase two, for a strand of the target type or one whose factor has run down to 0.
            // Straight hair is done at once; other types grow by 0.6 a second.
            hair.hairSubType = HairSubTypeEnum.None;
            hair.hairType = hairTypeTarget;
            if (hairTypeTarget == HairTypeEnum.Straight)
            {
                hair.hairTypeFactor = 0f;
                finished = true;
                inProgress = false;
            }
            else
            {
                hair.hairTypeFactor += 0.6f * deltaTime;
                // A strand's share of its maximum length sets where growth ends early, except for
                // afro. Once past the limit the factor jumps to 1 rather than stopping there.
                // Without a maximum length the share counts as 1.
                var limit = hairTypeTarget == HairTypeEnum.Afro
                    ? float.PositiveInfinity
                    : AnimationCurveManager.Instance?.hairTypeFactorToLengthCurve?.Evaluate(hair.maxLength > 0f ? hair.length / hair.maxLength : 1f) ?? 1f;
                if (hair.hairTypeFactor > 1f || hair.hairTypeFactor > limit)
                {
                    hair.hairTypeFactor = 1f;
                    finished = true;
                    inProgress = false;
                }
                else
                {
                    inProgress = true;
                }
            }
        }
        hair.UpdateHairTypeBasedOnLength();
        hair.UpdateVisualsBasedOnHairTypeFactor(inProgress);
        if (finished)
        {
            // Bounces after the visuals are updated, so the tip moves from the strand's final
            // shape.
            hair.BounceHairTip();
            _bouncedHair = true;
        }
        return inProgress;
    }

    /// <summary>The braider's factor step: run to the target and pop into the target type when it arrives.</summary>
    public void UpdateHairFactorBraid(Hair hair, float deltaTime)
    {
        // Runs for braided strands too, since the type is only checked afterwards.
        hair.hairTypeFactor = MoveTowards(hair.hairTypeFactor, hairFactorTarget, deltaTime * 0.8f * transitionSpeed);
        if (hairTypeTarget == HairTypeEnum.Braid)
        {
            if (hair.hairType != HairTypeEnum.Braid && hair.hairTypeFactor == hairFactorTarget)
            {
                // A new braid starts at full factor, while a strand leaving the braid type keeps
                // the factor it arrived with.
                hair.hairTypeFactor = 1f;
                hair.hairType = HairTypeEnum.Braid;
                hair.StartPopTransition(true);
                OnHairPop(hair);
            }
        }
        else if (hairTypeTarget != hair.hairType && hair.hairTypeFactor == hairFactorTarget)
        {
            hair.hairType = hairTypeTarget;
            hair.StartPopTransition(true);
            OnHairPop(hair);
        }
        hair.UpdateHairTypeBasedOnLength();
        hair.UpdateVisualsBasedOnHairTypeFactor(false);
    }

    /// <summary>
    /// Called once the strand has its new type and its pop has started, but before its visuals are
    /// updated.
    /// </summary>
    public virtual void OnHairPop(Hair hair)
    {
    }

    /// <summary>
    /// Returns exactly the target within the last step, which the equality tests on the factor rely
    /// on: 0.49 towards 0.5 with a step of 0.016 gives 0.5, not 0.506.
    /// </summary>
    protected static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
