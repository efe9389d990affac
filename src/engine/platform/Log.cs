using System.Diagnostics;

namespace Glimora.Engine;

/// <summary>The kind of a log entry.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Info = 3,
    Exception = 4,
}

/// <summary>The engine's log: entries go to listeners on the main thread and on any thread, and to a file.</summary>
public static class Log
{
    static readonly object _lock = new();
    static readonly Queue<(string Text, string Stack, LogType Type)> _forMainThread = new();
    static TextWriter? _file;
    static string? _path;
    static long _retryAt;
    static int _failures;
    static bool _opening;

    /// <summary>How long a log file that failed to write is left alone before it is opened again.</summary>
    internal static long RetryMilliseconds { get; set; } = 2000;

    /// <summary>Raised on the main thread, in the frame after an entry made on another thread.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    /// <summary>Raised on the thread that logged.</summary>
    public static event Action<string, string, LogType>? MessageReceivedThreaded;

    /// <summary>Also echo entries to standard error.</summary>
    public static bool Echo { get; set; } = true;

    /// <summary>Writes entries to a file as well; the host puts it in the folder "logs" of the data folder.</summary>
    /// <remarks>A log that cannot be written (a full disk, a link in the way) never stops the game: it is retried a little later.</remarks>
    public static void OpenFile(string path)
    {
        lock (_lock)
        {
            DropWriter();
            _path = path;
            _retryAt = 0;
            _failures = 0;
            TryOpen(append: false);
        }
    }

    /// <summary>Stops writing entries to a file.</summary>
    internal static void CloseFile()
    {
        lock (_lock)
        {
            DropWriter();
            _path = null;
        }
    }

    public static void Info(string message) => Write(message, LogType.Info, null);

    public static void Warning(string message) => Write(message, LogType.Warning, null);

    public static void Error(string message) => Write(message, LogType.Error, null);

    public static void Assert(bool condition, string message)
    {
        if (!condition)
        {
            Write(message, LogType.Assert, null);
        }
    }

    public static void Exception(Exception e, object? context = null)
    {
        var where = context is null ? "" : $" [{context}]";
        Write($"{e.GetType().Name}: {e.Message}{where}", LogType.Exception, e.StackTrace ?? "");
    }

    static void Write(string message, LogType type, string? stack)
    {
        stack ??= type is LogType.Error or LogType.Assert ? new StackTrace(2, false).ToString() : "";
        lock (_lock)
        {
            WriteToFile(message, type, stack);
        }
        if (Echo)
        {
            try
            {
                Console.Error.WriteLine($"[{type}] {message}");
            }
            catch (IOException)
            {
                // Standard error sent to a full disk: the entry still reaches the file and the listeners.
            }
        }
        MessageReceivedThreaded?.Invoke(message, stack, type);
        if (MainThread.IsCurrent)
        {
            DeliverQueued();
            MessageReceived?.Invoke(message, stack, type);
        }
        else
        {
            lock (_lock)
            {
                _forMainThread.Enqueue((message, stack, type));
            }
        }
    }

    /// <summary>Hands entries made on other threads to the main-thread listeners.</summary>
    internal static void DeliverQueued()
    {
        while (true)
        {
            (string, string, LogType) entry;
            lock (_lock)
            {
                if (_forMainThread.Count == 0)
                {
                    return;
                }
                entry = _forMainThread.Dequeue();
            }
            MessageReceived?.Invoke(entry.Item1, entry.Item2, entry.Item3);
        }
    }

    static void WriteToFile(string message, LogType type, string stack)
    {
        // What is logged while the file is being opened (a link removed on the way) reaches the listeners only.
        if (_opening || _file is null && (_path is null || Environment.TickCount64 < _retryAt || !TryOpen(append: true)))
        {
            return;
        }
        try
        {
            _file!.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {type}: {message}");
            if (type is LogType.Exception && stack.Length > 0)
            {
                _file.WriteLine(stack);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk loses these lines, not the game; the file is opened again once there may be room.
            FileFailed(e);
        }
    }

    // The log file lives in the folder "logs" of the data folder, so nothing above it is looked at for links.
    static bool TryOpen(bool append)
    {
        _opening = true;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_path!))!;
            Directory.CreateDirectory(folder);
            var root = Path.GetDirectoryName(folder) ?? folder;
            var stream = append ? DataFiles.OpenAppend(root, _path!) : DataFiles.CreateNew(root, _path!, FileShare.Read);
            _file = new StreamWriter(stream) { AutoFlush = true };
            if (_failures > 0)
            {
                _file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {LogType.Warning}: The log could not be written for a while ({_failures} times); some lines are missing.");
                _failures = 0;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileFailed(e);
            return false;
        }
        finally
        {
            _opening = false;
        }
    }

    static void FileFailed(Exception e)
    {
        if (_failures++ == 0)
        {
            Console.Error.WriteLine($"The log file cannot be written for now: {e.Message}");
        }
        DropWriter();
        _retryAt = Environment.TickCount64 + RetryMilliseconds;
    }

    static void DropWriter()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Its last buffered line could not be written; it is lost with the others of this spell.
        }
    }

    internal static void ResetListeners()
    {
        MessageReceived = null;
        MessageReceivedThreaded = null;
    }
}
