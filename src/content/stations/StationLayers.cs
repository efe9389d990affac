using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The layer of the shelf and its boxes: only the shelf's own camera draws it.</summary>
/// <remarks>Layers 8 to 16 belong to the screen GUI, the lens, the character, the face paint and the photo print.</remarks>
public static class StationLayers
{
    public const int Shelf = 17;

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
