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

    /// <summary>Raised on the main thread, in the frame after an entry made on another thread.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    /// <summary>Raised on the thread that logged.</summary>
    public static event Action<string, string, LogType>? MessageReceivedThreaded;

    /// <summary>Also echo entries to standard error.</summary>
    public static bool Echo { get; set; } = true;

    /// <summary>Writes entries to a file as well; the host sets it in the data folder.</summary>
    public static void OpenFile(string path)
    {
        lock (_lock)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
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
            _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {type}: {message}");
            if (type is LogType.Exception && stack.Length > 0)
            {
                _file?.WriteLine(stack);
            }
        }
        if (Echo)
        {
            Console.Error.WriteLine($"[{type}] {message}");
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

    internal static void ResetListeners()
    {
        MessageReceived = null;
        MessageReceivedThreaded = null;
    }
}
