namespace Glimora.Engine;

/// <summary>Built-in templates read by name: each is built once, on first use, as a dormant node.</summary>
public static class Templates
{
    static readonly Dictionary<string, Func<Node>> _builders = [];
    static readonly Dictionary<string, Node> _built = [];

    public static void Register(string name, Func<Node> build) => _builders[name] = build;

    public static bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>The registered names, in registration order.</summary>
    internal static IEnumerable<string> Names => _builders.Keys;

    /// <summary>The dormant template, or null (with a logged error) when no such template exists.</summary>
    public static Node? Load(string name)
    {
        if (_built.TryGetValue(name, out var node) && EngineObject.IsAlive(node))
        {
            return node;
        }
        if (!_builders.TryGetValue(name, out var build))
        {
            Log.Warning($"No template named '{name}'.");
            return null;
        }
        node = build();
        if (!node.IsDormant)
        {
            throw new InvalidOperationException($"Template '{name}' must be built under Node.Template.");
        }
        _built[name] = node;
        return node;
    }

    /// <summary>Builds and clones a template into the active scene in one step.</summary>
    public static Node? Instantiate(string name, Transform? parent = null)
    {
        var template = Load(name);
        return template is null ? null : EngineObject.Instantiate(template, parent);
    }

    internal static void Reset()
    {
        _builders.Clear();
        _built.Clear();
    }
}
