/*
 * Draws the foam and shampoo quads from shared CPU arrays, four consecutive vertices to a quad,
 * with a triangle list built once in the constructor. Writers change the arrays and raise the
 * matching dirty flag; the manager then calls Upload, which sends only the flagged arrays. The
 * manager also switches the mesh renderer on and off and sets its sorting depth.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The one mesh that draws every foam and shampoo quad of the salon.</summary>
public sealed class HairAttachedParticlesRenderer
{
    /// <summary>Steps from corner to corner: A, then B, C, D, each from the previous one.</summary>
    public static readonly Vector3[] quadVerts = [new(-0.5f, -0.5f, 0f), new(1f, 1f, 0f), new(0f, -1f, 0f), new(-1f, 1f, 0f)];

    public readonly Node node;
    public readonly MeshRenderer meshRenderer;
    public readonly Mesh mesh;
    public Vector3[] vertices;
    public Vector2[] uvs;
    public Color32[] colors;
    public bool colorsDirty;
    public bool uvsDirty;
    public bool verticesDirty;

    public HairAttachedParticlesRenderer(Transform parent, Material? material, int quads)
    {
        node = new Node("HairAttachedParticleRenderer", parent);
        node.Transform.LocalPosition = Vector3.Zero;
        vertices = new Vector3[4 * quads];
        uvs = new Vector2[4 * quads];
        colors = new Color32[4 * quads];
        // The index list covers unused slots too, so they start at the off-screen position.
        Array.Fill(vertices, HairAttachedParticle.outOfScreenPos);
        var indices = new int[6 * quads];
        for (var k = 0; k < quads; k++)
        {
            // With corners A, B, C, D at v to v + 3, the triangles are C-D-A and D-C-B: they share
            // the diagonal CD and wind the same way.
            var v = 4 * k;
            indices[6 * k] = v + 2;
            indices[6 * k + 1] = v + 3;
            indices[6 * k + 2] = v;
            indices[6 * k + 3] = v + 3;
            indices[6 * k + 4] = v + 2;
            indices[6 * k + 5] = v + 1;
        }
        mesh = new Mesh("hair attached particles");
        mesh.MarkDynamic();
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uvs);
        mesh.SetColors(colors);
        mesh.SetTriangles(indices, 0);
        meshRenderer = node.AddComponent<MeshRenderer>();
        meshRenderer.Mesh = mesh;
        meshRenderer.SharedMaterial = material;
        meshRenderer.Enabled = false;
    }

    public void Upload()
    {
        if (colorsDirty)
        {
            colorsDirty = false;
            mesh.SetColors(colors);
        }
        if (uvsDirty)
        {
            uvsDirty = false;
            mesh.SetUVs(0, uvs);
        }
        if (verticesDirty)
        {
            verticesDirty = false;
            mesh.SetVertices(vertices);
            // The manager reads the bounds for sorting right after Upload, so they must follow the
            // moved vertices.
            mesh.RecalculateBounds();
        }
    }
}
