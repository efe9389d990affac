/*
 * Copies a look's sprite and material onto a cell's own renderer, and keeps a separate material
 * instance for per-cell values such as fading, dropped whenever a sprite is set.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A sprite shown in a menu cell, with the material it was given.</summary>
[Serializable]
public sealed class GeneriMenuSystemObjectSpriteReferences
{
    public SpriteRenderer? spriteRenderer;
    public Material? material;
    public Material? _materialInstance;

    public void SetGMSReference(GeneriMenuSystemObjectSpriteReferences source, int pushId, float push)
    {
        // A material stored on the source wins over the one its renderer carries.
        var shown = source.material ?? source.spriteRenderer?.SharedMaterial;
        SetGMSReference(source.spriteRenderer?.Sprite, shown, pushId, push);
    }

    public void SetGMSReference(Sprite? sprite, Material? shown, int pushId, float push)
    {
        SetGMSReference(sprite, shown);
        // Runs after the assignment above, so the push lands on the newly shown material.
        spriteRenderer?.SharedMaterial?.SetFloat(pushId, push);
    }

    public void SetGMSReference(Sprite? sprite, Material? shown)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer!.Sprite = sprite;
            spriteRenderer.SharedMaterial = shown;
        }
        material = shown;
        // An instance built from the previous material would be stale; the next SetMaterialFloat
        // makes one from the new material.
        DestroyInstance();
    }

    public void Reset() => SetGMSReference(null, null);

    public void SetMaterialFloat(int id, float value)
    {
        CreateMaterialInstanceIfNeeded();
        _materialInstance?.SetFloat(id, value);
    }

    public void CreateMaterialInstanceIfNeeded() => MenuMaterialInstance.CreateIfNeeded(ref _materialInstance, material, spriteRenderer, "_TEMP");

    void DestroyInstance() => MenuMaterialInstance.Destroy(ref _materialInstance);
}
