/*
 * Dresses a single page renderer in one of two book materials chosen by mode, either at once or
 * when SetPageMaterial is next called; there is no Tick to apply it later.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The book's left-hand page, which takes the look of the section it faces.</summary>
public sealed class CharacterSelectBookPageBack : MasterBehaviour
{
    public Renderer? pageRenderer;
    public SetPageMaterialMode pageMaterialMode = SetPageMaterialMode.BaseContentMaterial;

    CharacterSelectBook? _characterSelectBook;
    Material? _pageMat;

    public override void Setup() => _characterSelectBook = MainMenuManager.Instance?.characterSelectBook ?? Node.GetComponentInParent<CharacterSelectBook>();

    public void SetPageMaterial()
    {
        if (_characterSelectBook is not { } book || pageRenderer is null)
        {
            return;
        }
        // Uses the book's front materials, not its back ones. Any mode other than
        // BaseContentMaterial gets the saved look.
        _pageMat = pageMaterialMode == SetPageMaterialMode.BaseContentMaterial ? book.pageFrontBaseContentMaterial : book.pageFrontSavedMaterial;
        pageRenderer.SharedMaterial = _pageMat;
    }

    public void SetMaterialPageMode(SetPageMaterialMode mode, bool immediate)
    {
        pageMaterialMode = mode;
        if (immediate)
        {
            SetPageMaterial();
        }
    }
}
