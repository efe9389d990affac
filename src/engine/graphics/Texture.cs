namespace Glimora.Engine;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

/// <summary>How a texture is sampled outside 0 to 1.</summary>
public enum WrapMode
{
    Clamp,
    Repeat,
    Mirror,
}

/// <summary>A picture on the GPU: a loaded or generated texture, or a render target.</summary>
public abstract class Texture : Asset
{
    protected Texture(string name, int width, int height) : base(name)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>Bumped when the pixels change, so that the renderer re-uploads.</summary>
    public int Version { get; protected set; }

    protected override void Release() => GpuResources.Release(this);
}
