namespace Glimora;

// Placeholder: replaced when subsystem 1 lands.
/// <summary>The crash-report log hook.</summary>
public static class LogHandler
{
    public static void Init()
    {
    }
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>The development overlay's timed messages.</summary>
public static class DebugManager
{
    public static void DisplayMessage(string text, float seconds, int id)
    {
    }
}

// Placeholder: replaced when subsystem 1 lands.
/// <summary>The development overlay; none in a normal build.</summary>
public sealed class DebugGUI
{
    public static DebugGUI? Instance => null;

    public void Button(string label, Action callback, object? panel)
    {
    }
}
