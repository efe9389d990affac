using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>One entry the game logged during a scripted run.</summary>
public readonly record struct LogEntry(LogType Type, string Message, int Frame, string Stack = "")
{
    public bool IsFailure => Type is LogType.Error or LogType.Exception or LogType.Assert;

    public override string ToString() => $"frame {Frame} {Type}: {Message}";

    /// <summary>The entry with the stack an exception was thrown from, which a failing run needs to be mended.</summary>
    public string WithStack() => Type == LogType.Exception && Stack.Length > 0 ? $"{this}\n{Stack.TrimEnd()}" : ToString();
}
