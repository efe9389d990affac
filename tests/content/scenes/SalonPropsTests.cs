namespace Glimora.Tests.ContentChecks;

public sealed class SalonPropsTests : IDisposable
{
    public void Dispose() => Screen.SetLogicalSize(768, 1024);

    /// <summary>
    /// Beside the mirror, the plant and the radio stand clear of its frame and inside the screen, at no less than three
    /// quarters of their size; on narrower surfaces both go into the corners together.
    /// </summary>
    [Theory]
    [InlineData(768, true)]
    [InlineData(700, true)]
    [InlineData(650, false)]
    [InlineData(576, false)]
    [InlineData(488, false)]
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
}
