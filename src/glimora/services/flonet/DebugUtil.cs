namespace Vesk.Flonet;

/// <summary>The SDK's logger; this product's SDK writes no log lines, so everything given to it is dropped.</summary>
public static class DebugUtil
{
    public static void Log(string message, object? context = null)
    {
    }

    public static void LogWarning(string message, object? context = null)
    {
    }

    public static void LogError(string message, object? context = null)
    {
    }

    public static void LogException(Exception exception, object? context = null)
    {
    }
}
