namespace Glimora;

/// <summary>Which section's look a page surface takes; None keeps its material.</summary>
public enum SetPageMaterialMode
{
    None = 0,
    BaseContentMaterial = 1,
    SavedMaterial = 2,
}
