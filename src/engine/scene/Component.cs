namespace Glimora.Engine;

/// <summary>A part attached to a node. Plain components hold data; behaviours also take frame callbacks.</summary>
public abstract class Component : EngineObject
{
    Node? _node;

    protected Component() : base("")
    {
    }

    /// <summary>The node this component is attached to.</summary>
    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    public Transform Transform => Node.Transform;

    public new string Name
    {
        get => _node?.Name ?? "";
        set => Node.Name = value;
    }

    internal bool IsAttached => _node is not null;

    internal void Attach(Node node) => _node = node;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => Node.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentsInChildren<T>(includeInactive);

    internal override void DestroyNow()
    {
        if (this is Transform)
        {
            Node.DestroyNowInternal();
            return;
        }
        Node.RemoveComponentInternal(this);
    }

    /// <summary>Called when the component leaves its node; behaviours run their callbacks here.</summary>
    internal virtual void OnRemoved() => IsDestroyed = true;

    /// <summary>Called after cloning so a component can rebuild what it keeps apart from its fields.</summary>
    protected internal virtual void OnCloned()
    {
    }
}
