using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The falling piece every cut becomes: a mesh renderer that takes the hair's material when it starts.</summary>
public static class HairCutoffTemplate
{
    public const string Name = "HairCutoff";

    /// <summary>A dormant template; the hair type table's pool clones it.</summary>
    public static HairCutoff Build()
    {
        var node = Node.Template(Name);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = HairMaterials.NewHairMaterial();
        return node.AddComponent<HairCutoff>(c => c.rend = renderer);
    }
}
