using Glimora.DevTools;

namespace Glimora.Tests.Play;

/// <summary>
/// The developer tour, as ./dev tour plays it, each step checked for its effect; here corner by corner, each from a
/// fresh profile of its own, so that the pieces play side by side. The last piece's second run is the restart.
/// </summary>
public static class TourScenario
{
    [Scenario(Minutes = 15)]
    public static void TheTourPlaysTheGatesTheBookAndTheFaceCorner(ScenarioContext context) => Play(TourLeg.FaceCorner, context);

    [Scenario(Minutes = 15)]
    public static void TheTourPlaysTheStyleCorner(ScenarioContext context) => Play(TourLeg.StyleCorner, context);

    [Scenario(Minutes = 15)]
    public static void TheTourPlaysTheHairCorner(ScenarioContext context) => Play(TourLeg.HairCorner, context);

    [Scenario(Runs = 2, Minutes = 15)]
    public static void TheTourWashesTakesThePhotoSavesAndAfterARestartLoadsAndDeletes(ScenarioContext context) => Play(TourLeg.WashPhotoAndSaving, context);

    // Progress goes to the output, which a failing run shows: how far the tour came and how long each step took.
    static void Play(TourLeg leg, ScenarioContext context) =>
        Tour.RunLeg(leg, context.Run, context.OutputFolder, SalonVisit.Small with { DataFolder = context.DataFolder, DrawEvery = Tour.DrawEvery, RenderTextures = RenderTextureDeviceSpec.Medium }, Console.Out);
}
