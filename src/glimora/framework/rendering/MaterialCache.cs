/*
 * Maps each shared material to one copy through a list of pairs searched in order. CacheRenderers
 * swaps the copies into a hierarchy's renderers, and the setters then write to every copy through
 * ForEachMaterial. A set value reaches only the copies that exist at that moment; one made later
 * starts from its shared material's values. Destroy ends the copies' life, so renderers should no
 * longer depend on them by then.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>One copy per shared material, handed to renderers and changed together.</summary>
public sealed class MaterialCache
{
    public delegate void ForEachDelegate(Material material);

    readonly List<MaterialCacheEntry> _materials = [];

    /// <summary>
    /// Creates the copy on the first request and returns the same one afterwards. Only the shared
    /// side is compared, so passing in a copy would create a copy of that copy.
    /// </summary>
    public Material Get(Material sharedMaterial)
    {
        foreach (var entry in _materials)
        {
            if (entry.sharedMaterial == sharedMaterial)
            {
                return entry.materialInstance;
            }
        }
        var copy = new Material(sharedMaterial);
        _materials.Add(new MaterialCacheEntry(sharedMaterial, copy));
        return copy;
    }

    /// <summary>
    /// The reverse of Get; null means the material did not come from this cache.
    /// </summary>
    public Material? GetShared(Material instance)
    {
        foreach (var entry in _materials)
        {
            if (entry.materialInstance == instance)
            {
                return entry.sharedMaterial;
            }
        }
        return null;
    }

    public void CacheRenderers(Transform transform)
    {
        foreach (var renderer in transform.Node.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var materials = renderer.SharedMaterials;
            for (var i = 0; i < materials.Length; i++)
            {
                // Empty slots stay empty, so the other materials keep their slot indexes.
                if (materials[i] is { } shared)
                {
                    materials[i] = Get(shared);
                }
            }
            renderer.SharedMaterials = materials;
        }
    }

    /// <summary>
    /// The callback must not call Get for a new material: adding to the list during the loop makes
    /// the enumeration throw.
    /// </summary>
    public void ForEachMaterial(ForEachDelegate callback)
    {
        foreach (var entry in _materials)
        {
            callback(entry.materialInstance);
        }
    }

    public void Destroy()
    {
        foreach (var entry in _materials)
        {
            EngineObject.DestroyImmediate(entry.materialInstance);
        }
        _materials.Clear();
    }

    public void SetInt(int id, int value) => ForEachMaterial(m => m.SetInt(id, value));

    /// <summary>
    /// The name overloads look up the id once, then share the id overload's path, rather than
    /// resolving the name for each material.
    /// </summary>
    public void SetInt(string name, int value) => SetInt(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value) => ForEachMaterial(m => m.SetFloat(id, value));

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetVector(int id, System.Numerics.Vector4 value) => ForEachMaterial(m => m.SetVector(id, value));

    public void SetVector(string name, System.Numerics.Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetColor(int id, Color value) => ForEachMaterial(m => m.SetColor(id, value));

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int id, Color32 value) => SetColor(id, (Color)value);

    public void SetColor(string name, Color32 value) => SetColor(Shader.PropertyToID(name), (Color)value);

    public void SetTexture(int id, Texture? value) => ForEachMaterial(m => m.SetTexture(id, value));

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);

    /// <summary>The value of the first copy that has the property; 0 when none has it.</summary>
    public float GetFloat(int id)
    {
        foreach (var entry in _materials)
        {
            if (entry.materialInstance.HasProperty(id))
            {
                return entry.materialInstance.GetFloat(id);
            }
        }
        return 0f;
    }

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
}
