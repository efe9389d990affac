using System.CommandLine;

namespace Glimora.DevTools;

/// <summary>The "bench" command of ./dev: measures and prints; a limit that is missed is reported, not failed.</summary>
internal static class BenchCommand
{
    public static Command Build()
    {
        var size = new Option<string>("--size") { Description = "Logical size WIDTHxHEIGHT", DefaultValueFactory = _ => "768x1024", HelpName = "WxH" };
        var command = new Command("bench", "Measure frame times, loading and memory against their limits, in fills measured in the same run") { size };
        command.SetAction(result =>
        {
            if (!Desktop.WindowSize.TryParse(result.GetValue(size)!, out var parsed, out var error))
            {
                Console.Error.WriteLine($"dev bench: {error}");
                return 2;
            }
            return Bench.Run(new BenchOptions(parsed.Width, parsed.Height), Console.Out);
        });
        return command;
    }
}

/// <summary>The logical surface a bench run measures at.</summary>
public sealed record BenchOptions(int Width, int Height);
