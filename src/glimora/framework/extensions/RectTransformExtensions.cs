using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Positions normalised by one screen axis, so a placement holds on screens of other sizes.</summary>
public static class RectTransformExtensions
{
    /// <summary>The screen axis positions are normalised by.</summary>
    public enum NormalizeDimention
    {
        width = 0,
        heigth = 1,
    }

    static NormalizeDimention _normalizeDimention = NormalizeDimention.width;

    public static void SetNormalizeDimention(NormalizeDimention normalizeDimention) => _normalizeDimention = normalizeDimention;

    public static Vector3 GetWorldNormalisedPos(Vector3 worldPos) => worldPos / Factor;

    public static Vector3 GetWorldPos(Vector3 worldDpiPos) => worldDpiPos * Factor;

    static float Factor => _normalizeDimention == NormalizeDimention.heigth ? Screen.Height : Screen.Width;
}
