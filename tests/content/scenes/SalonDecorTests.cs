namespace Glimora.Tests.ContentChecks;

public sealed class SalonDecorTests : IDisposable
{
    public void Dispose() => Screen.SetLogicalSize(768, 1024);

    /// <summary>
    /// The make-up corner's props stay on the screen beside the round mirror while they nearly fit; on narrower surfaces
    /// their corner shelf stands clear of the mirror and its bulbs, inside the screen and below its top.
    /// </summary>
    [Theory]
    [InlineData(768, true)]
    [InlineData(700, true)]
    [InlineData(650, false)]
    [InlineData(576, false)]
    [InlineData(488, false)]
    public void The_make_up_props_stand_beside_the_mirror_or_on_a_corner_shelf_clear_of_it(int width, bool beside)
    {
        Screen.SetLogicalSize(width, 1024);
        var seen = SalonDecor.SeenHalfWidth();
        var inward = SalonDecor.MakeUpShelvesInward(seen);
        Assert.Equal(beside, inward.HasValue);
        if (inward is { } moved)
        {
            Assert.True(SalonDecor.MakeUpPropReach - moved <= seen, $"cut off at {seen}");
            return;
        }
        var (across, up) = SalonDecor.MakeUpCornerShelf(seen);
        var shelfHalf = 0.32f * SalonDecor.MakeUpCornerShelfScale;
        // The mirror's frame and bulb glow reach 0.93 from its centre at (0, 1.74); the view's top is at 2.95.
        var inner = new Vector2(across - shelfHalf, up);
        Assert.True(Vector2.Distance(inner, new Vector2(0f, 1.74f)) > 0.93f, $"{inner} is on the mirror");
        Assert.True(across + shelfHalf <= seen, $"{across + shelfHalf} leaves the screen at {seen}");
        Assert.True(up + 0.47f * SalonDecor.MakeUpCornerPropScale < 2.9f, "the brush pot reaches the screen's top");
    }
}
