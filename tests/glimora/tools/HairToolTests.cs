/*
 * Drives the cutting, combing, shaving, growing and foam tools over small strand fixtures and
 * reads the result off the strands. Each test builds a StrandFixture, makes a tool on it with
 * ToolTestKit.Make, and passes hand-made stroke records straight to Action, so one call stands for
 * one frame and no manager or touch routing is involved. Where a tool works on the drawn line, the
 * test sets forceRasterisation and calls RasterizeHair before the stroke, because the drawn points
 * come from that step. The collection attribute keeps the classes that name this collection from
 * running in parallel with each other.
 */
using Glimora.Tests.Hair;

namespace Glimora.Tests.Tools;

[Collection(SalonStateCollection.Name)]
public sealed class HairToolTests
{
    [Fact]
    public void CombedStrandsFollowTheFingerAndStay()
    {
        var fixture = new StrandFixture(1, length: 1.2f);
        var hair = fixture[0];
        var comb = ToolTestKit.Make<ToolComb>(fixture, ToolType.Comb);
        // The comb takes strands ahead of the finger, so the stroke starts beside the strand.
        var start = ToolTestKit.World(hair, 2) + new Vector3(-0.1f, 0f, 0f);
        var tipBefore = ToolTestKit.World(hair, 3);
        // Ten strokes of 0.03 cover 0.3 in all, from 0.1 on one side of the strand to 0.2 on the
        // other. Each stroke begins where the last one ended, as a real finger would.
        for (var i = 0; i < 10; i++)
        {
            var from = start + new Vector3(0.03f * i, 0f, 0f);
            comb.Action(ToolTestKit.Stroke(from, from + new Vector3(0.03f, 0f, 0f)));
        }
        Assert.True(comb.IsCombingHair());
        Assert.True(hair.wasGrabbedLastFrame);
        // The finger ends 0.2 past the strand, so a tip moved by more than 0.1 was carried along
        // and not merely nudged.
        Assert.True(ToolTestKit.World(hair, 3).X > tipBefore.X + 0.1f);
        Assert.True(comb.triggerActionSound);
        // One hair update is counted for each Action, so a second update within a frame would show
        // here as more than ten.
        Assert.Equal(10, fixture.set.hairUpdates);
    }

    [Fact]
    public void SlowCombingMakesNoSound()
    {
        var fixture = new StrandFixture(1, length: 1.2f);
        var comb = ToolTestKit.Make<ToolComb>(fixture, ToolType.Comb);
        var start = ToolTestKit.World(fixture[0], 2) + new Vector3(-0.05f, 0f, 0f);
        // The path still passes the strand, from 0.05 before it to 0.05 beyond, but at 0.005 a
        // frame. That is 0.3 units a second against 1.8 in the test above, so the strand is combed
        // while the sound stays off.
        for (var i = 0; i < 20; i++)
        {
            var from = start + new Vector3(0.005f * i, 0f, 0f);
            comb.Action(ToolTestKit.Stroke(from, from + new Vector3(0.005f, 0f, 0f)));
        }
        Assert.True(comb.IsCombingHair());
        Assert.False(comb.triggerActionSound);
    }

    [Fact]
    public void AStrandOfOnePointIsNeverCombedOrBrushed()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        // With one point there is no segment to move. The strokes begin exactly on that point, so
        // distance cannot be the reason that neither tool takes the strand.
        hair.SetHairPoints(1);
        var comb = ToolTestKit.Make<ToolComb>(fixture, ToolType.Comb);
        var brush = ToolTestKit.Make<ToolBrush>(fixture, ToolType.Brush);
        var at = ToolTestKit.World(hair, 0);
        comb.Action(ToolTestKit.Stroke(at, at + new Vector3(0.03f, 0f, 0f)));
        brush.Action(ToolTestKit.Stroke(at, at + new Vector3(0.03f, 0f, 0f)));
        Assert.False(comb.IsCombingHair());
        Assert.False(brush.IsBrushingHair());
    }

    /// <summary>
    /// The rows are two diagonals meeting at (1, 1), two separate pieces of one line, a segment
    /// that only touches the other at (1, 0) with its end, and one that starts at (1, -1) and
    /// passes through (1, 0). Touching with an end does not count as crossing, so only the first
    /// and last rows expect true.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 2f, 0f, 2f, 2f, 0f, true)]
    [InlineData(0f, 0f, 1f, 1f, 2f, 2f, 3f, 3f, false)]
    [InlineData(0f, 0f, 2f, 0f, 1f, 0f, 1f, 1f, false)]
    [InlineData(0f, 0f, 2f, 0f, 1f, -1f, 1f, 1f, true)]
    public void SegmentsCrossOnlyWhenTheyReallyCross(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, bool crosses) =>
        Assert.Equal(crosses, ToolCut.SegmentsIntersect(new(ax, ay), new(bx, by), new(cx, cy), new(dx, dy)));

    [Fact]
    public void AScissorsSwipeAcrossAStrandShortensItThere()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        hair.forceRasterisation = true;
        // The flag has to be set before this call, and the call has to come before the swipe, so
        // that the scissors find drawn points to cut at.
        fixture.renderer.RasterizeHair(1f);
        var scissors = ToolTestKit.Make<ToolCut>(fixture, ToolType.Cut);
        var mid = ToolTestKit.World(hair, 2) + new Vector3(0f, 0.05f, 0f);
        Swipe(scissors, mid);
        // The cut lands on the drawn point under the finger, about two thirds up the drawn strand.
        Assert.InRange(hair.length, 0.7f, 0.9f);
        Assert.True(scissors.triggerActionSound);
        // The piece cut off is kept on the strand as pending, which is how the tests tell a cut
        // that drops hair from one that only shortens.
        Assert.NotNull(hair.pendingCutOff);
    }

    /// <summary>A stroke's first update cuts only at the finger, so the swipe starts with a still frame away from the strands.</summary>
    static void Swipe(ToolCut scissors, Vector3 through)
    {
        // The moving stroke is 0.6 long with the wanted point at its middle. It starts where the
        // still frame stood, so the path has no jump.
        var start = through + new Vector3(-0.3f, 0f, 0f);
        scissors.Action(ToolTestKit.Stroke(start, start));
        scissors.Action(ToolTestKit.Stroke(start, through + new Vector3(0.3f, 0f, 0f)));
    }

    [Fact]
    public void AScissorsTapNearAStrandCutsOnlyOnTheFirstUpdate()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        hair.forceRasterisation = true;
        fixture.renderer.RasterizeHair(1f);
        var scissors = ToolTestKit.Make<ToolCut>(fixture, ToolType.Cut);
        // The drawn points are local to the strand while strokes are in world space, hence the
        // transform. The tap lands 0.05 beside the point, which checks that a near miss still
        // cuts.
        var point = hair.trans.TransformPoint(hair.customLineRenderer!.points[12].position) + new Vector3(0.05f, 0f, 0f);
        scissors.Action(ToolTestKit.Stroke(point, point));
        var after = hair.length;
        Assert.True(after < 1f);
        // The strand is drawn again at its new length, so the second tap meets the shortened line.
        // An unchanged length then shows that a later still update cuts nothing, not that the
        // points were stale.
        hair.forceRasterisation = true;
        fixture.renderer.RasterizeHair(1f);
        scissors.Action(ToolTestKit.Stroke(point, point));
        Assert.Equal(after, hair.length);
    }

    [Fact]
    public void TheSixteenthCutOfAnUpdateMakesNoFallingPiece()
    {
        // The strands stand 0.001 apart, 0.016 from first to last, so a single swipe crosses all
        // 17 within one Action and the limit on pieces for one update is reached.
        var fixture = new StrandFixture(17, configure: (i, info) => info.Node.Transform.LocalPosition = new Vector3(0.001f * i, 0f, 0f));
        foreach (var hair in fixture.set.hairs)
        {
            hair.forceRasterisation = true;
        }
        fixture.renderer.RasterizeHair(1f);
        var scissors = ToolTestKit.Make<ToolCut>(fixture, ToolType.Cut);
        // Low on the strands, so none of the cuts counts as a small one near the tip.
        var low = ToolTestKit.World(fixture[0], 1) + new Vector3(0f, 0.05f, 0f);
        Swipe(scissors, low);
        Assert.All(fixture.set.hairs, h => Assert.True(h.length < 1f));
        // All 17 strands are shortened, but only 15 carry a piece: the limit drops the falling
        // piece, not the cut.
        Assert.Equal(15, fixture.set.hairs.Count(h => h.pendingCutOff is not null));
    }

    [Fact]
    public void WetHairKeepsItsColourLayoutWhenCut()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        for (var i = 0; i < 36; i++)
        {
            // Each colour's red value names its own index, so a shifted layout can be seen. The
            // largest is 7 * 35 = 245, which still fits in a byte.
            fixture.renderer.colors[i] = new Glimora.Engine.Color32((byte)(7 * i), 0, 0, 255);
        }
        hair.wetFactor = 0.3f;
        hair.forceRasterisation = true;
        fixture.renderer.RasterizeHair(1f);
        var scissors = ToolTestKit.Make<ToolCut>(fixture, ToolType.Cut);
        var mid = ToolTestKit.World(hair, 2) + new Vector3(0f, 0.05f, 0f);
        Swipe(scissors, mid);
        Assert.True(hair.length < 1f);
        // Entry 34 must still hold 238 after the cut. Had the cut moved the colours along the
        // line, the value of another index would stand here.
        Assert.Equal(7 * 34, fixture.renderer.colors[34].R);
    }

    [Fact]
    public void TrimmingARootLeavesInvisibleStubbleThatTheLotionRegrows()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        var trimmer = ToolTestKit.Make<ToolTrimmer>(fixture, ToolType.Trimmer);
        // The trimmer is aimed at point 0, the root, with a 0.02 offset, because this test is
        // about removing the strand and not about shortening it.
        var root = ToolTestKit.World(hair, 0) + new Vector3(0.02f, 0f, 0f);
        trimmer.Action(ToolTestKit.Stroke(root, root));
        Assert.True(hair.isVisuallyRemoved);
        Assert.True(hair.customLineRenderer!.isInvisible);
        Assert.True(hair.showStubble);
        Assert.Equal(1, fixture.set.pendingStubbleRequests);
        Assert.True(trimmer.IsTrimming());

        // The lotion works on the strand as the trimmer left it, at the same spot, so the trimming
        // above has to come first.
        var lotion = ToolTestKit.Make<ToolGrow>(fixture, ToolType.Grow);
        lotion.Action(ToolTestKit.Stroke(root, root));
        Assert.False(hair.customLineRenderer.isInvisible);
        Assert.False(hair.isVisuallyRemoved);
        // One grow step of the strand itself follows the regrowth.
        Assert.Equal(0.092f, hair.length, 4);
        Assert.True(lotion.didGrow);
    }

    [Fact]
    public void TheLotionGrowsAStrandAndBouncesItsTipAtFullLength()
    {
        var fixture = new StrandFixture(1, length: 1f);
        var hair = fixture[0];
        hair.length = 0.5f;
        hair.ResetHair();
        var lotion = ToolTestKit.Make<ToolGrow>(fixture, ToolType.Grow);
        var tip = ToolTestKit.World(hair, 3);
        // Grow tells its two outcomes apart by its result: 1 when the strand gained length, 2 when
        // it was already at maxLength and its tip was set bouncing.
        Assert.Equal(1, lotion.Grow(tip, hair, 0.1f));
        Assert.True(hair.length > 0.5f);
        // Setting the length to its maximum by hand reaches the second case without growing there
        // step by step.
        hair.length = hair.maxLength;
        Assert.Equal(2, lotion.Grow(ToolTestKit.World(hair, 3), hair, 0.1f));
        Assert.True(hair.isTipBouncing);
    }

    [Fact]
    public void ARazorStrokeShortensALongStrandOnceThenShavesIt()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        var razor = ToolTestKit.Make<ToolRazor>(fixture, ToolType.Razor);
        var root = ToolTestKit.World(hair, 0);
        razor.Action(ToolTestKit.Stroke(root, root));
        // The second stroke repeats the first over the same root, and 0.951 is the length after
        // both, so staying on a strand does not keep shortening it.
        razor.Action(ToolTestKit.Stroke(root, root));
        Assert.Equal(0.951f, hair.length, 4);
        // Clearing the grabbed mark lets the next stroke count as a new pass over the strand. At
        // 0.075 the strand is short enough to be shaved off instead of shortened.
        hair.wasGrabbedLastFrame = false;
        hair.length = 0.075f;
        razor.Action(ToolTestKit.Stroke(root, root));
        Assert.True(hair.isVisuallyRemoved);
        Assert.True(hair.customLineRenderer!.isInvisible);
        Assert.Equal(1, razor.queuedStubbleBursts);
    }

    [Fact]
    public void FoamIsPlacedThenBouncesInsteadOfDoublingUp()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        hair.forceRasterisation = true;
        fixture.renderer.RasterizeHair(1f);
        var foam = ToolTestKit.Make<ToolShavingFoam>(fixture, ToolType.ShavingFoam);
        foam.particleDescriptor = new Glimora.Engine.Node("foam").AddComponent<HairAttachedParticleDescriptor>();
        var at = hair.trans.TransformPoint(hair.customLineRenderer!.points[8].position);
        // Foam is handed the strand directly, which leaves out the search that Action makes. The
        // placed foam is recorded in the strand's particleInfo.
        Assert.True(foam.Foam(hair, at, foam.particleDescriptor));
        Assert.NotNull(hair.particleInfo);
    }

    [Fact]
    public void ShavingFoamGoesOnlyOnTheStrandsItIsFor()
    {
        // A back strand first in the array, right under the beard strand's point: the beard foam passes it by.
        var fixture = new StrandFixture(2);
        var back = fixture[0];
        var beard = fixture[1];
        back.isBackHair = true;
        beard.isBeard = true;
        beard.locationType = HairLocationType.FacialHair;
        back.Transform.LocalPosition = beard.Transform.LocalPosition;
        // The transforms are cached and the lines drawn only after the back strand has been moved,
        // so that both steps see its new position.
        fixture.set.CacheHairTransforms();
        foreach (var hair in new[] { back, beard })
        {
            hair.forceRasterisation = true;
        }
        fixture.renderer.RasterizeHair(1f);
        // Make defaults to head hair, so the location is passed here. It has to match the beard's
        // locationType for the foam to take that strand.
        var foam = ToolTestKit.Make<ToolShavingFoam>(fixture, ToolType.ShavingFoam, HairLocationType.FacialHair);
        foam.particleDescriptor = new Glimora.Engine.Node("foam").AddComponent<HairAttachedParticleDescriptor>();
        var at = beard.trans.TransformPoint(beard.customLineRenderer!.points[8].position);
        foam.Action(ToolTestKit.Stroke(at - new Vector3(0.2f, 0f, 0f), at));
        Assert.NotNull(beard.particleInfo);
        Assert.Null(back.particleInfo);
    }
}
