using System.Numerics;
using Silk.NET.OpenGL;

namespace Glimora.Engine;

/// <summary>A texture's GL object and what was last sent to it.</summary>
internal sealed class GlTexture
{
    public uint Handle;
    public int Version = -1;
    public int Width;
    public int Height;
    public Sampling? Sampled;
}

/// <summary>A render target: a framebuffer with a colour texture and, when asked, depth and stencil.</summary>
internal sealed class GlTarget
{
    public uint Framebuffer;
    public uint Color;
    public uint DepthStencil;
    public int Width;
    public int Height;
    public int MipVersion = -1;
    public Sampling? Sampled;
}

/// <summary>How a GL texture is sampled.</summary>
internal readonly record struct Sampling(FilterMode Filter, WrapMode Wrap, bool Mipmaps);

/// <summary>Uploads textures, makes render targets, and binds them to units.</summary>
internal sealed class GlTextures
{
    readonly GL _gl;
    readonly GpuTable<Texture2D, GlTexture> _textures;
    readonly GpuTable<RenderTexture, GlTarget> _targets;
    readonly uint _clear;

    internal GlTextures(GL gl)
    {
        _gl = gl;
        _textures = new(t => _gl.DeleteTexture(t.Handle));
        _targets = new(FreeTarget);
        _clear = MakeClearTexture();
    }

    /// <summary>Binds a texture to a unit; no texture (or a destroyed one) samples transparent black.</summary>
    internal void Bind(int unit, Texture? texture)
    {
        _gl.ActiveTexture(TextureUnit.Texture0 + unit);
        var handle = texture switch
        {
            null => _clear,
            _ when texture.IsDestroyed => _clear,
            Texture2D t2 => Upload(t2),
            RenderTexture rt => Sampled(rt),
            _ => _clear,
        };
        _gl.BindTexture(TextureTarget.Texture2D, handle);
    }

    internal GlTarget Target(RenderTexture rt)
    {
        // Static makers with their state passed in: a capturing lambda would allocate on every bind.
        var target = _targets.GetOrCreate(rt, this, static (rt, self) => self.CreateTarget(rt.Width, rt.Height, rt.DepthBits > 0));
        rt.IsCreated = true;
        return target;
    }

    /// <summary>Gives two targets of one size and kind each other's picture, depth and stencil, without drawing.</summary>
    internal void Exchange(RenderTexture a, RenderTexture b)
    {
        Target(a).MipVersion = -1;
        Target(b).MipVersion = -1;
        _targets.Exchange(a, b);
    }

    internal GlTarget CreateTarget(int width, int height, bool depth)
    {
        var t = new GlTarget { Width = width, Height = height, Framebuffer = _gl.GenFramebuffer(), Color = _gl.GenTexture() };
        _gl.BindTexture(TextureTarget.Texture2D, t.Color);
        unsafe
        {
            _gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);
        }
        SetSampling(FilterMode.Bilinear, WrapMode.Clamp, false);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, t.Framebuffer);
        _gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, t.Color, 0);
        if (depth)
        {
            t.DepthStencil = _gl.GenRenderbuffer();
            _gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, t.DepthStencil);
            _gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.Depth24Stencil8, (uint)width, (uint)height);
            _gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment, RenderbufferTarget.Renderbuffer, t.DepthStencil);
        }
        var status = _gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        if (status != GLEnum.FramebufferComplete)
        {
            Log.Error($"A {width}x{height} render target is incomplete: {status}.");
        }
        // A new target starts clear, not with whatever the driver left in its memory.
        _gl.ColorMask(true, true, true, true);
        _gl.ClearColor(0, 0, 0, 0);
        _gl.ClearDepth(1);
        _gl.ClearStencil(0);
        _gl.Clear((uint)(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit));
        return t;
    }

    internal void FreeTarget(GlTarget t)
    {
        _gl.DeleteFramebuffer(t.Framebuffer);
        _gl.DeleteTexture(t.Color);
        if (t.DepthStencil != 0)
        {
            _gl.DeleteRenderbuffer(t.DepthStencil);
        }
    }

    /// <summary>The pixels a texture last sent, read back from its GL object; null if it has none.</summary>
    internal unsafe Color32[]? ReadBack(Texture2D texture)
    {
        if (!_textures.TryGet(texture, out var gpu) || gpu.Width != texture.Width || gpu.Height != texture.Height)
        {
            return null;
        }
        var pixels = new Color32[texture.Width * texture.Height];
        _gl.BindTexture(TextureTarget.Texture2D, gpu.Handle);
        fixed (Color32* p = pixels)
        {
            _gl.GetTexImage(TextureTarget.Texture2D, 0, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        }
        return pixels;
    }

    internal void Release(Asset asset)
    {
        switch (asset)
        {
            case Texture2D t:
                _textures.Remove(t);
                break;
            case RenderTexture rt:
                _targets.Remove(rt);
                break;
        }
    }

    internal void Sweep()
    {
        _textures.Sweep();
        _targets.Sweep();
    }

    /// <summary>Textures and targets held and their bytes, mipmaps and depth included; for finding where memory goes.</summary>
    internal (int Textures, long TextureBytes, int Targets, long TargetBytes) Census()
    {
        long textureBytes = 0;
        var textures = 0;
        foreach (var t in _textures.Held)
        {
            textures++;
            textureBytes += 4L * t.Width * t.Height * (t.Sampled is { Mipmaps: true } ? 4 : 3) / 3;
        }
        long targetBytes = 0;
        var targets = 0;
        foreach (var t in _targets.Held)
        {
            targets++;
            targetBytes += (t.DepthStencil != 0 ? 8L : 4L) * t.Width * t.Height;
        }
        return (textures, textureBytes, targets, targetBytes);
    }

    internal void Clear()
    {
        _textures.Clear();
        _targets.Clear();
        _gl.DeleteTexture(_clear);
    }

    unsafe uint Upload(Texture2D texture)
    {
        var gpu = _textures.GetOrCreate(texture, _gl, static (_, gl) => new GlTexture { Handle = gl.GenTexture() });
        _gl.BindTexture(TextureTarget.Texture2D, gpu.Handle);
        if (gpu.Version != texture.Version || texture.PendingUpload)
        {
            // Pixels drawn off the managed heap go up from there and are freed at once; the texture never holds them.
            using (var drawn = texture.KeptOnGpu ? texture.TakeDrawn() : null)
            {
                if (drawn is not null)
                {
                    Send(gpu, texture, drawn.Pointer, drawn.Length);
                }
                else
                {
                    fixed (Color32* p = texture.Pixels)
                    {
                        Send(gpu, texture, p, texture.Width * texture.Height);
                    }
                }
            }
            gpu.Width = texture.Width;
            gpu.Height = texture.Height;
            gpu.Version = texture.Version;
            texture.MarkUploaded();
        }
        texture.Uploaded();
        Sample(ref gpu.Sampled, new Sampling(texture.FilterMode, texture.WrapMode, texture.Mipmaps));
        return gpu.Handle;
    }

    /// <summary>Sends the texture's pixels and, with mipmaps, every smaller level: those that follow the pixels when <paramref name="length"/> says they are there, else made here (see <see cref="MipLevels"/>).</summary>
    unsafe void Send(GlTexture gpu, Texture2D texture, Color32* pixels, int length)
    {
        var resized = gpu.Width != texture.Width || gpu.Height != texture.Height;
        int width = texture.Width, height = texture.Height;
        SendLevel(0, width, height, pixels, resized);
        if (!texture.Mipmaps || (width <= 1 && height <= 1))
        {
            return;
        }
        var below = MipLevels.ChainLength(width, height) - width * height;
        // Made here outside the managed heap, and gone once sent: a pool would keep the largest picture's levels for good.
        using var made = length == width * height + below ? null : new NativePixels(below);
        if (made is not null)
        {
            MipLevels.FillChain(new ReadOnlySpan<Color32>(pixels, width * height), width, height, made.Span);
        }
        var levels = made is not null ? made.Pointer : pixels + width * height;
        for (var (level, at) = (1, 0); width > 1 || height > 1; level++)
        {
            (width, height) = MipLevels.Below(width, height);
            SendLevel(level, width, height, levels + at, resized);
            at += width * height;
        }
    }

    unsafe void SendLevel(int level, int width, int height, Color32* pixels, bool resized)
    {
        // Rows count from the bottom in both the texture and GL, so they go up as they are.
        if (resized)
        {
            _gl.TexImage2D(TextureTarget.Texture2D, level, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        }
        else
        {
            _gl.TexSubImage2D(TextureTarget.Texture2D, level, 0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        }
    }

    uint Sampled(RenderTexture rt)
    {
        var target = Target(rt);
        _gl.BindTexture(TextureTarget.Texture2D, target.Color);
        if (rt.UseMipmaps && target.MipVersion != rt.Version)
        {
            _gl.GenerateMipmap(TextureTarget.Texture2D);
            target.MipVersion = rt.Version;
        }
        Sample(ref target.Sampled, new Sampling(rt.FilterMode, rt.WrapMode, rt.UseMipmaps));
        return target.Color;
    }

    // Sampling is state of the bound GL texture: it is sent again only when the texture asks for other sampling.
    void Sample(ref Sampling? sent, Sampling wanted)
    {
        if (sent != wanted)
        {
            SetSampling(wanted.Filter, wanted.Wrap, wanted.Mipmaps);
            sent = wanted;
        }
    }

    void SetSampling(FilterMode filter, WrapMode wrap, bool mipmaps)
    {
        var min = (filter, mipmaps) switch
        {
            (FilterMode.Point, false) => GLEnum.Nearest,
            (FilterMode.Point, true) => GLEnum.NearestMipmapNearest,
            (FilterMode.Bilinear, true) => GLEnum.LinearMipmapNearest,
            (FilterMode.Trilinear, true) => GLEnum.LinearMipmapLinear,
            _ => GLEnum.Linear,
        };
        var mag = filter == FilterMode.Point ? GLEnum.Nearest : GLEnum.Linear;
        var w = wrap switch
        {
            WrapMode.Repeat => GLEnum.Repeat,
            WrapMode.Mirror => GLEnum.MirroredRepeat,
            _ => GLEnum.ClampToEdge,
        };
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)min);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)mag);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)w);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)w);
    }

    unsafe uint MakeClearTexture()
    {
        var handle = _gl.GenTexture();
        _gl.BindTexture(TextureTarget.Texture2D, handle);
        uint black = 0;
        _gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, 1, 1, 0, PixelFormat.Rgba, PixelType.UnsignedByte, &black);
        SetSampling(FilterMode.Point, WrapMode.Clamp, false);
        return handle;
    }
}
