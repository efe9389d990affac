using System.CommandLine;

namespace Glimora.DevTools;

/// <summary>The "bench" command of ./dev: measures and prints; a limit that is missed is reported, not failed.</summary>
internal static class BenchCommand
{
    public static Command Build()
    {
        var size = new Option<string>("--size") { Description = "Logical size WIDTHxHEIGHT", DefaultValueFactory = _ => "768x1024", HelpName = "WxH" };
        var only = new Option<string[]>("--only")
        {
            Description = "Measure only these places, to profile them: " + string.Join(", ", Bench.Places),
            AllowMultipleArgumentsPerToken = true,
        };
        var idleFrames = new Option<int>("--idle-frames") { Description = "Frames of the idle salon to count allocation over", DefaultValueFactory = _ => 600 };
        var shots = new Option<string?>("--shots") { Description = "Write pictures of the places measured into this folder (and the book's pictures, still and turning a page), to compare the drawing before and after a change", HelpName = "DIR" };
        var command = new Command("bench", "Measure frame times, loading and memory against their limits, in fills measured in the same run") { size, only, idleFrames, shots };
        command.SetAction(result =>
        {
            if (!Desktop.WindowSize.TryParse(result.GetValue(size)!, out var parsed, out var error))
            {
                Console.Error.WriteLine($"dev bench: {error}");
                return 2;
            }
            var places = result.GetValue(only) ?? [];
            if (places.FirstOrDefault(p => !Bench.Places.Contains(p)) is { } unknown)
            {
                Console.Error.WriteLine($"dev bench: no place {unknown}; the places are {string.Join(", ", Bench.Places)}");
                return 2;
            }
            return Bench.Run(new BenchOptions(parsed.Width, parsed.Height, places, Math.Max(1, result.GetValue(idleFrames)), result.GetValue(shots)), Console.Out);
        });
        return command;
    }
}

/// <summary>The logical surface a bench run measures at, the places it measures (all when empty), how long it counts idle allocation, and where its pictures go (none when null).</summary>
public sealed record BenchOptions(int Width, int Height, IReadOnlyCollection<string> Only, int IdleFrames = 600, string? Shots = null);
