namespace Glimora.Tests.Play;

/// <summary>
/// The developer tour, as ./dev tour plays it, each step checked for its effect; here in legs, each from a fresh
/// profile of its own, so that they play side by side. The last leg's second run is the restart.
/// </summary>
public static class TourScenario
{
    [Scenario(Minutes = 15)]
    public static void TheTourPlaysTheGatesTheBookAndTheMakeUpTable(ScenarioContext context) => Play(TourLeg.MakeUp, context);

    [Scenario(Minutes = 15)]
    public static void TheTourPlaysTheLashesAndTheFacePaint(ScenarioContext context) => Play(TourLeg.LashesAndFacePaint, context);

    [Scenario(Minutes = 15)]
    public static void TheTourPlaysTheStyleCorner(ScenarioContext context) => Play(TourLeg.StyleCorner, context);

    [Scenario(Minutes = 15)]
    public static void TheTourPlaysTheHairCorner(ScenarioContext context) => Play(TourLeg.HairCorner, context);

    [Scenario(Runs = 2, Minutes = 15)]
    public static void TheTourWashesTakesThePhotoSavesAndAfterARestartLoadsAndDeletes(ScenarioContext context) => Play(TourLeg.WashPhotoAndSaving, context);

    // Progress goes to the output, which a failing run shows: how far the tour came and how long each step took.
    // The small window shows the lens a few hundred pixels wide, which the medium tier's texture covers.
    // With the default settings no leg, the grown-ups' gates and settings included, opens a network connection.
    static void Play(TourLeg leg, ScenarioContext context)
    {
        using var network = new Hardplay.NetworkWatch();
        Tour.RunLeg(leg, context.Run, context.OutputFolder, SalonVisit.Small with { DataFolder = context.DataFolder, DrawEvery = Tour.DrawEvery, RenderTextures = RenderTextureDeviceSpec.Medium }, Console.Out);
        Assert.Empty(network.Heard);
        network.AssertItHears();
    }
}
