using Glimora.Engine;

namespace Glimora;

/// <summary>Gives a node a fully transparent image, so touches stop there while nothing shows.</summary>
internal static class InvisibleTarget
{
    internal static UiImage Ensure(Node node)
    {
        var image = node.GetComponent<UiImage>() ?? node.AddComponent<UiImage>();
        image.Color = Color.Clear;
        image.RaycastTarget = true;
        return image;
    }
}
