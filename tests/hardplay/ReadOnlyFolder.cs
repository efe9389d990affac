/*
 * Takes write access away from a folder tree and gives it back on Dispose. The constructor sets
 * read-only modes, then tries to create a file; if that still works it adds the immutable flag
 * through chattr and tries again, failing the test if the folder still takes a file. _immutable
 * records which way was taken, so that Dispose clears the flag only where it was asked for.
 */
using System.Diagnostics;

namespace Glimora.Tests.Hardplay;

/// <summary>Makes a folder, with everything in it, unwritable for as long as it is held, for the superuser too.</summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    const UnixFileMode ReadOnlyFile = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    /// <summary>
    /// Execute stays on directories, since without it their entries could not be reached.
    /// </summary>
    const UnixFileMode ReadOnlyDirectory = ReadOnlyFile | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    readonly string _folder;
    bool _immutable;
    bool _released;

    public ReadOnlyFolder(string folder)
    {
        _folder = folder;
        SetModes(ReadOnlyFile, ReadOnlyDirectory);
        if (Writable())
        {
            // File modes do not bind the superuser; the immutable flag does.
            _immutable = true;
            Chattr("+i");
        }
        Assert.False(Writable(), "This machine offers no way to make a folder read-only.");
    }

    public void Dispose()
    {
        if (_released || !Directory.Exists(_folder))
        {
            return;
        }
        _released = true;
        if (_immutable)
        {
            // The flag must go first: an immutable entry refuses mode changes, so SetModes would
            // throw.
            Chattr("-i");
        }
        // Modes end at 0644 for files and 0755 for directories, whatever they were before.
        SetModes(ReadOnlyFile | UnixFileMode.UserWrite, ReadOnlyDirectory | UnixFileMode.UserWrite);
    }

    IEnumerable<string> Entries() => Directory.EnumerateFileSystemEntries(_folder, "*", SearchOption.AllDirectories).Append(_folder);

    void SetModes(UnixFileMode file, UnixFileMode directory)
    {
        foreach (var entry in Entries().ToList())
        {
            File.SetUnixFileMode(entry, Directory.Exists(entry) ? directory : file);
        }
    }

    bool Writable()
    {
        var probe = Path.Combine(_folder, "probe");
        try
        {
            // Creating a file needs write access to the folder itself, so this says nothing about
            // the entries below it.
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    void Chattr(string flag)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(flag);
        foreach (var entry in Entries().ToList())
        {
            start.ArgumentList.Add(entry);
        }
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No chattr here: the permission bits are all there is.
        }
    }
}
