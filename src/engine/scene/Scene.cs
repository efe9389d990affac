namespace Glimora.Engine;

/// <summary>A loaded scene: the top nodes built by one scene function, in order.</summary>
public sealed class Scene
{
    readonly List<Node> _roots = [];
    List<Behaviour> _held = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The build index; -1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>True while the scene is built behind the open one: nothing of it runs or draws.</summary>
    public bool IsStaged { get; internal set; }

    /// <summary>Keeps a behaviour of a staged scene from running until the scene opens.</summary>
    internal void Hold(Behaviour b) => _held.Add(b);

    /// <summary>The held behaviours in the order they were added, which is their run order.</summary>
    internal List<Behaviour> TakeHeld()
    {
        var held = _held;
        _held = [];
        return held;
    }

    public IReadOnlyList<Node> Roots => _roots;

    internal void AddRoot(Node node)
    {
        if (!_roots.Contains(node))
        {
            _roots.Add(node);
        }
    }

    internal void RemoveRoot(Node node) => _roots.Remove(node);

    internal int IndexOfRoot(Node node) => _roots.IndexOf(node);

    internal void MoveRoot(Node node, int index)
    {
        if (_roots.Remove(node))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), node);
        }
    }

    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray())
        {
            EngineObject.DestroyImmediate(root);
        }
        _roots.Clear();
        IsLoaded = false;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
