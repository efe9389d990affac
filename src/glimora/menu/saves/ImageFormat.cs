namespace Glimora;

/// <summary>How a texture is encoded when it is written to a file.</summary>
public enum ImageFormat
{
    PNG = 0,
    JPEG = 1,
}
