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

    /// <summary>Gives two targets of one size and kind each other's contents; false where this renderer cannot, and nothing changed.</summary>
    public virtual bool Exchange(RenderTexture a, RenderTexture b) => false;

    public abstract Color32[] ReadPixels(RenderTexture? target, int x, int y, int width, int height);

    /// <summary>Returns once everything drawn so far has reached its target; frame timings mean nothing without it.</summary>
    public virtual void Finish()
    {
    }

    /// <summary>Called as each frame starts, before anything of it is drawn; the renderer may prepare the screen then.</summary>
    public virtual void BeginFrame()
    {
    }

    /// <summary>Draws one frame to the window: every enabled camera without a target, by depth, then the overlays, then the cameras put off until after the screen.</summary>
    public abstract void DrawFrame();

    readonly List<Camera> _afterScreen = [];

    /// <summary>Has the camera draw its picture once the screen's cameras of this frame are drawn; its target shows the picture from the next frame on, so this frame shows the one before.</summary>
    /// <remarks>
    /// A software renderer draws what it is handed on its own threads, in order: a picture drawn before the screen
    /// that shows it makes the screen wait for the whole picture, while one drawn after is finished during the rest
    /// of the frame. A camera put off twice before a frame is drawn draws once.
    /// </remarks>
    public void RenderAfterScreen(Camera camera)
    {
        if (!_afterScreen.Contains(camera))
        {
            _afterScreen.Add(camera);
        }
    }

    /// <summary>Draws the cameras put off until after the screen, in the order they were put off, each by <paramref name="render"/>; the screen must be drawn.</summary>
    protected void RenderPutOffCameras(Action<Camera> render)
    {
        for (var i = 0; i < _afterScreen.Count; i++)
        {
            var camera = _afterScreen[i];
            if (camera.IsDestroyed || !camera.Enabled || !camera.Node.ActiveInHierarchy)
            {
                continue;
            }
            try
            {
                render(camera);
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                Log.Exception(e);
            }
        }
        _afterScreen.Clear();
    }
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

    /// <summary>Gives two render targets each other's contents where the renderer can do so without drawing; false, and nothing changed, where it cannot.</summary>
    /// <remarks>
    /// A copy through a temporary target ends this way: the temporary is given back at once, so what it holds does not
    /// matter, and a software renderer must otherwise wait, before it can draw into the destination, for every draw
    /// handed to it that reads the destination, then draw every pixel once more.
    /// </remarks>
    public static bool Exchange(RenderTexture a, RenderTexture b)
    {
        if (ReferenceEquals(a, b) || a.IsDestroyed || b.IsDestroyed || a.Width != b.Width || a.Height != b.Height || a.DepthBits != b.DepthBits
            || GraphicsDevice.Current is not { } device || !device.Exchange(a, b))
        {
            return false;
        }
        a.MarkDrawn();
        b.MarkDrawn();
        return true;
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
