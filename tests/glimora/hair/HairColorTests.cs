/*
 * Tests the vertex colours of strands: stretching after a cut, alpha from wetness, and saving and
 * loading. Strands share the renderer's colour array, each using 36 entries from its own
 * indexOffset. The tests write or read that array directly and call the strand in between.
 */
namespace Glimora.Tests.Hair;

[Collection(SalonStateCollection.Name)]
public sealed class HairColorTests
{
    static void Paint(StrandFixture fixture)
    {
        for (var i = 0; i < 36; i++)
        {
            // Both vertices of a pair get the same red, rising by 10 per pair from 0 to 170, so a
            // colour tells where it came from.
            fixture.renderer.colors[i] = new Color32((byte)(10 * (i / 2)), 0, 0, 255);
        }
    }

    [Fact]
    public void ACutAtHalfStretchesTheKeptHalfOverTheStrand()
    {
        var fixture = new StrandFixture(1);
        Paint(fixture);
        fixture[0].customLineRenderer!.RemapColorDueToCutAtPercentage(0.5f);
        // The last pair, 17, now reads from 17 * 0.5 = 8.5, halfway between 80 and 90, which gives
        // 85.
        Assert.Equal(85, fixture.renderer.colors[34].R);
        Assert.Equal(85, fixture.renderer.colors[35].R);
        Assert.Equal(0, fixture.renderer.colors[0].R);
    }

    [Theory]
    [InlineData(0.7f, 0.4f, 153)]
    [InlineData(-1f, 0f, 255)]
    public void WetnessLowersAlphaWithinItsRange(float wet, float stored, int alpha)
    {
        var fixture = new StrandFixture(1);
        fixture[0].wetFactor = wet;
        fixture[0].UpdateColors();
        Assert.Equal(stored, fixture[0].wetFactor);
        Assert.All(fixture.renderer.colors.Take(36), c => Assert.Equal(alpha, c.A));
    }

    [Fact]
    public void AStrandWhoseRendererWasTornDownChangesNoColour()
    {
        // A load that fails after the character was unloaded resets the hair once more over emptied mesh arrays.
        var fixture = new StrandFixture(1);
        fixture.renderer.colors = [];
        fixture[0].UpdateRootColor(0.5f);
        fixture[0].UpdateColors();
        fixture[0].SetHairToStubbleColor();
        Assert.Empty(fixture.renderer.colors);
    }

    [Fact]
    public void SavingAndLoadingKeepsTheColoursButRepeatsTheSecondPairAtTheRoot()
    {
        var fixture = new StrandFixture(2);
        Paint(fixture);
        var saved = fixture[0].hairColor!.Clone(fixture[0], true);
        // A marker colour that loading must not bring back: the root takes the second pair's
        // colour instead.
        saved.meshColors[0] = new Color32(1, 2, 3, 255);
        saved.Clone(fixture[1], false);
        var o = fixture[1].customLineRenderer!.indexOffset;
        Assert.Equal(fixture.renderer.colors[2], fixture.renderer.colors[o]);
        for (var i = 2; i < 36; i++)
        {
            Assert.Equal(fixture.renderer.colors[i], fixture.renderer.colors[o + i]);
        }
    }
}
