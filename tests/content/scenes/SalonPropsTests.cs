namespace Glimora.Tests.ContentChecks;

public sealed class SalonPropsTests : IDisposable
{
    public void Dispose() => Screen.SetLogicalSize(768, 1024);

    /// <summary>Widths at 1024 high, and whether the props still fit beside the mirror there.</summary>
    public static TheoryData<int, bool> Widths => new() { { 768, true }, { 700, true }, { 650, false }, { 576, false }, { 488, false } };

    /// <summary>
    /// Beside the mirror, the plant and the radio stand clear of its frame and inside the screen, at no less than three
    /// quarters of their size; on narrower surfaces both go into the corners together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Widths))]
    public void The_plant_and_the_radio_stand_beside_the_mirror_while_they_fit_and_else_both_are_tucked(int width, bool beside)
    {
        Screen.SetLogicalSize(width, 1024);
        var (plant, radio) = SalonProps.ShelfPlaces();
        var screenHalf = SalonProps.WallX(float.MaxValue, SalonProps.ShelfZ, 0f);
        var edge = SalonProps.MirrorEdge(SalonProps.ShelfZ);
        foreach (var ((at, scale), half, full, shelfY) in new[]
        {
            (plant, SalonProps.PlantHalfWidth, SalonProps.PlantScale, 1.62f),
            (radio, SalonProps.RadioHalfWidth, SalonProps.RadioScale, 1.64f),
        })
        {
            var w = half * scale / full;
            Assert.True(at.X + w <= screenHalf, $"{at.X} + {w} leaves the screen at {screenHalf}");
            if (beside)
            {
                Assert.Equal(shelfY, at.Y);
                Assert.InRange(scale, SalonProps.MinFitBesideMirror * full, full);
                Assert.True(at.X - w >= edge, $"{at.X} - {w} reaches into the mirror at {edge}");
            }
            else
            {
                Assert.True(at.Y > 2f, $"tucked at {at.Y}");
                Assert.True(scale <= full / 2f, $"tucked at {scale}");
            }
        }
    }

    /// <summary>
    /// The make-up corner's props stay on the screen beside the round mirror while they nearly fit; on narrower surfaces
    /// their corner shelf stands clear of the mirror and its bulbs, inside the screen and below its top.
    /// </summary>
    [Theory]
    [MemberData(nameof(Widths))]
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
