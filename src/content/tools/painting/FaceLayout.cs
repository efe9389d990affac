using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Where a face's features lie in head-local space (the head's centre at the origin), for its masks and its brows.</summary>
/// <remarks>
/// The four characters share one rig, so their features sit in one frame; only these few measures differ with the
/// drawings. Face texture coordinates come from head-local points the way the face meshes make them.
/// </remarks>
public sealed record FaceLayout(CharacterId Id, float EyeX, float EyeY, float EyeHalfWidth, float EyeHalfHeight, float BrowY, float BrowInner, float BrowOuter,
    float BrowThickness, float MouthY, float MouthHalfWidth, float LipHalfHeight, float CheekX, float CheekY, float CheekRadius, Color32 BrowColor)
{
    public static readonly FaceLayout A = new(CharacterId.Character_A, 0.19f, 0.03f, 0.12f, 0.09f, 0.18f, 0.09f, 0.31f, 0.045f, -0.29f, 0.13f, 0.045f, 0.24f, -0.12f, 0.09f, new(96, 58, 40, 255));
    // The boy's brows are short and set high, the man's long, heavy and low, the grandmother's thin and lifted.
    public static readonly FaceLayout B = A with { Id = CharacterId.Character_B, BrowY = 0.19f, BrowInner = 0.1f, BrowOuter = 0.28f, BrowThickness = 0.055f, BrowColor = new(52, 34, 28, 255) };
    public static readonly FaceLayout C = A with { Id = CharacterId.Character_C, BrowY = 0.16f, BrowInner = 0.07f, BrowOuter = 0.32f, MouthHalfWidth = 0.14f, BrowThickness = 0.07f, BrowColor = new(44, 30, 26, 255) };
    public static readonly FaceLayout D = A with { Id = CharacterId.Character_D, BrowY = 0.205f, BrowInner = 0.1f, BrowOuter = 0.3f, EyeHalfWidth = 0.13f, BrowThickness = 0.034f, BrowColor = new(40, 34, 60, 255) };

    public static readonly FaceLayout[] All = [A, B, C, D];

    public static FaceLayout Of(CharacterId id) => All.FirstOrDefault(f => f.Id == id) ?? A;

    /// <summary>The head-local point at a face texture coordinate, the inverse of the face meshes' mapping.</summary>
    public static Vector2 Local(Vector2 uv) => new((uv.X - 0.5f) * 2f * HairRootLayout.HeadHalfWidth, (uv.Y - 0.5f) * 2f * HairRootLayout.HeadHalfHeight);

    /// <summary>Distance outside an ellipse, in head units; negative inside.</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, float rx, float ry)
    {
        var q = new Vector2((p.X - centre.X) / rx, (p.Y - centre.Y) / ry);
        return (q.Length() - 1f) * MathF.Min(rx, ry);
    }

    /// <summary>A brow as an arch from its inner to its outer end: the distance from the arch's line, and how far along it the point lies (0 to 1).</summary>
    public (float Distance, float Along) Brow(Vector2 p)
    {
        var side = p.X >= 0f ? 1f : -1f;
        var x = p.X * side;
        var along = Math.Clamp((x - BrowInner) / (BrowOuter - BrowInner), 0f, 1f);
        var arch = BrowY + 0.025f * MathF.Sin(along * MathF.PI) - 0.01f * along;
        var nearest = new Vector2(BrowInner + along * (BrowOuter - BrowInner), arch);
        return (Vector2.Distance(new Vector2(x, p.Y), nearest), along);
    }

    /// <summary>A brow's half thickness along it: full at the inner end, tapering to a point.</summary>
    public float BrowHalf(float along) => BrowThickness * 0.5f * (1f - 0.65f * along * along);

    /// <summary>Draws a readable face texture by evaluating each texel at its head-local point.</summary>
    public static Texture2D Draw(string name, int size, Func<Vector2, Color32> texel)
    {
        var texture = new Texture2D(size, size, mipmaps: false, name: name) { FilterMode = FilterMode.Bilinear };
        Fill(texture.PixelsView, size, texel);
        texture.Apply();
        return texture;
    }

    /// <summary>A face texture that only the GPU reads, its texels evaluated on a worker thread: it costs the frame that asks for it nothing.</summary>
    /// <remarks><paramref name="texel"/> runs off the main thread, so it may read only what never changes.</remarks>
    public static Texture2D DrawLater(string name, int size, Func<Vector2, Color32> texel)
    {
        var texture = new Texture2D(size, size, mipmaps: false, name: name) { FilterMode = FilterMode.Bilinear };
        texture.DrawLater(pixels => Fill(pixels, size, texel));
        return texture;
    }

    static void Fill(Span<Color32> pixels, int size, Func<Vector2, Color32> texel)
    {
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                pixels[y * size + x] = texel(Local(new Vector2((x + 0.5f) / size, (y + 0.5f) / size)));
            }
        }
    }
}
