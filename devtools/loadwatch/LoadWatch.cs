using System.Diagnostics;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>Starts the game as a player does, intro movie on, and writes what each frame to the start screen showed and cost.</summary>
/// <remarks>One line a frame: frame, milliseconds the frame took, the active scene, the loader's state; a picture every few frames.</remarks>
internal static class LoadWatch
{
    internal static int Run(string folder, int width, int height, int every, int frames)
    {
        Directory.CreateDirectory(folder);
        using var player = Player.Start(new PlayerOptions { Width = width, Height = height, Seed = 1, IntroMovie = true });
        var lines = new List<string>();
        var clock = new Stopwatch();
        var last = Player.FrameSeconds;
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            // The game's clock runs on real time, as on a device: a long frame is a long step.
            player.StepLong(last);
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
            if (MainMenuManager.Instance?.cameraMovement is { } m && m.IsPlayingIntroLogoAnimation() && i > 0 && frames - i > 30)
            {
                frames = i + 30;
            }
        }
        File.WriteAllLines(Path.Combine(folder, "frames.txt"), lines);
        return 0;
    }
}
