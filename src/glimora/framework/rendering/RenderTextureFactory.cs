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

    /// <summary>The tier's row, but no larger than a picture shown this many pixels across on screen needs.</summary>
    /// <remarks>
    /// The row is the tier's largest size, for the largest window; a smaller window shades no pixel it never shows.
    /// The size is rounded up to a multiple of <paramref name="step"/>, keeping the row's shape; an unknown size (0 or
    /// less) takes the row.
    /// </remarks>
    public RenderTexture CreateRenderTexture(List<RenderTextureSetting> settings, float shownPixels, int step = 32)
    {
        var row = settings[Math.Clamp((int)renderTextureDeviceSpec, 0, settings.Count - 1)];
        var longest = Math.Max(row.width, row.height);
        if (!(shownPixels > 0f) || longest <= 0)
        {
            return CreateRenderTexture(row);
        }
        step = Math.Max(1, step);
        var side = Math.Min(longest, step * (int)MathF.Ceiling(shownPixels / step));
        return CreateRenderTexture(new RenderTextureSetting
        {
            width = Math.Max(1, row.width * side / longest),
            height = Math.Max(1, row.height * side / longest),
            antialiasing = row.antialiasing,
            filterMode = row.filterMode,
        });
    }

    public RenderTexture GetMagnifierRenderTexture() => CreateRenderTexture(magnifierRenderTextureSettings);

    /// <summary>The lens's texture for a lens shown this many pixels across.</summary>
    public RenderTexture GetMagnifierRenderTexture(float shownPixels) => CreateRenderTexture(magnifierRenderTextureSettings, shownPixels);

    public RenderTexture GetCharacterSelectRenderTexture() => CreateRenderTexture(characterSelectRenderTextureSettings);

    /// <summary>A book picture's texture for a picture shown this many pixels across, to the pixel.</summary>
    /// <remarks>
    /// The five pictures are drawn in turn, every frame, and are most of the book's drawing: the rounding up that the
    /// lens takes would shade a tenth more of them than the window ever shows.
    /// </remarks>
    public RenderTexture GetCharacterSelectRenderTexture(float shownPixels) => CreateRenderTexture(characterSelectRenderTextureSettings, shownPixels, step: 1);

    public RenderTexture GetCharacterSelectPageNumberTexture() => CreateRenderTexture(characterSelectPageNumberRenderTextureSettings);
}
