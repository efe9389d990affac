/*
 * Rebuilds a mesh from the live particles, with four vertices and six indices for each one drawn.
 * Build takes the camera's axes from the view rotation, asks Axes how each quad is turned, fills
 * temporary arrays and hands the used part to the mesh, replacing sub-mesh 0 and its bounds. The
 * quads face one view, so another view needs another call.
 */
using System.Numerics;

namespace Glimora.Engine;

/// <summary>Turns a system's live particles into camera-facing quads for one view.</summary>
/// <remarks>
/// Vertex colour is the particle's colour over its life, UV channel 0 holds the sheet frame's texture coordinate
/// (xy) and the corner within the quad (zw), and UV channel 1 the particle's custom vector.
/// </remarks>
internal static class ParticleGeometry
{
    internal static void Build(ParticleSystem system, ReadOnlySpan<Particle> live, Quaternion view, Mesh mesh)
    {
        var right = Vector3.Transform(Vector3.UnitX, view);
        var up = Vector3.Transform(Vector3.UnitY, view);
        var forward = Vector3.Transform(Vector3.UnitZ, view);
        var count = live.Length;
        var positions = new Vector3[count * 4];
        var colors = new Color32[count * 4];
        var uvs = new Vector4[count * 4];
        var custom = new Vector4[count * 4];
        var indices = new int[count * 6];
        // At least one column and row, so that neither the cell size nor the frame's remainder
        // divides by zero.
        var columns = Math.Max(1, system.SheetColumns);
        var rows = Math.Max(1, system.SheetRows);
        // Counts quads written rather than particles visited, so a skipped particle leaves no gap.
        var n = 0;
        foreach (ref readonly var p in live)
        {
            // A single non-finite particle is dropped here before it can put bad corners into the
            // mesh.
            if (!IsFinite(p.Position) || !float.IsFinite(p.StartSize))
            {
                continue;
            }
            var half = 0.5f * system.GetCurrentSize(p);
            var color = system.GetCurrentColor(p);
            var (axisX, axisY) = Axes(system, p, right, up, forward);
            // Only motion across the view lengthens the quad: a stretch of 0.5 at speed 4 gives 3,
            // while motion straight along the view axis gives 1.
            var stretch = system.VelocityStretch > 0f ? 1f + system.VelocityStretch * Project(p.Velocity, forward).Length() : 1f;
            var dx = axisX * half * stretch;
            var dy = axisY * half;
            // The seed picks the frame, not the age. On a sheet of 4 columns and 2 rows, seed 13
            // gives frame 5, in column 1 of the lower row, with its origin at (0.25, 0).
            var frame = (int)(p.RandomSeed % (uint)(columns * rows));
            var cell = new Vector2(1f / columns, 1f / rows);
            // Sheet frames count from the top left, as they are drawn.
            var origin = new Vector2(frame % columns * cell.X, 1f - (frame / columns + 1) * cell.Y);
            // Corners go bottom left, top left, top right, bottom right along the quad's own axes;
            // the UVs and both triangles below depend on that order.
            var v = n * 4;
            positions[v] = p.Position - dx - dy;
            positions[v + 1] = p.Position - dx + dy;
            positions[v + 2] = p.Position + dx + dy;
            positions[v + 3] = p.Position + dx - dy;
            uvs[v] = new Vector4(origin.X, origin.Y, 0, 0);
            uvs[v + 1] = new Vector4(origin.X, origin.Y + cell.Y, 0, 1);
            uvs[v + 2] = new Vector4(origin.X + cell.X, origin.Y + cell.Y, 1, 1);
            uvs[v + 3] = new Vector4(origin.X + cell.X, origin.Y, 1, 0);
            Color32 c = color;
            for (var k = 0; k < 4; k++)
            {
                colors[v + k] = c;
                custom[v + k] = p.Custom;
            }
            var i = n * 6;
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v;
            indices[i + 4] = v + 2;
            indices[i + 5] = v + 3;
            n++;
        }
        // The arrays have room for each live particle, so they are cut to the quads written. With
        // none, the mesh's vertices and sub-mesh 0 become empty.
        mesh.SetVertices(positions.AsSpan(0, n * 4));
        mesh.SetColors(colors.AsSpan(0, n * 4));
        mesh.SetUVs(0, uvs.AsSpan(0, n * 4));
        mesh.SetUVs(1, custom.AsSpan(0, n * 4));
        mesh.SetTriangles(indices.AsSpan(0, n * 6), 0);
        // Must follow SetVertices, which leaves the old bounds in place.
        mesh.RecalculateBounds();
    }

    /// <summary>The quad's axes: the camera's, turned by the particle's rotation, or along its motion when stretched.</summary>
    static (Vector3 X, Vector3 Y) Axes(ParticleSystem system, in Particle p, Vector3 right, Vector3 up, Vector3 forward)
    {
        if (system.VelocityStretch > 0f)
        {
            var along = Project(p.Velocity, forward);
            // With almost no motion across the view there is no direction to normalise, so the
            // quad falls back to the particle's rotation.
            if (along.LengthSquared() > 1e-12f)
            {
                var x = Vector3.Normalize(along);
                // Both inputs are unit length and at right angles, so the result is too. The
                // particle's rotation plays no part here.
                return (x, Vector3.Cross(forward, x));
            }
        }
        var a = p.Rotation * Rotations.Deg2Rad;
        var (sin, cos) = MathF.SinCos(a);
        // At 90 degrees the X axis becomes up and the Y axis becomes minus right.
        return (right * cos + up * sin, up * cos - right * sin);
    }

    /// <summary>
    /// Removes the part of v along normal, which must be of unit length: (3, 4, 5) against (0, 0,
    /// 1) gives (3, 4, 0).
    /// </summary>
    static Vector3 Project(Vector3 v, Vector3 normal) => v - normal * Vector3.Dot(v, normal);

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
