namespace Glimora.Engine;

/// <summary>A texture that cameras and blits draw into, with optional depth and stencil.</summary>
public sealed class RenderTexture : Texture
{
    static readonly List<RenderTexture> _free = [];
    Color32[]? _cpuFallback;

    public RenderTexture(int width, int height, int depthBits = 24, string name = "render texture") : base(name, Math.Max(1, width), Math.Max(1, height))
    {
        DepthBits = depthBits;
    }

    /// <summary>0 for none, 16 for depth, 24 for depth and stencil.</summary>
    public int DepthBits { get; }

    public bool UseMipmaps { get; set; }

    public int AntiAliasing { get; set; } = 1;

    public bool IsCreated { get; internal set; }

    /// <summary>The target that reads and clears go to; null means the screen.</summary>
    public static RenderTexture? Active { get; set; }

    internal bool IsTemporary { get; private set; }

    public void Create() => IsCreated = true;

    /// <summary>Frees the GPU target; it is made again when next drawn into.</summary>
    public void ReleaseTarget()
    {
        GpuResources.Release(this);
        IsCreated = false;
    }

    public void DiscardContents()
    {
    }

    /// <summary>A pooled target of this size, for short use; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0)
    {
        for (var i = 0; i < _free.Count; i++)
        {
            var rt = _free[i];
            if (rt.Width == width && rt.Height == height && rt.DepthBits == depthBits && !rt.IsDestroyed)
            {
                _free.RemoveAt(i);
                return rt;
            }
        }
        return new RenderTexture(width, height, depthBits, "temporary") { IsTemporary = true };
    }

    public static void ReleaseTemporary(RenderTexture? rt)
    {
        if (rt is null || !rt.IsTemporary || _free.Contains(rt))
        {
            return;
        }
        _free.Add(rt);
        if (_free.Count > 16)
        {
            Destroy(_free[0]);
            _free.RemoveAt(0);
        }
    }

    internal void MarkDrawn() => Version++;

    /// <summary>Without a GPU, targets hold their pixels in memory so that logic and tests still run.</summary>
    internal Color32[] CpuPixels => _cpuFallback ??= new Color32[Width * Height];

    internal Color32[] ReadBack(int x, int y, int w, int h)
    {
        var result = new Color32[Math.Max(0, w) * Math.Max(0, h)];
        var src = CpuPixels;
        for (var row = 0; row < h; row++)
        {
            for (var col = 0; col < w; col++)
            {
                var sx = x + col;
                var sy = y + row;
                if ((uint)sx < (uint)Width && (uint)sy < (uint)Height)
                {
                    result[row * w + col] = src[sy * Width + sx];
                }
            }
        }
        return result;
    }
}
