using Glimora.Content;

namespace Glimora.Tests.Content;

public sealed class PictureMeshTests
{
    const int Size = 64;
    const int Reach = PictureMesh.ClearPicture.Reach;

    static PictureMesh.ClearPicture Picture(WrapMode wrap, params (int X, int Y, byte A)[] texels)
    {
        var texture = new Texture2D(Size, Size, mipmaps: false) { WrapMode = wrap };
        foreach (var (x, y, a) in texels)
        {
            texture.PixelsView[y * Size + x] = new Color32(255, 255, 255, a);
        }
        return PictureMesh.ClearPicture.Of(texture)!;
    }

    static bool Clear(PictureMesh.ClearPicture picture, int x0, int y0, int x1, int y1) =>
        picture.IsClear(x0 / (float)Size, y0 / (float)Size, x1 / (float)Size, y1 / (float)Size);

    [Fact]
    public void A_cell_is_clear_only_where_no_texel_within_reach_has_any_alpha()
    {
        var one = Picture(WrapMode.Clamp, (32, 32, 1));

        Assert.True(Clear(one, 0, 0, 8, 8));
        // Just out of reach on either side, then just within it.
        Assert.True(Clear(one, 20, 30, 32 - Reach, 34));
        Assert.False(Clear(one, 20, 30, 33 - Reach, 34));
        Assert.True(Clear(one, 33 + Reach, 30, 50, 34));
        Assert.False(Clear(one, 32 + Reach, 30, 50, 34));
        Assert.True(Clear(one, 30, 33 + Reach, 34, 50));
        Assert.False(Clear(one, 30, 32 + Reach, 34, 50));
        // A cell over the texel, and a mirrored cell given right to left.
        Assert.False(Clear(one, 30, 30, 34, 34));
        Assert.False(Clear(one, 34, 30, 30, 34));
    }

    [Fact]
    public void Only_a_clamped_picture_ends_at_its_border()
    {
        // A cell at the right border reaches the left one only where the picture repeats.
        Assert.True(Clear(Picture(WrapMode.Clamp, (1, 32, 255)), Size - 6, 30, Size, 34));
        Assert.False(Clear(Picture(WrapMode.Repeat, (1, 32, 255)), Size - 6, 30, Size, 34));
        Assert.False(Clear(Picture(WrapMode.Repeat), Size - 6, 30, Size, 34));
    }
}
