using Glimora.Engine;

namespace Glimora;

/// <summary>Node helpers: find-or-add a component, and set a layer on a whole hierarchy.</summary>
public static class SceneObjectExtensions
{
    public static T GetComponentOrCreate<T>(this Node go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    public static void SetLayerRecursively(this Node go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
        {
            child.Node.SetLayerRecursively(layer);
        }
    }
}
