namespace Glimora.Engine;

/// <summary>The build's scene list and scene loading; a scene is a function that builds its nodes.</summary>
/// <remarks>
/// A scene registered in steps can be built behind the open scene: an asynchronous load runs its steps within a
/// time budget at the end of each frame, so the open scene goes on drawing, and the new scene's behaviours are held
/// back, its renderers undrawn, until it is activated. A scene built in one piece is built at activation.
/// </remarks>
public static class Scenes
{
    /// <summary>How long a frame may spend on a background build; a step that takes longer still runs whole.</summary>
    public static float BuildBudgetSeconds { get; set; } = DefaultBuildBudget;

    const float DefaultBuildBudget = 0.012f;

    static readonly Dictionary<int, (string Name, Action? Build, Func<IEnumerable<float>>? Steps)> _registry = [];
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

    public static void Register(int buildIndex, string name, Action build) => _registry[buildIndex] = (name, build, null);

    /// <summary>Registers a scene built in steps; each step yields the fraction of the build done, 0 to 1.</summary>
    public static void Register(int buildIndex, string name, Func<IEnumerable<float>> steps) => _registry[buildIndex] = (name, null, steps);

    public static bool Exists(int buildIndex) => _registry.ContainsKey(buildIndex);

    /// <summary>The registered build indices, in ascending order.</summary>
    internal static IEnumerable<int> Indices => _registry.Keys.Order();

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
        SceneMemory.EndOfFrame();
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
        if (_registry[load.BuildIndex].Steps is { } steps)
        {
            StepInBackground(load, steps);
            return;
        }
        // Built in one piece at activation: there is nothing to prepare, so the progress only marks the frames.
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

    static void StepInBackground(SceneLoad load, Func<IEnumerable<float>> steps)
    {
        if (load.Staged is null)
        {
            load.Staged = new Scene(NameOf(load.BuildIndex), load.BuildIndex) { IsStaged = true };
            load.Steps = steps().GetEnumerator();
        }
        if (load.Steps is { } running)
        {
            var scene = load.Staged;
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            Building = scene;
            Lifecycle.BeginBatch();
            try
            {
                while (true)
                {
                    if (!running.MoveNext())
                    {
                        load.Steps = null;
                        running.Dispose();
                        load.Progress = 0.9f;
                        break;
                    }
                    load.Progress = Math.Clamp(0.9f * running.Current, load.Progress, 0.89f);
                    if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds >= BuildBudgetSeconds)
                    {
                        break;
                    }
                }
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                // As a build in one piece: what was built stays, and the scene opens with it.
                Log.Exception(e);
                load.Steps = null;
                running.Dispose();
                load.Progress = 0.9f;
            }
            finally
            {
                Building = null;
                Lifecycle.EndBatch();
            }
            if (load.Steps is not null)
            {
                return;
            }
        }
        if (!load.AllowActivation)
        {
            return;
        }
        _asyncLoads.RemoveAt(0);
        Open(load.Staged);
        load.Finish();
    }

    /// <summary>Replaces the open scene with one built in the background, and lets its behaviours start.</summary>
    static void Open(Scene scene)
    {
        if (Active != Persistent)
        {
            Active.DestroyAll();
        }
        SceneMemory.BetweenScenes(scene.BuildIndex, built: true);
        Active = scene;
        scene.IsStaged = false;
        Lifecycle.BeginBatch();
        try
        {
            foreach (var b in scene.TakeHeld())
            {
                if (!b.IsDestroyed && b.IsAttached && b.Node.ActiveInHierarchy)
                {
                    Lifecycle.Activate(b);
                }
            }
        }
        finally
        {
            scene.IsLoaded = true;
            GameTime.SceneLoadTime = GameTime.Time;
            Lifecycle.EndBatch();
        }
        SceneMemory.Opened();
        SceneLoaded?.Invoke(scene);
    }

    static void LoadNow(int buildIndex)
    {
        var (name, build, steps) = _registry[buildIndex];
        if (Active != Persistent)
        {
            Active.DestroyAll();
        }
        SceneMemory.BetweenScenes(buildIndex);
        var scene = new Scene(name, buildIndex);
        Active = scene;
        Building = scene;
        Lifecycle.BeginBatch();
        try
        {
            if (build is not null)
            {
                build();
            }
            else
            {
                foreach (var _ in steps!())
                {
                }
            }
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
        SceneMemory.Opened();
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
        BuildBudgetSeconds = DefaultBuildBudget;
    }
}
