using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One rectangle of a palette: its colour, the vertex colour that named it and its four corners in the mesh's space.</summary>
public sealed class ColorCompartment
{
    public bool isGradientSection;
    public Color32 color;
    public Color32 initialVertexColorValue;
    public Vector3[] vertexPositions = new Vector3[4];
    public Vector3 localPosition;
    public int setIndex;
}
