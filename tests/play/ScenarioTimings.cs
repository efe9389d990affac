using System.Collections.Concurrent;
using System.Globalization;

namespace Glimora.Tests.Play;

/// <summary>How long each scenario took, kept beside the scenarios' pictures for the next run to order by and for ./test to report.</summary>
public sealed class ScenarioTimings(string file)
{
    readonly Dictionary<string, double> _last = Load(file);
    readonly ConcurrentDictionary<string, double> _now = new();

    /// <summary>Longest first by the last run's times; scenarios it did not time may be long, so they lead, in their given order.</summary>
    public IReadOnlyList<string> LongestFirst(IEnumerable<string> names) =>
        [.. names.Select((name, index) => (name, index)).OrderByDescending(n => _last.GetValueOrDefault(n.name, double.MaxValue)).ThenBy(n => n.index).Select(n => n.name)];

    /// <summary>Keeps a scenario's time and writes the file at once, since the test run may end before any later moment.</summary>
    public void Record(string name, TimeSpan took)
    {
        _now[name] = took.TotalSeconds;
        lock (_now)
        {
            Save();
        }
    }

    /// <summary>Writes this run's times, slowest first; scenarios not run this time keep their last time.</summary>
    void Save()
    {
        var all = new Dictionary<string, double>(_last);
        foreach (var (name, seconds) in _now)
        {
            all[name] = seconds;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllLines(file, all.OrderByDescending(p => p.Value).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Value:F1}\t{p.Key}")));
    }

    static Dictionary<string, double> Load(string file)
    {
        var times = new Dictionary<string, double>();
        if (!File.Exists(file))
        {
            return times;
        }
        foreach (var line in File.ReadLines(file))
        {
            var parts = line.Split('\t');
            if (parts.Length == 2 && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
            {
                times[parts[1]] = seconds;
            }
        }
        return times;
    }
}
