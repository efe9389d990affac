using Glimora.Engine;
using Xunit;

namespace Glimora.Tests.Engine.Graphics;

public sealed class DrawOrderTests
{
    static DrawItem Item(int queue, float distance, int sortingOrder = 0)
    {
        var renderer = Node.Template("r").AddComponent<MeshRenderer>(r => r.SortingOrder = sortingOrder);
        return new DrawItem(renderer, new Material(EngineShaders.Unlit), 0, queue, distance);
    }

    [Fact]
    public void QueuesThenOpaqueFrontToBackThenTransparentBackToFrontThenSortingOrderThenCreation()
    {
        var farOpaque = Item(2000, 9f);
        var nearOpaque = Item(2000, 1f);
        var background = Item(1000, 50f);
        var nearGlass = Item(3000, 1f);
        var farGlass = Item(3000, 9f);
        var tieLow = Item(3000, 5f, sortingOrder: 0);
        var tieHigh = Item(3000, 5f, sortingOrder: 2);
        var tieLowLater = Item(3000, 5f, sortingOrder: 0);
        var overlay = Item(4000, 0f);
        var items = new List<DrawItem> { overlay, tieLowLater, tieHigh, farGlass, nearGlass, tieLow, background, nearOpaque, farOpaque };

        items.Sort(DrawOrder.Compare);

        Assert.Equal([background, nearOpaque, farOpaque, farGlass, tieLow, tieLowLater, tieHigh, nearGlass, overlay], items);
    }
}
