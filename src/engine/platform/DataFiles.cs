namespace Glimora.Engine;

/// <summary>A file or folder that the game refused to use: a link inside its own folder, or not a plain file of a sensible size.</summary>
public sealed class RefusedFileException(string message) : IOException(message);

/// <summary>Opens the game's own files so that nothing planted in its folder can steer a read or a write elsewhere.</summary>
/// <remarks>
/// Inside the data folder no link is followed: whatever is read, written, packed or deleted there is a plain file or
/// folder, so a link put in place of one can neither send a write outside the folder nor bring an outside file in.
/// Reads take only regular files up to a size given by the caller: a named pipe or a device reports no size and is
/// never opened (opening a pipe would wait for a writer for ever), and a huge file is refused before it is read.
/// </remarks>
public static class DataFiles
{
    /// <summary>Whether the entry itself is a link (to a file or a folder, dangling or not).</summary>
    public static bool IsLink(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget is not null || (info.Exists || Directory.Exists(path)) && info.Attributes.HasFlag(FileAttributes.ReparsePoint);
    }

    /// <summary>Throws when the path or any folder between the root and it is a link; the root itself is the player's choice.</summary>
    /// <exception cref="RefusedFileException">A link is on the way.</exception>
    public static void RefuseLinks(string root, string path)
    {
        var full = Path.GetFullPath(path);
        var top = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        if (!full.StartsWith(top + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return;
        }
        for (var at = full; at.Length > top.Length; at = Path.GetDirectoryName(at)!)
        {
            if (IsLink(at))
            {
                throw new RefusedFileException("Refused to follow the link at " + at + ".");
            }
        }
    }

    /// <summary>Opens a regular file of 1 to <paramref name="maxBytes"/> bytes for reading; with <paramref name="emptyIsNothing"/> an entry of no size reads as nothing instead.</summary>
    /// <remarks>An entry of no size is never opened: it may be a pipe, which would wait for a writer for ever.</remarks>
    /// <exception cref="RefusedFileException">A link, an empty or special file, or a file larger than allowed.</exception>
    public static Stream OpenRead(string root, string path, long maxBytes, bool emptyIsNothing = false)
    {
        RefuseLinks(root, path);
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            throw new FileNotFoundException("There is no file at " + path + ".", path);
        }
        // Pipes, sockets and devices report no size; an empty regular file holds nothing to read either.
        if (info.Length == 0)
        {
            return emptyIsNothing ? new MemoryStream([], writable: false) : throw new RefusedFileException(path + " is empty or not a regular file.");
        }
        if (info.Length > maxBytes)
        {
            throw new RefusedFileException(path + " holds " + info.Length + " bytes, more than the " + maxBytes + " it may.");
        }
        // A reader never stands in the way of a save replacing the file by a rename.
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
    }

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/> bytes; a file that grows while read is refused too.</summary>
    /// <exception cref="RefusedFileException">See <see cref="OpenRead"/>.</exception>
    public static byte[] ReadAllBytes(string root, string path, long maxBytes)
    {
        using var stream = OpenRead(root, path, maxBytes);
        var bytes = new MemoryStream((int)Math.Min(stream.Length, maxBytes));
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + read > maxBytes)
            {
                throw new RefusedFileException(path + " grew beyond the " + maxBytes + " bytes it may hold.");
            }
            bytes.Write(buffer, 0, read);
        }
        return bytes.ToArray();
    }

    /// <summary>Creates a file that did not exist, for writing: a left-over file or a link in its place is removed first.</summary>
    /// <remarks>The creation is exclusive, so a link planted between the removal and the creation fails it instead of being followed.</remarks>
    /// <exception cref="RefusedFileException">A folder on the way is a link.</exception>
    public static FileStream CreateNew(string root, string path, FileShare share = FileShare.None)
    {
        RefuseLinks(root, Path.GetDirectoryName(Path.GetFullPath(path))!);
        RemoveLeftover(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, share);
    }

    /// <summary>Opens a file to add to its end, creating it when missing; a link in its place is removed, not followed.</summary>
    /// <exception cref="RefusedFileException">A folder on the way is a link.</exception>
    public static FileStream OpenAppend(string root, string path)
    {
        RefuseLinks(root, Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (IsLink(path))
        {
            RemoveLeftover(path);
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        }
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    /// <summary>Every link inside a folder, found without following any.</summary>
    public static List<string> LinksUnder(string folder)
    {
        var links = new List<string>();
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
        {
            if (entry.LinkTarget is not null)
            {
                links.Add(entry.FullName);
            }
            else if (entry is DirectoryInfo sub)
            {
                links.AddRange(LinksUnder(sub.FullName));
            }
        }
        return links;
    }

    /// <summary>Removes whatever stands at the path without following it: a link goes, its target stays.</summary>
    static void RemoveLeftover(string path)
    {
        if (IsLink(path))
        {
            Log.Warning("Refused to follow the link at " + path + "; the link is removed.");
            File.Delete(path);
        }
        else if (File.Exists(path))
        {
            File.Delete(path);
        }
    }
}
