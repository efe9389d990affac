namespace Glimora;

// Placeholder: replaced when subsystem 1 lands.
/// <summary>The crash-report log hook.</summary>
public static class LogHandler
{
    public static void Init()
    {
    }
}
