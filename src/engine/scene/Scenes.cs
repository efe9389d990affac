namespace Glimora.Engine;

/// <summary>The build's scene list and scene loading; a scene is a function that builds its nodes.</summary>
public static class Scenes
{
    static readonly Dictionary<int, (string Name, Action Build)> _registry = [];
    static readonly List<SceneLoad> _asyncLoads = [];
    static int? _pendingLoad;

    static Scenes() => Active = Persistent = new Scene("KeptAcrossScenes", -1) { IsLoaded = true };

    /// <summary>The scene that new nodes go into.</summary>
    public static Scene Active { get; private set; }

    /// <summary>Nodes kept across scene loads.</summary>
    public static Scene Persistent { get; private set; }

    /// <summary>The scene being built while its function runs.</summary>
    internal static Scene? Building { get; private set; }

    public static IEnumerable<Scene> Loaded
    {
        get
        {
            if (Active != Persistent)
            {
                yield return Active;
            }
            yield return Persistent;
        }
    }

    /// <summary>Raised after a scene is built and its creation callbacks have run.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static int Count => _registry.Count;

    public static void Register(int buildIndex, string name, Action build) => _registry[buildIndex] = (name, build);

    public static bool Exists(int buildIndex) => _registry.ContainsKey(buildIndex);

    public static int IndexOf(string name)
    {
        foreach (var (index, entry) in _registry)
        {
            if (entry.Name == name)
            {
                return index;
            }
        }
        return -1;
    }

    public static string NameOf(int buildIndex) => _registry.TryGetValue(buildIndex, out var e) ? e.Name : "";

    /// <summary>Loads a scene at the end of this frame, or at once outside a frame.</summary>
    public static void Load(int buildIndex)
    {
        if (!_registry.ContainsKey(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not in the build.");
            return;
        }
        if (GameLoop.InFrame)
        {
            _pendingLoad = buildIndex;
            return;
        }
        LoadNow(buildIndex);
    }

    public static void Load(string name) => Load(IndexOf(name));

    public static SceneLoad LoadAsync(int buildIndex)
    {
        var load = new SceneLoad(buildIndex);
        if (!_registry.ContainsKey(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not in the build.");
            load.Finish();
            return load;
        }
        _asyncLoads.Add(load);
        return load;
    }

    /// <summary>Advances asynchronous loads and performs a requested load; runs at the end of each frame.</summary>
    internal static void Step()
    {
        if (_pendingLoad is { } index)
        {
            _pendingLoad = null;
            LoadNow(index);
        }
        if (_asyncLoads.Count == 0)
        {
            return;
        }
        var load = _asyncLoads[0];
        if (load.Progress < 0.9f)
        {
            load.Progress = MathF.Min(0.9f, load.Progress + 0.45f);
            return;
        }
        if (!load.AllowActivation)
        {
            return;
        }
        _asyncLoads.RemoveAt(0);
        LoadNow(load.BuildIndex);
        load.Finish();
    }

    static void LoadNow(int buildIndex)
    {
        var (name, build) = _registry[buildIndex];
        if (Active != Persistent)
        {
            Active.DestroyAll();
        }
        SceneMemory.BetweenScenes();
        var scene = new Scene(name, buildIndex);
        Active = scene;
        Building = scene;
        Lifecycle.BeginBatch();
        try
        {
            build();
        }
        catch (Exception e) when (e is not FatalGameException)
        {
            Log.Exception(e);
        }
        finally
        {
            Building = null;
            scene.IsLoaded = true;
            GameTime.SceneLoadTime = GameTime.Time;
            Lifecycle.EndBatch();
        }
        SceneLoaded?.Invoke(scene);
    }

    internal static void Reset()
    {
        if (Active != Persistent)
        {
            Active.DestroyAll();
        }
        Persistent.DestroyAll();
        Active = Persistent = new Scene("KeptAcrossScenes", -1) { IsLoaded = true };
        _asyncLoads.Clear();
        _pendingLoad = null;
        _registry.Clear();
    }
}
