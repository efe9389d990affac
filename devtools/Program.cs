/*
 * Builds the command line of the developer tools, parses the arguments once and runs the action of
 * the command they name. Options are declared first, then bound to a command, and its action reads
 * them back from the parse result through the same option objects. The tour, capture and
 * startwatch actions check the picture size themselves and hand the work to Tour, Capture or
 * LoadWatch. What an action returns becomes the exit code of the process, with 2 for arguments
 * that can't be used.
 */
using System.CommandLine;
using Glimora.Desktop;

namespace Glimora.DevTools;

/// <summary>Entry point of the developer tools that ./dev runs.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var folder = new Argument<string>("DIR") { Description = "Folder for the numbered pictures" };
        var size = new Option<string>("--size") { Description = "Logical size WIDTHxHEIGHT", DefaultValueFactory = _ => "768x1024", HelpName = "WxH" };
        var seed = new Option<int>("--seed") { Description = "Seed for every random draw", DefaultValueFactory = _ => 1 };
        var leg = new Option<TourLeg>("--leg") { Description = "Play only one stretch of the tour, from a fresh profile", DefaultValueFactory = _ => TourLeg.Whole };
        // The tour's own restart runs in a new process on the first process's data.
        var restarted = new Option<bool>("--restarted") { Hidden = true };
        // Stays null unless given, and goes into the player's options as it is. Hidden options are
        // left out of the help but parse like the others.
        var data = new Option<string?>("--data") { Hidden = true };
        var tour = new Command("tour", "Play the whole game from a fresh profile with scripted touches and write a numbered PNG per step") { folder, size, seed, leg, restarted, data };
        tour.SetAction(result =>
        {
            // The size is a plain string to the parser, so a malformed one such as "768" gets
            // through parsing and is only turned down here. The default value keeps the result
            // from being null.
            if (!WindowSize.TryParse(result.GetValue(size)!, out var parsed, out var error))
            {
                Console.Error.WriteLine($"dev tour: {error}");
                return 2;
            }
            try
            {
                var options = new PlayerOptions { Width = parsed.Width, Height = parsed.Height, Seed = result.GetValue(seed), DataFolder = result.GetValue(data), DrawEvery = Tour.DrawEvery };
                // This branch plays the leg with 1 as its second argument and no exit code to pass
                // on: it returns 0 unless a PlayerException makes it 1 below.
                if (result.GetValue(restarted))
                {
                    Tour.RunLeg(result.GetValue(leg), 1, result.GetValue(folder)!, options, Console.Out);
                    return 0;
                }
                return Tour.Run(result.GetValue(leg), result.GetValue(folder)!, options, Console.Out);
            }
            catch (PlayerException e)
            {
                Console.Error.WriteLine($"dev tour: {e.Message}");
                return 1;
            }
        });
        // Has no default value, unlike the tour's option of the same name, so null can mean that
        // no size was asked for.
        var captureSize = new Option<string?>("--size") { Description = "Window size WIDTHxHEIGHT (default: 3:4, as large as fits the display)", HelpName = "WxH" };
        var capture = new Command("capture", "Open the capture scene: every tool alone; Up/W and Down/S step from tool to tool") { captureSize };
        capture.SetAction(result =>
        {
            WindowSize? windowSize = null;
            if (result.GetValue(captureSize) is { } text)
            {
                if (!WindowSize.TryParse(text, out var parsedSize, out var error))
                {
                    Console.Error.WriteLine($"dev capture: {error}");
                    return 2;
                }
                windowSize = parsedSize;
            }
            // A null size is passed on when the option was left out; text that doesn't parse has
            // already ended the command with 2.
            return Capture.Run(windowSize, Console.Error);
        });
        var watchFolder = new Argument<string>("DIR") { Description = "Folder for the pictures and frames.txt" };
        var watchSize = new Option<string>("--size") { Description = "Logical size WIDTHxHEIGHT", DefaultValueFactory = _ => "768x1024", HelpName = "WxH" };
        var watchEvery = new Option<int>("--every") { Description = "A picture every N frames (0: none)", DefaultValueFactory = _ => 4 };
        var watchFrames = new Option<int>("--frames") { Description = "Frames at most", DefaultValueFactory = _ => 900 };
        var watchFixed = new Option<bool>("--fixed-clock") { Description = "Step 1/60 s a frame however long it took, for pictures to compare between builds" };
        var watchData = new Option<string?>("--data") { Description = "Keep saves and the sound cache in this folder (default: a fresh one, so every sound renders)", HelpName = "DIR" };
        var startWatch = new Command("startwatch", "Start as a player does, intro movie on, and record each frame's time, scene and loader state up to the start screen") { watchFolder, watchSize, watchEvery, watchFrames, watchFixed, watchData };
        startWatch.SetAction(result =>
        {
            if (!WindowSize.TryParse(result.GetValue(watchSize)!, out var parsed, out var error))
            {
                Console.Error.WriteLine($"dev startwatch: {error}");
                return 2;
            }
            return LoadWatch.Run(result.GetValue(watchFolder)!, parsed.Width, parsed.Height, result.GetValue(watchEvery), result.GetValue(watchFrames), result.GetValue(watchFixed), result.GetValue(watchData));
        });
        var root = new RootCommand("Glimora developer tools.") { tour, capture, startWatch };
        root.Add(MonkeyCommand.Build());
        root.Add(SheetCommand.Build());
        root.Add(BenchCommand.Build());
        var help = new Command("help", "Show the commands");
        // Parses a second time when the command runs, so "help" prints what "--help" on the root
        // does.
        help.SetAction(_ => root.Parse("--help").Invoke());
        root.Add(help);
        var parsed = root.Parse(args);
        // Checked before Invoke, which would otherwise report the errors in the library's own way
        // and with its own exit code. "tour --seed abc" ends here with 2, as abc is no int, and no
        // action runs. Only the first error is printed.
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"dev: {parsed.Errors[0].Message} (see ./dev help)");
            return 2;
        }
        return parsed.Invoke();
    }
}
