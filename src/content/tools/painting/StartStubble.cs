using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The stubble texture a pre-made character starts with: its brows, painted hair by hair, since brows are paint.</summary>
/// <remarks>The razor shaves them off, the lotion paints them back inside the brow area, and spray recolours them.</remarks>
public static class StartStubble
{
    static readonly Dictionary<CharacterId, Texture2D> _drawn = [];

    public static Texture2D Brows(FaceLayout face) => FaceLayout.Draw(face.Id + " brows", PaintRig.TextureSize, p => Texel(face, p));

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
