namespace Glimora;

/// <summary>One depth layer of something drawn on the character: its place in the list and the depth it draws at.</summary>
public sealed class LayerOrder
{
    public int order;

    /// <summary>How many quads share this layer; kept by the owner that shares it.</summary>
    public int subLayerItems;

    public float renderZOffset;
}
