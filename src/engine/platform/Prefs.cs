using System.Text.Json;

namespace Glimora.Engine;

/// <summary>The key-value preference store of integers, floats and texts, written atomically to one file.</summary>
public static class Prefs
{
    static readonly object _lock = new();
    static Dictionary<string, JsonElement> _values = [];
    static string? _path;
    static bool _dirty;

    /// <summary>The largest store read: a few hundred marks and settings take a few kilobytes.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>Opens the store at a file; a damaged file, a link, a file that is not regular or one far too large is set aside and the store starts empty.</summary>
    public static void Open(string path)
    {
        lock (_lock)
        {
            _path = path;
            _values = [];
            if (!File.Exists(path))
            {
                return;
            }
            try
            {
                var bytes = DataFiles.ReadAllBytes(Path.GetDirectoryName(Path.GetFullPath(path))!, path, MaxFileBytes);
                var text = new StreamReader(new MemoryStream(bytes)).ReadToEnd();
                _values = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text) ?? [];
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preferences at {path} could not be read ({e.Message}); starting afresh.");
                TrySetAside(path);
                _values = [];
            }
        }
    }

    public static bool HasKey(string key)
    {
        lock (_lock)
        {
            return _values.ContainsKey(key);
        }
    }

    public static int GetInt(string key, int fallback = 0)
    {
        lock (_lock)
        {
            return _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;
        }
    }

    public static float GetFloat(string key, float fallback = 0f)
    {
        lock (_lock)
        {
            return _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
        }
    }

    public static string GetString(string key, string fallback = "")
    {
        lock (_lock)
        {
            return _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;
        }
    }

    public static void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void SetFloat(string key, float value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void DeleteKey(string key)
    {
        lock (_lock)
        {
            _dirty |= _values.Remove(key);
        }
    }

    public static void DeleteAll()
    {
        lock (_lock)
        {
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the store if it changed: to a side file first, then renamed over the old one.</summary>
    public static void Save()
    {
        lock (_lock)
        {
            if (!_dirty || _path is null)
            {
                return;
            }
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(_path))!;
                Directory.CreateDirectory(folder);
                var temp = _path + ".writing";
                // Made new and exclusively: a side file left by a crash, or a link planted in its place, is removed first.
                using (var stream = DataFiles.CreateNew(folder, temp))
                {
                    JsonSerializer.Serialize(stream, _values, new JsonSerializerOptions { WriteIndented = true });
                    stream.Flush(true);
                }
                File.Move(temp, _path, overwrite: true);
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preferences could not be written: {e.Message}");
            }
        }
    }

    static void Set(string key, JsonElement value)
    {
        lock (_lock)
        {
            _values[key] = value;
            _dirty = true;
        }
    }

    static void TrySetAside(string path)
    {
        try
        {
            File.Move(path, path + ".damaged", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Damaged preferences could not be set aside: {e.Message}");
        }
    }
}
