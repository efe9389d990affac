namespace Glimora.Tests.Play;

/// <summary>What one run of a scenario gets: which run it is, the data folder that all its runs share, and a folder for its pictures.</summary>
public sealed class ScenarioContext(int run, string dataFolder, string outputFolder)
{
    /// <summary>0 for the first start of the game, 1 after the first restart, and so on.</summary>
    public int Run { get; } = run;

    public string DataFolder { get; } = dataFolder;

    /// <summary>Screenshots and sound go here and stay after the test.</summary>
    public string OutputFolder { get; } = outputFolder;

    /// <summary>Starts the game on this scenario's data folder.</summary>
    /// <remarks>
    /// The window is drawn only when the scenario looks at it (the player draws the frame then): on the software
    /// renderer drawing is most of a frame, and the game's own render targets render regardless. A scenario that times
    /// frames asks for every frame to be drawn; the development panel still takes touches on frames left undrawn.
    /// </remarks>
    public Player Start(PlayerOptions? options = null, bool drawEveryFrame = false)
    {
        var chosen = options ?? new PlayerOptions();
        return Player.Start(chosen with { DataFolder = DataFolder, DrawEvery = drawEveryFrame ? 1 : int.MaxValue });
    }

    public string Output(string fileName) => Path.Combine(OutputFolder, fileName);
}
