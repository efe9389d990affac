/*
 * Checks a strand's own behaviour: its four control points, growth, settling, bounces, hiding and
 * random source. The tests take strands from a StrandFixture, set fields directly and then step
 * UpdateHair or BounceUpdate by hand, one call for each frame. Some follow the result into the
 * renderer's arrays, since UpdatePositions and RasterizeHair write a strand's state there.
 */
namespace Glimora.Tests.Hair;

[Collection(SalonStateCollection.Name)]
public sealed class StrandModelTests
{
    [Fact]
    public void ResetStraightStrandSpansThreeQuartersAndKeepsItsShapeUnderTheLimits()
    {
        var hair = new StrandFixture(1)[0];
        hair.ResetHair();
        hair.LimitLength(1f);
        // A strand of length 1 has three segments of 0.25, so its tip is at 0.75. The limit leaves
        // a strand of this shape unchanged.
        Assert.Equal([new(0f, 0f), new(0f, 0.25f), new(0f, 0.5f), new(0f, 0.75f)], hair.hairpoints.Select(p => p.p));
    }

    [Fact]
    public void GrowFramesComeBeforeTipBounceAndSettle()
    {
        var hair = new StrandFixture(1)[0];
        hair.growFrame = 10;
        hair.goDownTotalFrames = 5;
        for (var i = 0; i < 10; i++)
        {
            hair.UpdateHair();
        }
        // The ten updates all go to growth, adding 0.05 to a length of 1, while the five settling
        // frames are still untouched.
        Assert.Equal(1.05f, hair.length, 4);
        Assert.Equal(5, hair.goDownFramesLeft);
    }

    [Fact]
    public void TipBounceRestoresTheLastSegmentAndDoesNotRestart()
    {
        var hair = new StrandFixture(1)[0];
        var before = hair.hairpoints[3].p - hair.hairpoints[2].p;
        hair.BounceHairTip();
        for (var i = 0; i < 4; i++)
        {
            // Calls made during a bounce must neither push the tip further nor prolong it: five
            // updates end the bounce and the last segment regains its height.
            hair.BounceHairTip();
        }
        for (var i = 0; i < 5; i++)
        {
            hair.UpdateHair();
        }
        Assert.False(hair.isTipBouncing);
        Assert.Equal(before.Y, (hair.hairpoints[3].p - hair.hairpoints[2].p).Y, 4);
    }

    [Fact]
    public void AnIdleStrandIsNotRemarked()
    {
        var hair = new StrandFixture(1)[0];
        // Both marks are cleared by hand, because a new strand starts out marked; after that just
        // UpdateHair could set them.
        hair.hairIsDirty = false;
        hair.dirtyFrames = 0;
        hair.UpdateHair();
        Assert.False(hair.hairIsDirty);
    }

    [Fact]
    public void SettlingPullsAFreshlyCombedStrandDownwards()
    {
        var hair = new StrandFixture(1)[0];
        // The points lie on a slanted line with segments of 0.25, as (0.2, 0.15) is 0.25 long. The
        // strand keeps its normal length, so the drop in the tip comes from settling.
        hair.hairpoints[1].p = new Vector2(0.2f, 0.15f);
        hair.hairpoints[2].p = new Vector2(0.4f, 0.3f);
        hair.hairpoints[3].p = new Vector2(0.6f, 0.45f);
        hair.deltaLocalTouch = new Vector2(0.3f, 0f);
        hair.goDownTotalFrames = 10;
        var tipBefore = hair.hairpoints[3].p.Y;
        for (var i = 0; i < 10; i++)
        {
            hair.UpdateHair();
        }
        Assert.True(hair.hairpoints[3].p.Y < tipBefore - 0.01f);
        // The sideways push of the comb has to be used up by the end, or it would go on moving the
        // strand.
        Assert.Equal(Vector2.Zero, hair.deltaLocalTouch);
    }

    [Fact]
    public void EyebrowRootsInstallAsInvisibleRemovedStrands()
    {
        var fixture = new StrandFixture(1, location: HairLocationEnum.Eyebrows);
        var hair = fixture[0];
        Assert.Equal(HairLocationType.Eyebrows, hair.locationType);
        Assert.Equal(HairTypeEnum.Eyebrows, hair.hairType);
        Assert.True(hair.isVisuallyRemoved);
        Assert.True(hair.customLineRenderer!.isInvisible);
        Assert.Equal(0f, hair.length);
    }

    [Fact]
    public void AnInvisibleStrandHidesItsVerticesOnce()
    {
        var fixture = new StrandFixture(2, configure: (i, info) => info.isBackHair = i == 1);
        // Sorting may change the order, so the strands are found by their flag and not by number.
        var front = fixture.set.hairs.First(h => !h.isBackHair);
        var back = fixture.set.hairs.First(h => h.isBackHair);
        foreach (var hair in new[] { front, back })
        {
            hair.customLineRenderer!.isInvisible = true;
            hair.UpdatePositions();
        }
        // Hidden vertices are moved to a depth of 42, positive for front hair and negative for
        // back hair. Looking at the first vertex of one block and the last of the other covers
        // both ends.
        Assert.Equal(42f, fixture.renderer.vertices[front.customLineRenderer!.indexOffset].Z);
        Assert.Equal(-42f, fixture.renderer.vertices[back.customLineRenderer!.indexOffset + 35].Z);

        // A zero is planted so that a second write of the hidden depth would show. The call must
        // leave it alone and keep the strand marked for a forced pass.
        fixture.renderer.vertices[front.customLineRenderer.indexOffset] = Vector3.Zero;
        front.UpdatePositions();
        Assert.Equal(Vector3.Zero, fixture.renderer.vertices[front.customLineRenderer.indexOffset]);
        Assert.True(front.forceRasterisation);
    }

    [Fact]
    public void CollapsedSegmentsLeaveNoNaNInPointsOrRibbon()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        for (var i = 0; i < 4; i++)
        {
            // With the points in one place the segments have no length, and dividing by that
            // length would give NaN.
            hair.hairpoints[i].p = Vector2.Zero;
        }
        hair.LimitLength(1f);
        hair.EnsureMinimumLength();
        // Braids are tried as well, so the length limit also runs on the collapsed strand with a
        // second type.
        hair.hairType = HairTypeEnum.Braid;
        hair.LimitLength(1f);
        hair.forceRasterisation = true;
        fixture.renderer.RasterizeHair(1f);
        Assert.All(hair.hairpoints, p => Assert.True(float.IsFinite(p.p.X) && float.IsFinite(p.p.Y)));
        Assert.True(StrandFixture.AllFinite(fixture.renderer.vertices));
        Assert.All(fixture.renderer.uvs3, uv => Assert.True(float.IsFinite(uv.Y)));
    }

    [Fact]
    public void WobbleRunsAThirdOfASecondAndClearsItsOffsets()
    {
        var hair = new StrandFixture(1)[0];
        hair.BounceHair(1f);
        var steps = 0;
        // The cap of 100 ends the loop if the bounce never does, and the range below then fails.
        while (hair.HairIsBouncing() && steps < 100)
        {
            hair.BounceUpdate();
            steps++;
        }
        // A third of a second at 60 frames a second is 20 steps; one either way allows for
        // rounding in the summed time.
        Assert.InRange(steps, 19, 21);
        Assert.All(hair.hairpoints, p => Assert.Equal(Vector2.Zero, p.visualOffset));
    }

    [Fact]
    public void TheCombsRandomnessRepeatsFromOneBuildToTheNextAndDiffersBetweenStrands()
    {
        static int[] Draws(Glimora.Hair hair) => [.. Enumerable.Range(0, 4).Select(_ => hair.rand.Next(1000))];
        var first = new StrandFixture(2);
        var second = new StrandFixture(2);
        var strand = Draws(first[0]);
        // Each fixture seeds the source again, so the same strand of two builds draws the same
        // four numbers, while its neighbour in one build draws others.
        Assert.Equal(strand, Draws(second[0]));
        Assert.NotEqual(strand, Draws(first[1]));
    }
}
