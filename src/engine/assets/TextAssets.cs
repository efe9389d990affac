namespace Glimora.Engine;

/// <summary>Built-in text and byte resources read by name; content registers how each is read.</summary>
public static class TextAssets
{
    static readonly Dictionary<string, Func<byte[]>> _readers = [];

    public static void Register(string name, Func<byte[]> read) => _readers[name] = read;

    /// <summary>A text resource, stored as UTF-8.</summary>
    public static void RegisterText(string name, Func<string> read) => _readers[name] = () => System.Text.Encoding.UTF8.GetBytes(read());

    public static bool Exists(string name) => _readers.ContainsKey(name);

    /// <summary>The resource's bytes, read afresh; null when no resource has that name.</summary>
    public static byte[]? LoadBytes(string name) => _readers.TryGetValue(name, out var read) ? read() : null;

    /// <summary>The resource as UTF-8 text; null when no resource has that name.</summary>
    public static string? LoadText(string name) => LoadBytes(name) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    internal static void Reset() => _readers.Clear();
}
