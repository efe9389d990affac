namespace Glimora.Desktop;

/// <summary>Where one installation of the game keeps its files: saves and preferences, logs, a cache, and the photo album.</summary>
internal sealed record GameFolders(string Data, string Cache, string Logs, string Pictures)
{
    const string AppFolder = "Glimora";

    /// <summary>Everything under one folder, as with --data.</summary>
    internal static GameFolders Under(string root)
    {
        var full = Path.GetFullPath(root);
        return new GameFolders(full, Path.Combine(full, "cache"), Path.Combine(full, "logs"), Path.Combine(full, "album"));
    }

    /// <summary>The system's usual per-user folders.</summary>
    internal static GameFolders ForUser()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string data, cache;
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            data = Path.Combine(local, AppFolder);
            cache = Path.Combine(local, AppFolder, "Cache");
        }
        else if (OperatingSystem.IsMacOS())
        {
            data = Path.Combine(home, "Library", "Application Support", AppFolder);
            cache = Path.Combine(home, "Library", "Caches", AppFolder);
        }
        else
        {
            data = Path.Combine(XdgFolder("XDG_DATA_HOME", Path.Combine(home, ".local", "share")), AppFolder);
            cache = Path.Combine(XdgFolder("XDG_CACHE_HOME", Path.Combine(home, ".cache")), AppFolder);
        }
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures))
        {
            pictures = Path.Combine(home, "Pictures");
        }
        return new GameFolders(data, cache, Path.Combine(data, "logs"), pictures);
    }

    /// <summary>Makes the folders and proves the data folder can be written; on failure, says why in one sentence.</summary>
    internal bool TryPrepare(out string error)
    {
        try
        {
            Directory.CreateDirectory(Data);
            Directory.CreateDirectory(Logs);
            Directory.CreateDirectory(Cache);
            var probe = Path.Combine(Data, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"Glimora cannot write to its data folder {Data}: {e.Message}";
            return false;
        }
    }

    static string XdgFolder(string variable, string fallback)
    {
        // The XDG rules ignore relative paths in these variables.
        var value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : fallback;
    }
}
