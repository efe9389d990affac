namespace Glimora.Engine;

/// <summary>One native class that the game can call by name; the desktop host provides them.</summary>
public interface INativeClass
{
    /// <summary>Calls a static method; returns its result, or null for none.</summary>
    object? CallStatic(string method, object?[] args);

    /// <summary>Reads a static field.</summary>
    object? GetStatic(string field);
}

/// <summary>Calls into the platform by class and method name; answers come back as messages to named nodes.</summary>
public static class NativeBridge
{
    /// <summary>The engine's own player class; its static field <see cref="CurrentActivityField"/> is the running activity.</summary>
    public const string PlayerClass = "org.glimora.engine.Player";

    public const string CurrentActivityField = "currentActivity";

    static readonly Dictionary<string, INativeClass> _classes = [];
    static readonly object _lock = new();
    static readonly Queue<(string Node, string Method, string Message)> _answers = new();

    public static void Register(string className, INativeClass implementation) => _classes[className] = implementation;

    public static bool HasClass(string className) => _classes.ContainsKey(className);

    public static object? CallStatic(string className, string method, params object?[] args)
    {
        if (!_classes.TryGetValue(className, out var target))
        {
            Log.Warning($"Native class {className} is not available.");
            return null;
        }
        return target.CallStatic(method, args);
    }

    public static T? CallStatic<T>(string className, string method, params object?[] args)
    {
        var result = CallStatic(className, method, args);
        return result is T t ? t : default;
    }

    public static T? GetStatic<T>(string className, string field) =>
        _classes.TryGetValue(className, out var target) && target.GetStatic(field) is T t ? t : default;

    /// <summary>Queues an answer; it reaches the node's behaviours on the main thread at the start of a frame.</summary>
    public static void Send(string nodeName, string method, string message)
    {
        lock (_lock)
        {
            _answers.Enqueue((nodeName, method, message));
        }
    }

    internal static void DeliverAnswers()
    {
        Log.DeliverQueued();
        while (true)
        {
            (string Node, string Method, string Message) answer;
            lock (_lock)
            {
                if (_answers.Count == 0)
                {
                    return;
                }
                answer = _answers.Dequeue();
            }
            var node = Node.Find(answer.Node);
            if (node is null)
            {
                Log.Warning($"Native answer {answer.Method} has no receiver named {answer.Node}.");
                continue;
            }
            try
            {
                node.SendMessage(answer.Method, answer.Message);
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                Log.Exception(e.InnerException ?? e, node);
            }
        }
    }

    internal static void Reset()
    {
        _classes.Clear();
        lock (_lock)
        {
            _answers.Clear();
        }
    }
}
