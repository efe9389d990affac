using System.Numerics;

namespace Glimora.Engine;

/// <summary>The game's one shared random source; seeded at launch, so a scripted run with a fixed seed plays the same every time.</summary>
public static class GameRandom
{
    const int FloatSteps = 1 << 24;

    static Random _random = new(0);
    static int _created;

    /// <summary>The seed the source was last reset with.</summary>
    public static int Seed { get; private set; }

    /// <summary>Restarts the source from a seed; the host calls it once before the first scene.</summary>
    public static void Reset(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
        _created = 0;
    }

    /// <summary>The shared generator itself, for draws the helpers below do not cover.</summary>
    public static Random Shared => _random;

    /// <summary>A generator of its own for a system that must not disturb the shared sequence; derived from the seed in creation order.</summary>
    public static Random Create() => new(HashCode.Combine(Seed, ++_created));

    /// <summary>A uniform value in [0, 1], both ends included.</summary>
    public static float Value => _random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A uniform value in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A uniform point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.Tau);
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    /// <summary>A uniform point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>A uniform direction.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Range(0f, MathF.Tau);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }
}
