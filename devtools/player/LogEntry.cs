using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>One entry the game logged during a scripted run.</summary>
public readonly record struct LogEntry(LogType Type, string Message, int Frame)
{
    public bool IsFailure => Type is LogType.Error or LogType.Exception or LogType.Assert;

    public override string ToString() => $"frame {Frame} {Type}: {Message}";
}
