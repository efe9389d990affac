/*
 * Holds colours in two forms, floats for arithmetic and bytes for storage, with implicit
 * conversions joining them. Float arithmetic leaves channels unclamped, so values may pass 1 or
 * drop below 0 until conversion to Color32 limits them. Hex parsing and byte blending both go
 * through these conversions.
 */
using System.Numerics;

namespace Glimora.Engine;

/// <summary>A colour with float channels, straight alpha, no gamma.</summary>
[Serializable]
public record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        var r = Convert.ToByte(s[..2], 16);
        var g = Convert.ToByte(s[2..4], 16);
        var b = Convert.ToByte(s[4..6], 16);
        // Six digits mean opaque: "#ff8000" gives 255, 128, 0, 255. Fewer than six make the slices
        // above throw.
        var a = s.Length >= 8 ? Convert.ToByte(s[6..8], 16) : (byte)255;
        return new Color32(r, g, b, a);
    }

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// A t outside 0 to 1 extrapolates past the ends.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled too; use WithAlpha afterwards to keep it.
    /// </summary>
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);

    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Alpha-less brightness; used for greying and contrast.</summary>
    public readonly float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    public readonly Color WithAlpha(float a) => this with { A = a };

    /// <summary>Hue, saturation and value, each 0 to 1.</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var d = max - min;
        v = max;
        s = max <= 0f ? 0f : d / max;
        // Greys have no hue, so 0 is returned before the divisions by d below.
        if (d <= 0f)
        {
            h = 0f;
            return;
        }
        if (max == c.R)
        {
            // Hue is counted in sixths of the circle, starting at red. Adding 6 keeps it from
            // going negative: (1, 0, 0.5) gives -0.5 + 6 = 5.5, then about 0.917.
            h = (c.G - c.B) / d + (c.G < c.B ? 6f : 0f);
        }
        else if (max == c.G)
        {
            h = (c.B - c.R) / d + 2f;
        }
        else
        {
            h = (c.R - c.G) / d + 4f;
        }
        h /= 6f;
    }

    public static Color HSVToRGB(float h, float s, float v)
    {
        // The second remainder wraps negative hues, as % keeps the sign: -0.25 becomes 0.75, then
        // 4.5, which is sector 4 with f = 0.5.
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)MathF.Floor(h);
        var f = h - i;
        // Within a sector p is the lowest channel, q falls and t rises. With h 0.75, s 1 and v 1,
        // the result is (0.5, 0, 1).
        var p = v * (1 - s);
        var q = v * (1 - s * f);
        var t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>
    /// Clamping comes before the byte cast, which would otherwise wrap: 1.2 rounds to 306 and is
    /// stored as 255.
    /// </summary>
    static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}

/// <summary>A colour with byte channels, as stored in textures and vertex colours.</summary>
[Serializable]
public record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>
    /// Blends as floats, with t clamped, and rounds once on the way back.
    /// </summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t) => Color.Lerp(a, b, t);

    /// <summary>Packs as 0xAABBGGRR, the byte order of RGBA memory on little-endian machines.</summary>
    public readonly uint Packed => (uint)(R | (G << 8) | (B << 16) | (A << 24));
}
