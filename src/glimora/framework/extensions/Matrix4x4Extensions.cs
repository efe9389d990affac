using System.Numerics;

namespace Glimora;

/// <summary>Matrix helpers for row-vector matrices, whose translation sits in the last row.</summary>
public static class Matrix4x4Extensions
{
    /// <summary>A 2D point through the matrix's x and y, with translation.</summary>
    public static Vector2 Multiply2x4(this Matrix4x4 mat, Vector2 point) =>
        new(mat.M11 * point.X + mat.M21 * point.Y + mat.M41, mat.M12 * point.X + mat.M22 * point.Y + mat.M42);

    public static Vector3 Position(this Matrix4x4 mat) => mat.Translation;
}
