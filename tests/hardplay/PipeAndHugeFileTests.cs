using System.Diagnostics;
using Glimora.Desktop.Host;
using Vesk.Platform;

namespace Glimora.Tests.Hardplay;

/// <summary>A named pipe or a file of a gigabyte in place of prefs.json, services.json or the list: the start goes on at once with the defaults, and says why.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class PipeAndHugeFileTests() : SaveTestBase("glimora-oddfile-")
{
    public override void Dispose()
    {
        Prefs.Open(Path.Combine(Folder, "fresh-prefs.json"));
        ServiceAddresses.Reset();
        base.Dispose();
    }

    public static TheoryData<string, string> Cases => new()
    {
        { "prefs.json", "a pipe" },
        { "prefs.json", "a gigabyte" },
        { "services.json", "a pipe" },
        { "services.json", "a gigabyte" },
        { "save/metadata.json", "a pipe" },
        { "save/metadata.json", "a gigabyte" },
    };

    [PipeTheory]
    [MemberData(nameof(Cases))]
    public async Task A_pipe_or_a_huge_file_in_place_of_a_settings_file_is_logged_and_the_defaults_are_used(string file, string kind)
    {
        var saves = new SaveSystem(new SaveSystemFileManager(Data));
        Assert.Equal("kept", saves.Save(BookFixture.Look("kept"), "kept", -1));
        var path = Path.Combine(Data, file);
        File.Delete(path);
        if (kind == "a pipe")
        {
            using var mkfifo = Process.Start("mkfifo", path);
            await mkfifo.WaitForExitAsync();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        else
        {
            // Sparse: it claims 1.1 GB and takes no room on the disk.
            using var huge = new FileStream(path, FileMode.CreateNew);
            huge.SetLength(1_100_000_000);
        }
        using var log = new CharacterFixture.LogCapture();

        var open = Task.Run(() =>
        {
            switch (file)
            {
                case "prefs.json":
                    Prefs.Open(path);
                    return Prefs.HasKey("music_enabled") ? "a key" : "";
                case "services.json":
                    ServiceSettingsFile.Read(Data);
                    return ServiceAddresses.AccountServer + ServiceAddresses.CrossPromotion;
                default:
                    return string.Join(",", new SaveSystem(new SaveSystemFileManager(Data)).GetSaveIDs());
            }
        });
        var clock = Stopwatch.StartNew();
        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"opening took {clock.Elapsed.TotalSeconds:F1} s");
        // The defaults: no preference, no address, and the list rebuilt from the archives.
        Assert.Equal(file == "save/metadata.json" ? "kept" : "", await open);
        Assert.Contains(log.Messages, m => m.Contains(Path.GetFileName(file), StringComparison.Ordinal)
            && (m.Contains("not a regular file", StringComparison.Ordinal) || m.Contains("bytes, more than", StringComparison.Ordinal)));
    }
}

/// <summary>A theory that makes named pipes, which Windows keeps elsewhere; skipped there, saying so.</summary>
internal sealed class PipeTheoryAttribute : TheoryAttribute
{
    public PipeTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Named pipes in a folder exist only on Linux and macOS.";
        }
    }
}
