namespace Vesk.Flonet;

/// <summary>The SDK's versions, oldest first; the last is this one.</summary>
public static class Version
{
    public static IReadOnlyList<System.Version> History { get; } =
    [
        new(1, 0, 0), new(2, 0, 1), new(2, 1, 0), new(2, 2, 0), new(2, 2, 1), new(2, 2, 2),
        new(2, 2, 3), new(2, 2, 4), new(2, 2, 5), new(2, 2, 6), new(2, 3, 0), new(2, 3, 1),
    ];

    /// <summary>"2.3.1": major, minor and build of the last version.</summary>
    public static string Current
    {
        get
        {
            var last = History[^1];
            return $"{last.Major}.{last.Minor}.{last.Build}";
        }
    }
}
