using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>2D vector helpers: ranges, draws within a range, perpendiculars and turning direction.</summary>
public static class Vector2Extensions
{
    /// <summary>A float drawn from [x, y].</summary>
    public static float Random(this Vector2 range) => GameRandom.Range(range.X, range.Y);

    /// <summary>An integer drawn from [x, y), as a float.</summary>
    public static float Random(this (int x, int y) range) => GameRandom.Range(range.x, range.y);

    /// <summary>The vector turned a quarter clockwise.</summary>
    public static Vector2 GetPerpendicular(this Vector2 a) => new(a.Y, -a.X);

    /// <summary>The 2D cross product: positive when b lies counter-clockwise of a.</summary>
    public static float AngleDir(this Vector2 b, Vector2 a) => a.X * b.Y - a.Y * b.X;

    public static float RightLeft(this Vector2 b, Vector2 a) => Utils.SignNonZero(b.AngleDir(a));

    public static bool IsInRange(this Vector2 a, float value) => a.X <= value && value < a.Y;

    public static bool IsInRange(this (int x, int y) a, int value) => a.x <= value && value < a.y;

    /// <summary>−1 below the range, 1 at or above its end, else 0.</summary>
    public static int GetRangeStatus(this Vector2 a, float value) => value < a.X ? -1 : value >= a.Y ? 1 : 0;
}
