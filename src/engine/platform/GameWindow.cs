using System.Numerics;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Glimora.Engine;

/// <summary>The game's native window with its OpenGL 3.3 core context; it feeds the window's events to the engine and presents each frame.</summary>
/// <remarks>The logical surface is fixed when the window opens; resizing only moves the letterbox and the density it is drawn at.</remarks>
public sealed unsafe class GameWindow : IDisposable
{
    readonly EventTranslator _events = new();
    SDL_Window* _window;
    SDL_GLContextState* _context;
    Action<int, int>? _resize;
    GlDevice? _graphics;

    GameWindow()
    {
    }

    /// <summary>True once the window was asked to close.</summary>
    public bool CloseRequested => _events.CloseRequested;

    (int Width, int Height) DrawableSize { get; set; }

    /// <summary>Opens the window, fixes the logical surface at its size and makes its drawing context current.</summary>
    /// <exception cref="WindowException">No display, or no OpenGL 3.3 core context.</exception>
    public static GameWindow Open(WindowOptions options)
    {
        if (options.Offscreen)
        {
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        }
        SDL_SetHint(SDL_HINT_APP_NAME, options.Title);
        SDL_SetHint(SDL_HINT_ENABLE_SCREEN_KEYBOARD, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_QUIT_ON_LAST_WINDOW_CLOSE, "0");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            throw new WindowException($"No display to open a window on ({SDL_GetError()}).");
        }
        var window = new GameWindow();
        try
        {
            window.Create(options);
            Clipboard.SystemWriter = text => SDL_SetClipboardText(text);
        }
        catch
        {
            window.Dispose();
            throw;
        }
        return window;
    }

    /// <summary>The largest size of the given portrait aspect that fits the primary display's usable area, leaving room for the window's frame.</summary>
    static (int Width, int Height) LargestFitting(int aspectWidth, int aspectHeight)
    {
        SDL_Rect usable;
        if (!SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) || usable.w <= 0 || usable.h <= 0)
        {
            return (aspectWidth * 256, aspectHeight * 256);
        }
        return LargestFitting(usable.w, usable.h, aspectWidth, aspectHeight);
    }

    internal static (int Width, int Height) LargestFitting(int usableWidth, int usableHeight, int aspectWidth, int aspectHeight)
    {
        // Title bars and panels take some of the usable height on most desktops.
        var units = Math.Min(usableWidth * 0.96f / aspectWidth, usableHeight * 0.9f / aspectHeight);
        var n = Math.Max(60, (int)units);
        return (n * aspectWidth, n * aspectHeight);
    }

    static nint GetProcAddress(string name) => SDL_GL_GetProcAddress(name);

    /// <summary>Called with the drawable's real pixels now and whenever they change.</summary>
    void OnResize(Action<int, int> resize)
    {
        _resize = resize;
        resize(DrawableSize.Width, DrawableSize.Height);
    }

    /// <summary>Reads every waiting event into the engine's input and application state.</summary>
    internal void PumpEvents()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            _events.Handle(e);
        }
    }

    /// <summary>Sleeps until an event arrives or the time runs out, then reads the events; for while the game is paused.</summary>
    internal void WaitEvents(int milliseconds)
    {
        SDL_Event e;
        if (SDL_WaitEventTimeout(&e, milliseconds))
        {
            _events.Handle(e);
            PumpEvents();
        }
    }

    /// <summary>Shows what was drawn this frame.</summary>
    internal void Present() => SDL_GL_SwapWindow(_window);

    public void Dispose()
    {
        if (_graphics is not null)
        {
            _graphics.Dispose();
            if (GraphicsDevice.Current == _graphics)
            {
                GraphicsDevice.Current = null;
            }
            _graphics = null;
        }
        if (_context is not null)
        {
            SDL_GL_DestroyContext(_context);
            _context = null;
        }
        if (_window is not null)
        {
            SDL_DestroyWindow(_window);
            _window = null;
        }
        Clipboard.SystemWriter = null;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS);
    }

    void Create(WindowOptions options)
    {
        var (width, height) = options.Width > 0 && options.Height > 0 ? (options.Width, options.Height) : LargestFitting(3, 4);
        Screen.SetLogicalSize(width, height);
        SDL_GL_ResetAttributes();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        if (options.Fullscreen)
        {
            flags |= SDL_WindowFlags.SDL_WINDOW_FULLSCREEN;
        }
        _window = SDL_CreateWindow(options.Title, width, height, flags);
        if (_window is null)
        {
            throw new WindowException($"The window could not be opened ({SDL_GetError()}).");
        }
        SDL_SetWindowMinimumSize(_window, Math.Max(1, width / 4), Math.Max(1, height / 4));
        _context = SDL_GL_CreateContext(_window);
        if (_context is null)
        {
            throw new WindowException($"OpenGL 3.3 is not available ({SDL_GetError()}).");
        }
        SDL_GL_MakeCurrent(_window, _context);
        // The loop keeps its own 60 Hz; waiting for the monitor as well would halve the rate on monitors that refresh at 50 Hz.
        SDL_GL_SetSwapInterval(0);
        SDL_StartTextInput(_window);
        _events.Resized += UpdateSize;
        UpdateSize();
        StartGraphics();
    }

    void StartGraphics()
    {
        var gl = GL.GetApi(GetProcAddress);
        Device.GraphicsDeviceVendor = gl.GetStringS(StringName.Vendor) ?? "";
        Device.GraphicsDeviceVersion = gl.GetStringS(StringName.Version) ?? "";
        _graphics = new GlDevice(GetProcAddress);
        Device.GraphicsDeviceName = _graphics.Renderer;
        OnResize(_graphics.SetWindow);
    }

    void UpdateSize()
    {
        int w, h, pw, ph;
        SDL_GetWindowSize(_window, &w, &h);
        SDL_GetWindowSizeInPixels(_window, &pw, &ph);
        pw = Math.Max(1, pw);
        ph = Math.Max(1, ph);
        _events.WindowSize = new Vector2(Math.Max(1, w), Math.Max(1, h));
        _events.DrawableSize = new Vector2(pw, ph);
        _events.Letterbox = Letterbox.Fit(Screen.Width, Screen.Height, pw, ph);
        // Draw at the window's real pixels, so a larger or denser window gets sharper pictures rather than a stretched image.
        Screen.SetDensity(_events.Letterbox.Scale);
        if (DrawableSize != (pw, ph))
        {
            DrawableSize = (pw, ph);
            _resize?.Invoke(pw, ph);
        }
    }
}
