using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The few flat meshes the shell draws: quads and discs facing a camera that looks along -z.</summary>
public static class ShellMeshes
{
    /// <summary>A white quad centred on its origin; u runs towards -x, as the camera sees it.</summary>
    public static Mesh Quad(float width, float height, string name = "quad")
    {
        var w = width / 2f;
        var h = height / 2f;
        var mesh = new Mesh(name);
        mesh.SetVertices([new Vector3(w, -h, 0f), new Vector3(-w, -h, 0f), new Vector3(-w, h, 0f), new Vector3(w, h, 0f)]);
        mesh.SetUVs(0, [new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f)]);
        mesh.SetColors([Color.White, Color.White, Color.White, Color.White]);
        // Wound clockwise as the camera sees it, the way front faces wind, so a shader that culls back faces keeps it.
        mesh.SetTriangles([0, 2, 1, 0, 3, 2], 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A disc whose texture coordinates span (0, 0) to (1, 1) as the camera sees it: u to the screen's right, v up.</summary>
    public static Mesh Disc(float radius, int segments, string name = "disc") => Disc(radius, segments, name, radius);

    /// <summary>A disc whose texture coordinates span 0 to 1 across a circle of <paramref name="pictureRadius"/>: a smaller one shows the middle of a picture across the whole disc.</summary>
    public static Mesh Disc(float radius, int segments, string name, float pictureRadius)
    {
        var vertices = new Vector3[segments + 1];
        var uvs = new Vector2[segments + 1];
        var colors = new Color32[segments + 1];
        var triangles = new int[segments * 3];
        vertices[0] = Vector3.Zero;
        uvs[0] = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < segments; i++)
        {
            var a = 2f * MathF.PI * i / segments;
            var x = MathF.Cos(a) * radius;
            var y = MathF.Sin(a) * radius;
            vertices[i + 1] = new Vector3(x, y, 0f);
            uvs[i + 1] = new Vector2(0.5f - x / (2f * pictureRadius), 0.5f + y / (2f * pictureRadius));
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = i + 1;
            triangles[i * 3 + 2] = i + 1 == segments ? 1 : i + 2;
        }
        Array.Fill(colors, new Color32(255, 255, 255, 255));
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uvs);
        mesh.SetColors(colors);
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The band of a square <see cref="Quad"/> between two radii (shares of its half size), with the quad's texture coordinates there.</summary>
    /// <remarks>
    /// For a picture drawn on a square that only shows in a ring: the middle and the corners are not shaded at all.
    /// The inner edge lies inside its circle and the outer edge outside its, so the band holds the whole ring.
    /// </remarks>
    public static Mesh Ring(float width, float height, float inner, float outer, int segments, string name = "ring")
    {
        var vertices = new Vector3[2 * segments];
        var uvs = new Vector2[2 * segments];
        var around = 1f / MathF.Cos(MathF.PI / segments);
        for (var i = 0; i < segments; i++)
        {
            var a = 2f * MathF.PI * i / segments;
            var direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
            for (var edge = 0; edge < 2; edge++)
            {
                // As the quad lays out its texture: u runs against x, so that it faces the cameras looking along -z.
                var local = direction * (edge == 0 ? inner : outer * around);
                vertices[2 * i + edge] = new Vector3(-local.X * width / 2f, local.Y * height / 2f, 0f);
                uvs[2 * i + edge] = (local + Vector2.One) / 2f;
            }
        }
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uvs);
        var colors = new Color32[vertices.Length];
        Array.Fill(colors, new Color32(255, 255, 255, 255));
        mesh.SetColors(colors);
        mesh.SetTriangles(Mesh.BandTriangles(segments), 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A soft round shadow, dark in the middle and clear at its rim: white, for its material to tint.</summary>
    public static Texture2D SoftShadow(int width = 64, int height = 32)
    {
        var texture = new Texture2D(width, height, mipmaps: true, name: "soft shadow");
        var pixels = texture.PixelsView;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var dx = (x + 0.5f) / width * 2f - 1f;
                var dy = (y + 0.5f) / height * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - r, 0f, 1f);
                pixels[y * width + x] = new Color32(255, 255, 255, (byte)(255 * a * a * (3f - 2f * a)));
            }
        }
        texture.Apply();
        return texture;
    }
}
