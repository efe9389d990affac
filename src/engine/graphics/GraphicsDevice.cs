namespace Glimora.Engine;

/// <summary>What the renderer offers to the rest of the engine: drawing cameras, blits, clears and read-back.</summary>
/// <remarks>Everything takes effect inside the call, so a frame can render, blit and read back many times.</remarks>
public abstract class GraphicsDevice
{
    /// <summary>The live renderer; null when the game runs without a window.</summary>
    public static GraphicsDevice? Current { get; set; }

    public abstract void RenderCamera(Camera camera);

    public abstract void Blit(Texture? source, RenderTexture? destination, Material? material, int pass);

    public abstract void Clear(RenderTexture? target, bool clearDepth, bool clearColor, Color color);

    public abstract Color32[] ReadPixels(RenderTexture? target, int x, int y, int width, int height);

    /// <summary>Returns once everything drawn so far has reached its target; frame timings mean nothing without it.</summary>
    public virtual void Finish()
    {
    }

    /// <summary>Called as each frame starts, before anything of it is drawn; the renderer may prepare the screen then.</summary>
    public virtual void BeginFrame()
    {
    }

    /// <summary>Draws one frame to the window: every enabled camera without a target, by depth, then the overlays.</summary>
    public abstract void DrawFrame();
}

/// <summary>Copies and clears between textures through the renderer.</summary>
public static class Graphics
{
    public static void Blit(Texture? source, RenderTexture? destination) => Blit(source, destination, null, -1);

    public static void Blit(Texture? source, RenderTexture? destination, Material? material, int pass = -1)
    {
        if (GraphicsDevice.Current is { } device)
        {
            device.Blit(source, destination, material, pass);
        }
        destination?.MarkDrawn();
    }

    public static void ClearRenderTarget(RenderTexture? target, bool clearDepth, bool clearColor, Color color)
    {
        if (GraphicsDevice.Current is { } device)
        {
            device.Clear(target, clearDepth, clearColor, color);
            return;
        }
        if (target is not null && clearColor)
        {
            Array.Fill(target.CpuPixels, color);
        }
    }
}
