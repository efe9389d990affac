/*
 * Hands the strands gathered into a braid back their own shape, visibility and hair type.
 * NeighborUnbraidingInit follows the braid's neighbour indices into the character's hair set, and
 * UnbraidNeighborsImmediately forwards to it. Each released strand is first laid along the braid's
 * points, then unmarked, retyped and refreshed; the braid strand itself is only read.
 */
using System.Numerics;

namespace Glimora;

/// <summary>Releases the strands gathered into a braid, each back to the type it had before.</summary>
public sealed class ToolUnbraider : Tool
{
    public void UnbraidNeighborsImmediately(Hair braid) => NeighborUnbraidingInit(braid, false);

    public void NeighborUnbraidingInit(Hair braid, bool animate)
    {
        if (braid.character?.characterHairs is not { } set)
        {
            return;
        }
        if (ToolBraider.DEBUG_BRAIDING)
        {
            Glimora.Engine.Log.Info(string.Format("UNBRAIDING! Braid hair ID: {0}", braid.hairId));
        }
        var braidRoot = braid.trans.position;
        foreach (var index in braid.neighborHairs)
        {
            var neighbor = set.hairs[index];
            // The stored id must match too, so a listed strand that now belongs to another braid
            // keeps its state.
            if (!neighbor.isBraidedNeighbor || neighbor.braidedNeighborBraidId != braid.hairId)
            {
                continue;
            }
            if (ToolBraider.DEBUG_BRAIDING)
            {
                Glimora.Engine.Log.Info(string.Format("UNBRAIDING! Neighbor hair ID: {0} has braid with ID: {1}", neighbor.hairId, braid.hairId));
            }
            // 1 when the strand's root lies left of the braid's, -1 when right, 0 when level:
            // roots at 0.2 and 0.5 give 1, a shift of +0.1 in x below.
            var s = MathF.Sign(braidRoot.X - neighbor.trans.position.X);
            // Point 0 is left alone, so the root stays put; the shorter strand's count ends the
            // copy.
            for (var i = 1; i < neighbor.hairPointsCount && i < braid.hairPointsCount; i++)
            {
                var world = braid.trans.TransformPoint(new Vector3(braid.hairpoints[i].p, 0f));
                var local3 = neighbor.trans.InverseTransformPoint(world);
                var local = new Vector2(local3.X, local3.Y);
                neighbor.hairpoints[i].p = neighbor.length > braid.length ? local * neighbor.length : local + new Vector2(0.1f * s, 0f);
            }
            if (!neighbor.isBackHair)
            {
                set.AddChangedHairStubble(neighbor);
            }
            neighbor.showStubble = false;
            neighbor.isVisuallyRemoved = false;
            if (neighbor.customLineRenderer is { } line)
            {
                line.isInvisible = false;
            }
            neighbor.isBraidedNeighbor = false;
            neighbor.braidedNeighborBraidId = -1;
            // A remembered type of Braid would turn the strand straight back into a braid when
            // hairType is restored below.
            if (neighbor.prevHairType == HairTypeEnum.Braid)
            {
                neighbor.prevHairType = HairTypeEnum.Straight;
                neighbor.hairTypeFactor = 0.1f;
            }
            neighbor.braidTime = 0f;
            neighbor.UpdateAnimatedWidth(0f);
            neighbor.hairType = neighbor.prevHairType;
            neighbor.hairTypeFactor = neighbor.hairTypeFactorBeforeBraid;
            neighbor.UpdateVisualsBasedOnHairTypeFactor(false);
            neighbor.BounceHair(1f);
            neighbor.LimitLength(1f);
            neighbor.UpdateHairTypeBasedOnLength();
            neighbor.UpdatePositions();
        }
    }
}
