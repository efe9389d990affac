using Glimora.Engine;

namespace Glimora;

/// <summary>The size, multisampling and filtering of one render texture.</summary>
[Serializable]
public sealed class RenderTextureSetting
{
    public int width = 512;
    public int height = 512;
    public int antialiasing = 1;
    public FilterMode filterMode = FilterMode.Bilinear;
}
