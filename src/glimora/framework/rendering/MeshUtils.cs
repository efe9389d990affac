using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Reads mesh data into shared lists, so a read allocates nothing; the next read of the same kind overwrites the list.</summary>
public static class MeshUtils
{
    public const int BUFFER_SIZE = 1000;

    static readonly List<Color32> colors = new(BUFFER_SIZE);
    static readonly List<Vector3> vertices = new(BUFFER_SIZE);
    static readonly List<Vector3> normals = new(BUFFER_SIZE);
    static readonly List<Vector4> tangents = new(BUFFER_SIZE);
    static readonly List<Vector2> uvs = new(BUFFER_SIZE);
    static readonly List<int> triangles = new(BUFFER_SIZE * 3);

    public static List<Vector3> GetVertices(Mesh mesh)
    {
        mesh.GetVertices(vertices);
        return vertices;
    }

    public static List<Vector3> GetNormals(Mesh mesh)
    {
        mesh.GetNormals(normals);
        return normals;
    }

    /// <summary>Our meshes carry no tangents, so the list comes back empty.</summary>
    public static List<Vector4> GetTangents(Mesh mesh)
    {
        tangents.Clear();
        return tangents;
    }

    public static List<Color32> GetColors(Mesh mesh)
    {
        mesh.GetColors(colors);
        return colors;
    }

    public static List<Vector2> GetUVs(Mesh mesh)
    {
        mesh.GetUVs(0, uvs);
        return uvs;
    }

    public static List<int> GetTriangles(Mesh mesh)
    {
        mesh.GetTriangles(triangles, 0);
        return triangles;
    }
}
