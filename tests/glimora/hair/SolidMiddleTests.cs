namespace Glimora.Tests.Hair;

public sealed class SolidMiddleTests
{
    const int CellWidth = 16;
    const int CellHeight = 34;

    /// <summary>
    /// Two cells side by side. The first: a lock solid from its root to its tip over columns 4-11, with a column 3
    /// just at the threshold's alpha and a column 12 one step under it. The second: the same lock, ending halfway up.
    /// </summary>
    static HairSolidMiddles Measured()
    {
        var width = 2 * CellWidth;
        var pixels = new Color32[width * CellHeight];
        for (var y = 0; y < CellHeight; y++)
        {
            for (var x = 0; x < CellWidth; x++)
            {
                byte first = x switch
                {
                    3 => 136,
                    >= 4 and <= 11 => 255,
                    12 => 135,
                    _ => 0,
                };
                pixels[y * width + x] = new Color32(200, 200, 200, first);
                // Rows run from the bottom, where the root is.
                byte second = x is >= 4 and <= 11 && y < CellHeight / 2 ? (byte)255 : (byte)0;
                pixels[y * width + CellWidth + x] = new Color32(200, 200, 200, second);
            }
        }
        return HairSolidMiddles.Measure(new Texture2D(width, CellHeight, mipmaps: false), pixels, width, CellHeight, 2, 1, 0.53f);
    }

    [Fact]
    public void ABandKeepsEveryTexelABilinearSampleReadsAtOrAboveTheThresholdAtEveryLevelItMayRead()
    {
        var bands = Measured();
        // Level 0: a sample within half a texel of columns 3 and 11 reads only solid texels; column 12 is one step short.
        Assert.True(bands.Band(0, 0, 17, 0, out var left, out var right));
        Assert.Equal(3.5f / 16f, left, 5);
        Assert.Equal(11.5f / 16f, right, 5);
        // One level down each texel is the mean of two columns: columns 2-5 of 8 stay solid, and a sample that may
        // read either level must stay inside both bands.
        Assert.True(bands.Band(0, 0, 17, 1, out left, out right));
        Assert.Equal(2.5f / 8f, left, 5);
        Assert.Equal(5.5f / 8f, right, 5);
        // A cell a texel wide has no sure middle.
        Assert.False(bands.Band(0, 0, 17, HairSolidMiddles.Levels, out _, out _));
    }

    [Theory]
    [InlineData(0, 8, true)]
    [InlineData(7, 8, true)]
    [InlineData(0, 9, false)]
    [InlineData(8, 9, false)]
    [InlineData(3, 3, false)]
    public void ABandHoldsOnlyOverLinePointsWhereTheLockIsSolidAllTheWay(int from, int to, bool solid)
    {
        // The stretch from point 8 to 9 reads the rows on both sides of where the second lock ends.
        Assert.Equal(solid, Measured().Band(1, from, to, 0, out _, out _));
    }
}
