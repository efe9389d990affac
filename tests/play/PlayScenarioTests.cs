namespace Glimora.Tests.Play;

/// <summary>Plays every scenario, each run in a process of its own on a data folder shared by the scenario's runs.</summary>
/// <remarks>All scenarios start together, a few at a time, the first time any is asked for; each test waits for its own.
/// The longest ones of the last run start first, so that the run ends when its longest scenario does, not later.</remarks>
public sealed class PlayScenarioTests
{
    static readonly Lazy<Dictionary<string, Task<string?>>> _runs = new(StartAll);

    public static TheoryData<string> Names => [.. ScenarioCatalog.Names.Where(n => !ScenarioCatalog.FillsADisk(n))];

    public static TheoryData<string> DiskNames => [.. ScenarioCatalog.Names.Where(ScenarioCatalog.FillsADisk)];

    [Theory]
    [MemberData(nameof(Names))]
    public async Task Plays(string scenario)
    {
        var failure = await _runs.Value[scenario];

        Assert.True(failure is null, failure);
    }

    [Hardplay.SmallDiskTheory]
    [MemberData(nameof(DiskNames))]
    public async Task PlaysOnASmallDisk(string scenario)
    {
        var failure = await _runs.Value[scenario];

        Assert.True(failure is null, failure);
    }

    static string OutputRoot => Path.Combine(AppContext.BaseDirectory, "play-output");

    static Dictionary<string, Task<string?>> StartAll()
    {
        // Each game rasterises its render targets on the processor (the window is drawn only when looked at): two cores
        // each use the machine without starving each other.
        var slots = new SemaphoreSlim(Math.Clamp(Environment.ProcessorCount / 2, 1, 8));
        var timings = new ScenarioTimings(Path.Combine(OutputRoot, "timings.tsv"));
        // Where no small disk can be mounted, the scenarios that fill one are skipped and never started.
        var order = timings.LongestFirst(ScenarioCatalog.Names.Where(n => Hardplay.SmallDisk.Unavailable is null || !ScenarioCatalog.FillsADisk(n)));
        var runs = new Dictionary<string, Task<string?>>();
        foreach (var name in order)
        {
            // Started in this order: the semaphore hands out its slots first come, first served.
            var ready = slots.WaitAsync();
            var run = ready.ContinueWith(_ =>
            {
                try
                {
                    var clock = System.Diagnostics.Stopwatch.StartNew();
                    var failure = Play(name);
                    // A failed run may have stopped at once: its time would put a long scenario last next time.
                    if (failure is null)
                    {
                        timings.Record(name, clock.Elapsed);
                    }
                    return failure;
                }
                finally
                {
                    slots.Release();
                }
            }, CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
            runs[name] = run;
        }
        return runs;
    }

    /// <summary>Plays every run of a scenario; returns why it failed, or null.</summary>
    static string? Play(string scenario)
    {
        var data = Path.Combine(Path.GetTempPath(), $"glimora-scenario-{scenario}-{Guid.NewGuid():N}");
        var output = Path.Combine(OutputRoot, scenario);
        for (var run = 0; run < ScenarioCatalog.RunsOf(scenario); run++)
        {
            var (code, printed) = ScenarioProcess.Run(scenario, run, data, output);
            if (code != 0)
            {
                return $"Scenario {scenario}, run {run}, exited with {code}. Its data is kept in {data}.\n{printed}";
            }
        }
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
            // A scenario that never started the game made no folder.
        }
        return null;
    }
}
