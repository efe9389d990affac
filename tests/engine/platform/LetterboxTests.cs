/*
 * Checks how a logical surface is scaled and centred in a drawable, and how drawable pixels map
 * back to logical ones. The scale is the smaller of the two side ratios, and the space left over
 * is split evenly.
 */
namespace Glimora.Tests.Engine.Platform;

public sealed class LetterboxTests
{
    [Theory]
    // logical, drawable, expected origin and scale
    [InlineData(600, 800, 600, 800, 0f, 0f, 1f)]
    [InlineData(600, 800, 1000, 800, 200f, 0f, 1f)]
    [InlineData(600, 800, 1200, 1600, 0f, 0f, 2f)]
    [InlineData(600, 800, 600, 1000, 0f, 100f, 1f)]
    [InlineData(768, 1024, 384, 2000, 0f, 744f, 0.5f)]
    public void TheSurfaceFitsWholeAndCentred(int lw, int lh, int dw, int dh, float x, float y, float scale)
    {
        var box = Letterbox.Fit(lw, lh, dw, dh);

        // For 768x1024 in 384x2000 the scale is min(0.5, 1.95) = 0.5, the height 512, and y (2000
        // - 512) / 2 = 744.
        Assert.Equal((x, y, scale), (box.X, box.Y, box.Scale));
    }

    [Fact]
    public void DrawablePixelsFromTheTopBecomeLogicalPixelsFromTheBottom()
    {
        // The scale is 2 and the surface 1200 wide, so it spans x 400 to 1600.
        var box = Letterbox.Fit(600, 800, 2000, 1600);

        Assert.Equal(new Vector2(0, 800), box.ToLogical(new Vector2(400, 0)));
        Assert.Equal(new Vector2(300, 400), box.ToLogical(new Vector2(1000, 800)));
        Assert.Equal(new Vector2(600, 0), box.ToLogical(new Vector2(1600, 1600)));
        Assert.False(box.Contains(new Vector2(399, 800)));
        Assert.True(box.Contains(new Vector2(401, 800)));
        // A drag that leaves the surface stays on its edge.
        Assert.Equal(new Vector2(0, 400), box.ToLogical(new Vector2(10, 800)));
    }

    [Fact]
    public void ADegenerateDrawableGivesAUsableFit()
    {
        var box = Letterbox.Fit(600, 800, 0, 0);

        // A scale of zero would make the division in ToLogical infinite or NaN.
        Assert.True(box.Scale > 0 && float.IsFinite(box.Scale));
        Assert.True(float.IsFinite(box.ToLogical(new Vector2(5, 5)).X));
    }
}
