/*
 * Keeps the state of one book page: which of four picture slots are visible, which textures they
 * hold, and which materials the paper and arrows wear. Visibility and textures are recorded beside
 * the renderers, so pictures can be hidden and brought back, and the getters can hand out copies.
 * Materials change in steps: SetPageModes stores modes, SetPageMaterials turns them into
 * materials, and these reach the renderers at once or on the next Tick. Setup has to come first,
 * because without a book SetPageMaterials does nothing.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A page of the book: four pictures (live or frozen), a front, a back, a number and two arrows.</summary>
public class CharacterSelectBookPage : MasterBehaviour
{
    public FlipPageCharacterRenderer[] characterRenderers = [new(), new(), new(), new()];
    public Renderer? pageFrontMeshRenderer;
    public Renderer? pageBackMeshRenderer;
    public PageRenderTexture pageNumberRenderer = new();
    public PageArrowRenderers pageArrowRenderers = new();
    public SetPageMaterialMode frontPageMaterialMode = SetPageMaterialMode.BaseContentMaterial;
    public SetPageMaterialMode backPageMaterialMode = SetPageMaterialMode.BaseContentMaterial;
    public SetPageMaterialMode arrowMaterialMode = SetPageMaterialMode.BaseContentMaterial;

    protected CharacterSelectBook? _characterSelectBook;
    /// <summary>
    /// Both slot arrays are fixed at four entries, while the loops are bounded by
    /// characterRenderers.Length, so that array must not grow past four on its own.
    /// </summary>
    readonly Texture?[] _currentFreezeFrameTextures = new Texture?[4];
    readonly bool[] _isShowing = new bool[4];
    Material? _frontPageMat;
    Material? _backPageMat;
    Material? _arrowBackgroundMat;
    /// <summary>
    /// Raised by SetPageMaterials and lowered once the materials are applied, so an idle Tick costs
    /// a single check.
    /// </summary>
    bool _hasPendingMaterials;

    /// <summary>Takes the book and readies every surface.</summary>
    public override void Setup()
    {
        // The manager's book wins; the parent search runs only when the manager or its book is
        // null.
        _characterSelectBook = MainMenuManager.Instance?.characterSelectBook ?? Node.GetComponentInParent<CharacterSelectBook>();
        foreach (var renderer in characterRenderers)
        {
            renderer.Init();
        }
        pageNumberRenderer.Init();
    }

    public void SetFreezeFrameTextures(Texture?[] textures, bool[] showing)
    {
        // Stops at the shorter array: two textures update slots 0 and 1 and leave 2 and 3 as they
        // were. The showing array needs an entry for each slot visited, or indexing throws.
        for (var i = 0; i < characterRenderers.Length && i < textures.Length; i++)
        {
            characterRenderers[i].SetFreezeFrameTexture(textures[i]);
            characterRenderers[i].SetEnabled(showing[i]);
            _isShowing[i] = showing[i];
            // Read back from the renderer, so the record matches what it reports rather than what
            // was passed in.
            _currentFreezeFrameTextures[i] = characterRenderers[i].GetFreezeFrameTexture();
        }
    }

    public void SetRenderTextures(Texture?[] textures, bool[] showing)
    {
        for (var i = 0; i < characterRenderers.Length && i < textures.Length; i++)
        {
            characterRenderers[i].SetRenderTexture(textures[i]);
            characterRenderers[i].SetEnabled(showing[i]);
            _isShowing[i] = showing[i];
            // The live texture itself is recorded, so after this call GetFreezeFrameTextures
            // returns live textures, not frozen ones.
            _currentFreezeFrameTextures[i] = textures[i];
        }
    }

    /// <summary>
    /// The array is copied but the textures in it are shared: callers may reorder the result
    /// freely, yet must not treat the textures as their own.
    /// </summary>
    public Texture?[] GetFreezeFrameTextures() => (Texture?[])_currentFreezeFrameTextures.Clone();

    public bool[] GetIsShowing() => (bool[])_isShowing.Clone();

    public void SetEnabledPageRenderers(bool enabled)
    {
        for (var i = 0; i < characterRenderers.Length; i++)
        {
            // _isShowing is only read here, so hiding loses nothing: with slots 0 and 2 marked as
            // showing, switching back on enables just those two.
            characterRenderers[i].SetEnabled(enabled && _isShowing[i]);
        }
        SetRendererEnabled(pageFrontMeshRenderer, enabled);
        SetRendererEnabled(pageBackMeshRenderer, enabled);
        pageNumberRenderer.SetEnabled(enabled);
        // Arrows are only ever switched off here. Enabling the page leaves them as they are, and
        // the caller decides which to show.
        if (!enabled)
        {
            pageArrowRenderers.SetEnabled(false);
        }
    }

    public void SetEnablePicturesRenderers(bool enabled)
    {
        for (var i = 0; i < characterRenderers.Length; i++)
        {
            characterRenderers[i].SetEnabled(enabled && _isShowing[i]);
        }
    }

    public bool IsPictureRendererEnabled(int index) => characterRenderers[index].IsEnabled();

    public void SetPageNumberTextureAs(CharacterSelectBookPage page) => pageNumberRenderer.SetFreezeFrameTexture(page.pageNumberRenderer.GetFreezeFrameTexture());

    public void SetPageNumberFreezeFrame(Texture? numberTexture) => pageNumberRenderer.SetFreezeFrameTexture(numberTexture);

    public void SetPageArrowRenderersAs(CharacterSelectBookPage page)
    {
        pageArrowRenderers.nextArrow.SetEnabled(page.pageArrowRenderers.nextArrow.IsEnabled());
        pageArrowRenderers.previousArrow.SetEnabled(page.pageArrowRenderers.previousArrow.IsEnabled());
    }

    /// <summary>
    /// Stores the choice only; nothing visible changes until SetPageMaterials runs.
    /// </summary>
    public void SetPageModes(SetPageMaterialMode front, SetPageMaterialMode back)
    {
        frontPageMaterialMode = front;
        backPageMaterialMode = back;
        // Arrows follow the front. SetPageModeAs goes through here too, so an arrow mode set
        // separately on the other page is not carried over.
        arrowMaterialMode = front;
    }

    public void SetPageModeAs(CharacterSelectBookPage page) => SetPageModes(page.frontPageMaterialMode, page.backPageMaterialMode);

    public virtual void SetPageMaterials(bool setImmediate, bool usePushZ)
    {
        var book = _characterSelectBook;
        if (book is null)
        {
            return;
        }
        // A mode outside the two known ones picks null, and a null material leaves that surface
        // wearing its present one. A second call before the next Tick replaces this whole choice.
        _frontPageMat = Pick(frontPageMaterialMode, usePushZ ? book.pageFrontBaseContentMaterialPushZ : book.pageFrontBaseContentMaterial, usePushZ ? book.pageFrontSavedMaterialPushZ : book.pageFrontSavedMaterial);
        _backPageMat = Pick(backPageMaterialMode, usePushZ ? book.pageBackBaseContentMaterialPushZ : book.pageBackBaseContentMaterial, usePushZ ? book.pageBackSavedMaterialPushZ : book.pageBackSavedMaterial);
        _arrowBackgroundMat = Pick(arrowMaterialMode, usePushZ ? book.arrowBaseContentMaterialPushZ : book.arrowBaseContentMaterial, usePushZ ? book.arrowSavedContentMaterialPushZ : book.arrowSavedContentMaterial);
        _hasPendingMaterials = true;
        if (setImmediate)
        {
            ApplyPendingMaterials();
        }
    }

    static Material? Pick(SetPageMaterialMode mode, Material? baseContent, Material? saved) => mode switch
    {
        SetPageMaterialMode.BaseContentMaterial => baseContent,
        SetPageMaterialMode.SavedMaterial => saved,
        _ => null,
    };

    void ApplyPendingMaterials()
    {
        if (!_hasPendingMaterials)
        {
            return;
        }
        if (_frontPageMat is not null && pageFrontMeshRenderer is not null)
        {
            pageFrontMeshRenderer.SharedMaterial = _frontPageMat;
        }
        if (_backPageMat is not null && pageBackMeshRenderer is not null)
        {
            pageBackMeshRenderer.SharedMaterial = _backPageMat;
        }
        if (_arrowBackgroundMat is not null)
        {
            pageArrowRenderers.SetMaterial(_arrowBackgroundMat);
        }
        _frontPageMat = _backPageMat = _arrowBackgroundMat = null;
        _hasPendingMaterials = false;
    }

    /// <summary>
    /// Deferred materials land here, so a subclass that overrides Tick must call the base.
    /// </summary>
    public override void Tick() => ApplyPendingMaterials();

    public override void Unsetup()
    {
        foreach (var renderer in characterRenderers)
        {
            renderer.Release();
        }
        pageNumberRenderer.Release();
    }

    static void SetRendererEnabled(Renderer? renderer, bool enabled)
    {
        if (renderer is not null)
        {
            renderer.Enabled = enabled;
        }
    }
}
