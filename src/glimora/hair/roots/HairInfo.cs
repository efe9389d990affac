using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Marks one hair root object: where it sits and which colour and flags its strand gets.</summary>
/// <remarks>The object's local x scale is the strand's width divided by 1.3.</remarks>
public sealed class HairInfo : Component
{
    public HairLocationEnum hairLocation;
    public Color32 rootColor = new(90, 60, 40, 255);
    public Gradient? rootToTipGradient;
    public int hairVariance;
    public bool isBackHair;
    public bool isInnerHair;
    public Node? rootObject;

    /// <summary>The marker shown while authoring; switched off when the strand is built.</summary>
    public Renderer? thisRenderer;

    public HairRootMeshLocationType hairRootMeshLocationType;
    public int hairRootVertexIndex = -1;

    /// <summary>The root's face texture coordinate, where its stubble is painted.</summary>
    public Vector2 hairRootUV;

    public int[] hairNeighborIds = [];
}
