using System.Diagnostics;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>Starts the game as a player does, intro movie on, and writes what each frame to the start screen showed and cost.</summary>
/// <remarks>
/// One line a frame: frame, milliseconds the frame took, the active scene, the loader's state; a picture every few
/// frames, and one 90 frames after the start screen opened. It stops 90 frames after the start screen opened.
/// </remarks>
internal static class LoadWatch
{
    internal static int Run(string folder, int width, int height, int every, int frames, bool fixedClock, string? data)
    {
        Directory.CreateDirectory(folder);
        using var player = Player.Start(new PlayerOptions { Width = width, Height = height, Seed = 1, IntroMovie = true, DataFolder = data });
        var lines = new List<string>();
        var clock = new Stopwatch();
        var last = Player.FrameSeconds;
        var opened = -1;
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            // The game's clock runs on real time, as on a device: a long frame is a long step.
            player.StepLong(fixedClock ? Player.FrameSeconds : last);
            var ms = clock.Elapsed.TotalMilliseconds;
            last = MathF.Max(Player.FrameSeconds, (float)(ms / 1000.0));
            var loader = player.Get<LoadingManager>();
            var state = loader is null ? "-" : loader.state.ToString();
            var line = $"{player.Frame} {ms:F1} {Scenes.Active.Name} {state}";
            lines.Add(line);
            Console.WriteLine(line);
            if (every > 0 && i % every == 0)
            {
                player.Screenshot(Path.Combine(folder, $"{i:D4}.png"));
            }
            if (opened < 0 && Scenes.Active.Name == Glimora.Content.MainMenuScene.Name)
            {
                opened = i;
                frames = Math.Min(frames, i + 91);
            }
            if (opened >= 0 && i == opened + 90)
            {
                // The same moment of the start screen in every run, to compare builds by.
                player.Screenshot(Path.Combine(folder, "opened-90.png"));
            }
        }
        File.WriteAllLines(Path.Combine(folder, "frames.txt"), lines);
        return 0;
    }
}
