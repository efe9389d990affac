using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The make-up wheel's meshes and colours: each vertex's texture coordinate v names its colour area, v = (9 − area) / 10.</summary>
/// <remarks>
/// The ring holds the twelve base colours, then the three skin tones, white, grey and black; the disc inside it holds
/// the three shades of the picked base colour, four times round, and spins. The colours come from a 4 x 14 texture:
/// base colour s in column 0 of row 13 − s with its shades in columns 3, 2 and 1 of that row; skins in row 1, neutrals in row 0.
/// </remarks>
public static class ColourWheel
{
    static readonly ColorSpace[] RingOrder =
    [
        ColorSpace.Space1, ColorSpace.Space2, ColorSpace.Space3, ColorSpace.Space4, ColorSpace.Space5, ColorSpace.Space6,
        ColorSpace.Skin1, ColorSpace.Skin2, ColorSpace.Skin3,
        ColorSpace.Space7, ColorSpace.Space8, ColorSpace.Space9, ColorSpace.Space10, ColorSpace.Space11, ColorSpace.Space12,
        ColorSpace.White, ColorSpace.Gray, ColorSpace.Black,
    ];

    /// <summary>The base colours and, for each, its light, middle and deep shade.</summary>
    public static readonly (string Base, string Light, string Middle, string Deep)[] Colours =
    [
        ("#ff6f61", "#ffb3a8", "#ff6f61", "#c94b40"),
        ("#ffa3c0", "#ffd3e1", "#ff86ad", "#d66a8e"),
        ("#e85a8a", "#f5a3bf", "#e85a8a", "#a8365f"),
        ("#c2304a", "#e88a9a", "#c2304a", "#861d31"),
        ("#a98be8", "#d6c7f5", "#a98be8", "#7459b8"),
        ("#7a4fa8", "#b89ad6", "#7a4fa8", "#52317a"),
        ("#7cc8f0", "#c2e6f8", "#7cc8f0", "#4d9cc8"),
        ("#1fa8a0", "#8fd8d2", "#1fa8a0", "#137a74"),
        ("#3f9d63", "#9fd4b0", "#3f9d63", "#2a6e44"),
        ("#ffc53d", "#ffe39a", "#ffc53d", "#d69a1c"),
        ("#f29a4a", "#f9cca0", "#f29a4a", "#c46f26"),
        ("#e0a066", "#f0d0b0", "#c98850", "#9a6236"),
    ];

    static readonly string[] Skins = ["#f2d3bd", "#d7a27f", "#8a5a3c"];
    static readonly string[] Neutrals = ["#fff6e6", "#9a9aa6", "#3b2545"];

    static float VOf(ColorSpace space) => (9 - (int)space) / 10f;

    public static Texture2D PaletteTexture()
    {
        var texture = new Texture2D(4, 14, mipmaps: false, "make-up colours");
        var pixels = new Color32[4 * 14];
        for (var s = 0; s < Colours.Length; s++)
        {
            var (b, light, middle, deep) = Colours[s];
            var row = 13 - s;
            pixels[row * 4 + 0] = Color.Hex(b);
            pixels[row * 4 + 3] = Color.Hex(light);
            pixels[row * 4 + 2] = Color.Hex(middle);
            pixels[row * 4 + 1] = Color.Hex(deep);
        }
        // Skin1 at x 2, Skin2 at x 1, Skin3 at x 0; white, grey and black at x 0, 1 and 2.
        pixels[1 * 4 + 2] = Color.Hex(Skins[0]);
        pixels[1 * 4 + 1] = Color.Hex(Skins[1]);
        pixels[1 * 4 + 0] = Color.Hex(Skins[2]);
        for (var i = 0; i < 3; i++)
        {
            pixels[i] = Color.Hex(Neutrals[i]);
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The ring of eighteen wedges, starting at the top and going clockwise as seen.</summary>
    public static Mesh RingMesh(float inner, float outer) => Wedges([.. RingOrder], inner, outer, "colour wheel ring");

    /// <summary>The disc of twelve wedges, the three shades four times round.</summary>
    public static Mesh ShadeDisc(float radius)
    {
        var spaces = new ColorSpace[12];
        for (var i = 0; i < 12; i++)
        {
            spaces[i] = (ColorSpace)((int)ColorSpace.Pallete1 + i % 3);
        }
        return Wedges(spaces, radius * 0.28f, radius, "colour wheel shades");
    }

    static Mesh Wedges(ColorSpace[] spaces, float inner, float outer, string name)
    {
        const int Steps = 6;
        var vertices = new List<Vector3>();
        var pick = new List<Vector2>();
        var picture = new List<Vector2>();
        var triangles = new List<int>();
        var n = spaces.Length;
        for (var w = 0; w < n; w++)
        {
            var v = VOf(spaces[w]);
            var first = vertices.Count;
            for (var s = 0; s <= Steps; s++)
            {
                var f = (float)s / Steps;
                // Angles from the top, growing towards world -x: clockwise as seen, since the screen's right is world -x.
                var a = MathF.PI / 2f + 2f * MathF.PI * (w + f) / n;
                var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                vertices.Add(dir * inner);
                vertices.Add(dir * outer);
                pick.Add(new Vector2(0.5f, v));
                pick.Add(new Vector2(0.5f, v));
                picture.Add(new Vector2(f, 0f));
                picture.Add(new Vector2(f, 1f));
            }
            for (var s = 0; s < Steps; s++)
            {
                var i = first + s * 2;
                triangles.AddRange([i, i + 1, i + 3, i, i + 3, i + 2]);
            }
        }
        var mesh = new Mesh(name);
        mesh.SetVertices([.. vertices]);
        mesh.SetColors(Enumerable.Repeat(new Color32(200, 200, 200, 255), vertices.Count).ToArray());
        mesh.SetUVs(0, [.. pick]);
        mesh.SetUVs(1, [.. picture]);
        mesh.SetTriangles([.. triangles], 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
