using Glimora.Tests.Play;

namespace Glimora.Tests.Hardplay;

/// <summary>A short toddler's play through the real game: it must come through, reach the book and the salon, and still leave and enter the salon at the end.</summary>
public static class MonkeyScenarios
{
    /// <summary>With the default settings, all that play opens no network connection.</summary>
    [Scenario]
    public static void AShortToddlersPlayReachesTheBookAndTheSalonBreaksNothingAndStaysOffTheNetwork(ScenarioContext context)
    {
        using var network = new NetworkWatch();
        var output = new StringWriter();
        var code = Monkey.Run(new MonkeyOptions { Seed = 7, Frames = 150, DrawEvery = 15, DataFolder = context.DataFolder, OutputFolder = context.OutputFolder }, output);
        var printed = output.ToString();

        Assert.True(code == 0, printed);
        Assert.Contains(": book", printed);
        Assert.Contains(": salon Hair/Cutting", printed);
        Assert.Empty(network.Heard);
        network.AssertItHears();
    }
}
