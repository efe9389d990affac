/*
 * Checks that GameRandom repeats its draws for a seed and keeps to its ranges. The generator is
 * static, so both tests reset it before drawing.
 */
namespace Glimora.Tests.Engine.Platform;

public sealed class GameRandomTests
{
    static List<float> Draws(int seed)
    {
        GameRandom.Reset(seed);
        // Covers the float and int overloads and a generator made by Create, which must also
        // follow from the seed.
        return [.. Enumerable.Range(0, 20).Select(_ => GameRandom.Range(-1f, 1f)), GameRandom.Range(0, 100), GameRandom.Create().Next()];
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
    }

    [Fact]
    public void RangesHoldTheirEnds()
    {
        GameRandom.Reset(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(2, 5)).ToHashSet();
        var floats = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(2f, 5f)).ToList();

        // The int upper end is excluded, so 5 never appears, while the float check admits both
        // ends. Equal ends return that value.
        Assert.Equal([2, 3, 4], ints.Order());
        Assert.All(floats, f => Assert.InRange(f, 2f, 5f));
        Assert.Equal(3, GameRandom.Range(3, 3));
        Assert.Equal(1f, GameRandom.Range(1f, 1f));
        Assert.All(Enumerable.Range(0, 500).Select(_ => GameRandom.InsideUnitCircle.Length()), l => Assert.True(l <= 1.0001f));
        Assert.All(Enumerable.Range(0, 500).Select(_ => GameRandom.OnUnitSphere.Length()), l => Assert.Equal(1f, l, 3));
    }
}
