/*
 * Shortens strands where the finger crosses them and makes the character react. Action tries Cut
 * on each strand of a matching location; the first step of a stroke needs no crossing, so a tap
 * can cut too. Cut finds the nearest drawn point, shortens the strand, requests a falling piece
 * while the shared cutoffs counter allows, and refreshes the strand. TriggerCutReaction only
 * stores a reaction, which ActionMainThread counts down and fires through CountDownReaction.
 * ReleaseBraid undoes a braid and frees its neighbours.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The scissors: strands the finger's path crosses are cut there, and the piece beyond falls away.</summary>
public class ToolCut : Tool
{
    /// <summary>Cut-off pieces requested in the current worker step, shared by every cutting tool.</summary>
    public static int cutoffs;
    static int _maxCutoffs = 15;

    /// <summary>
    /// False only until the first Action of a stroke has gone through the hair; that step may cut
    /// without a crossing.
    /// </summary>
    bool _didIgnoreIntersection;
    /// <summary>
    /// Seconds until the stored reaction fires; zero or less means that none is waiting.
    /// </summary>
    float _cutReactionDelay = -1f;
    float _cutReactionProbebility;
    Vector3 _cutReactionPos;
    bool _firstCut;
    /// <summary>
    /// Stays set for the rest of the stroke once a beard strand is cut, so later reactions in it
    /// count as beard cuts too.
    /// </summary>
    bool _didCutBeard;
    bool _reactToBeard;

    public float pendingReactionDelay => _cutReactionDelay;

    public override void Init() => _isSelected = false;

    public override void Select(bool playerSelected)
    {
        base.Select(playerSelected);
        if (_actionParticleSystem is not null)
        {
            _actionParticleSystem.maxEmitCountPerInterval = 1;
        }
        _animationReactionProbability = 0.2f;
        _maxCutoffs = SharedGameState.Instance.numberOfCutoffs;
        _oneShotSoundPenaltyTime = 0.15f;
    }

    public override void Deselect()
    {
        base.Deselect();
        _didIgnoreIntersection = false;
    }

    public override void ActionStart(STTouch touch, float deltaTime)
    {
        _didIgnoreIntersection = false;
        _firstCut = true;
        _didCutBeard = false;
    }

    public override void ActionMainThread(ToolAction action)
    {
        base.ActionMainThread(action);
        CountDownReaction(ref _cutReactionDelay, ref _cutReactionProbebility, ref _reactToBeard, _cutReactionPos, character);
    }

    public override void Action(ToolAction action)
    {
        if (hairSet is not { } set)
        {
            return;
        }
        // Restarts the shared count, so the limit applies to each step and not to the whole
        // stroke.
        cutoffs = 0;
        _maxCutoffs = SharedGameState.Instance.numberOfCutoffs;
        var cutAny = false;
        foreach (var hair in set.hairs)
        {
            if (hair.hairType == HairTypeEnum.Eyebrows || (hair.locationType & affectedHairLocationTypes) == 0)
            {
                continue;
            }
            // The last argument is true only in the first step of a stroke, when the path may
            // still be a single spot that crosses nothing.
            if (Cut(action.touchWorldPos, action.prevTouchWorldPos, action.deltaTime, hair, !_didIgnoreIntersection))
            {
                cutAny = true;
                _didCutBeard |= hair.isBeard;
            }
        }
        if (cutAny)
        {
            _pendingToApplySmartHair = false;
            _triggerActionSound = true;
            _didAffectHair = true;
            _didAffectCharacter = true;
            // The first cut of a stroke gets a reaction after 0.2 seconds whatever the speed.
            // Later cuts need more than 15 units per second and a character ready for an
            // expression, and then react after 0.05.
            if (_firstCut)
            {
                TriggerCutReaction(action.touchWorldPos, 1f, _didCutBeard, 0.2f);
                _firstCut = false;
            }
            else if (Speed(action) > 15f && (character?.characterAnimationController?.reactions?.CanPlayExpression(action.time) ?? false))
            {
                TriggerCutReaction(action.touchWorldPos, 1f, _didCutBeard, 0.05f);
            }
        }
        _didIgnoreIntersection = true;
    }

    public void TriggerCutReaction(Vector3 pos, float probability, bool reactToBeard, float delay)
    {
        // There is one slot: a new cut replaces a waiting reaction and restarts its delay.
        _cutReactionPos = pos;
        _cutReactionProbebility = probability;
        _reactToBeard = reactToBeard;
        _cutReactionDelay = delay;
    }

    internal static float Speed(ToolAction action)
    {
        var d = action.touchWorldPos - action.prevTouchWorldPos;
        return new Vector2(d.X, d.Y).Length() / MathF.Max(action.deltaTime, 1e-5f);
    }

    /// <summary>Fires a pending cut reaction once its delay has passed (main thread).</summary>
    internal static void CountDownReaction(ref float delay, ref float probability, ref bool reactToBeard, Vector3 position, Character? character)
    {
        if (delay <= 0f)
        {
            return;
        }
        delay -= GameTime.DeltaTime;
        // With 0.05 seconds to wait and frames of 0.02, the delay goes to 0.03, 0.01 and -0.01, so
        // the reaction fires on the third call. Setting it to -1 makes it fire once.
        if (delay < 0f)
        {
            character?.characterAnimationController?.reactions?.TriggetCutReaction(position, probability, reactToBeard);
            delay = -1f;
            probability = 0f;
            reactToBeard = false;
        }
    }

    /// <summary>Cuts a strand where the finger's path crosses it, or, with ignoreIntersection, where the finger is (worker thread).</summary>
    public static bool Cut(Vector3 touch, Vector3 prevTouch, float deltaTime, Hair hair, bool ignoreIntersection)
    {
        // A strand at its minimum length cannot get shorter, and braided neighbours are cut only
        // through their braid.
        if (hair.isVisuallyRemoved || hair.length <= hair.minLength || hair.isBraidedNeighbor || hair.customLineRenderer is not { } line)
        {
            return false;
        }
        var cur3 = hair.trans.InverseTransformPoint(touch);
        var prv3 = hair.trans.InverseTransformPoint(prevTouch);
        var cur = new Vector2(cur3.X, cur3.Y);
        var prv = new Vector2(prv3.X, prv3.Y);
        var crossed = false;
        // Only the first three segments from the root are tested for a crossing.
        for (var i = 0; i < hair.hairPointsCount - 1 && i < 3; i++)
        {
            if (SegmentsIntersect(hair.hairpoints[i].p, hair.hairpoints[i + 1].p, prv, cur))
            {
                crossed = true;
                break;
            }
        }
        if (!crossed && !ignoreIntersection)
        {
            return false;
        }
        // After a crossing the limit is wide, since the finger may have moved well past the strand
        // by the end of the step. Without that proof it must be within 0.1 of a drawn point.
        var limit = ignoreIntersection ? 0.1f : 5.1f;
        var k = -1;
        var best = limit;
        for (var j = 0; j < line.points.Length; j++)
        {
            var p = line.points[j].position;
            var d = Vector2.Distance(new Vector2(p.X, p.Y), cur);
            if (d < best)
            {
                best = d;
                k = j;
            }
        }
        // No point was in range, or the nearest is the last one, beyond which there is nothing to
        // cut off.
        if (k < 0 || k == line.points.Length - 1)
        {
            return false;
        }

        var oldLength = hair.length;
        // With k = 8 the strand keeps 9/18 of its length, so 2 becomes 1. A result under the
        // minimum is raised to it, and accessories are then removed from index 0.
        var newLength = hair.length * (k + 1) / 18f;
        int dropIndex;
        if (newLength < hair.minLength)
        {
            hair.length = hair.minLength;
            dropIndex = 0;
        }
        else
        {
            hair.length = newLength;
            dropIndex = k;
        }
        hair.TryRemoveAccessoriesAboveIndex(dropIndex);
        // The limit holds back only the falling pieces; strands past it are still shortened.
        if (cutoffs < _maxCutoffs)
        {
            // A failure to make the falling piece is logged and goes no further, so the strand
            // still gets its refresh below instead of staying half cut.
            try
            {
                hair.CutOffHairFromIndex((touch - prevTouch) / MathF.Max(deltaTime, 1e-5f), k);
            }
            catch (Exception e)
            {
                Log.Error(e.Message);
            }
        }
        cutoffs++;
        // The cut's place as a fraction: k = 8 gives about 0.47, and the floor of 2 keeps it from
        // dropping below about 0.12.
        var f = Math.Max(k, 2) / 17f;
        if (hair.hairType == HairTypeEnum.Braid)
        {
            hair.character?.characterHairs?.NeighborHairsCut(hair, oldLength - newLength, f);
        }
        // Wet hair keeps its colour layout: its colours are not stretched over the new length.
        if (hair.wetFactor < 0.01f)
        {
            hair.UpdateColorDueToCutAtPercentage(f);
        }
        // These updates follow the new length, so they must come after it is set; UpdatePositions
        // runs last, on the limited points.
        hair.UpdateHairTypeBasedOnLength();
        hair.UpdateColors();
        hair.LimitLength(1f);
        hair.UpdateShadowDueToLengthChange();
        hair.UpdateVisualsBasedOnHairTypeFactor(false);
        hair.UpdatePositions();
        hair.wasGrabbedLastFrame = true;
        return true;
    }

    /// <summary>True when the segments cross; touching or collinear segments do not.</summary>
    public static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4)
    {
        // The signs of a and b tell on which side of the line p3-p4 the points p1 and p2 lie. For
        // (0,0)-(0,2) against (-1,1)-(1,1) they are 2 and -2, so the line is crossed. If p3 equals
        // p4 both are 0, so a resting finger crosses nothing.
        var a = (p1.X - p3.X) * (p4.Y - p3.Y) - (p1.Y - p3.Y) * (p4.X - p3.X);
        var b = (p2.X - p3.X) * (p4.Y - p3.Y) - (p2.Y - p3.Y) * (p4.X - p3.X);
        if (!(a > 0f && b < 0f || a < 0f && b > 0f))
        {
            return false;
        }
        // The same test the other way round; without it, a segment that meets only the extension
        // of the other would count as crossing.
        var c = Direction(p1, p2, p3);
        var d = Direction(p1, p2, p4);
        return c > 0f && d < 0f || c < 0f && d > 0f;
    }

    /// <summary>
    /// Positive when pk lies to the right of the way from pi to pj with Y upwards, negative to the
    /// left, and 0 when the three are in line.
    /// </summary>
    public static float Direction(Vector2 pi, Vector2 pj, Vector2 pk) => (pj.Y - pi.Y) * (pk.X - pi.X) - (pj.X - pi.X) * (pk.Y - pi.Y);

    /// <summary>Sends a braid's neighbours back to loose hair and the braid to what it was before braiding.</summary>
    internal static void ReleaseBraid(Hair braid, bool straightenBraidedNeighbours)
    {
        if (braid.hairType != HairTypeEnum.Braid)
        {
            return;
        }
        if (braid.character?.characterHairs is { } set)
        {
            // The copy fixes the list before the loop clears the neighbour flags, so those changes
            // cannot affect which strands are visited.
            foreach (var neighbor in set.BraidedNeighbors(braid).ToList())
            {
                if (straightenBraidedNeighbours && neighbor.hairType == HairTypeEnum.Braid)
                {
                    neighbor.hairSubType = HairSubTypeEnum.None;
                    // Must be read before the braid's own fields are restored, and is used only
                    // for neighbours that are still of the braid type.
                    neighbor.hairTypeFactor = braid.hairTypeFactorBeforeBraid;
                    neighbor.hairType = HairTypeEnum.Straight;
                }
                neighbor.isBraidedNeighbor = false;
                neighbor.braidedNeighborBraidId = -1;
                // Freed neighbours restart as short hair of length 0.08, with their normal width
                // and no shaving, whatever length they had before.
                neighbor.length = 0.08f;
                if (neighbor.customLineRenderer is { } line)
                {
                    line.width = neighbor.baseWidth;
                }
                neighbor.shaveFactor = 0f;
                neighbor.LimitLength(1f);
                neighbor.UpdateHairTypeBasedOnLength();
                neighbor.UpdateVisualsBasedOnHairTypeFactor(false);
                neighbor.UpdatePositions();
            }
        }
        // Only the braid's fields are restored here; its shape and visuals are not refreshed, so
        // the caller has to do that. Changing the type also makes a second call return at once,
        // unless the earlier type was a braid too.
        braid.hairTypeFactor = braid.hairTypeFactorBeforeBraid;
        braid.hairSubType = HairSubTypeEnum.None;
        braid.hairType = braid.prevHairType;
    }
}
