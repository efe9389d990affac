using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The stubble texture a pre-made character starts with: its brows, painted hair by hair, since brows are paint.</summary>
/// <remarks>The razor shaves them off, the lotion paints them back inside the brow area, and spray recolours them.</remarks>
public static class StartStubble
{
    static readonly Dictionary<CharacterId, Texture2D> _drawn = [];

    public static Texture2D Brows(FaceLayout face) => FaceLayout.DrawLater(face.Id + " brows", PaintRig.TextureSize, p => Texel(face, p));

    /// <summary>The model's brows, drawn once and shared by its template and its pre-made looks; nothing paints into it, since the salon copies it into its own target.</summary>
    public static Texture2D Of(CharacterId model)
    {
        lock (_drawn)
        {
            if (!_drawn.TryGetValue(model, out var texture) || texture.IsDestroyed)
            {
                _drawn[model] = texture = Brows(FaceLayout.Of(model));
            }
            return texture;
        }
    }

    static readonly Dictionary<(CharacterId, Color32), Texture2D> _shaved = [];

    /// <summary>The model's brows and a shaved scalp: a fine shadow of stubble in the hair's colour wherever head hair grows.</summary>
    public static Texture2D Shaved(CharacterId model, Color32 hair)
    {
        lock (_shaved)
        {
            if (!_shaved.TryGetValue((model, hair), out var texture) || texture.IsDestroyed)
            {
                var face = FaceLayout.Of(model);
                _shaved[(model, hair)] = texture = FaceLayout.DrawLater(model + " shaved", PaintRig.TextureSize, p =>
                {
                    var brow = Texel(face, p);
                    return brow.A > 0 ? brow : Scalp(p, hair);
                });
            }
            return texture;
        }
    }

    static Color32 Scalp(Vector2 p, Color32 hair)
    {
        var a = HairRootLayout.HeadHalfWidth;
        var b = HairRootLayout.HeadHalfHeight;
        var e = p.X * p.X / (a * a) + p.Y * p.Y / (b * b);
        // The same hairline the front roots grow above, softened over a short band.
        var hairline = 0.3f - 0.52f * MathF.Pow(MathF.Min(MathF.Abs(p.X) / a, 1f), 3f);
        var inside = Math.Clamp((p.Y - hairline) / 0.03f + 0.5f, 0f, 1f) * Math.Clamp((1f - e) / 0.04f, 0f, 1f);
        if (inside <= 0f)
        {
            return new Color32(hair.R, hair.G, hair.B, 0);
        }
        // Tiny dots on a faint wash: stubble reads as a grain, not as paint.
        var grain = 0.5f + 0.5f * MathF.Sin(p.X * 900f + MathF.Sin(p.Y * 700f) * 4f) * MathF.Sin(p.Y * 830f + p.X * 210f);
        var alpha = inside * (0.1f + 0.22f * grain * grain);
        return new Color32(hair.R, hair.G, hair.B, (byte)(255f * alpha));
    }

    static Color32 Texel(FaceLayout f, Vector2 p)
    {
        var (distance, along) = f.Brow(p);
        var half = f.BrowHalf(along);
        if (distance > half + 0.01f)
        {
            return new Color32(f.BrowColor.R, f.BrowColor.G, f.BrowColor.B, 0);
        }
        // Short hairs slanting outwards along the brow: a fine stripe pattern across its body, solid at its core.
        var side = p.X >= 0f ? 1f : -1f;
        var stripe = 0.5f + 0.5f * MathF.Sin((MathF.Abs(p.X) * 220f) + (p.Y * 140f * side));
        var body = Math.Clamp((half - distance) / 0.008f, 0f, 1f);
        var cover = body * (0.72f + 0.28f * stripe);
        var shade = 0.85f + 0.15f * stripe;
        return new Color32((byte)(f.BrowColor.R * shade), (byte)(f.BrowColor.G * shade), (byte)(f.BrowColor.B * shade), (byte)(255f * Math.Clamp(cover, 0f, 1f)));
    }
}
