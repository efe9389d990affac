namespace Glimora;

/// <summary>The hair's shared random source; seeded so a scripted run repeats itself.</summary>
/// <remarks>The worker step and the main thread never run hair code at the same time, so one generator serves both.</remarks>
public static class HairRandom
{
    static Random _random = new(1);

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max > min ? _random.Next(min, max) : min;

    public static float Value => (float)_random.NextDouble();
}
