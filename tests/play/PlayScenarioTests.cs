using Xunit;

namespace Glimora.Tests.Play;

/// <summary>Plays every scenario, each run in a process of its own on a data folder shared by the scenario's runs.</summary>
public sealed class PlayScenarioTests
{
    public static TheoryData<string> Names => [.. ScenarioCatalog.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void Plays(string scenario)
    {
        var data = Path.Combine(Path.GetTempPath(), $"glimora-scenario-{scenario}-{Guid.NewGuid():N}");
        var output = Path.Combine(AppContext.BaseDirectory, "play-output", scenario);
        try
        {
            for (var run = 0; run < ScenarioCatalog.RunsOf(scenario); run++)
            {
                var (code, printed) = ScenarioProcess.Run(scenario, run, data, output);
                Assert.True(code == 0, $"Scenario {scenario}, run {run}, exited with {code}. Its data is kept in {data}.\n{printed}");
            }
            Directory.Delete(data, recursive: true);
        }
        catch (IOException e)
        {
            Assert.Fail($"Scenario {scenario} left its data folder {data} in a bad state: {e.Message}");
        }
    }
}
