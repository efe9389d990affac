/*
 * Turns the command line into one run of the game and its exit code. Main parses the options, and
 * the action it sets on the root command checks the size, picks the folders and calls Run. Run
 * readies the folders, then the engine, then the window, each step relying on the one before. Bad
 * usage ends with 2, a folder or window failure with 1, and a played game with what GameHost.Run
 * returns.
 */
using System.CommandLine;
using Glimora.Engine;

namespace Glimora.Desktop;

/// <summary>The game's entry point: reads the options, opens the window and runs the game.</summary>
public static class Program
{
    const int BadUsage = 2;
    const int CannotStart = 1;

    public static int Main(string[] args)
    {
        var size = new Option<string?>("--size") { Description = "Window size WIDTHxHEIGHT, portrait from 3:4 to 1:2.1 (default: 3:4, as large as fits the display)", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen" };
        var data = new Option<string?>("--data") { Description = "Keep saves, preferences, logs, events and photos under this folder", HelpName = "DIR" };
        var dev = new Option<bool>("--dev") { Description = "Show the development overlays" };
        var root = new RootCommand("Glimora: a hair-salon play game.") { size, fullscreen, data, dev };
        var parsed = root.Parse(args);
        // Returning here keeps the action from running on a bad command line; just the first error
        // is printed.
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"glimora: {parsed.Errors[0].Message} (see --help)");
            return BadUsage;
        }
        root.SetAction(result =>
        {
            var sizeText = result.GetValue(size);
            WindowSize? windowSize = null;
            if (sizeText is not null)
            {
                if (!WindowSize.TryParse(sizeText, out var parsedSize, out var error))
                {
                    Console.Error.WriteLine($"glimora: {error}");
                    return BadUsage;
                }
                windowSize = parsedSize;
            }
            var folders = result.GetValue(data) is { } dir ? GameFolders.Under(dir) : GameFolders.ForUser();
            return Run(windowSize, result.GetValue(fullscreen), folders, result.GetValue(dev));
        });
        return parsed.Invoke();
    }

    static int Run(WindowSize? size, bool fullscreen, GameFolders folders, bool development)
    {
        if (!folders.TryPrepare(out var folderError))
        {
            Console.Error.WriteLine($"glimora: {folderError}");
            return CannotStart;
        }
        // Opens the log and preferences inside the folders proved writable above, and tunes the
        // allocator before the window's threads exist.
        GameStartup.Prepare(folders, development, Environment.TickCount);
        GameWindow window;
        try
        {
            // Without --size both sides go in as 0; 768x1024 goes in as 768 and 1024.
            window = GameWindow.Open(new WindowOptions(size?.Width ?? 0, size?.Height ?? 0, fullscreen));
        }
        catch (WindowException e)
        {
            Console.Error.WriteLine($"glimora: {e.Message}");
            return CannotStart;
        }
        // The window is disposed even if the first scene or the game loop throws.
        using (window)
        {
            GameStartup.Begin();
            return GameHost.Run(window);
        }
    }
}
