/*
 * Turns a page number into a texture. Setup obtains the texture and makes it the camera's target,
 * SetPageNumber changes the text, and RenderPageNumberCamera draws it. Setting the text draws
 * nothing by itself, so the render call must follow a change or the texture keeps the old number.
 */
using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>Renders the page number ("1/3") through its own camera into a texture, only when it changes.</summary>
public sealed class PageNumberRendering : MasterBehaviour
{
    public TextRenderer? textMesh;
    public Camera? pageNumberCamera;

    RenderTexture? _pageNumberTexture;
    readonly LazyResolver<LockFilterManager> _lockFilterManager = VeskInjector.LazyResolve<LockFilterManager>();

    public string text => textMesh?.Text ?? "";

    public override void Setup()
    {
        // Without a manager, a factory or a texture from it, a plain 256 by 128 texture takes its
        // place.
        _pageNumberTexture = _lockFilterManager.Value?.renderTextureFactory?.GetCharacterSelectPageNumberTexture() ?? new RenderTexture(256, 128, 0);
        _pageNumberTexture.Name = "pageNumber_" + Node.Name;
        if (pageNumberCamera is not null)
        {
            pageNumberCamera.TargetTexture = _pageNumberTexture;
            // Drawn on request only.
            pageNumberCamera.Enabled = false;
        }
    }

    public void SetPageNumber(int current, int total)
    {
        if (textMesh is not null)
        {
            textMesh.Text = current.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void RenderPageNumberCamera() => pageNumberCamera?.Render();

    public RenderTexture? GetPageNumberTexture() => _pageNumberTexture;

    /// <summary>
    /// The texture is destroyed whether it came from the factory or was made here, so no surface
    /// should still rely on it afterwards.
    /// </summary>
    public override void Unsetup() => EngineObject.Destroy(_pageNumberTexture);
}
