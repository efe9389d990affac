using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>A walk through the game with scripted touches; each step ends with a picture, so the whole game can be looked over at once.</summary>
internal static class Tour
{
    /// <summary>The steps in order; each plays from where the last one left off.</summary>
    internal static readonly IReadOnlyList<(string Name, Action<Player> Play)> Steps =
    [
        ("start", p => p.StepUntil(() => Scenes.Active.Name == "StartScreen", 1200, "the start screen")),
        ("salon", p =>
        {
            p.Tap(p.At(0.5f, 0.5f));
            p.StepUntil(() => Scenes.Active.Name == "Salon01", 1200, "the salon");
            p.Wait(5f);
        }),
    ];

    /// <summary>Plays every step and writes one numbered PNG per step into the folder; returns the files written.</summary>
    internal static List<string> Run(string folder, PlayerOptions options, TextWriter progress)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        using var player = Player.Start(options);
        for (var i = 0; i < Steps.Count; i++)
        {
            var (name, play) = Steps[i];
            play(player);
            var file = player.Screenshot(Path.Combine(folder, $"{i + 1:00}-{name}.png"));
            written.Add(file);
            progress.WriteLine(file);
        }
        return written;
    }
}
