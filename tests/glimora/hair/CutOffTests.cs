/*
 * Tests the pieces that fall when hair is cut: the pooled records that copy a strand's ribbon, and
 * the flight of the piece. GetHairCutoffInfo claims a record from a pool of 80 and fills it from
 * the rasterised mesh, or returns null. A strand holds at most one pending piece until
 * PlayHairCutOff, and a HairCutoff in flight owns its record until it is given another. The free
 * count therefore shows in each test whether a record was leaked or kept.
 */
namespace Glimora.Tests.Hair;

[Collection(SalonStateCollection.Name)]
public sealed class CutOffTests
{
    /// <summary>
    /// Records copy from the mesh arrays, so the strands are forced through rasterisation before a
    /// test cuts them.
    /// </summary>
    static StrandFixture Rasterised(int count = 1)
    {
        var fixture = new StrandFixture(count);
        foreach (var hair in fixture.set.hairs)
        {
            hair.forceRasterisation = true;
        }
        fixture.renderer.RasterizeHair(1f);
        return fixture;
    }

    /// <summary>
    /// A strip of n vertices has n - 2 triangles: 35 give 33, and 4 give 2. Index 17 still yields 4
    /// vertices, the same as 16, so a piece never shrinks below one quad.
    /// </summary>
    [Theory]
    [InlineData(0, 35, 33)]
    [InlineData(16, 4, 2)]
    [InlineData(17, 4, 2)]
    public void ARecordCopiesTheRibbonBeyondTheCut(int index, int vertices, int triangles)
    {
        var fixture = Rasterised();
        var record = fixture.types.GetHairCutoffInfo(fixture[0], Vector3.UnitX, index)!;
        Assert.Equal(vertices, record.copiedVertices);
        Assert.Equal(3 * triangles, record.triangles.Count);
        // The root end takes the colour of the second vertex pair.
        Assert.Equal(record.colors[2], record.colors[0]);
        // The share of 36 ribbon vertices sets the length: 4 copied vertices make 4/36 of the
        // strand.
        Assert.Equal(fixture[0].length * vertices / 36f, record.cutLength, 5);
    }

    [Fact]
    public void WithEveryRecordClaimedTheCutStillHappensButNoPieceIsMade()
    {
        var fixture = Rasterised();
        for (var i = 0; i < 80; i++)
        {
            Assert.NotNull(fixture.types.GetHairCutoffInfo(fixture[0], Vector3.Zero, 2));
        }
        Assert.Null(fixture.types.GetHairCutoffInfo(fixture[0], Vector3.Zero, 2));
        Assert.Equal(0, fixture.types.FreeCutOffRecords());
    }

    [Fact]
    public void SevenSmallCutOffsAtMostBetweenTwoLateTicks()
    {
        var fixture = Rasterised();
        // Index 15 leaves a short piece, which is what the limit of seven counts; the 80 claims at
        // index 2 in the test above are not held back by it. LateTick starts a new count.
        var made = Enumerable.Range(0, 10).Count(_ => fixture.types.GetHairCutoffInfo(fixture[0], Vector3.Zero, 15) is not null);
        Assert.Equal(7, made);
        fixture.types.LateTick();
        Assert.NotNull(fixture.types.GetHairCutoffInfo(fixture[0], Vector3.Zero, 15));
    }

    [Fact]
    public void AFailedFillLeavesTheRecordFree()
    {
        var fixture = Rasterised();
        // Without a renderer there is nothing to copy. The claim must be undone, or every failure
        // would cost the pool a record.
        fixture[0].customLineRenderer!.hairRenderer = null;
        Assert.Null(fixture.types.GetHairCutoffInfo(fixture[0], Vector3.Zero, 3));
        Assert.Equal(80, fixture.types.FreeCutOffRecords());
    }

    [Fact]
    public void OnlyOnePendingPiecePerStrand()
    {
        var fixture = Rasterised();
        fixture[0].CutOffHairFromIndex(Vector3.Zero, 3);
        var first = fixture[0].pendingCutOff;
        fixture[0].CutOffHairFromIndex(Vector3.Zero, 5);
        Assert.Same(first, fixture[0].pendingCutOff);
        // 80 - 1: the second cut neither replaced the pending piece nor claimed a record.
        Assert.Equal(79, fixture.types.FreeCutOffRecords());
        fixture[0].PlayHairCutOff();
        Assert.Null(fixture[0].pendingCutOff);
        Assert.Equal(80, fixture.types.FreeCutOffRecords());
    }

    [Fact]
    public void APieceTakenBackWhileFallingFreesItsOldRecord()
    {
        var fixture = Rasterised();
        var first = fixture.types.GetHairCutoffInfo(fixture[0], Vector3.Zero, 3)!;
        var second = fixture.types.GetHairCutoffInfo(fixture[0], Vector3.Zero, 5)!;
        var piece = new Node("piece").AddComponent<HairCutoff>();
        piece.StartAnimating(first);
        piece.StartAnimating(second);
        Assert.True(first.isFree);
        Assert.Same(second, piece.record);
        // Two were claimed and the first came back when the piece took the second: 80 - 2 + 1 =
        // 79.
        Assert.Equal(79, fixture.types.FreeCutOffRecords());
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(40f, -30f, 0f)]
    [InlineData(-0.2f, 0.1f, 0f)]
    public void PiecesHopUpwardsAndNeverFlyFasterThanFour(float x, float y, float z)
    {
        // Fixed values at both ends and the middle of the range take the place of random draws, so
        // the bounds are tested at their extremes.
        foreach (var r in new[] { 0f, 0.5f, 1f })
        {
            var v = HairCutoff.LaunchVelocity(new Vector3(x, y, z), r, r, r);
            Assert.True(v.Length() <= 4.0001f);
            // The upward hop is required only for inputs up to length 3. The row (40, -30, 0) has
            // length 50 and is held to the speed limit alone.
            Assert.True(v.Y >= 1f || new Vector3(x, y, z).Length() > 3f, $"starts at {v}");
        }
    }

    [Fact]
    public void PiecesSpinAgainstTheCut()
    {
        Assert.True(HairCutoff.SpinFor(new Vector3(2f, 0f, 0f), 0.5f) < 0f);
        Assert.True(HairCutoff.SpinFor(new Vector3(-2f, 0f, 0f), 0.5f) > 0f);
        // A cut with no sideways movement still spins, by -0.5 at the lowest draw.
        Assert.Equal(-0.5f, HairCutoff.SpinFor(Vector3.Zero, 0f));
    }
}
