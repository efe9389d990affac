using Glimora.DevTools;

namespace Glimora.Tests.Play;

public static class TourScenario
{
    /// <summary>The developer tour, as ./dev tour plays it: the whole game, each step checked for its effect; the second run is the restart.</summary>
    [Scenario(Runs = Tour.Legs, Minutes = 40)]
    public static void TheTourPlaysTheWholeGameFromAFreshProfile(ScenarioContext context) =>
        Tour.RunLeg(context.Run, context.OutputFolder, SalonVisit.Small with { DataFolder = context.DataFolder, DrawEvery = Tour.DrawEvery }, TextWriter.Null);
}
