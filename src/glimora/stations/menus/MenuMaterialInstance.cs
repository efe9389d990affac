using Glimora.Engine;

namespace Glimora;

/// <summary>
/// A menu object's own copy of its material: cells write values such as "_PushZ" per object, and writing them into the
/// shared material would move every cell that shows it.
/// </summary>
internal static class MenuMaterialInstance
{
    /// <summary>Makes the copy once, when there is a material to copy, and shows it on the renderer.</summary>
    public static void CreateIfNeeded(ref Material? instance, Material? shared, Renderer? renderer, string suffix)
    {
        if (instance is not null || shared is null)
        {
            return;
        }
        instance = new Material(shared) { Name = shared.Name + suffix };
        if (renderer != null)
        {
            renderer.SharedMaterial = instance;
        }
    }

    public static void Destroy(ref Material? instance)
    {
        if (instance is not null)
        {
            EngineObject.Destroy(instance);
            instance = null;
        }
    }
}
