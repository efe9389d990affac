using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Which of a strand's 18 line points its ribbon joins: a bit each, the first and the last always among them.</summary>
internal static class RibbonPoints
{
    const int Points = 18;
    const int Last = Points - 1;

    /// <summary>
    /// Points whose ribbon strays from the whole ribbon by at most <paramref name="stray"/>, in the vertices' own units:
    /// from the root, each joined point is followed by the furthest that still keeps every point between them in place.
    /// </summary>
    /// <remarks>
    /// A skipped point is interpolated from the two joined on either side of it, by its place between them, so it must
    /// lie where that places it: both its vertices, the picture they show (the texture coordinates, as far as they
    /// shift the picture on the ribbon), its colour and its shadow level and share along the strand. Depth must stay
    /// as it is, for the locks' order.
    /// </remarks>
    public static int Join(float stray, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector2> uvs2, ReadOnlySpan<Color32> colours)
    {
        var joined = 1 | (1 << Last);
        var a = 0;
        while (a < Last)
        {
            var b = a + 1;
            while (b < Last && Fits(a, b + 1, stray, vertices, uvs, uvs2, colours))
            {
                b++;
            }
            joined |= 1 << b;
            a = b;
        }
        return joined;
    }

    /// <summary>Writes two triangles for each pair of consecutive joined points of the strand whose vertices start at <paramref name="block"/>; returns the index after them.</summary>
    public static int WriteTriangles(int[] into, int at, int block, int joined)
    {
        var a = -1;
        for (var i = 0; i < Points; i++)
        {
            if ((joined & (1 << i)) == 0)
            {
                continue;
            }
            if (a >= 0)
            {
                var first = block + 2 * a;
                var second = block + 2 * i;
                into[at++] = first;
                into[at++] = first + 1;
                into[at++] = second;
                into[at++] = second;
                into[at++] = first + 1;
                into[at++] = second + 1;
            }
            a = i;
        }
        return at;
    }

    /// <summary>Whether every point strictly between a and c lies where joining a to c puts it.</summary>
    static bool Fits(int a, int c, float stray, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector2> uvs2, ReadOnlySpan<Color32> colours)
    {
        for (var i = a + 1; i < c; i++)
        {
            var t = (i - a) / (float)(c - a);
            var width = new Vector2(vertices[2 * i].X - vertices[2 * i + 1].X, vertices[2 * i].Y - vertices[2 * i + 1].Y).Length();
            var across = MathF.Abs(uvs[2 * i].X - uvs[2 * i + 1].X);
            for (var s = 0; s < 2; s++)
            {
                var v = 2 * i + s;
                var d = vertices[v] - Vector3.Lerp(vertices[2 * a + s], vertices[2 * c + s], t);
                var du = uvs[v] - Vector2.Lerp(uvs[2 * a + s], uvs[2 * c + s], t);
                // How far the picture on the ribbon moves across it where the coordinates are off.
                var shift = across > 1e-7f ? MathF.Abs(du.X) * width / across : MathF.Abs(du.X) * 1e7f;
                var off = new Vector2(d.X, d.Y).Length() + shift;
                var d2 = uvs2[v] - Vector2.Lerp(uvs2[2 * a + s], uvs2[2 * c + s], t);
                // Written so that anything not finite does not fit.
                if (!(off <= stray && MathF.Abs(d.Z) <= 1e-4f && MathF.Abs(du.Y) <= 1e-5f && MathF.Abs(d2.X) <= 1e-4f && MathF.Abs(d2.Y) <= 1e-4f
                    && ColourFits(colours[v], colours[2 * a + s], colours[2 * c + s], t)))
                {
                    return false;
                }
            }
        }
        return true;
    }

    static bool ColourFits(Color32 at, Color32 from, Color32 to, float t) =>
        Channel(at.R, from.R, to.R, t) && Channel(at.G, from.G, to.G, t) && Channel(at.B, from.B, to.B, t) && Channel(at.A, from.A, to.A, t);

    // Within one step of 255 of the straight run between them, as the rasteriser's own rounding is.
    static bool Channel(byte at, byte from, byte to, float t) => MathF.Abs(at - (from + (to - from) * t)) <= 1.01f;
}
