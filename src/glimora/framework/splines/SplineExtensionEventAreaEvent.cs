using Glimora.Engine;

namespace TrellisSplines;

/// <summary>An event with a scene object and a value; its listeners run in the order they were added.</summary>
[Serializable]
public sealed class SplineExtensionEventAreaEvent
{
    readonly List<Action<Node, float>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<Node, float> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<Node, float> listener) => _listeners.Remove(listener);

    public void Invoke(Node node, float value)
    {
        foreach (var listener in _listeners.ToArray())
        {
            listener(node, value);
        }
    }
}
