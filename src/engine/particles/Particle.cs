using System.Numerics;

namespace Glimora.Engine;

/// <summary>One live particle; read and written in a stable order with <see cref="ParticleSystem.GetParticles"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;
    public float RemainingLifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;
    public float AngularVelocity;
    public uint RandomSeed;
    /// <summary>A free vector per particle that reaches the shader (the paint brushes use it).</summary>
    public Vector4 Custom;

    public readonly float Age => StartLifetime - RemainingLifetime;

    public readonly float NormalizedAge => StartLifetime > 0f ? Math.Clamp(Age / StartLifetime, 0f, 1f) : 1f;
}

/// <summary>A value picked per particle: a constant, or a random value between two.</summary>
[Serializable]
public record struct MinMax(float Min, float Max)
{
    public MinMax(float value) : this(value, value)
    {
    }

    public static implicit operator MinMax(float value) => new(value);

    public readonly float Pick(Random random) => Min + (Max - Min) * random.NextSingle();
}

/// <summary>Where new particles start.</summary>
public enum EmitShape
{
    Point,
    Sphere,
    Circle,
    Cone,
    Box,
}

/// <summary>Overrides for particles emitted by hand; null fields keep the system's own values.</summary>
public record struct EmitParams(Vector3? Position = null, Vector3? Velocity = null, float? StartSize = null, float? StartLifetime = null, Color? StartColor = null, float? Rotation = null, Vector4? Custom = null);
