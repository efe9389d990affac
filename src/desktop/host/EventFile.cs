using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glimora.Desktop.Host;

/// <summary>Analytics, attribution and crash details kept in a local file of bounded size; nothing leaves the machine.</summary>
/// <remarks>
/// One JSON object a line. When the file passes its limit it becomes the previous file and a new one starts.
/// Writing never logs an error: crash details come from the log hook, which would call back here.
/// </remarks>
internal sealed class EventFile(string path, long limitBytes = 512 * 1024)
{
    readonly object _lock = new();

    public string Path { get; } = path;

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
            return [.. File.ReadAllLines(Path).Select(line => JsonNode.Parse(line)).OfType<JsonObject>()];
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
                File.AppendAllText(Path, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"An event could not be written: {e.Message}");
            }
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
