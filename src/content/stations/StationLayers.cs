using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The layer of the shelf and its boxes: only the shelf's own camera draws it.</summary>
public static class StationLayers
{
    public const int Shelf = 14;

    public static void Define()
    {
        if (Layers.NameToLayer("Shelf") < 0)
        {
            Layers.Define(Shelf, "Shelf");
        }
        ShellLayers.Define();
    }

    /// <summary>Puts a node and everything below it on a layer.</summary>
    public static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Transform.Children)
        {
            SetLayer(child.Node, layer);
        }
    }
}
