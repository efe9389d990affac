/*
 * Keeps ids and materials in two parallel lists, where equal indexes belong together, so both must
 * change in step.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Materials by integer id.</summary>
public sealed class MaterialDB(int capacity)
{
    readonly List<int> _ids = new(capacity);
    readonly List<Material> _materials = new(capacity);

    public void Add(int id, Material material)
    {
        _ids.Add(id);
        _materials.Add(material);
    }

    public Material? GetMaterial(int id)
    {
        // Finds the first match, so the earliest Add wins for a repeated id.
        var index = _ids.IndexOf(id);
        return index < 0 ? null : _materials[index];
    }

    public void Unsetup()
    {
        _ids.Clear();
        _materials.Clear();
    }
}
