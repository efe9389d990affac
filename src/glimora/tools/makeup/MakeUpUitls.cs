using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Face-mesh vertex queries: the nearest vertex, and the outer ring of a face found by probing a circle.</summary>
public static class MakeUpUitls
{
    public static int FindCloestVertex(IReadOnlyList<Vector3> vertices, Vector3 position)
    {
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < vertices.Count; i++)
        {
            var d = Vector3.DistanceSquared(vertices[i], position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    public static List<int> GetOuterVerticeIndexes(Mesh mesh, Vector3 middlePoint, float searchRadius, int count)
    {
        var vertices = mesh.Vertices;
        var result = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var angle = 2f * MathF.PI * i / count;
            var probe = middlePoint + new Vector3(MathF.Cos(angle) * searchRadius, MathF.Sin(angle) * searchRadius, 0f);
            var index = FindCloestVertex(vertices, probe);
            if (!result.Contains(index))
            {
                result.Add(index);
            }
        }
        return result;
    }

    /// <summary>For development: the blue 0.1-long ray along +z from each listed vertex in world space, written to the log.</summary>
    /// <remarks>The engine draws no debug lines, so the rays go to the log, one line each.</remarks>
    public static List<(Vector3 From, Vector3 To)> DrawOuterVerticies(IReadOnlyList<int> indices, Mesh mesh, Transform transform)
    {
        var vertices = mesh.Vertices;
        var rays = new List<(Vector3, Vector3)>(indices.Count);
        foreach (var i in indices)
        {
            var p = transform.TransformPoint(vertices[i]);
            var to = p + new Vector3(0f, 0f, 0.1f);
            rays.Add((p, to));
            Log.Info(string.Format("Outer vertex {0}: {1} -> {2}", i, p, to));
        }
        return rays;
    }
}
