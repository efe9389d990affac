/*
 * Checks the CPU pixel copies, the choice of render texture sizes, and the reading back of a
 * render texture into memory. The copy tests mostly draw from textures whose colours state their
 * own coordinates, so a wrong pixel shows where it came from. The factory tests fill in settings
 * rows and filters, call Init to settle the device tier, and only then ask for a texture. The
 * read-back test paints a target one colour and looks at what comes out.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class RenderingTests
{
    /// <summary>
    /// Red holds the column and green the row, so index 9 of a 4 x 4 texture becomes (1, 2). Both
    /// are cut to a byte, so coordinates stay distinct only up to 256 pixels a side.
    /// </summary>
    static Texture2D Numbered(int w, int h)
    {
        var texture = new Texture2D(w, h, mipmaps: false);
        var pixels = new Color32[w * h];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32((byte)(i % w), (byte)(i / w), 0, 255);
        }
        texture.SetPixels32(pixels);
        return texture;
    }

    [Fact]
    public void Point_resize_takes_every_other_source_pixel_when_halving()
    {
        // Going from 4 to 2 steps two source pixels at a time, starting at 0, so columns and rows
        // 0 and 2 are read. The expected list runs along a row before it goes to the next.
        var destination = TextureBlitter.PointResize(new Texture2D(2, 2, false), Numbered(4, 4));
        var p = destination.GetPixels32();
        Assert.Equal([(0, 0), (2, 0), (0, 2), (2, 2)], p.Select(c => ((int)c.R, (int)c.G)));
    }

    [Fact]
    public void A_clipped_copy_writes_only_the_visible_block_at_the_corner()
    {
        var destination = new Texture2D(100, 100, false);
        // At (-3, -2) three columns and two rows fall outside, so destination (0, 0) gets source
        // (3, 2) and 7 x 8 = 56 pixels remain. The last of them is column 6 of row 7; p[7] and p[8
        // * 100] are the first pixels past the block on each axis.
        TextureBlitter.BlitCPU(destination, Numbered(10, 10), -3, -2, useAlpha: false);
        var p = destination.GetPixels32();
        Assert.Equal(new Color32(3, 2, 0, 255), p[0]);
        Assert.Equal(new Color32(9, 9, 0, 255), p[7 * 100 + 6]);
        Assert.Equal(default, p[7]);
        Assert.Equal(default, p[8 * 100]);
        Assert.Equal(56, p.Count(c => c.A == 255));
    }

    [Fact]
    public void Alpha_blends_over_the_pixel_written_and_a_source_larger_than_the_destination_draws_nothing()
    {
        var destination = new Texture2D(4, 4, false);
        destination.SetPixels32(Enumerable.Repeat(new Color32(200, 100, 0, 255), 16).ToArray());
        var source = new Texture2D(2, 2, false);
        source.SetPixels32(Enumerable.Repeat(new Color32(0, 0, 255, 128), 4).ToArray());
        TextureBlitter.BlitCPU(destination, source, 1, 1, useAlpha: true);
        // An alpha of 128 weighs the source at about 0.502, so red goes from 200 to 99.6 and green
        // from 100 to 49.8. The casts cut these to 99 and 49, so a blend that rounds to nearest
        // would fail here.
        var s = 128f / 255f;
        Assert.Equal(new Color32((byte)((1 - s) * 200), (byte)((1 - s) * 100), (byte)(s * 255), 255), destination.GetPixels32()[1 * 4 + 1]);
        Assert.Equal(new Color32(200, 100, 0, 255), destination.GetPixels32()[0]);

        var before = destination.GetPixels32();
        // Eight columns do not fit a destination four wide, so even the columns that would overlap
        // stay undrawn, unlike the 10 x 10 source above, which fits its destination and is
        // clipped.
        TextureBlitter.BlitCPU(destination, Numbered(8, 2), -1, 0, useAlpha: false);
        Assert.Equal(before, destination.GetPixels32());
    }

    [Fact]
    public void The_factory_tier_prefers_medium_and_short_lists_serve_every_tier()
    {
        // With a limit of int.MaxValue both filters match, so the result shows that medium wins
        // over low.
        var hit = new DeviceLockFilter { excludeDevicesOverRAM = int.MaxValue };
        var factory = new RenderTextureFactory
        {
            renderTextureMediumFilter = hit,
            renderTextureLowFilter = new DeviceLockFilter { excludeDevicesOverRAM = int.MaxValue },
            magnifierRenderTextureSettings = [new RenderTextureSetting { width = 256, height = 256 }],
            characterSelectRenderTextureSettings = [new RenderTextureSetting { width = 512 }, new RenderTextureSetting { width = 128, height = 64, antialiasing = 2 }],
        };
        factory.Init();
        Assert.Equal(RenderTextureDeviceSpec.Medium, factory.renderTextureDeviceSpec);
        Assert.Equal(256, factory.GetMagnifierRenderTexture().Width);

        factory.renderTextureMediumFilter = null;
        // Init settles the tier, so it has to run again after a filter changes. On the low tier
        // the list of two rows serves its last one, 128 x 64.
        factory.Init();
        Assert.Equal(RenderTextureDeviceSpec.Low, factory.renderTextureDeviceSpec);
        var page = factory.GetCharacterSelectRenderTexture();
        Assert.Equal((128, 64, 2, WrapMode.Clamp), (page.Width, page.Height, page.AntiAliasing, page.WrapMode));
    }

    [Theory]
    // The tier's row is the largest; a picture shown smaller gets no more than it spans, rounded up to 32, in the row's shape.
    [InlineData(1024, 1024, 580f, 608, 608)]
    [InlineData(1024, 1024, 576f, 576, 576)]
    [InlineData(512, 256, 200f, 224, 112)]
    [InlineData(512, 512, 2000f, 512, 512)]
    // A size that cannot be said takes the row.
    [InlineData(512, 512, 0f, 512, 512)]
    [InlineData(512, 512, float.NaN, 512, 512)]
    public void A_texture_for_what_the_screen_shows_is_no_larger_than_it_and_no_larger_than_the_tier(int width, int height, float shown, int expectedWidth, int expectedHeight)
    {
        // 580 is 18.125 steps of 32 and becomes 19 steps, 608, while 576 is exactly 18 and stays.
        // Antialiasing comes from the row whatever size is shown.
        var lens = Factory(new RenderTextureSetting { width = width, height = height, antialiasing = 2 }).GetMagnifierRenderTexture(shown);
        Assert.Equal((expectedWidth, expectedHeight, 2), (lens.Width, lens.Height, lens.AntiAliasing));
    }

    [Theory]
    // A book picture takes the pixels it spans, to the pixel, and no more than the tier's row.
    [InlineData(242.6f, 243)]
    [InlineData(256f, 256)]
    [InlineData(700f, 512)]
    [InlineData(0f, 512)]
    public void A_book_picture_is_as_large_as_it_shows(float shown, int expected)
    {
        // 242.6 gives 243 here, where the lens's steps of 32 would give 256.
        var picture = Factory(new RenderTextureSetting { width = 512, height = 512 }).GetCharacterSelectRenderTexture(shown);
        Assert.Equal((expected, expected), (picture.Width, picture.Height));
    }

    /// <summary>A factory on the top tier whose lens and book pictures take the given row; the lower tiers' 64 x 64 must never be chosen.</summary>
    static RenderTextureFactory Factory(RenderTextureSetting top)
    {
        // Neither filter is set, which leaves Init on the first row of each list.
        var factory = new RenderTextureFactory
        {
            magnifierRenderTextureSettings = [top, new RenderTextureSetting { width = 64, height = 64 }],
            characterSelectRenderTextureSettings = [top, new RenderTextureSetting { width = 64, height = 64 }],
        };
        factory.Init();
        return factory;
    }

    [Fact]
    public void Read_back_refuses_a_size_mismatch()
    {
        var target = new RenderTexture(8, 8);
        Graphics.ClearRenderTarget(target, false, true, Color.Red);
        // Given null, ToTexture makes a texture of the target's size; index 63 is the last of its
        // 8 x 8 pixels.
        var texture = target.ToTexture(null)!;
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixels32()[63]);
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], target.EncodeToPNG().Take(4).Select(b => (int)b));

        // ToTexture answers a wrong size with null, while Read throws. The message is compared
        // letter for letter, so its wording cannot change without this test.
        Assert.Null(target.ToTexture(new Texture2D(4, 4, false)));
        var e = Assert.Throws<ArgumentException>(() => new Texture2D(4, 2, false).Read(target));
        Assert.Equal("Texture2D cant read RenderTexture, size mitch match: texture:(4,2), texture:(8,8)", e.Message);
    }
}
