/*
 * Checks how HairRenderer turns strands into one mesh. Each strand owns 36 vertices, two for each
 * of its 18 line points, and its triangles link those pairs from root to tip. RasterizeHair or a
 * direct write fills the renderer's arrays, UpdateHairMesh sends them to the mesh, and the
 * GatheredBy callback, run for a camera before it draws, picks which points the non-salon ribbons
 * join. The upload and the choice of points both depend on GameTime.FrameCount, which is static,
 * so the tests that rely on it set the frame by hand and step it in order.
 */
namespace Glimora.Tests.Hair;

/// <summary>
/// The collection turns parallel running off, because these tests and their fixture write static
/// values: the frame count, the game clock and the hair's random seed.
/// </summary>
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
        // Three strands of 18 point pairs make 3 * 36 = 108 vertices, and the blocks start at
        // multiples of 36.
        Assert.Equal(108, mesh.VertexCount);
        Assert.Equal([0, 36, 72], fixture.set.hairs.Select(h => h.customLineRenderer!.indexOffset));
        // Two triangles a segment, strand by strand, root to tip.
        var triangles = mesh.Triangles;
        // 18 pairs leave 17 segments, each of two triangles or six indices, so three strands give
        // 306.
        Assert.Equal(3 * 17 * 6, triangles.Length);
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, triangles[..6]);
        // Index 96 is 16 * 6, the last segment of the first strand. Its six indices end at vertex
        // 35 and the next triangle starts at 36, so nothing bridges two strands.
        Assert.Equal(new[] { 32, 33, 34, 34, 33, 35, 36, 37, 38 }, triangles[96..105]);
    }

    [Fact]
    public void TheBooksRibbonsRunRootToTipThroughEachStrandsOwnVerticesFacingAsInTheSalon()
    {
        var fixture = new StrandFixture(2);
        fixture.renderer.GenerateHairMesh(fixture.set.hairs, null, salon: false);
        var triangles = fixture.renderer.doubleBufferedMesh!.mesh.Triangles;
        // Halving works because both strands have the same shape and so join the same number of
        // points.
        var perStrand = triangles.Length / 2;
        for (var g = 0; g < 2; g++)
        {
            var block = triangles.AsSpan(g * perStrand, perStrand);
            Assert.All(block.ToArray(), i => Assert.InRange(i, 36 * g, 36 * g + 35));
            // Segment by segment: the same winding as the salon's pair, each starting where the last one ended.
            var from = 36 * g;
            for (var t = 0; t < block.Length; t += 6)
            {
                // The third index of a segment is the first vertex of the next joined pair. It may
                // lie several pairs on, since points in between can be skipped.
                var to = block[t + 2];
                Assert.Equal(new[] { from, from + 1, to, to, from + 1, to + 1 }, block.Slice(t, 6).ToArray());
                Assert.True(to > from);
                from = to;
            }
            // Vertex 34 is 2 * 17, the first of the tip's pair, so the run reaches the tip however
            // many points it skipped.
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
        // No strand is rasterised in between: the changed visibility alone has to make the
        // renderer write the triangles again.
        fixture.renderer.UpdateHairMesh();
        var shown = mesh.Triangles;
        // The three strands take equal shares of the indices, so hiding one leaves two thirds.
        Assert.Equal(2 * all.Length / 3, shown.Length);
        Assert.DoesNotContain(shown, i => i is >= 36 and < 72);
        // The mesh is changed in place, so the skinned renderer's reference to it stays good.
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
        // Strand 2 is inner hair and leads. Strand 3 follows with the lowest x of -1, and strands
        // 0 and 1 tie at 0.5, so their creation index decides.
        Assert.Equal([2, 3, 0, 1], fixture.set.hairs.Select(h => h.hairId));
    }

    [Fact]
    public void SmoothingTableReproducesTheControlPolyline()
    {
        var renderer = new StrandFixture(1).renderer;
        // A row holds four weights, one for each control point. A sum of 1 means that when the
        // four points share one place, the line point lands there too and is not pulled towards
        // the origin.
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
        // The first line point lies 0.04 below the strand's origin and the next 0.01 above it,
        // which hides the ribbon's start inside the head.
        Assert.Equal(-0.04f, line.points[0].position.Y, 4);
        Assert.Equal(0.01f, line.points[1].position.Y, 4);
        // Vertices 20 and 21 are the two sides of point 10. They lie twice the width apart, so
        // width is measured from the centre line to one side.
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
        // This full pass uses up the forced flags, so that below just the strand forced again can
        // cause a snap.
        fixture.renderer.RasterizeHair(1f);
        foreach (var hair in fixture.set.hairs)
        {
            hair.hairpoints[3].p = new Vector2(0.5f, 0.5f);
            hair.UpdatePositions();
        }
        fixture[0].forceRasterisation = true;
        // A step of 0.1 would leave the points well short of their target. They arrive because
        // strand 0 comes first and its forced pass carries over to the strands after it.
        fixture.renderer.RasterizeHair(0.1f);
        Assert.All(fixture.set.hairs, h => Assert.Equal(new Vector2(0.5f, 0.5f), h.hairpoints[3].lerpedP));

        fixture[1].hairpoints[3].p = new Vector2(-0.5f, 0.5f);
        fixture[1].UpdatePositions();
        // Unclamped, a step of 2 from x 0.5 towards -0.5 would overshoot to -1.5.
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
        // Three half steps do not reach the target, so the mark was cleared after a number of
        // passes and not on arrival.
        Assert.NotEqual(new Vector2(0.5f, 0.5f), hair.hairpoints[3].lerpedP);
    }

    [Fact]
    public void ARemovedStrandsBlockIsAllZero()
    {
        var fixture = new StrandFixture(2);
        // The tip is moved first, so that a block still written from the strand's points would
        // show up as non-zero.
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
        // Frame 300 is 9 * 32 + 12, hence column 12, with edges at 12/32 and 13/32. The first
        // vertex of a pair takes the right edge.
        Assert.Equal(new Vector2(13f / 32f, 0.75f), uvs[0]);
        Assert.Equal(new Vector2(12f / 32f, 0.75f), uvs[1]);
        // Vertex 34 is at the tip. It sits an eighth above the root's 0.75, one cell's height.
        Assert.Equal(0.875f, uvs[34].Y, 5);
        // A frame below zero is held at 0.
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
        // Vertex 35 belongs to point 17. The whole part is the level and the fraction is the
        // point's place out of 18, which stays below 1 and so cannot run into the next level.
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
        // The version is read after the frame's first upload, so any later change means that a
        // second one got through.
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
            // The log event is static. A listener left on it would go on collecting messages from
            // later tests.
            Log.MessageReceivedThreaded -= Listen;
        }
        Assert.Equal(version, mesh.Version);
        Assert.Contains(logged, m => m.Contains("never be set more than once each frame"));

        GameTime.FrameCount = 101;
        // A new frame is not enough: the refused upload is not sent by itself, and the mesh
        // changes once a strand has been rasterised again.
        fixture.renderer.UpdateHairMesh();
        Assert.Equal(version, mesh.Version);
        fixture[0].forceRasterisation = true;
        fixture.renderer.RasterizeHair(1f);
        fixture.renderer.UpdateHairMesh();
        Assert.NotEqual(version, mesh.Version);
    }

    /// <summary>Lays a strand's ribbon where <paramref name="at"/> puts each side of each point, its picture and colour running evenly along it, and marks it sent anew.</summary>
    static void Lay(HairRenderer renderer, int strand, Func<int, int, Vector2> at)
    {
        for (var i = 0; i < 18; i++)
        {
            for (var s = 0; s < 2; s++)
            {
                // Strand 1, point 3, side 1 gives 36 + 6 + 1 = 43.
                var v = 36 * strand + 2 * i + s;
                renderer.vertices[v] = new Vector3(at(i, s), 0f);
                // The picture advances by the same amount at each point, so a straight run
                // reproduces it and the ribbon's shape alone decides which points are kept.
                renderer.uvs[v] = new Vector2(s == 0 ? 1f / 32f : 0f, 0.5f + i / 200f);
                renderer.uvs2[v] = Vector2.Zero;
                renderer.colors[v] = new Color32(90, 60, 30, 255);
            }
        }
        // Writing into the arrays tells the renderer nothing; without these marks the next
        // UpdateHairMesh would not send the new values.
        renderer.SetDirtyVertices();
        renderer.SetDirtyUvs();
        renderer.SetDirtyColors();
    }

    /// <summary>The points a ribbon joins, read back from its triangles: each pair's first vertex, and the tip.</summary>
    static int[] JoinedPoints(int[] triangles) => [.. triangles.Where((_, k) => k % 6 == 0).Select(i => i / 2), 17];

    /// <summary>
    /// A camera that shows the hair larger than the points were chosen for has more of them joined before it draws, as
    /// the photo's and the lens's do; fewer are joined again only once a frame has passed without it.
    /// </summary>
    [Fact]
    public void ACameraThatShowsTheHairLargerGetsMorePointsJoinedBeforeItDrawsAndFewerOnceItIsGone()
    {
        var fixture = new StrandFixture(1);
        var renderer = fixture.renderer;
        renderer.GenerateHairMesh(fixture.set.hairs, null, salon: false);
        // A bend of radius 0.2 in the strand's own units.
        Lay(renderer, 0, (i, s) => new Vector2(MathF.Sin(0.1f * i), MathF.Cos(0.1f * i)) * (s == 0 ? 0.196f : 0.204f));
        GameTime.FrameCount = 300;
        renderer.UpdateHairMesh();
        var mesh = renderer.doubleBufferedMesh!.mesh;
        var gather = renderer.skinnedMesh!.GatheredBy!;
        // An orthographic size is half the view's height, so the far camera sees 10 units and the
        // near one 0.1, which shows the hair a hundred times larger.
        var far = new Node("far camera").AddComponent<Camera>(c => (c.Orthographic, c.OrthographicSize) = (true, 5f));
        var near = new Node("near camera").AddComponent<Camera>(c => (c.Orthographic, c.OrthographicSize) = (true, 0.05f));

        // Drawn once, nothing is known of the cameras that draw it every frame yet.
        GameTime.FrameCount = 301;
        gather(far);
        Assert.Equal(Enumerable.Range(0, 18), JoinedPoints(mesh.Triangles));

        GameTime.FrameCount = 302;
        // The far camera also drew in frame 301, so its scale is now known and points can be
        // dropped.
        gather(far);
        var coarse = JoinedPoints(mesh.Triangles);
        Assert.InRange(coarse.Length, 3, 8);
        // No skipped vertex lies more than the book's two pixels of the far camera (a world unit spans about 102) off its place.
        for (var k = 1; k < coarse.Length; k++)
        {
            var (a, b) = (coarse[k - 1], coarse[k]);
            for (var i = a + 1; i < b; i++)
            {
                // A skipped vertex is drawn at its share of the run: with points 0 and 8 joined,
                // point 2 lands a quarter of the way along.
                var at = Vector3.Lerp(renderer.vertices[2 * a], renderer.vertices[2 * b], (i - a) / (float)(b - a));
                Assert.InRange(Vector3.Distance(at, renderer.vertices[2 * i]) * 1024f / 10f, 0f, 2f);
            }
        }

        // Still frame 302: the finer triangles must be in place before this camera draws, not a
        // frame later.
        gather(near);
        Assert.Equal(Enumerable.Range(0, 18), JoinedPoints(mesh.Triangles));

        GameTime.FrameCount = 303;
        // The near camera drew in frame 302, so its points are kept through 303. By 304 a whole
        // frame has passed without it.
        gather(far);
        Assert.Equal(Enumerable.Range(0, 18), JoinedPoints(mesh.Triangles));
        GameTime.FrameCount = 304;
        gather(far);
        Assert.Equal(coarse, JoinedPoints(mesh.Triangles));
        Assert.Same(mesh, renderer.skinnedMesh!.SharedMesh);
    }

    /// <summary>When one strand's ribbon is sent changed, its points are chosen again; the others keep theirs.</summary>
    [Fact]
    public void AStrandSentChangedHasItsPointsChosenAgain()
    {
        var fixture = new StrandFixture(2);
        var renderer = fixture.renderer;
        renderer.GenerateHairMesh(fixture.set.hairs, null, salon: false);
        // A bend of 0 gives a straight ribbon. A bend of 1 lifts the middle about 0.029 off the
        // straight run from root to tip, some 30 pixels at this camera's 1024 pixels a unit, far
        // beyond the two allowed.
        void Bend(int strand, float bend) =>
            Lay(renderer, strand, (i, s) => new Vector2(0.02f * i + strand, bend * 0.0004f * i * i + (s == 0 ? -0.005f : 0.005f)));
        Bend(0, 0f);
        Bend(1, 0f);
        GameTime.FrameCount = 400;
        renderer.UpdateHairMesh();
        var mesh = renderer.doubleBufferedMesh!.mesh;
        var camera = new Node("camera").AddComponent<Camera>(c => (c.Orthographic, c.OrthographicSize) = (true, 0.5f));
        var gather = renderer.skinnedMesh!.GatheredBy!;
        GameTime.FrameCount = 401;
        gather(camera);
        GameTime.FrameCount = 402;
        gather(camera);
        // Each straight strand comes down to one segment from its root pair to its tip pair:
        // vertices 0, 1, 34 and 35, and the same plus 36.
        Assert.Equal([0, 1, 34, 34, 1, 35, 36, 37, 70, 70, 37, 71], mesh.Triangles);

        Bend(1, 1f);
        GameTime.FrameCount = 403;
        // No camera gathers in this frame; the points are chosen again during the upload itself.
        renderer.UpdateHairMesh();
        var triangles = mesh.Triangles;
        Assert.Equal([0, 1, 34, 34, 1, 35], triangles[..6]);
        Assert.True(triangles.Length > 12);
    }

    [Fact]
    public void RootFiltersReachUv3OnTheFirstPairOnly()
    {
        var fixture = new StrandFixture(2);
        fixture[1].customLineRenderer!.SetRootFilter(0.7f);
        GameTime.FrameCount = 200;
        fixture.renderer.UpdateHairMesh();
        var uv3 = fixture.renderer.doubleBufferedMesh!.mesh.Uv3;
        // Strand 1 starts at vertex 36. Its root pair carries the filter and the second pair, from
        // 38, stays at 0.
        Assert.Equal(0.7f, uv3[36].X);
        Assert.Equal(0.7f, uv3[37].X);
        Assert.Equal(0f, uv3[38].X);
    }
}
