/*
 * Covers the ways hair roots are placed: along a spline, over a sprite's pixels, on a mesh's
 * vertices and by the fixed salon layout. A placer fills its hairRoots array when asked to, and
 * while App.IsPlaying is false also on a spline's update event or on being switched on. The layout
 * instead builds its groups of roots in one call under a given head. App.IsPlaying is static, so
 * the test that clears it has to put it back.
 */
using TrellisSplines;

namespace Glimora.Tests.Hair;

[Collection(SalonStateCollection.Name)]
public sealed class RootPlacerTests
{
    [Fact]
    public void ASplinePlacerSpreadsItsRootsEvenlyButStopsShortOfTheEnd()
    {
        var placer = new Node("spline roots").AddComponent<HairRootsSpline>();
        placer.rootAmount = 10;
        Assert.Equal(0f, placer.IndexToTime(0));
        Assert.Equal(1f / 9f, placer.IndexToTime(1), 5);
        // Index 9 of 10 would come to 9/9 = 1, but the time is held at 0.999, just short of the
        // spline's end.
        Assert.Equal(0.999f, placer.IndexToTime(9));
        placer.GenerateHairRoots();
        Assert.Equal(10, placer.hairRoots.Length);
        Assert.Equal("HairRootPlacer_3", placer.hairRoots[3].Node.Name);
    }

    [Fact]
    public void ASpritePlacerKeepsRootsApart()
    {
        var texture = new Texture2D(4, 1, mipmaps: false);
        texture.SetPixel(0, 0, Color.White);
        texture.SetPixel(1, 0, Color.White);
        var placer = new Node("sprite roots").AddComponent<HairRootsSprite>();
        var spriteNode = new Node("sprite", placer.Transform);
        // At 100 pixels a unit the two white pixels are 0.01 apart, too close for each to get a
        // root.
        spriteNode.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture, new Rect(0, 0, 4, 1), Vector2.Zero, 100f);
        placer.UpdateHairRoots();
        Assert.Single(placer.hairRoots);
    }

    [Fact]
    public void AMeshPlacerWhoseMeshIsMissingChangesNothing()
    {
        var placer = new Node("mesh roots").AddComponent<HairRootsMesh>();
        placer._autoAssignMeshName = "no such mesh";
        // The name finds no mesh, so the update leaves the array as it was, empty and not null.
        placer.UpdateHairRoots();
        Assert.Empty(placer.hairRoots);
    }

    [Fact]
    public void WhileAuthoringTheSplinePlacerFollowsItsSplineAndTheMeshPlacerLaysOutWhenSwitchedOn()
    {
        App.IsPlaying = false;
        try
        {
            var spline = new Node("spline").AddComponent<TrellisSpline>(s =>
            {
                // Evenly spaced control points make x run evenly from 0 to 3, so a root at time t
                // sits at x = 3t and the last one at 2.997.
                s.points = [.. Enumerable.Range(0, 4).Select(i => new Vector3(i, 0f, 0f))];
                s.modes = [BezierControlPointMode.Aligned, BezierControlPointMode.Aligned];
                s.transformNodes = [.. Enumerable.Range(0, 4).Select(_ => new TransformNode())];
            });
            var placer = new Node("spline roots").AddComponent<HairRootsSpline>(p => (p.spline, p.rootAmount) = (spline, 4));
            Assert.Empty(placer.hairRoots);
            spline.TriggerUpdateEvent();
            Assert.Equal(4, placer.hairRoots.Length);
            Assert.Equal(3f * 0.999f, placer.hairRoots[3].Transform.Position.X, 2);
            placer.Enabled = false;
            placer.rootAmount = 6;
            // The amount is now 6, so a disabled placer that still listened would show six roots.
            spline.TriggerUpdateEvent();
            Assert.Equal(4, placer.hairRoots.Length);

            var mesh = new Mesh("head");
            mesh.SetVertices([new(0f, 1f, 0f), new(0.1f, 1f, 0f), new(0.2f, 1f, 0f)]);
            mesh.SetUVs(0, new Vector2[] { new(0.1f, 0.5f), new(0.2f, 0.5f), new(0.3f, 0.5f) });
            var head = new Node("head mesh").AddComponent<MeshRenderer>(r => r.Mesh = mesh);
            // The mesh is assigned before the component comes on, so the roots are laid out with
            // no further call: one for each vertex, in vertex order, with its index and UV.
            var roots = new Node("mesh roots").AddComponent<HairRootsMesh>(p => p._meshFilter = head);
            Assert.Equal([0, 1, 2], roots.hairRoots.Select(r => r.hairRootVertexIndex));
            Assert.Equal(new Vector2(0.3f, 0.5f), roots.hairRoots[2].hairRootUV);
        }
        finally
        {
            // Later tests expect play mode, so it is restored even when an assertion fails.
            App.IsPlaying = true;
        }
    }

    [Fact]
    public void TheSalonLayoutHasItsStrandCountsOnOneBoneAndAStableOrder()
    {
        var head = new Node("head");
        var roots = HairRootLayout.Build(head.Transform, new HairRootLayout.Options(Color.Hex("#8a5fd6"), Color.Hex("#8a5fd6")));
        Assert.Equal([120, 100, 90, 10], roots.Select(r => r.hairRoots.Length));
        Assert.All(roots, r => Assert.Same(head.Transform, r.Transform.Parent));
        Assert.All(roots[1].hairRoots, info => Assert.Equal(HairRootLayout.BackZ, info.Transform.LocalPosition.Z));
        Assert.All(roots[0].hairRoots, info => Assert.InRange(info.hairRootUV.X, 0f, 1f));
        // A second build under another head must give equal positions in the same order, so the
        // layout may not depend on random draws that differ between builds.
        var again = HairRootLayout.Build(new Node("head 2").Transform, new HairRootLayout.Options(Color.Hex("#8a5fd6"), Color.Hex("#8a5fd6")));
        Assert.Equal(roots.SelectMany(r => r.hairRoots).Select(i => i.Transform.LocalPosition), again.SelectMany(r => r.hairRoots).Select(i => i.Transform.LocalPosition));
    }
}
