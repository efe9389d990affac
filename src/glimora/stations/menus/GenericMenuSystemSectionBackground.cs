using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The panel drawn behind one section of the item menu, stretched by its four corner handles.</summary>
public sealed class GenericMenuSystemSectionBackground : MasterBehaviour
{
    public Transform?[] backgroundCorners = new Transform?[4];
    public Renderer? renderer;
    public Vector2 backgroundPadding = new(0.05f, 0.05f);

    Vector3[]? _paddings;

    /// <summary>Places corner i at point i plus its padding; the points go round from the high-x, high-y corner.</summary>
    public void SetPosWithCorners(Vector3[] points)
    {
        _paddings ??=
        [
            new Vector3(-backgroundPadding.X, -backgroundPadding.Y, 0f),
            new Vector3(backgroundPadding.X, -backgroundPadding.Y, 0f),
            new Vector3(backgroundPadding.X, backgroundPadding.Y, 0f),
            new Vector3(-backgroundPadding.X, backgroundPadding.Y, 0f),
        ];
        for (var i = 0; i < 4 && i < points.Length && i < backgroundCorners.Length; i++)
        {
            if (backgroundCorners[i] is { } corner)
            {
                corner.Position = points[i] + _paddings[i];
            }
        }
    }

    public void SetMaterial(Material? material)
    {
        if (renderer != null)
        {
            renderer!.SharedMaterial = material;
        }
    }

    public void SetActive(bool active, Material? material)
    {
        Node.SetActive(active);
        SetMaterial(material);
    }
}
