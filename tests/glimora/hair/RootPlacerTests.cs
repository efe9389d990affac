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
        spriteNode.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture, new Rect(0, 0, 4, 1), Vector2.Zero, 100f);
        placer.UpdateHairRoots();
        Assert.Single(placer.hairRoots);
    }

    [Fact]
    public void AMeshPlacerWhoseMeshIsMissingChangesNothing()
    {
        var placer = new Node("mesh roots").AddComponent<HairRootsMesh>();
        placer._autoAssignMeshName = "no such mesh";
        placer.UpdateHairRoots();
        Assert.Empty(placer.hairRoots);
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
        var again = HairRootLayout.Build(new Node("head 2").Transform, new HairRootLayout.Options(Color.Hex("#8a5fd6"), Color.Hex("#8a5fd6")));
        Assert.Equal(roots.SelectMany(r => r.hairRoots).Select(i => i.Transform.LocalPosition), again.SelectMany(r => r.hairRoots).Select(i => i.Transform.LocalPosition));
    }
}
