/*
 * Paints each frame with two clears: DrawFrame fills the whole drawable with a dark colour, then
 * the letterboxed surface with the main camera's background, and runs the overlays last. SetWindow
 * supplies the pixel size both clears use. Camera rendering, blits and target clears do nothing
 * here.
 */
using Silk.NET.OpenGL;

namespace Glimora.Engine;

/// <summary>Clears the window to the main camera's background until the renderer is in.</summary>
internal sealed class PlaceholderDevice(Func<string, nint> getProcAddress) : GraphicsDevice
{
    readonly GL _gl = GL.GetApi(getProcAddress);
    int _width = 1;
    int _height = 1;

    internal void SetWindow(int width, int height)
    {
        _width = width;
        _height = height;
    }

    public override void RenderCamera(Camera camera)
    {
    }

    public override void Blit(Texture? source, RenderTexture? destination, Material? material, int pass)
    {
    }

    public override void Clear(RenderTexture? target, bool clearDepth, bool clearColor, Color color)
    {
    }

    public override Color32[] ReadPixels(RenderTexture? target, int x, int y, int width, int height)
    {
        var pixels = new Color32[width * height];
        unsafe
        {
            fixed (Color32* p = pixels)
            {
                // OpenGL fills rows from the bottom up, so the first pixel is the area's lower
                // left.
                _gl.ReadPixels(x, y, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
            }
        }
        return pixels;
    }

    public override void DrawFrame()
    {
        var box = Letterbox.Fit(Screen.Width, Screen.Height, _width, _height);
        _gl.Viewport(0, 0, (uint)_width, (uint)_height);
        // A clear obeys the scissor, so it must be off for the bars to be painted.
        _gl.Disable(EnableCap.ScissorTest);
        _gl.ClearColor(0.12f, 0.07f, 0.14f, 1f);
        _gl.Clear(ClearBufferMask.ColorBufferBit);
        var c = Camera.Main?.BackgroundColor ?? Color.Hex("#fff6e6");
        _gl.Enable(EnableCap.ScissorTest);
        // A 768x1024 surface in a 1000x1024 drawable has scale 1 and X 116, leaving 116-pixel bars
        // at the sides.
        _gl.Scissor((int)box.X, (int)box.Y, (uint)box.Width, (uint)box.Height);
        _gl.ClearColor(c.R, c.G, c.B, 1f);
        _gl.Clear(ClearBufferMask.ColorBufferBit);
        _gl.Disable(EnableCap.ScissorTest);
        GameLoop.RunOverlays();
    }
}
