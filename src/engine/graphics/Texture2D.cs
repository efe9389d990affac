using SkiaSharp;

namespace Glimora.Engine;

/// <summary>An RGBA texture whose pixels live in memory (or only on the GPU, see <see cref="KeepOnGpu"/>); rows count from the bottom, alpha is straight.</summary>
public sealed class Texture2D : Texture
{
    /// <summary>The pixels in memory; null while only the GPU holds them, or before they are first needed.</summary>
    Color32[]? _stored;

    /// <summary>Pixels still being drawn on a worker thread, outside the managed heap; the first use of the pixels waits for them.</summary>
    Task<NativePixels>? _fill;

    /// <summary>Draws the pixels again from their source; while set, the memory copy is let go once the GPU holds them.</summary>
    Func<Color32[]>? _remake;

    /// <summary>The pixels, once any deferred fill has arrived, brought back if only the GPU held them.</summary>
    Color32[] _pixels
    {
        get
        {
            if (TakeDrawn() is { } drawn)
            {
                using (drawn)
                {
                    _stored = drawn.Span[..(Width * Height)].ToArray();
                }
            }
            return _stored ??= Restore();
        }
        set
        {
            DropFill();
            _stored = value;
        }
    }

    /// <summary>The pixels drawn by a deferred fill, once it has arrived, for the caller to use and dispose; null if there was none or it failed.</summary>
    internal NativePixels? TakeDrawn()
    {
        // Taken once: an upload and a read on another thread must not both free the same pixels.
        if (Interlocked.Exchange(ref _fill, null) is not { } fill)
        {
            return null;
        }
        try
        {
            var drawn = fill.GetAwaiter().GetResult();
            if (drawn.Length == Width * Height || drawn.Length == DrawnLength)
            {
                return drawn;
            }
            drawn.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"Texture {Name} could not be drawn: {e.Message}");
            // Drawing it again would fail the same way: it stays clear.
            _remake = null;
        }
        return null;
    }

    /// <summary>How many pixels a drawing on a worker thread brings: with mipmaps, every level (see <see cref="MipLevels.ChainLength"/>).</summary>
    int DrawnLength => Mipmaps ? MipLevels.ChainLength(Width, Height) : Width * Height;

    /// <summary>Abandons a deferred fill; its pixels are freed as they arrive.</summary>
    void DropFill()
    {
        if (Interlocked.Exchange(ref _fill, null) is { } fill)
        {
            fill.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        }
    }

    public Texture2D(int width, int height, bool mipmaps = true, string name = "texture") : base(name, Math.Max(1, width), Math.Max(1, height))
    {
        Mipmaps = mipmaps;
    }

    public bool Mipmaps { get; }

    /// <summary>Pixels changed in memory but not yet sent with <see cref="Apply"/>.</summary>
    internal bool PendingUpload { get; private set; } = true;

    /// <summary>Lets a worker thread make the pixels; they replace the current ones when first used, uploads included.</summary>
    /// <remarks>The producer must return exactly <c>Width * Height</c> pixels and must not touch the texture.</remarks>
    void FillLater(Task<NativePixels> fill)
    {
        DropFill();
        _fill = fill;
        Apply();
    }

    /// <summary>Has a worker thread draw the pixels off the managed heap, to be sent from there and freed; a later read takes them back from the GPU, or draws them again.</summary>
    /// <remarks>
    /// <paramref name="draw"/> must fill all <c>Width * Height</c> pixels, the same each time, and must not touch the
    /// texture. With mipmaps the worker makes the smaller levels too, after the pixels, so that sending them costs the
    /// frame only the copies.
    /// </remarks>
    public void DrawLater(Action<Span<Color32>> draw)
    {
        var length = Width * Height;
        var (width, height, chain) = (Width, Height, DrawnLength);
        FillLater(Task.Run(() =>
        {
            var pixels = new NativePixels(chain);
            try
            {
                draw(pixels.Span[..length]);
                if (chain > length)
                {
                    MipLevels.FillChain(pixels.Span[..length], width, height, pixels.Span[length..]);
                }
                return pixels;
            }
            catch
            {
                pixels.Dispose();
                throw;
            }
        }));
        KeepOnGpu(() =>
        {
            var pixels = new Color32[length];
            draw(pixels);
            return pixels;
        });
    }

    /// <summary>Lets the memory copy go once the GPU holds it; a later read takes it back from the GPU, or has it redrawn.</summary>
    /// <remarks><paramref name="remake"/> must return exactly <c>Width * Height</c> pixels, the same each time. Any write keeps the copy for good.</remarks>
    public void KeepOnGpu(Func<Color32[]> remake) => _remake = remake;

    /// <summary>Whether the pixels may live on the GPU alone.</summary>
    internal bool KeptOnGpu => _remake is not null;

    /// <summary>Whether the pixels are in memory now; false while only the GPU holds them.</summary>
    internal bool InMemory => _stored is not null || _fill is not null;

    /// <summary>Called once the GPU holds the current pixels.</summary>
    internal void Uploaded()
    {
        if (_remake is not null && _fill is null && !PendingUpload && _stored is { } sent)
        {
            _stored = null;
            SceneMemory.LetGo(sent.LongLength * 4);
        }
    }

    Color32[] Restore()
    {
        if (_remake is { } remake)
        {
            try
            {
                var pixels = GpuResources.ReadBack?.Invoke(this) ?? remake();
                if (pixels.Length == Width * Height)
                {
                    return pixels;
                }
                Log.Error($"Texture {Name} came back with {pixels.Length} pixels instead of {Width * Height}.");
            }
            catch (Exception e)
            {
                Log.Error($"Texture {Name} could not be drawn again: {e.Message}");
            }
        }
        return new Color32[Width * Height];
    }

    /// <summary>The pixels for writing: from now on they stay in memory, as what is written exists nowhere else until sent.</summary>
    Color32[] Writable
    {
        get
        {
            var pixels = _pixels;
            _remake = null;
            return pixels;
        }
    }

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>The pixels, for fast reads that keep no copy.</summary>
    public ReadOnlySpan<Color32> Pixels => _pixels;

    /// <summary>The pixel array itself, for fast reads and writes; call <see cref="Apply"/> after writing.</summary>
    public Span<Color32> PixelsView => Writable;

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        var target = Writable;
        if (pixels.Length != target.Length)
        {
            throw new ArgumentException($"Expected {target.Length} pixels, got {pixels.Length}.");
        }
        pixels.CopyTo(target);
    }

    public Color GetPixel(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
        {
            Writable[y * Width + x] = color;
        }
    }

    /// <summary>Bilinear sample at normalised coordinates, clamped at the edges.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var x = u * Width - 0.5f;
        var y = v * Height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var a = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        var b = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.LerpUnclamped(a, b, fy);
    }

    /// <summary>Sends the pixels to the GPU on the next draw.</summary>
    public void Apply()
    {
        PendingUpload = true;
        Version++;
    }

    public void Reinitialize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _remake = null;
        _pixels = new Color32[Width * Height];
        Apply();
    }

    /// <summary>Copies a rectangle of the active render target (the screen when none is active) into this texture at (x, y).</summary>
    public void ReadPixels(Rect source, int x, int y)
    {
        var target = RenderTexture.Active;
        var device = GraphicsDevice.Current;
        if (target is null && device is null)
        {
            Log.Error("ReadPixels needs an active render target when nothing draws the screen.");
            return;
        }
        var sx = (int)source.X;
        var sy = (int)source.Y;
        var w = (int)source.Width;
        var h = (int)source.Height;
        var pixels = device?.ReadPixels(target, sx, sy, w, h) ?? target!.ReadBack(sx, sy, w, h);
        var into = Writable;
        for (var row = 0; row < h; row++)
        {
            var dy = y + row;
            if ((uint)dy >= (uint)Height)
            {
                continue;
            }
            for (var col = 0; col < w; col++)
            {
                var dx = x + col;
                if ((uint)dx < (uint)Width)
                {
                    into[dy * Width + dx] = pixels[row * w + col];
                }
            }
        }
    }

    internal void MarkUploaded() => PendingUpload = false;

    /// <summary>The widest and tallest picture decoded unless a caller allows more: no picture the game shows comes near.</summary>
    public const int MaxImageSide = 4096;

    /// <summary>Decodes PNG or JPEG bytes into this texture, resizing it; false if the bytes are no complete picture or it is larger than allowed.</summary>
    /// <remarks>The size is read from the picture's header and checked before any pixel memory is taken, so a tiny file claiming a huge picture costs nothing.</remarks>
    public bool LoadImage(byte[] data, int maxSide = MaxImageSide)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(data));
        if (codec is null)
        {
            return false;
        }
        if (codec.Info.Width < 1 || codec.Info.Height < 1 || codec.Info.Width > maxSide || codec.Info.Height > maxSide)
        {
            Log.Warning($"Refused to decode a picture of {codec.Info.Width} x {codec.Info.Height} pixels: at most {maxSide} x {maxSide} are allowed.");
            return false;
        }
        // Decoded straight and without a colour space, so that the values come back exactly as they were written.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var rgba = new SKBitmap(info);
        // A picture cut short is damaged, not a picture with a blank lower part.
        if (codec.GetPixels(info, rgba.GetPixels()) is not SKCodecResult.Success)
        {
            return false;
        }
        Width = rgba.Width;
        Height = rgba.Height;
        _remake = null;
        _pixels = new Color32[Width * Height];
        var bytes = rgba.GetPixelSpan();
        for (var row = 0; row < Height; row++)
        {
            // Image files list rows from the top; textures count from the bottom.
            var src = (Height - 1 - row) * Width * 4;
            for (var col = 0; col < Width; col++)
            {
                var i = src + col * 4;
                _pixels[row * Width + col] = new Color32(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]);
            }
        }
        Apply();
        return true;
    }

    public byte[] EncodeToPNG() => Encode(SKEncodedImageFormat.Png, 100);

    public byte[] EncodeToJPG(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, quality);

    byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var span = bitmap.GetPixelSpan();
        for (var row = 0; row < Height; row++)
        {
            var dst = (Height - 1 - row) * Width * 4;
            for (var col = 0; col < Width; col++)
            {
                var p = _pixels[row * Width + col];
                var i = dst + col * 4;
                span[i] = p.R;
                span[i + 1] = p.G;
                span[i + 2] = p.B;
                span[i + 3] = p.A;
            }
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }

    internal override Asset CloneAsset()
    {
        var copy = new Texture2D(Width, Height, Mipmaps, Name) { FilterMode = FilterMode, WrapMode = WrapMode };
        copy.SetPixels32(_pixels);
        copy.Apply();
        return copy;
    }
}
