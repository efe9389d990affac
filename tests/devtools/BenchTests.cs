using Glimora.DevTools;

namespace Glimora.Tests;

public sealed class BenchTests
{
    static readonly DateTime Forked = new(2026, 12, 30, 2, 0, 0, DateTimeKind.Utc);
    static readonly double ForkedSeconds = (Forked - DateTime.UnixEpoch).TotalSeconds;

    [Theory]
    [InlineData(12.5, ".", 12.5)] // the launcher handed over after its build: start-up counts from there
    [InlineData(12.5, ",", 12.5)] // a locale that writes a decimal comma
    [InlineData(-30, ".", 0)] // a note from an earlier launch, inherited: the process's own start stands
    public void StartUpCountsFromTheLaunchNotTheBuildBeforeIt(double launchedAfter, string mark, double expectedAfter)
    {
        var note = (ForkedSeconds + launchedAfter).ToString("F6", System.Globalization.CultureInfo.InvariantCulture).Replace(".", mark);
        Assert.Equal(Forked.AddSeconds(expectedAfter), Bench.LaunchedAt(Forked, note), TimeSpan.FromMilliseconds(1));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("soon")]
    public void WithoutAReadableNoteTheProcessStartStands(string? note) => Assert.Equal(Forked, Bench.LaunchedAt(Forked, note));
}
