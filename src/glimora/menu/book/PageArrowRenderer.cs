/*
 * Switches a page arrow by setting its two renderers together, and changes the material of the
 * background alone. Either renderer may be missing and is then skipped.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>One page arrow: its arrow and its background.</summary>
[Serializable]
public sealed class PageArrowRenderer
{
    public Renderer? arrowRenderer;
    public Renderer? arrowBackgroundRenderer;

    public void SetEnabled(bool enabled)
    {
        if (arrowRenderer is not null)
        {
            arrowRenderer.Enabled = enabled;
        }
        if (arrowBackgroundRenderer is not null)
        {
            arrowBackgroundRenderer.Enabled = enabled;
        }
    }

    public void SetMaterial(Material? material)
    {
        if (arrowBackgroundRenderer is not null)
        {
            arrowBackgroundRenderer.SharedMaterial = material;
        }
    }

    /// <summary>
    /// Only the background is asked, so an arrow without a background renderer reports false.
    /// </summary>
    public bool IsEnabled() => arrowBackgroundRenderer is { Enabled: true };
}
