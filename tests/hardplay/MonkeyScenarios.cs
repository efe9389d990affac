using Glimora.DevTools;
using Glimora.Tests.Play;
using Xunit;

namespace Glimora.Tests.Hardplay;

/// <summary>A short toddler's play through the real game: it must come through, reach the book and the salon, and still leave and enter the salon at the end.</summary>
public static class MonkeyScenarios
{
    [Scenario]
    public static void AShortToddlersPlayReachesTheBookAndTheSalonAndBreaksNothing(ScenarioContext context)
    {
        var output = new StringWriter();
        var code = Monkey.Run(new MonkeyOptions { Seed = 7, Frames = 300, DrawEvery = 8, DataFolder = context.DataFolder, OutputFolder = context.OutputFolder }, output);
        var printed = output.ToString();

        Assert.True(code == 0, printed);
        Assert.Contains(": book", printed);
        Assert.Contains(": salon Hair/Cutting", printed);
    }
}
