using System.Numerics;

namespace Glimora.Engine;

/// <summary>Builds the quads that sprites, 3D text and particles are drawn with.</summary>
internal static class SpriteGeometry
{
    static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    /// <summary>A quad over <paramref name="local"/>, facing +z: its right edge (u = 1) at local -x.</summary>
    internal static void Quad(Mesh mesh, Rect local, Rect uv, Color32 color, bool flipX = false, bool flipY = false)
    {
        var u0 = flipX ? uv.XMax : uv.XMin;
        var u1 = flipX ? uv.XMin : uv.XMax;
        var v0 = flipY ? uv.YMax : uv.YMin;
        var v1 = flipY ? uv.YMin : uv.YMax;
        Span<Vector3> positions =
        [
            new(-local.XMin, local.YMin, 0), new(-local.XMin, local.YMax, 0), new(-local.XMax, local.YMax, 0), new(-local.XMax, local.YMin, 0),
        ];
        Span<Vector2> uvs = [new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0)];
        Span<Color32> colors = [color, color, color, color];
        Span<Vector3> normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        mesh.SetVertices(positions);
        mesh.SetNormals(normals);
        mesh.SetColors(colors);
        mesh.SetUVs(0, uvs);
        if (mesh.IndicesView(0).Length != 6)
        {
            mesh.SetTriangles(QuadIndices, 0);
        }
        mesh.RecalculateBounds();
    }
}
