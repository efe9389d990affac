/*
 * Turns the command line into a MonkeyOptions and hands it to Monkey.Run, whose 0 or 1 becomes the
 * exit code; input refused here gives 2 before a player starts, so a caller can tell a bad option
 * from a game that failed.
 */
using System.CommandLine;

namespace Glimora.DevTools;

/// <summary>The "monkey" command of ./dev: plays as a toddler does and exits non-zero when the game does not come through.</summary>
internal static class MonkeyCommand
{
    public static Command Build()
    {
        // Read from a fresh MonkeyOptions, so a default changed there changes here too.
        var defaults = new MonkeyOptions();
        var seed = new Option<int>("--seed") { Description = "Seed of the toddler and of the game", DefaultValueFactory = _ => defaults.Seed };
        // From Monkey.MustGoEverywhere frames up, a run also fails when it missed a station; a
        // shorter one only reports the count.
        var frames = new Option<int>("--frames") { Description = "Frames to play", DefaultValueFactory = _ => defaults.Frames };
        var size = new Option<string>("--size") { Description = "Logical size WIDTHxHEIGHT", DefaultValueFactory = _ => $"{defaults.Width}x{defaults.Height}", HelpName = "WxH" };
        var draw = new Option<int>("--draw-every") { Description = "Draw the window every N frames", DefaultValueFactory = _ => defaults.DrawEvery };
        var output = new Option<string?>("--out") { Description = "Folder for a picture of a failure, and for those of --picture-every", HelpName = "DIR" };
        var pictures = new Option<int>("--picture-every") { Description = "Also write a picture into --out every N frames (0: none)", DefaultValueFactory = _ => 0 };
        var command = new Command("monkey", "Play as a toddler does: many fingers, taps, scribbles, the back key, lost focus, long frames") { seed, frames, size, draw, output, pictures };
        command.SetAction(result =>
        {
            if (!Desktop.WindowSize.TryParse(result.GetValue(size)!, out var parsed, out var error))
            {
                Console.Error.WriteLine($"dev monkey: {error}");
                return 2;
            }
            // With 0 the play loop would be skipped, leaving only the closing round trip.
            if (result.GetValue(frames) < 1)
            {
                Console.Error.WriteLine("dev monkey: --frames must be at least 1");
                return 2;
            }
            // Out-of-range intervals are clamped, not refused: --draw-every 0 becomes 1, which
            // draws every frame, and --picture-every -5 becomes 0, which writes none. Without
            // --out, --picture-every has no effect.
            return Monkey.Run(new MonkeyOptions
            {
                Seed = result.GetValue(seed),
                Frames = result.GetValue(frames),
                Width = parsed.Width,
                Height = parsed.Height,
                DrawEvery = Math.Max(1, result.GetValue(draw)),
                OutputFolder = result.GetValue(output),
                PictureEvery = Math.Max(0, result.GetValue(pictures)),
            }, Console.Out);
        });
        return command;
    }
}
