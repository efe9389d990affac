using Glimora.Engine;

namespace Glimora;

/// <summary>Makes the magnifier's and the book's render textures in a quality tier chosen once from the device.</summary>
/// <remarks>Settings rows are in the order High, Medium, Low; a shorter list serves the missing tiers with its last row.</remarks>
[Serializable]
public sealed class RenderTextureFactory
{
    public DeviceLockFilter? renderTextureLowFilter;
    public DeviceLockFilter? renderTextureMediumFilter;
    public List<RenderTextureSetting> magnifierRenderTextureSettings = [];
    public List<RenderTextureSetting> characterSelectRenderTextureSettings = [];
    public List<RenderTextureSetting> characterSelectPageNumberRenderTextureSettings = [];

    public RenderTextureDeviceSpec renderTextureDeviceSpec { get; set; }

    /// <summary>Medium wins over Low when both filters hit.</summary>
    public void Init()
    {
        renderTextureDeviceSpec = RenderTextureDeviceSpec.High;
        if (renderTextureMediumFilter is not null && renderTextureMediumFilter.FilterHit())
        {
            renderTextureDeviceSpec = RenderTextureDeviceSpec.Medium;
        }
        else if (renderTextureLowFilter is not null && renderTextureLowFilter.FilterHit())
        {
            renderTextureDeviceSpec = RenderTextureDeviceSpec.Low;
        }
    }

    public RenderTexture CreateRenderTexture(RenderTextureSetting setting) =>
        new(setting.width, setting.height, 32)
        {
            AntiAliasing = setting.antialiasing,
            UseMipmaps = false,
            FilterMode = setting.filterMode,
            WrapMode = WrapMode.Clamp,
        };

    public RenderTexture CreateRenderTexture(List<RenderTextureSetting> settings) =>
        CreateRenderTexture(settings[Math.Clamp((int)renderTextureDeviceSpec, 0, settings.Count - 1)]);

    public RenderTexture GetMagnifierRenderTexture() => CreateRenderTexture(magnifierRenderTextureSettings);

    public RenderTexture GetCharacterSelectRenderTexture() => CreateRenderTexture(characterSelectRenderTextureSettings);

    public RenderTexture GetCharacterSelectPageNumberTexture() => CreateRenderTexture(characterSelectPageNumberRenderTextureSettings);
}
