using System.Runtime.CompilerServices;

namespace Glimora.Tests.ContentChecks;

/// <summary>
/// The checked-in list of scene fields that may stay empty: one line each, the field as the wiring check names it,
/// a bar, and the reason in plain words. Blank lines and lines starting with '#' are comments.
/// </summary>
internal sealed class AcceptedEmpty
{
    public const string FileName = "accepted-empty.txt";

    /// <summary>The reason left on fields that the content work in flight is filling.</summary>
    public const string PendingContent = "pending content";

    public required IReadOnlyDictionary<string, string> Reasons { get; init; }

    /// <summary>Lines that name no field, repeat one, or give no reason.</summary>
    public required IReadOnlyList<string> Faults { get; init; }

    public static string PathOf([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, FileName);

    public static AcceptedEmpty Read(string path) => Parse(File.ReadAllLines(path));

    public static AcceptedEmpty Parse(IEnumerable<string> lines)
    {
        var reasons = new Dictionary<string, string>();
        var faults = new List<string>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var bar = line.IndexOf('|');
            var key = bar < 0 ? line : line[..bar].Trim();
            var reason = bar < 0 ? "" : line[(bar + 1)..].Trim();
            if (key.Length == 0 || reason.Length == 0)
            {
                faults.Add($"line {number} needs a field, a bar and a reason: {raw}");
            }
            else if (!reasons.TryAdd(key, reason))
            {
                faults.Add($"line {number} names {key} a second time");
            }
        }
        return new AcceptedEmpty { Reasons = reasons, Faults = faults };
    }
}
