using System.Diagnostics;

namespace Glimora.Tests.Hardplay;

/// <summary>A process saving and deleting characters is killed at random moments; every character saved before a kill is still there after it.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class SaveKillTests : IDisposable
{
    const int Kills = 200;

    /// <summary>Churns side by side on folders of their own; the kills of each come one after another.</summary>
    const int Churns = 4;

    readonly List<string> _folders = [];

    public SaveKillTests() => Log.Echo = false;

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Killing_the_process_while_it_saves_and_deletes_loses_no_character_saved_before()
    {
        var verifying = new object();
        var churns = Enumerable.Range(0, Churns).Select(c =>
        {
            var folder = Directory.CreateTempSubdirectory("glimora-kill-").FullName;
            _folders.Add(folder);
            return Task.Run(() => Churn(folder, c, Kills / Churns, verifying));
        }).ToArray();
        var results = await Task.WhenAll(churns);

        Assert.All(results, r => Assert.True(r.Failure is null, r.Failure));
        // The kills landed inside saves, not only between them; a delete is two quick steps, so few land inside one.
        Assert.True(results.Sum(r => r.KilledInsideASave) > Kills / 4, $"only {results.Sum(r => r.KilledInsideASave)} kills came while a save was under way");
    }

    readonly record struct ChurnResult(string? Failure, int KilledInsideASave);

    static ChurnResult Churn(string folder, int churn, int kills, object verifying)
    {
        var random = new Random(churn);
        // The character of every id whose save finished, and whose delete has not begun.
        var saved = new Dictionary<string, string>(StringComparer.Ordinal);
        var insideSave = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            var lines = RunAndKill(folder, churn * 1000 + kill, TimeSpan.FromMilliseconds(random.Next(20, 600)));
            foreach (var line in lines)
            {
                var words = line.Split(' ');
                switch (words[0])
                {
                    case "saved":
                        saved[words[1]] = words[2];
                        break;
                    case "deleting":
                        saved.Remove(words[1]);
                        break;
                }
            }
            var last = lines.LastOrDefault() ?? "";
            insideSave += last.StartsWith("saving", StringComparison.Ordinal) ? 1 : 0;
            lock (verifying)
            {
                if (Verify(folder, saved) is { } failure)
                {
                    return new ChurnResult($"After kill {kill} of churn {churn}, with \"{last}\" the last word: {failure}", insideSave);
                }
            }
        }
        return new ChurnResult(null, insideSave);
    }

    /// <summary>Every character saved before is listed and loads as itself, and everything listed loads.</summary>
    static string? Verify(string folder, Dictionary<string, string> saved)
    {
        var saves = new SaveSystem(new SaveSystemFileManager(folder));
        var listed = saves.GetSaveIDs();
        foreach (var (id, character) in saved)
        {
            if (!listed.Contains(id))
            {
                return $"{id} is no longer listed";
            }
            // A save of temp cut short may leave the temp of before.
            if (id != SaveIds.TEMP_ID && saves.Load(id) is { } data && data.characterId.ToString() != character)
            {
                return $"{id} loads as {data.characterId}, not {character}";
            }
        }
        foreach (var id in listed)
        {
            var data = saves.Load(id);
            if (data is null)
            {
                return $"{id} is listed but does not load";
            }
            data.Unload();
        }
        return null;
    }

    /// <summary>Starts the churn, kills it the given time after it is ready, and returns the steps it told.</summary>
    static List<string> RunAndKill(string folder, int seed, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { typeof(SaveChurn).Assembly.Location, SaveChurn.Mode, folder, seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }
        var lines = new List<string>();
        using var ready = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is ['@', .. var line])
            {
                lock (lines)
                {
                    lines.Add(line);
                }
                if (line == "ready")
                {
                    ready.Set();
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } text)
            {
                lock (lines)
                {
                    lines.Add("stderr " + text);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var started = ready.Wait(TimeSpan.FromSeconds(60));
        if (started)
        {
            Thread.Sleep(after);
        }
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (lines)
        {
            Assert.True(started && !lines.Any(l => l.StartsWith("stderr", StringComparison.Ordinal)), "The churn did not run:\n" + string.Join('\n', lines));
            return [.. lines.Where(l => l != "ready")];
        }
    }
}
