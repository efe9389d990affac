using Glimora.Engine;

namespace Glimora;

/// <summary>Replaces a file only once its new content is complete on disk, so a crash or a full disk keeps the old one.</summary>
public static class AtomicFile
{
    /// <summary>The side file a write goes to first; its name never ends in ".glm", so it is never taken for a character.</summary>
    public static string SidePath(string path) => path + ".writing";

    /// <summary>Writes through a side file made new and exclusively: a left-over side file, or a link in its place, is removed, never written through.</summary>
    /// <remarks>The rename replaces a link at the path itself, not its target; the caller makes sure no folder on the way is a link.</remarks>
    public static void Write(string path, Action<Stream> write)
    {
        var side = SidePath(path);
        try
        {
            using (var stream = DataFiles.CreateNew(Path.GetDirectoryName(Path.GetFullPath(path))!, side))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(side, path, overwrite: true);
        }
        catch
        {
            TryDelete(side);
            throw;
        }
    }

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The write has already failed; a leftover side file is harmless and is replaced by the next write.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
