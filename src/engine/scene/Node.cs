/*
 * Ties a transform, a component list and an active flag into one scene object, and turns changes
 * to them into lifecycle work. Adding a component, SetActive and destruction all end in Lifecycle,
 * which runs the callbacks, while Routines stops what the node's behaviours had running. Whether
 * callbacks are due is judged by comparing ActiveInHierarchy before and after a change. Nodes of
 * one tree share a scene, so moves between scenes go through the whole tree, and only a top node
 * is listed in the scene's roots.
 */
using System.Reflection;

namespace Glimora.Engine;

/// <summary>An object in a scene: a name, a layer, an active flag, a transform and components.</summary>
/// <remarks>
/// A node built under <see cref="Template"/> is dormant: it belongs to no scene and none of its
/// behaviours receive callbacks until it is cloned with <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>.
/// </remarks>
public sealed class Node : EngineObject
{
    /// <summary>
    /// In the order added; the constructor puts the transform first.
    /// </summary>
    readonly List<Component> _components = [];
    bool _activeSelf = true;
    int _layer;

    /// <summary>Creates an active node at the top of the current scene (or under a parent).</summary>
    public Node(string name, Transform? parent = null) : this(name, parent, dormant: false)
    {
    }

    Node(string name, Transform? parent, bool dormant) : base(name)
    {
        // Dormancy is inherited, so whatever is built below a template is dormant as well.
        IsDormant = dormant || (parent?.Node.IsDormant ?? false);
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (parent is null)
        {
            // A scene under construction takes the node ahead of the active one. A dormant node
            // gets no scene and is listed nowhere.
            Scene = IsDormant ? null : Scenes.Building ?? Scenes.Active;
            Scene?.AddRoot(this);
        }
        else
        {
            Scene = parent.Node.Scene;
            Transform.SetParent(parent, false);
        }
    }

    /// <summary>Creates the dormant root of a template.</summary>
    public static Node Template(string name) => new(name, null, dormant: true);

    public Transform Transform { get; }

    /// <summary>The scene the node lives in; null for templates.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True for template nodes, which receive no callbacks.</summary>
    public bool IsDormant { get; private set; }

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }

    public string Tag { get; set; } = "";

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Worked out on each read by climbing the parents: a node whose own flag is set still reads
    /// false while any ancestor is off, dormant or destroyed.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDormant && !IsDestroyed && (Transform.Parent?.Node.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        // Read before the flag changes. Below an inactive parent it is false both before and
        // after, so the flag is stored and no callback runs.
        var was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>Moves the node out of its scene so that it survives scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (IsDormant)
        {
            return;
        }
        // The whole tree moves, not just this node: called on a child, it takes the top ancestor
        // and everything below that along.
        var root = Transform.Root.Node;
        root.MoveToScene(Scenes.Persistent);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component and lets <paramref name="configure"/> wire it before its creation callback runs.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var component = new T();
        AddComponentInternal(component, configure is null ? null : c => configure((T)c));
        return component;
    }

    public Component AddComponent(Type type)
    {
        // The transform is refused because the constructor has already made the node's only one.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.");
        }
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AddComponentInternal(component, null);
        return component;
    }

    internal void AddComponentInternal(Component component, Action<Component>? configure)
    {
        component.Attach(this);
        _components.Add(component);
        // Runs after attaching, so it can use the node, and before activation, so OnCreate sees
        // the configured values. On an inactive node the creation callback waits until the node
        // becomes active.
        configure?.Invoke(component);
        if (component is Behaviour b && ActiveInHierarchy)
        {
            Lifecycle.Activate(b);
        }
    }

    /// <summary>
    /// Returns the first match in the order added, or null. T may be an interface or a base class,
    /// as the test is a type check.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null is hidden from the compiler only: when the method returns false, the component
        // is null and must not be used.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>The first component of the type on this node or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive branch ends the search here. Templates are let through, because
        // ActiveInHierarchy is always false on them and they could otherwise never be searched.
        if (!includeInactive && !ActiveInHierarchy && !IsDormant)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Node.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Lists a node's own components before those of its children, and leaves out inactive branches
    /// by the same rule as GetComponentInChildren.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsDormant)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }
        foreach (var child in Transform.Children)
        {
            child.Node.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>
    /// Starts at this node itself and climbs to the top, without regard to active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Node.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Finds an active node by name in the loaded scenes, or a path such as "a/b" from a top node.</summary>
    public static Node? Find(string name)
    {
        // Each top node is searched to its full depth before the next, so a deep match under an
        // earlier one wins over a later top node of that name.
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (!root.ActiveInHierarchy)
                {
                    continue;
                }
                if (name.Contains('/'))
                {
                    // Only the first slash splits: "a/b/c" needs a top node "a" and looks for
                    // "b/c" below it.
                    var slash = name.IndexOf('/');
                    if (root.Name == name[..slash])
                    {
                        var t = root.Transform.Find(name[(slash + 1)..]);
                        if (t is not null && t.Node.ActiveInHierarchy)
                        {
                            return t.Node;
                        }
                    }
                    // A path is not tried as a plain name further down, so its first part has to
                    // name a top node.
                    continue;
                }
                if (root.Name == name)
                {
                    return root;
                }
                var deep = FindActiveDeep(root.Transform, name);
                if (deep is not null)
                {
                    return deep;
                }
            }
        }
        return null;
    }

    static Node? FindActiveDeep(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (!child.Node.ActiveInHierarchy)
            {
                // Everything below an inactive node is inactive too, so the branch can be skipped
                // whole.
                continue;
            }
            if (child.Node.Name == name)
            {
                return child.Node;
            }
            var found = FindActiveDeep(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Calls a method by name on every behaviour of this node that has one; the answer path of native calls.</summary>
    public bool SendMessage(string method, object? argument = null)
    {
        // True once any component had a fitting method; what the methods return is dropped.
        var sent = false;
        foreach (var c in _components.ToArray())
        {
            // The overload is chosen by the argument's runtime type. With a null argument only a
            // method without parameters is looked for.
            var m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null,
                argument is null ? Type.EmptyTypes : [argument.GetType()], null);
            if (m is null && argument is not null)
            {
                // With no overload for the argument, a method of that name without parameters is
                // called instead and the argument is dropped.
                m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
                if (m is not null)
                {
                    m.Invoke(c, null);
                    sent = true;
                    continue;
                }
            }
            if (m is null)
            {
                continue;
            }
            m.Invoke(c, argument is null ? null : [argument]);
            sent = true;
        }
        return sent;
    }

    internal override void DestroyNow() => DestroyNowInternal();

    /// <summary>
    /// The order matters: routines stop, then OnDisabled and OnDestroying run while the tree is
    /// still linked and not marked, then the node leaves its parent or scene. Marking comes last
    /// because ActiveInHierarchy is false for a destroyed node, and DeactivateTree would then skip
    /// the whole tree.
    /// </summary>
    internal void DestroyNowInternal()
    {
        if (IsDestroyed)
        {
            return;
        }
        Routines.StopAllIn(this);
        Lifecycle.DeactivateTree(this, ActiveInHierarchy);
        Lifecycle.DestroyTree(this);
        var parent = Transform.Parent;
        if (parent is not null)
        {
            parent.RemoveChildInternal(Transform);
            Transform.ClearParentInternal();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
        MarkTreeDestroyed(this);
    }

    /// <summary>
    /// Only the top node is unlinked; those below stay linked to each other and are just marked,
    /// along with their components.
    /// </summary>
    static void MarkTreeDestroyed(Node node)
    {
        foreach (var child in node.Transform.Children)
        {
            MarkTreeDestroyed(child.Node);
        }
        foreach (var c in node._components)
        {
            c.IsDestroyed = true;
        }
        node.IsDestroyed = true;
    }

    internal void RemoveComponentInternal(Component component)
    {
        if (!_components.Contains(component))
        {
            return;
        }
        // The same order as for a whole node. The component leaves the list after its callbacks,
        // so that they can still find it through GetComponent.
        if (component is Behaviour b)
        {
            Routines.StopAll(b);
            Lifecycle.Deactivate(b);
            Lifecycle.Destroy(b);
        }
        _components.Remove(component);
        component.OnRemoved();
    }

    /// <summary>
    /// Takes the state from before a change of flag or parent and acts only on a difference. A move
    /// from one active parent to another gives true both times and runs no callbacks.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }
        if (now)
        {
            Lifecycle.ActivateTree(this);
        }
        else
        {
            // Routines stop before OnDisabled runs. They are ended, not paused: activating the
            // node again does not bring them back.
            Routines.StopAllIn(this);
            Lifecycle.DeactivateTree(this, true);
        }
    }

    /// <summary>
    /// Without a scene, as for a template, the index reads 0.
    /// </summary>
    internal int SceneRootIndex => Scene?.IndexOfRoot(this) ?? 0;

    internal void SetSceneRootIndex(int index) => Scene?.MoveRoot(this, index);

    internal void DetachFromSceneRoots() => Scene?.RemoveRoot(this);

    internal void AttachToSceneRoots()
    {
        if (!IsDormant)
        {
            Scene?.AddRoot(this);
        }
    }

    internal void AdoptSceneOf(Node parent)
    {
        if (parent.IsDormant != IsDormant && !IsDormant)
        {
            // A live node moved under a template stays live in its scene: callers do not do this.
            return;
        }
        // Also reached by a dormant node under a live parent: it takes over the scene but stays
        // dormant until MakeLive.
        SetSceneRecursive(parent.Scene);
    }

    void MoveToScene(Scene scene)
    {
        // Must come before the scene is replaced, since the old scene is found through the
        // property.
        Scene?.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
    }

    void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.Node.SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// Ends dormancy for the whole tree and gives it its scene. No behaviour callback runs here and
    /// the root is not added to the scene's list, so both are left to the caller.
    /// </summary>
    internal void MakeLive(Scene scene)
    {
        IsDormant = false;
        Scene = scene;
        foreach (var c in _components)
        {
            if (c is Renderer renderer)
            {
                renderer.List();
            }
        }
        foreach (var child in Transform.Children)
        {
            child.Node.MakeLive(scene);
        }
    }
}
