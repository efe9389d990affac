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
