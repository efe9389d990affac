namespace Glimora.Tests;

/// <summary>The backdrops behind the book's characters: every load a picture takes is given back.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class BookBackdropTests
{
    static PhotoBackgroundItem Done(Task<PhotoBackgroundItem?> load)
    {
        Assert.True(load.IsCompletedSuccessfully);
        return load.GetAwaiter().GetResult()!;
    }

    [Fact]
    public void Pictures_sharing_a_backdrop_or_showing_it_twice_give_back_every_load()
    {
        SceneFixture.Load(() => { });
        SceneFixture.Step(1);
        var key = BookFixture.RegisterBackdrop();
        var blueprint = new ReferenceBlueprint { reference = key };
        var loads = Enumerable.Range(0, 3).Select(_ => PhotoBackgroundsManager.GetBackgroundItem(blueprint)).ToArray();
        SceneFixture.Step(2);
        Assert.Equal(3, AssetStore.ReferenceCount(key));

        var first = new CharacterSelectBackground();
        var second = new CharacterSelectBackground();
        first.Display(Done(loads[0]));
        second.Display(Done(loads[1]));
        // The same character shown again on the first picture: its new load replaces the old one.
        first.Display(Done(loads[2]));
        Assert.Equal(2, AssetStore.ReferenceCount(key));
        first.Clear();
        second.Clear();

        Assert.Equal(0, AssetStore.ReferenceCount(key));
    }
}
