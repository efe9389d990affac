using Glimora.Engine;

namespace Vesk.Platform;

/// <summary>Reads the build's platform data once and hands the same record to everyone.</summary>
public sealed class PlatformAPI
{
    public const string RESOURCE_NAME = "PlatformData";

    static readonly object _lock = new();
    static PlatformAPI? _instance;

    PlatformData? _data;

    PlatformAPI()
    {
        // Where the build tools keep the JSON; the running game reads the resource instead.
        DataPath = Path.Combine(Folders.Assets, "Platform", "Resources", "PlatformData.json");
    }

    public static PlatformAPI Instance
    {
        get
        {
            lock (_lock)
            {
                return _instance ??= new PlatformAPI();
            }
        }
    }

    public string DataPath { get; }

    /// <summary>The record, read from the resource on the first call; a missing or unreadable resource is a broken build.</summary>
    public PlatformData GetRuntimePlatformData()
    {
        lock (_lock)
        {
            if (_data is not null)
            {
                return _data;
            }
            // The text holds the attribution token, so it never goes to the log.
            var text = TextAssets.LoadText(RESOURCE_NAME) ?? throw new InvalidOperationException($"The build has no '{RESOURCE_NAME}' resource.");
            _data = PlatformData.Parse(text);
            return _data;
        }
    }

    /// <summary>The record, or false when the build carries no platform data at all.</summary>
    public bool TryGetRuntimePlatformData(out PlatformData data)
    {
        lock (_lock)
        {
            if (_data is null && !TextAssets.Exists(RESOURCE_NAME))
            {
                data = null!;
                return false;
            }
        }
        data = GetRuntimePlatformData();
        return true;
    }

    internal static void ResetForTests()
    {
        lock (_lock)
        {
            _instance = null;
        }
    }
}
