/*
 * Checks the braider tool: how a stroke turns a strand into a braid, how neighbours are hidden by
 * it and given back, and how a style change waits for a braid in progress. Setup builds three
 * strands, the braider and the unbraider, and joins them through a ToolManager. Action starts a
 * braid, and Tick then carries it on until pendingBraids turns false, with Game.time moved by hand
 * because no frame loop runs here.
 */
using Glimora.Tests.Hair;

namespace Glimora.Tests.Tools;

[Collection(SalonStateCollection.Name)]
public sealed class BraiderTests
{
    static (StrandFixture Fixture, ToolBraider Braider, ToolManager Manager) Setup()
    {
        // At the salon's depth: the closest-strand score expects the character at z -1.
        var fixture = new StrandFixture(3, pop: true, configure: (i, info) => info.Node.Transform.LocalPosition = new Vector3(0.05f * i, 0f, 0f), depth: -1f);
        // The neighbour mapping has to exist before a braid can find the strands beside it.
        fixture.set.GenerateNeighborMapping();
        var braider = ToolTestKit.Make<ToolBraider>(fixture, ToolType.Braider);
        var unbraider = ToolTestKit.Make<ToolUnbraider>(fixture, ToolType.Unbraider);
        var manager = new ToolManager { tools = [braider, unbraider] };
        manager.Setup(fixture.character, null);
        braider.Bind(manager, unbraider);
        return (fixture, braider, manager);
    }

    [Fact]
    public void AStyleChosenWhileABraidIsInProgressWaitsAndTheSameStyleChangesNothing()
    {
        var (fixture, braider, _) = Setup();
        var plait = new BraidTypeConfig { braidType = HairSubTypeEnum.HairSubType0 };
        var bubbles = new BraidTypeConfig { braidType = HairSubTypeEnum.HairSubType2 };
        braider.activeBraidType = plait;
        var at = ToolTestKit.World(fixture[1], 2);
        braider.Action(ToolTestKit.Stroke(at, at));
        Assert.True(braider.pendingBraids);
        // Setting the property during a braid only fills queuedBraidType, so the braid under way
        // keeps the style it began with.
        braider.activeBraidType = bubbles;
        Assert.Same(plait, braider.activeBraidType);
        Assert.Same(bubbles, braider.queuedBraidType);
        // A new object with the braidType of the active style counts as the same style, so it does
        // not push out the queued bubbles, which take over once the braid is done.
        braider.activeBraidType = new BraidTypeConfig { braidType = HairSubTypeEnum.HairSubType0 };
        for (var i = 0; i < 200 && braider.pendingBraids; i++)
        {
            Game.time += 1f / 60f;
            braider.Tick(1f / 60f);
        }
        Assert.False(braider.pendingBraids);
        Assert.Same(bubbles, braider.activeBraidType);
    }

    [Fact]
    public void ABraidPopsInAndSwallowsItsNeighboursWhichTheCurlerFreesAgain()
    {
        var (fixture, braider, manager) = Setup();
        braider.activeBraidType = new BraidTypeConfig { braidType = HairSubTypeEnum.HairSubType0 };
        var middle = fixture.set.hairs.First(h => h.hairId == 1);
        var at = ToolTestKit.World(middle, 2);
        braider.Action(ToolTestKit.Stroke(at, at));
        var braid = braider.closestHair!;
        var frames = 0;
        // The counter rises once per tick, and its limit of 200 ends the loop if the braid never
        // finishes.
        while (braider.pendingBraids && frames++ < 200)
        {
            Game.time += 1f / 60f;
            braider.Tick(1f / 60f);
        }
        Assert.Equal(HairTypeEnum.Braid, braid.hairType);
        // At 60 ticks a second this allows 12 to 30 ticks.
        Assert.InRange(frames / 60f, 0.2f, 0.5f);
        var swallowed = fixture.set.hairs.Where(h => h != braid && h.isBraidedNeighbor).ToArray();
        Assert.NotEmpty(swallowed);
        // A swallowed strand stays in the set; its line is made invisible and stubble shows in its
        // place.
        Assert.All(swallowed, h => Assert.True(h.customLineRenderer!.isInvisible && h.showStubble));

        var unbraider = manager.ToolTypeToTool<ToolUnbraider>(ToolType.Unbraider)!;
        unbraider.UnbraidNeighborsImmediately(braid);
        Assert.All(swallowed, h => Assert.False(h.isBraidedNeighbor || h.customLineRenderer!.isInvisible));
        // An id of -1 means that the strand belongs to no braid.
        Assert.All(swallowed, h => Assert.Equal(-1, h.braidedNeighborBraidId));
    }

    [Fact]
    public void ABraidOfTheActiveStyleIsNeverTakenAgain()
    {
        var (fixture, braider, _) = Setup();
        var style = new BraidTypeConfig { braidType = HairSubTypeEnum.HairSubType1, includeNeighbors = false };
        braider.activeBraidType = style;
        // Every strand already is a braid of the active style, so the stroke finds no candidate:
        // closestHair stays null and nothing is started.
        foreach (var hair in fixture.set.hairs)
        {
            hair.hairSubType = HairSubTypeEnum.HairSubType1;
            hair.hairType = HairTypeEnum.Braid;
        }
        var at = ToolTestKit.World(fixture[1], 2);
        braider.Action(ToolTestKit.Stroke(at, at));
        Assert.Null(braider.closestHair);
        Assert.False(braider.pendingBraids);
    }
}
