using Glimora.Engine;

namespace Glimora;

/// <summary>How one kind of foam or shampoo quad looks and animates.</summary>
public sealed class HairAttachedParticleDescriptor : Component
{
    public int spriteStart;
    public int spriteCount = 1;

    /// <summary>The quad texture is a square grid of sqrt(total) cells a side.</summary>
    public int totalSpritesInTexture = 1;

    public HairAttachedParticleType particleType = HairAttachedParticleType.Foam;
    public float scale = 0.12f;
    public Vector3Curve createAnimationCurve = new();
    public Vector3Curve bounceAnimationCurve = new();
    public Vector3Curve destroyAnimationCurve = new();
    public float createAnimationDuration;
    public float bounceAnimationDuration;
    public float destroyAnimationDuration;

    public void Init()
    {
        createAnimationDuration = GetCurveDuration(createAnimationCurve);
        bounceAnimationDuration = GetCurveDuration(bounceAnimationCurve);
        destroyAnimationDuration = GetCurveDuration(destroyAnimationCurve);
    }

    public static float GetCurveDuration(Vector3Curve curve) => MathF.Max(curve.x.Duration, curve.y.Duration);

    /// <summary>The uv rectangle (uStart, vStart, uEnd, vEnd) of a sprite cell, in reading order from the top left.</summary>
    public System.Numerics.Vector4 CellRect(int sprite)
    {
        var side = Math.Max(1, (int)MathF.Round(MathF.Sqrt(totalSpritesInTexture)));
        var column = sprite % side;
        var row = sprite / side % side;
        var size = 1f / side;
        var u = column * size;
        var vTop = 1f - row * size;
        return new System.Numerics.Vector4(u, vTop - size, u + size, vTop);
    }

    /// <summary>A random cell among this kind's sprites.</summary>
    public System.Numerics.Vector4 RandomCell() => CellRect(spriteStart + HairRandom.Range(0, Math.Max(1, spriteCount)));
}
