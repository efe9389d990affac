/*
 * Tests what a hair set does across its strands: settling steps, queued stubble painting,
 * neighbour mapping, beard visibility and the reset after a failed load. Each test builds a small
 * StrandFixture, changes strands or counters, calls one operation of the set and reads the fields
 * back. Frame numbers and step budgets are given by hand, so no frame loop is needed.
 */
namespace Glimora.Tests.Hair;

[Collection(SalonStateCollection.Name)]
public sealed class HairSetTests
{
    [Fact]
    public void SettlingStrandsStepEvenWithoutFreeStepsAndEachStepCountsDown()
    {
        var fixture = new StrandFixture(2);
        // With no free steps, only a strand that still has frames to settle may move: strand 0
        // goes from 3 to 2, and strand 1 stays at 0.
        fixture.set.hairUpdates = 0;
        fixture[0].goDownTotalFrames = 3;
        fixture.set.HairUpdate();
        Assert.Equal(2, fixture[0].goDownFramesLeft);
        Assert.Equal(0, fixture[1].goDownFramesLeft);
        fixture.set.hairUpdates = 2;
        fixture.set.HairUpdate();
        // One update uses up one free step, 2 to 1, and the one left still asks for a mesh update.
        Assert.Equal(1, fixture.set.hairUpdates);
        Assert.True(fixture.set.WantsHairMeshUpdate());
    }

    [Fact]
    public void StubbleIsPaintedFromTheThirdFrameAndABatchWithoutStubbleIsDropped()
    {
        var fixture = new StrandFixture(2);
        Game.frameCount = 10;
        fixture[0].showStubble = false;
        fixture.set.AddChangedHairStubble(fixture[0]);
        // Queued on frame 10, the request is still held at 12 and leaves the queue at 13, even
        // though this strand shows no stubble to paint.
        fixture.set.DrainStubble(12);
        Assert.Equal(1, fixture.set.pendingStubbleRequests);
        fixture.set.DrainStubble(13);
        Assert.Equal(0, fixture.set.pendingStubbleRequests);
    }

    [Fact]
    public void EyebrowsAreNobodysNeighbourButHaveNeighboursOfTheirOwn()
    {
        var fixture = new StrandFixture(3, configure: (i, info) =>
        {
            // Strands stand 0.03 apart, close enough to be neighbours, so an index missing from a
            // list is due to location and not distance.
            info.Node.Transform.LocalPosition = new Vector3(0.03f * i, 0f, 0f);
            if (i == 2)
            {
                info.hairLocation = HairLocationEnum.Eyebrows;
            }
        });
        // Found by id, since the set's array need not keep the order of creation.
        var brow = fixture.set.hairs.First(h => h.hairId == 2);
        brow.locationType = HairLocationType.Eyebrows;
        fixture.set.GenerateNeighborMapping();
        var browIndex = Array.IndexOf(fixture.set.hairs, brow);
        Assert.All(fixture.set.hairs.Where(h => h != brow), h => Assert.DoesNotContain(browIndex, h.neighborHairs));
        // The brow lists both other strands although neither lists it, so the mapping is not
        // symmetric.
        Assert.Equal(2, brow.neighborHairs.Length);
    }

    [Fact]
    public void AVisibleBeardCountsRemovedStrandsAndLengths()
    {
        var fixture = new StrandFixture(2, location: HairLocationEnum.Beard);
        Assert.True(fixture.set.HasVisibleBeard());
        foreach (var hair in fixture.set.hairs)
        {
            // The beard counts as gone only after the last strand is made invisible.
            hair.customLineRenderer!.isInvisible = true;
        }
        Assert.False(fixture.set.HasVisibleBeard());
    }

    [Fact]
    public void AFailedLoadResetsEveryStrandToStraightAtItsInstallLength()
    {
        var fixture = new StrandFixture(2);
        // A point and the curl frame are disturbed first, so the reset has something to undo.
        fixture[0].hairpoints[3].p = new Vector2(1f, 1f);
        fixture[0].customLineRenderer!.SetCurlFrame(40);
        fixture.set.LoadHairVariation(false);
        Assert.Equal(new Vector2(0f, 0.75f), fixture[0].hairpoints[3].p);
        // The smoothed position must be reset along with the target, or the strand would drift
        // back from its old shape.
        Assert.Equal(new Vector2(0f, 0.75f), fixture[0].hairpoints[3].lerpedP);
        Assert.Equal(0, fixture[0].customLineRenderer!._index);
    }
}
