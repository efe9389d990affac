using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Where, how big, how turned and how fast one emitted effect particle starts.</summary>
[Serializable]
public sealed class ParticleEmitParameters
{
    public Vector3 position;
    public float rotation;
    public float size;
    public Vector3 velocity;

    /// <summary>Random values in the ranges, drawn in a fixed order: position radius, rotation, size, speed, then two points in the unit circle.</summary>
    public void Set(Vector3 p, Vector2 randomPositionMinMax, Vector2 rotationMinMax, Vector2 sizeMinMax, Vector2 randomVelocityMinMax, Vector2 touchVelocity)
    {
        var r = Range(randomPositionMinMax);
        rotation = Range(rotationMinMax);
        size = Range(sizeMinMax);
        var s = Range(randomVelocityMinMax);
        var k1 = GameRandom.InsideUnitCircle;
        position = p + new Vector3(k1.X * r, k1.Y * r, 0f);
        var k2 = GameRandom.InsideUnitCircle;
        velocity = new Vector3(touchVelocity.X + s * k2.X, touchVelocity.Y + s * k2.Y, 0f);
    }

    static float Range(Vector2 minMax) => GameRandom.Range(minMax.X, minMax.Y);
}
