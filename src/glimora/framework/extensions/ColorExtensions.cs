using System.Globalization;
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Colour helpers: hexadecimal text and conversions to and from vectors.</summary>
public static class ColorExtensions
{
    public static string RGBToHex(this Color c) => "#" + Hex(c.R) + Hex(c.G) + Hex(c.B);

    public static string RGBAToHex(this Color c) => "#" + Hex(c.R) + Hex(c.G) + Hex(c.B) + Hex(c.A);

    public static Vector3 RGB(this Color c) => new(c.R, c.G, c.B);

    public static Color toRGB(this Vector3 v, float alpha = 1f) => new(v.X, v.Y, v.Z, alpha);

    // Rounded to nearest with halves to even, upper case, padded to two digits.
    static string Hex(float channel)
    {
        var n = (int)MathF.Round(channel * 255f, MidpointRounding.ToEven);
        var text = n.ToString("X", CultureInfo.InvariantCulture);
        return text.Length == 1 ? "0" + text : text;
    }
}
