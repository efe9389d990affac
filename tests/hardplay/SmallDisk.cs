using System.Diagnostics;

namespace Glimora.Tests.Hardplay;

/// <summary>A real filesystem of a few megabytes (a tmpfs) that a test fills and empties again; mounting one needs the superuser.</summary>
internal sealed class SmallDisk : IDisposable
{
    static readonly Lazy<string?> WhyNot = new(Probe);

    readonly string _mountPoint;
    readonly bool _ownsMountPoint;
    readonly long _bytes;
    bool _mounted;

    /// <summary>Mounts a small disk on a new folder, or over the (empty) folder given, which it leaves in place afterwards.</summary>
    public SmallDisk(int megabytes = 4, string? at = null)
    {
        _ownsMountPoint = at is null;
        _bytes = megabytes * 1024L * 1024L;
        _mountPoint = at is null ? Directory.CreateTempSubdirectory("glimora-small-disk-").FullName : Directory.CreateDirectory(at).FullName;
        Assert.True(Run("mount", "-t", "tmpfs", "-o", $"size={megabytes}m,mode=0755", "tmpfs", _mountPoint), "the small disk could not be mounted");
        _mounted = true;
    }

    /// <summary>Why no small disk can be mounted here, or null when one can.</summary>
    public static string? Unavailable => WhyNot.Value;

    /// <summary>The folder the disk is mounted on.</summary>
    public string Root => _mountPoint;

    /// <summary>A folder on the small disk, made on first use.</summary>
    public string Folder(string name) => Directory.CreateDirectory(Path.Combine(_mountPoint, name)).FullName;

    string Filler => Path.Combine(_mountPoint, "filler");

    /// <summary>Fills the disk to the last byte, then gives back as many bytes as asked (rounded to whole pages by the filesystem).</summary>
    public void FillLeaving(long room = 0)
    {
        using var filler = new FileStream(Filler, FileMode.OpenOrCreate, FileAccess.Write);
        // A disk that takes more than its size is no small disk: stop rather than fill the machine's memory.
        Assert.True(Fill(filler, _bytes + 1024 * 1024), $"the small disk at {_mountPoint} took more than its {_bytes} bytes");
        // Whatever the last write held in its buffer is dropped with the room given back.
        filler.SetLength(Math.Max(0, new FileInfo(Filler).Length - room));
    }

    public void Free() => File.Delete(Filler);

    /// <summary>Writes until the disk refuses; false when <paramref name="limit"/> bytes went in without a refusal.</summary>
    static bool Fill(FileStream file, long limit)
    {
        file.Seek(0, SeekOrigin.End);
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)0x5a);
        try
        {
            for (long written = 0; written < limit; written += chunk.Length)
            {
                file.Write(chunk);
                file.Flush(true);
            }
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", "-l", _mountPoint);
            _mounted = false;
        }
        if (_ownsMountPoint)
        {
            Directory.Delete(_mountPoint, recursive: true);
        }
    }

    static bool Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "A small disk is a tmpfs, which only Linux offers.";
        }
        if (!IsRoot())
        {
            return "Mounting a small disk (a tmpfs) needs the superuser; run the tests as root to fill a real disk.";
        }
        var probe = Directory.CreateTempSubdirectory("glimora-small-disk-probe-").FullName;
        try
        {
            if (!Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", probe))
            {
                return "This machine refused to mount a tmpfs, so no disk can be filled for real.";
            }
            try
            {
                // Some sandboxes mount a tmpfs but ignore its size, and a filler would then eat the memory.
                using var file = new FileStream(Path.Combine(probe, "probe"), FileMode.CreateNew, FileAccess.Write);
                return Fill(file, 4 * 1024 * 1024) ? null : "This machine's tmpfs ignores its size, so no disk can be filled for real.";
            }
            finally
            {
                Run("umount", probe);
            }
        }
        finally
        {
            Directory.Delete(probe, recursive: true);
        }
    }

    static bool IsRoot()
    {
        try
        {
            return File.ReadAllLines("/proc/self/status").Any(l => l.StartsWith("Uid:", StringComparison.Ordinal) && l.Split('\t', StringSplitOptions.RemoveEmptyEntries)[1] == "0");
        }
        catch (IOException)
        {
            return false;
        }
    }
}

/// <summary>A fact that fills a real small disk; skipped, saying why, where none can be mounted.</summary>
internal sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute() => Skip = SmallDisk.Unavailable;
}

/// <summary>A theory that fills a real small disk; skipped, saying why, where none can be mounted.</summary>
internal sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute() => Skip = SmallDisk.Unavailable;
}
