namespace Glimora.Tests.Hair;

[Collection(SalonStateCollection.Name)]
public sealed class RibbonMeshTests
{
    [Fact]
    public void TheMeshGivesEachStrandAFixedBlockOf36Vertices()
    {
        var fixture = new StrandFixture(3);
        // The salon's ribbons join every line point.
        fixture.renderer.GenerateHairMesh(fixture.set.hairs, null, salon: true);
        var mesh = fixture.renderer.doubleBufferedMesh!.mesh;
        Assert.Equal(108, mesh.VertexCount);
        Assert.Equal([0, 36, 72], fixture.set.hairs.Select(h => h.customLineRenderer!.indexOffset));
        var triangles = mesh.Triangles;
        Assert.Equal(3 * 108, triangles.Length);
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, triangles[3..9]);
        Assert.Equal(0, triangles[107]);
    }

    [Fact]
    public void TheBooksRibbonsRunRootToTipThroughEachStrandsOwnVerticesFacingAsInTheSalon()
    {
        var fixture = new StrandFixture(2);
        fixture.renderer.GenerateHairMesh(fixture.set.hairs, null, salon: false);
        var triangles = fixture.renderer.doubleBufferedMesh!.mesh.Triangles;
        var perStrand = triangles.Length / 2;
        for (var g = 0; g < 2; g++)
        {
            var block = triangles.AsSpan(g * perStrand, perStrand);
            Assert.All(block.ToArray(), i => Assert.InRange(i, 36 * g, 36 * g + 35));
            // Segment by segment: the same winding as the salon's pair, each starting where the last one ended.
            var from = 36 * g;
            for (var t = 0; t < block.Length; t += 6)
            {
                var to = block[t + 2];
                Assert.Equal(new[] { from, from + 1, to, to, from + 1, to + 1 }, block.Slice(t, 6).ToArray());
                Assert.True(to > from);
                from = to;
            }
            Assert.Equal(36 * g + 34, from);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTrianglesOfHiddenStrandsAreLeftOutUntilTheyShowAgain(bool salon)
    {
        var fixture = new StrandFixture(3);
        fixture.renderer.GenerateHairMesh(fixture.set.hairs, null, salon);
        var mesh = fixture.renderer.doubleBufferedMesh!.mesh;
        var all = mesh.Triangles;
        fixture[1].customLineRenderer!.isInvisible = true;
        fixture.renderer.UpdateHairMesh();
        var shown = mesh.Triangles;
        Assert.Equal(2 * all.Length / 3, shown.Length);
        Assert.DoesNotContain(shown, i => i is >= 36 and < 72);
        Assert.Same(mesh, fixture.renderer.skinnedMesh!.SharedMesh);
        fixture[1].customLineRenderer!.isInvisible = false;
        fixture.renderer.UpdateHairMesh();
        Assert.Equal(all, mesh.Triangles);
    }

    [Fact]
    public void EqualSortKeysBreakByCreationIndexAndInnerHairComesFirst()
    {
        var fixture = new StrandFixture(4, configure: (i, info) =>
        {
            info.Node.Transform.LocalPosition = new Vector3(i == 3 ? -1f : 0.5f, 0f, 0f);
            info.isInnerHair = i == 2;
        });
        Assert.Equal([2, 3, 0, 1], fixture.set.hairs.Select(h => h.hairId));
    }

    [Fact]
    public void SmoothingTableReproducesTheControlPolyline()
    {
        var renderer = new StrandFixture(1).renderer;
        for (var row = 0; row < 18; row++)
        {
            var sum = 0f;
            for (var j = 0; j < 4; j++)
            {
                sum += renderer.LagrangeFactor(row, j);
            }
            Assert.Equal(1f, sum, 4);
        }
    }

    [Fact]
    public void ARasterisedStraightStrandIsARibbonOfItsWidthStartingInsideTheHead()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        hair.forceRasterisation = true;
        fixture.renderer.RasterizeHair(1f);
        var v = fixture.renderer.vertices;
        var line = hair.customLineRenderer!;
        Assert.Equal(-0.04f, line.points[0].position.Y, 4);
        Assert.Equal(0.01f, line.points[1].position.Y, 4);
        Assert.Equal(2f * line.width, Vector3.Distance(v[20], v[21]), 3);
        Assert.True(line.points[17].position.Y > line.points[16].position.Y);
        Assert.False(hair.hairIsDirty);
    }

    [Fact]
    public void DeltaTimeAboveOneSmoothsByOneAndAForcedStrandSnapsEveryLaterStrand()
    {
        var fixture = new StrandFixture(3);
        foreach (var hair in fixture.set.hairs)
        {
            hair.forceRasterisation = true;
        }
        fixture.renderer.RasterizeHair(1f);
        foreach (var hair in fixture.set.hairs)
        {
            hair.hairpoints[3].p = new Vector2(0.5f, 0.5f);
            hair.UpdatePositions();
        }
        fixture[0].forceRasterisation = true;
        fixture.renderer.RasterizeHair(0.1f);
        Assert.All(fixture.set.hairs, h => Assert.Equal(new Vector2(0.5f, 0.5f), h.hairpoints[3].lerpedP));

        fixture[1].hairpoints[3].p = new Vector2(-0.5f, 0.5f);
        fixture[1].UpdatePositions();
        fixture.renderer.RasterizeHair(2f);
        Assert.Equal(new Vector2(-0.5f, 0.5f), fixture[1].hairpoints[3].lerpedP);
    }

    [Fact]
    public void AMarkedStrandSmoothsOverThreePasses()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        hair.hairpoints[3].p = new Vector2(0.5f, 0.5f);
        hair.UpdatePositions();
        for (var pass = 0; pass < 3; pass++)
        {
            Assert.True(hair.hairIsDirty);
            fixture.renderer.RasterizeHair(0.5f);
        }
        Assert.False(hair.hairIsDirty);
        Assert.NotEqual(new Vector2(0.5f, 0.5f), hair.hairpoints[3].lerpedP);
    }

    [Fact]
    public void ARemovedStrandsBlockIsAllZero()
    {
        var fixture = new StrandFixture(2);
        fixture[1].hairpoints[3].p = new Vector2(1f, 1f);
        fixture[1].isVisuallyRemoved = true;
        fixture[1].forceRasterisation = true;
        fixture.renderer.RasterizeHair(1f);
        for (var i = 36; i < 72; i++)
        {
            Assert.Equal(Vector3.Zero, fixture.renderer.vertices[i]);
        }
    }

    [Fact]
    public void CurlFramesAddressAtlasCellsWithTheRootAtTheBottom()
    {
        var fixture = new StrandFixture(1);
        var line = fixture[0].customLineRenderer!;
        line.SetCurlFrame(300);
        var uvs = fixture.renderer.uvs;
        Assert.Equal(new Vector2(13f / 32f, 0.75f), uvs[0]);
        Assert.Equal(new Vector2(12f / 32f, 0.75f), uvs[1]);
        Assert.Equal(0.875f, uvs[34].Y, 5);
        line.SetCurlFrame(-5);
        Assert.Equal(0, line._index);
    }

    [Theory]
    [InlineData(1f, 13f)]
    [InlineData(0.05f, 3f)]
    public void ShadowStrengthWritesTheLevel(float strength, float level)
    {
        var fixture = new StrandFixture(1);
        fixture[0].customLineRenderer!.UpdateShadow(strength);
        Assert.Equal(level, fixture.renderer.uvs2[0].X);
        Assert.Equal(level + 17f / 18f, fixture.renderer.uvs2[35].X, 5);
    }

    [Fact]
    public void ASecondUploadInOneFrameSendsNothingAndLogs()
    {
        var fixture = new StrandFixture(1);
        var mesh = fixture.renderer.doubleBufferedMesh!.mesh;
        GameTime.FrameCount = 100;
        fixture[0].forceRasterisation = true;
        fixture.renderer.RasterizeHair(1f);
        fixture.renderer.UpdateHairMesh();
        var version = mesh.Version;
        var logged = new List<string>();
        void Listen(string message, string stack, LogType type) => logged.Add(message);
        Log.MessageReceivedThreaded += Listen;
        try
        {
            fixture[0].forceRasterisation = true;
            fixture.renderer.RasterizeHair(1f);
            fixture.renderer.UpdateHairMesh();
        }
        finally
        {
            Log.MessageReceivedThreaded -= Listen;
        }
        Assert.Equal(version, mesh.Version);
        Assert.Contains(logged, m => m.Contains("never be set more than once each frame"));

        GameTime.FrameCount = 101;
        fixture.renderer.UpdateHairMesh();
        Assert.Equal(version, mesh.Version);
        fixture[0].forceRasterisation = true;
        fixture.renderer.RasterizeHair(1f);
        fixture.renderer.UpdateHairMesh();
        Assert.NotEqual(version, mesh.Version);
    }

    [Fact]
    public void RootFiltersReachUv3OnTheFirstPairOnly()
    {
        var fixture = new StrandFixture(2);
        fixture[1].customLineRenderer!.SetRootFilter(0.7f);
        GameTime.FrameCount = 200;
        fixture.renderer.UpdateHairMesh();
        var uv3 = fixture.renderer.doubleBufferedMesh!.mesh.Uv3;
        Assert.Equal(0.7f, uv3[36].X);
        Assert.Equal(0.7f, uv3[37].X);
        Assert.Equal(0f, uv3[38].X);
    }
}
