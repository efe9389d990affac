using System.Diagnostics;
using System.Text;

namespace Glimora.Tests.Play;

/// <summary>Starts one scenario run as a process of its own, since the game keeps process-wide state.</summary>
public static class ScenarioProcess
{
    /// <summary>Runs it to the end; returns the exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(string name, int run, string dataFolder, string outputFolder)
    {
        var timeout = ScenarioCatalog.TimeLimitOf(name);
        var assembly = typeof(ScenarioProcess).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { assembly, "play", name, run.ToString(System.Globalization.CultureInfo.InvariantCulture), dataFolder, outputFolder })
        {
            start.ArgumentList.Add(arg);
        }
        // The software rasteriser would take every core for each of the scenarios running side by side.
        start.Environment.TryAdd("LP_NUM_THREADS", "2");
        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, $"{output}\nScenario {name} run {run} did not finish within {timeout.TotalMinutes} minutes.");
        }
        process.WaitForExit();
        return (process.ExitCode, output.ToString());
    }

    static void Append(StringBuilder output, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (output)
        {
            output.AppendLine(line);
        }
    }
}
