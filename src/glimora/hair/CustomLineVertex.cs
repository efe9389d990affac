using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One rendered point along a strand; z carries the draw-order offset.</summary>
[Serializable]
public struct CustomLineVertex
{
    public Vector3 position;
    public Color32 color;
    public float width;
}
