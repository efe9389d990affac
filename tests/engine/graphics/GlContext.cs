using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Glimora.Tests.Engine.Graphics;

/// <summary>A hidden window on SDL's offscreen driver with an OpenGL 3.3 core context and the renderer on it.</summary>
public sealed unsafe class GlContext : IDisposable
{
    readonly SDL_Window* _window;
    readonly SDL_GLContextState* _context;

    public GlContext()
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            throw new InvalidOperationException("SDL video: " + SDL_GetError());
        }
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        _window = SDL_CreateWindow("tests", 64, 64, SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        if (_window == null)
        {
            throw new InvalidOperationException("SDL window: " + SDL_GetError());
        }
        _context = SDL_GL_CreateContext(_window);
        if (_context == null)
        {
            throw new InvalidOperationException("OpenGL 3.3 core context: " + SDL_GetError());
        }
        MakeCurrent();
        Folders.Assets = FindAssets();
        Device = new GlDevice(name => SDL_GL_GetProcAddress(name));
    }

    public GlDevice Device { get; }

    /// <summary>The context's GL functions, for tests that check the driver directly.</summary>
    public Silk.NET.OpenGL.GL Api => _api ??= Silk.NET.OpenGL.GL.GetApi(name => SDL_GL_GetProcAddress(name));

    Silk.NET.OpenGL.GL? _api;

    /// <summary>The window's own pixels, bottom row first, as the last frame left them.</summary>
    public Color32[] ReadWindow(int width, int height)
    {
        var gl = Api;
        var pixels = new Color32[width * height];
        gl.BindFramebuffer(Silk.NET.OpenGL.FramebufferTarget.ReadFramebuffer, 0);
        fixed (Color32* p = pixels)
        {
            gl.ReadPixels(0, 0, (uint)width, (uint)height, Silk.NET.OpenGL.PixelFormat.Rgba, Silk.NET.OpenGL.PixelType.UnsignedByte, p);
        }
        return pixels;
    }

    /// <summary>Binds the context to the calling thread; tests may run on any pool thread.</summary>
    public void MakeCurrent()
    {
        SDL_GL_MakeCurrent(_window, _context);
        Device?.AdoptCurrentThread();
    }

    public void Dispose()
    {
        MakeCurrent();
        Device.Dispose();
        SDL_GL_DestroyContext(_context);
        SDL_DestroyWindow(_window);
    }

    static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "shaders", "engine.glsl")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("No assets/shaders above " + AppContext.BaseDirectory);
    }
}

/// <summary>Tests that draw share one context and run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlCollection : ICollectionFixture<GlContext>
{
    public const string Name = "OpenGL";
}
