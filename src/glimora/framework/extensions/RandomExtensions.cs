/*
 * Draws independent values from GameRandom for each axis or colour channel, so every call advances
 * that shared generator. Colours are picked in hue, saturation and value, converted to RGB, then
 * given their own alpha and rounded to bytes.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Random points in the unit square and cube, and random colours by hue, saturation and value.</summary>
public static class RandomExtensions
{
    public static Vector2 RandomInsideUV()
    {
        var u = GameRandom.Range(0f, 1f);
        var v = GameRandom.Range(0f, 1f);
        return new Vector2(u, v);
    }

    public static Vector3 RandomInsideNormalizedCube()
    {
        var x = GameRandom.Range(0f, 1f);
        var y = GameRandom.Range(0f, 1f);
        var z = GameRandom.Range(0f, 1f);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// Full hue, saturation and value ranges with alpha pinned to 1; the alpha draw still happens,
    /// so four values are consumed.
    /// </summary>
    public static Color32 Color32HSV() => Color32HSV(0f, 1f, 0f, 1f, 0f, 1f, 1f, 1f);

    public static Color32 Color32HSV(float hueMin, float hueMax, float saturationMin, float saturationMax, float valueMin, float valueMax, float alphaMin, float alphaMax)
    {
        var h = Utils.LerpClamped(hueMin, hueMax, GameRandom.Range(0f, 1f));
        var s = Utils.LerpClamped(saturationMin, saturationMax, GameRandom.Range(0f, 1f));
        var v = Utils.LerpClamped(valueMin, valueMax, GameRandom.Range(0f, 1f));
        var c = Color.HSVToRGB(h, s, v);
        // Alpha is set after the conversion because HSVToRGB is given only hue, saturation and
        // value.
        c.A = Utils.LerpClamped(alphaMin, alphaMax, GameRandom.Range(0f, 1f));
        return new Color32(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    }

    /// <summary>
    /// Clamping first keeps the product within 0 to 255, so the cast cannot overflow; 0.5 gives
    /// 127.5, which rounds to 128.
    /// </summary>
    static byte ToByte(float f) => (byte)MathF.Round(Utils.Clamp01(f) * 255f);
}
