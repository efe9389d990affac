using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Glimora.Tests.Engine.Graphics;

[Collection(GlCollection.Name)]
public sealed class MipLevelsTests
{
    readonly GlContext _gl;

    public MipLevelsTests(GlContext gl)
    {
        _gl = gl;
        _gl.MakeCurrent();
    }

    /// <summary>Every level made on the CPU matches the level the renderer draws from the same pixels, to within rounding.</summary>
    /// <remarks>
    /// Noise shows a tap that lands a pixel off as a difference of tens of steps; odd sizes sample between pixels, where
    /// weights in 256ths round differently from the renderer's by up to two steps.
    /// </remarks>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(84, 84)]
    [InlineData(540, 885)]
    [InlineData(85, 43)]
    [InlineData(1, 7)]
    public unsafe void LevelsMatchTheRenderersOwn(int width, int height)
    {
        var pixels = Noise(width * height, width * 1000 + height);
        var gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        var texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, texture);
        fixed (Color32* p = pixels)
        {
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        }
        gl.GenerateMipmap(TextureTarget.Texture2D);

        var level = pixels;
        var (w, h) = (width, height);
        for (var l = 1; w > 1 || h > 1; l++)
        {
            var (below, belowHeight) = MipLevels.Below(w, h);
            var ours = new Color32[below * belowHeight];
            MipLevels.Halve(level, w, h, ours);
            var theirs = new Color32[ours.Length];
            fixed (Color32* p = theirs)
            {
                gl.GetTexImage(TextureTarget.Texture2D, l, PixelFormat.Rgba, PixelType.UnsignedByte, p);
            }
            var worst = 0;
            for (var i = 0; i < ours.Length; i++)
            {
                worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(ours[i].R - theirs[i].R), Math.Abs(ours[i].G - theirs[i].G)), Math.Max(Math.Abs(ours[i].B - theirs[i].B), Math.Abs(ours[i].A - theirs[i].A))));
            }
            Assert.True(worst <= 2, $"level {l} ({below}x{belowHeight}) of {width}x{height} differs by {worst} steps");
            // Each level from the renderer's own level above, so one level's rounding does not carry into the next.
            level = theirs;
            (w, h) = (below, belowHeight);
        }
        gl.DeleteTexture(texture);
    }

    /// <summary>A texture goes up with the levels the renderer would have made: a picture drawn on a worker thread brings them, one written in memory has them made as it is sent.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public unsafe void ATextureGoesUpWithItsLevels(bool drawnLater)
    {
        const int width = 37, height = 20;
        var noise = Noise(width * height, 5);
        var texture = new Texture2D(width, height, mipmaps: true, "drawn later");
        if (drawnLater)
        {
            texture.DrawLater(pixels => noise.CopyTo(pixels));
        }
        else
        {
            texture.SetPixels32(noise);
            texture.Apply();
        }
        var target = new RenderTexture(width, height, 0);
        Glimora.Engine.Graphics.Blit(texture, target);

        var gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        gl.GetInteger(GetPName.TextureBinding2D, out int bound);
        var reference = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, reference);
        fixed (Color32* p = noise)
        {
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, width, height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        }
        gl.GenerateMipmap(TextureTarget.Texture2D);
        // The second level is made from the first, so it shows both the pixels and the chain's order.
        var (w, h) = MipLevels.Below(width, height);
        (w, h) = MipLevels.Below(w, h);
        var sent = new Color32[w * h];
        var made = new Color32[w * h];
        fixed (Color32* s = sent)
        fixed (Color32* m = made)
        {
            gl.GetTexImage(TextureTarget.Texture2D, 2, PixelFormat.Rgba, PixelType.UnsignedByte, m);
            gl.BindTexture(TextureTarget.Texture2D, (uint)bound);
            gl.GetTexImage(TextureTarget.Texture2D, 2, PixelFormat.Rgba, PixelType.UnsignedByte, s);
        }
        Assert.NotEqual(0, bound);
        Assert.All(Enumerable.Range(0, sent.Length), i => Assert.True(Math.Abs(sent[i].R - made[i].R) <= 2 && Math.Abs(sent[i].G - made[i].G) <= 2, $"pixel {i}: {sent[i]} against {made[i]}"));
        gl.DeleteTexture(reference);
        EngineObject.DestroyImmediate(target);
    }

    static Color32[] Noise(int length, int seed)
    {
        var random = new Random(seed);
        var pixels = new Color32[length];
        random.NextBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()));
        return pixels;
    }
}
