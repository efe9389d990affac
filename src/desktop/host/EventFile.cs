using System.Text.Json;
using System.Text.Json.Nodes;
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>Analytics, attribution and crash details kept in a local file of bounded size; nothing leaves the machine.</summary>
/// <remarks>
/// One JSON object a line. When the file passes its limit it becomes the previous file and a new one starts.
/// Writing never logs an error: crash details come from the log hook, which would call back here; a failure is a warning.
/// </remarks>
internal sealed class EventFile(string path, long limitBytes = 512 * 1024)
{
    readonly object _lock = new();
    bool _failing;

    public string Path { get; } = path;

    string DataFolder => System.IO.Path.GetDirectoryName(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!)!;

    public string PreviousPath => System.IO.Path.ChangeExtension(Path, ".previous.jsonl");

    public void Event(string name, string? propertiesJson) =>
        Write(new JsonObject { ["kind"] = "event", ["name"] = name, ["properties"] = Parse(propertiesJson) });

    public void Attribution(string token) => Write(new JsonObject { ["kind"] = "attribution", ["token"] = token });

    public void CrashDetails(string text) => Write(new JsonObject { ["kind"] = "crash-details", ["text"] = text });

    /// <summary>Every entry of the current file, oldest first.</summary>
    public List<JsonObject> Read()
    {
        lock (_lock)
        {
            if (!File.Exists(Path))
            {
                return [];
            }
            var text = System.Text.Encoding.UTF8.GetString(DataFiles.ReadAllBytes(DataFolder, Path, 2 * limitBytes));
            return [.. text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => JsonNode.Parse(line)).OfType<JsonObject>()];
        }
    }

    void Write(JsonObject entry)
    {
        entry["time"] = DateTime.UtcNow.ToString("O");
        var line = entry.ToJsonString() + "\n";
        lock (_lock)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                if (File.Exists(Path) && new FileInfo(Path).Length + line.Length > limitBytes)
                {
                    File.Move(Path, PreviousPath, overwrite: true);
                }
                // Opened without following a link planted in its place; the folder above "logs" is the data folder.
                using var file = DataFiles.OpenAppend(DataFolder, Path);
                file.Write(System.Text.Encoding.UTF8.GetBytes(line));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Once per spell of failures (a full disk, a link refused), and only as a warning, which the crash hook does not forward here.
                if (!_failing)
                {
                    _failing = true;
                    Log.Warning($"Events cannot be written for now: {e.Message}");
                }
                return;
            }
            _failing = false;
        }
    }

    static JsonNode? Parse(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }
        try
        {
            return JsonNode.Parse(json);
        }
        catch (JsonException)
        {
            return json;
        }
    }
}
